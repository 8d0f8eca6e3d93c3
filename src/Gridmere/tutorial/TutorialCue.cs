namespace Gridmere;

/// <summary>What the tutorial is asking the user to do right now, as its pointers and texts show it.</summary>
public enum TutorialCue
{
    None = 0,
    /// <summary>A pointer traces a route to drag along (<see cref="TutorialScreen.CueRoute"/>).</summary>
    DrawRoute = 1,
    /// <summary>Tap the quarterback to snap.</summary>
    TapToSnap = 2,
    /// <summary>Draw the ball carrier's run to the end zone.</summary>
    DrawRun = 3,
    /// <summary>Drag the center into the rusher, then snap.</summary>
    DrawBlock = 4,
    /// <summary>Press the message box's button.</summary>
    CloseMessage = 5,
    /// <summary>Type the team's name and press go.</summary>
    NameTeam = 6,
}
