using System.Globalization;
using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>
/// A new base team climbing the campaign as a user would, through the game's own rules and in one engine: the
/// tutorial recorded as won as the tutorial records it; then, before each match, the pending result processed and
/// the roster tidied (<see cref="Launcher.ProcessUnprocessedStage"/>: equipping, promoting, experience items and the
/// bench members placed where the offense screen allows), the first unwon stage chosen as
/// <see cref="Launcher.LaunchNextStage"/> chooses it, its stamina paid as in the menus (<see cref="MatchupStamina"/>),
/// and the match played by the shared bot until it records its result. An Elite run climbs Normal first, as Elite
/// opens only then. The run's own clock moves by each match's time and by the refills it waits for.
/// </summary>
public sealed class CampaignClimb
{
    /// <summary>Enough for every stage of both difficulties at six attempts each, with room to spare.</summary>
    public const int DEFAULT_MATCH_CAP = 600;

    private static readonly DateTime RUN_START = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    public DifficultyEnum Difficulty { get; init; } = DifficultyEnum.Normal;
    public int Seed { get; init; } = 1;
    public int MatchCap { get; init; } = DEFAULT_MATCH_CAP;
    /// <summary>Where each match's line goes, when anywhere.</summary>
    public TextWriter? Output { get; init; }
    /// <summary>Called with the team and the chosen stage just before its stamina is paid and it is launched.</summary>
    public Action<TeamData, Stage>? OnChoosing { get; init; }

    public ClimbResult Run()
    {
        using var data = new SimDataFolder();
        return Climb(new RunClock(RUN_START));
    }

    private ClimbResult Climb(RunClock clock)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = Seed, Strict = false });
        // Installed after the engine starts, which puts the real clock back; the next start does so again.
        GameClock.Current = clock;
        new GameObject("StageManager").AddComponent<StageManager>();
        MatchScene.Register();
        SceneManager.Register(Launcher.MENU_SCENE, _ => { });
        var catalogue = StageManager.Inst!.Catalogue;
        var launcher = Launcher.Ensure();
        launcher.SavesTeam = true;
        TeamManager.InitializeWithBaseTeam();

        var result = new ClimbResult(Difficulty, Seed);
        var climbed = Difficulty == DifficultyEnum.Elite
            ? new[] { DifficultyEnum.Normal, DifficultyEnum.Elite }
            : new[] { DifficultyEnum.Normal };
        foreach (var difficulty in climbed) result.Ladders[difficulty] = PlayedStages(catalogue.AllStages(difficulty));

        RecordTutorialWin(catalogue.AllStages(DifficultyEnum.Normal)[0]);
        foreach (var difficulty in climbed)
        {
            while (true)
            {
                launcher.ProcessUnprocessedStage();
                var team = TeamManager.Selected!;
                // The menu root refills stamina whenever the refill time has passed.
                if (team.Refill.IsReadyForNextReset) team.Refill.ProcessNextDayReset();
                var stage = NextUnwon(team, catalogue.AllStages(difficulty));
                if (stage == null) break;
                if (result.Matches.Count >= MatchCap)
                {
                    result.Capped = true;
                    break;
                }
                PlayOne(host, clock, team, stage, result);
            }
            if (result.Capped) break;
        }
        launcher.ProcessUnprocessedStage();
        foreach (var entry in host.Logs.Entries)
        {
            if (entry.Level != LogLevel.Error) continue;
            result.Errors++;
            Console.Error.WriteLine(entry.Exception?.ToString() ?? entry.Message);
        }
        return result;
    }

    private void PlayOne(HeadlessHost host, RunClock clock, TeamData team, Stage stage, ClimbResult result)
    {
        OnChoosing?.Invoke(team, stage);
        var waited = MatchupStamina.Spend(team, stage.StaminaRequired, clock);
        result.Waited += waited;
        var match = BotMatch.Play(host, stage, throwing: true, maxPlays: null, untilHandedBack: true, playLines: null);
        if (!match.Loaded) throw new InvalidOperationException("the match scene did not load for stage " + stage.Id);
        // The headless host remembers every sound for tests; a run of many matches has no use for the last one's.
        host.Sounds.Clear();
        clock.Advance(TimeSpan.FromSeconds(match.SimSeconds));
        result.SimSeconds += match.SimSeconds;
        bool won = match.Result == true;
        if (match.Result == null)
        {
            // Undecided at the time cap: nothing was recorded, so it counts as the loss it is to the user.
            TeamManager.Selected!.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, false, new Inventory());
        }
        if (won) result.Won.Add(stage.Id);
        int attempt = 1;
        foreach (var earlier in result.Matches)
            if (earlier.Stage == stage) attempt++;
        var after = TeamManager.Selected!;
        var line = new ClimbMatch(result.Matches.Count + 1, stage, attempt, won, match.Plays, match.Touchdowns,
            match.Sacks, match.SimSeconds, waited, after.Wallet.Stamina, after.Wallet.Gold);
        result.Matches.Add(line);
        Output?.WriteLine(Describe(line));
    }

    public static string Describe(ClimbMatch m) => string.Create(CultureInfo.InvariantCulture,
        $"match {m.Number} stage={m.Stage.Id} difficulty={m.Stage.Difficulty} attempt={m.Attempt} result={(m.Won ? "win" : "loss")} plays={m.Plays} touchdowns={m.Touchdowns} sacks={m.Sacks} sim_seconds={m.SimSeconds:0.#} waited_h={m.Waited.TotalHours:0.##} stamina={m.Stamina} gold={m.Gold}");

    /// <summary>
    /// The tutorial's end as the tutorial records it: the stage won with the team's formation and the loot its
    /// winning match hands over (the first-win items with the items), processed before the first menu.
    /// </summary>
    private static void RecordTutorialWin(Stage tutorial)
    {
        var team = TeamManager.Selected!;
        if (!tutorial.MatchType.IsTutorial || team.Progress.HasWon(tutorial)) return;
        var drop = tutorial.CreateLootDrop(true);
        team.Results.RecordStageCompletion(tutorial, FormationEnum.SingleBack_Seven, true, new Inventory(drop.FirstWinningTdItems).Add(drop.Items));
    }

    /// <summary>The first stage not yet won, in campaign order: the one <see cref="Launcher.LaunchNextStage"/> plays.</summary>
    public static Stage? NextUnwon(TeamData team, IReadOnlyList<Stage> stages)
    {
        foreach (var stage in stages)
            if (!team.Progress.HasWon(stage)) return stage;
        return null;
    }

    private static List<Stage> PlayedStages(IReadOnlyList<Stage> stages)
    {
        var played = new List<Stage>(stages.Count);
        foreach (var stage in stages)
            if (!stage.MatchType.IsTutorial) played.Add(stage);
        return played;
    }
}
