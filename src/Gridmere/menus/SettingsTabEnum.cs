namespace Gridmere;

/// <summary>The settings screen's tabs.</summary>
public enum SettingsTabEnum
{
    Options = 0,
    Controls = 1,
}
