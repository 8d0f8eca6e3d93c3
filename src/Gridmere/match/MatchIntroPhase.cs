namespace Gridmere;

/// <summary>Where the start of the match stands: waiting for its first frame, the cameras sweeping, or done.</summary>
public enum MatchIntroPhase
{
    Waiting = 0,
    Sweeping = 1,
    /// <summary>Done without a sweep: the intros are switched off.</summary>
    Skipped = 2,
    /// <summary>Done: every camera finished its sweep.</summary>
    Swept = 3,
}
