namespace Gridmere;

/// <summary>The outcome of one pass: what happened, to whom it was thrown, and who deflected it (none on a completion).</summary>
public readonly struct PlayerPassOutcome
{
    public PlayerPassOutcome(PassOutcomeEnum passOutcome, Player targetedPlayer, Player? defender = null)
    {
        this.passOutcome = passOutcome;
        this.targetedPlayer = targetedPlayer;
        this.defender = defender;
    }

    public PassOutcomeEnum passOutcome { get; }

    public Player targetedPlayer { get; }

    public Player? defender { get; }
}
