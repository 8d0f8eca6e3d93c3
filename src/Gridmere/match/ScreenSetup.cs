namespace Gridmere;

/// <summary>One shared view or one view per team.</summary>
public enum ScreenSetup
{
    OneScreen = 0,
    SplitScreen = 1,
}
