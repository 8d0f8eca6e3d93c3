namespace Gridmere;

/// <summary>
/// What the menus' tutorial hints remember: the six flags of actions the user has already taken, and the hints
/// the next stage asks for with the members they point at.
/// </summary>
public sealed class TutorialHints
{
    private readonly TeamData _team;

    internal TutorialHints(TeamData team) => _team = team;

    public bool HasActivatedABenchPlayer { get; set; }
    public bool HasActivatedATePlayer { get; set; }
    public bool HasActivatedAnRbPlayer { get; set; }
    public bool HasActivatedGear { get; set; }
    public bool HasActivatedExp { get; set; }
    public bool HasActivatedRbExp { get; set; }

    /// <summary>The next Normal stage asks for experience on the tight end and the user has never used a booster.</summary>
    public bool ShouldShowExpActivationTutorial
        => !HasActivatedExp && _team.Progress.NextStage(DifficultyEnum.Normal).StageIntro == StageIntroEnum.ExpIntro;

    /// <summary>The next Normal stage asks for experience on the running back and the user has never given him any.</summary>
    public bool ShouldShowRbExpActivationTutorial
        => !HasActivatedRbExp && _team.Progress.NextStage(DifficultyEnum.Normal).StageIntro == StageIntroEnum.RbExpIntro;

    /// <summary>The member the experience hint points at: the first tight end.</summary>
    public PlayerData ExpActivationTutorialTargetPlayer => _team.Roster.FirstOfCategory(PlayerCategory.TightEnd);

    /// <summary>The member the running-back experience hint points at: the first running back.</summary>
    public PlayerData RbExpActivationTutorialTargetPlayer => _team.Roster.FirstOfCategory(PlayerCategory.RunningBack);
}
