namespace Gridmere;

/// <summary>The scripted tutorial's phases; a launch can jump straight into one.</summary>
public enum TutorialDirectLaunchPhase
{
    First = 0,
    Second = 1,
    Third = 2,
    Fourth = 3,
    Fifth = 4,
    Completion = 5,
}
