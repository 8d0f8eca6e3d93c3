namespace Gridmere;

/// <summary>What the ball did, for whoever presents it.</summary>
public enum BallEventKind
{
    /// <summary>Back on the line for a new play.</summary>
    Returned = 0,
    /// <summary>Left its holder's hands, for a pass or for the snap.</summary>
    Thrown = 1,
    /// <summary>The snap went to its receiver.</summary>
    Snapped = 2,
    /// <summary>Came down at its target, caught or not.</summary>
    Arrived = 3,
    Caught = 4,
    /// <summary>Knocked away at its target: it starts skipping along the ground.</summary>
    Deflected = 5,
    /// <summary>A loose ball touched the ground again.</summary>
    Skipped = 6,
}
