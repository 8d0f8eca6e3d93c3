namespace Gridmere.Sim;

/// <summary>One match of a campaign run: the stage, which attempt at it this was, how it went and what it cost.</summary>
public readonly record struct ClimbMatch(int Number, Stage Stage, int Attempt, bool Won, int Plays, int Touchdowns,
    int Sacks, double SimSeconds, TimeSpan Waited, int Stamina, int Gold);
