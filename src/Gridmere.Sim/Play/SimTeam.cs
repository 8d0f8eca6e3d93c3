namespace Gridmere.Sim;

/// <summary>The user's team a Sim match is played with (`--team`).</summary>
public enum SimTeam
{
    /// <summary>One member of every character at level 1: a team no user ever has, for testing the match.</summary>
    Dev,

    /// <summary>The team a new user starts with.</summary>
    Base,

    /// <summary>The team a user has by the time he reaches the stage: the launcher's synthetic team for it.</summary>
    Progressed,
}
