/*
 * Gives match tests stages from the campaign table and a look at a team's unprocessed result. The
 * lookups call EnsureStages first, so tests can ask for a stage without setting up the registry
 * themselves.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The shipped stage table, loaded into the campaign registry, and the stages the match tests play.</summary>
internal static class CampaignFixture
{
    public static void EnsureStages()
    {
        // Adds a manager just when none is registered. The lookups use Inst straight afterwards,
        // so adding the component must set it at once.
        if (StageManager.Inst == null) new GameObject("StageManager").AddComponent<StageManager>();
    }

    public static Stage FirstEasyStage() => First(s => s.MatchType == MatchType.Easy);

    public static Stage TutorialStage() => First(s => s.MatchType.IsTutorial);

    public static Stage Stage(int id)
    {
        EnsureStages();
        return StageManager.Inst!.GetStage(id);
    }

    public static bool HasPendingResult(TeamData team) => team.Results.UnprocessedStageRecord != null;

    /// <summary>
    /// Call it only when HasPendingResult is true; without a record this throws.
    /// </summary>
    public static bool PendingResultIsWin(TeamData team) => team.Results.UnprocessedStageRecord!.IsWin;

    /// <summary>
    /// Takes the first match in table order among the Normal difficulty stages, and throws if there
    /// is none, so a changed table fails here and not later in a match. Match type and difficulty
    /// are separate: an Easy match is still looked up under Normal.
    /// </summary>
    private static Stage First(Func<Stage, bool> match)
    {
        EnsureStages();
        foreach (var stage in StageManager.Inst!.AllStages(DifficultyEnum.Normal))
            if (match(stage)) return stage;
        throw new InvalidOperationException("no such stage in the table");
    }
}
