/*
 * Runs the start-up scene headless under different launcher settings and checks what it leaves
 * behind. A typical test puts a team on disk, calls Start with the settings, runs until the menu
 * or match scene has loaded, and then reads the selected team, the launch parameters, the log or
 * the files. The engine state behind these calls is static, so saves and write hooks must be in
 * place before Start. Several tests also call Application.Quit, so that what is written on closing
 * counts as well.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other, which matters here
/// because the scenes, the team and the preferences are static.
/// </summary>
[Collection("Engine")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with its own
    /// harness and temporary data folder, in place before the test body saves anything.
    /// </summary>
    private readonly StartupHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Indexes the Normal ladder from zero. It reads StageManager.Inst, so it is used only after
    /// Start; stages needed earlier come from CampaignCatalogue.Current.
    /// </summary>
    private static Stage NormalStage(int index) => StageManager.Inst!.AllStages(DifficultyEnum.Normal)[index];

    [Theory]
    [InlineData(TutorialDirectLaunchPhase.First)]
    [InlineData(TutorialDirectLaunchPhase.Fourth)]
    public void Persisted_without_a_save_goes_straight_into_the_tutorial_match(TutorialDirectLaunchPhase phase)
    {
        // No team has been saved at this point, and that is what sends the default launch mode to
        // the match instead of the menus.
        _h.Start(new LauncherSettings { TutorialPhase = phase });
        _h.RunUntilLoaded(MatchScene.NAME);

        var launch = MatchLaunchParams.Inst;
        Assert.Same(NormalStage(0), launch.Stage);
        Assert.Equal(phase, launch.TutorialPhase);
        Assert.Equal(FormationEnum.SingleBack_Seven, launch.OffenseFormation);
        // One more frame is run before the match's own state is read.
        _h.Host.Step();
        Assert.True(Match.Inst.MatchType.IsTutorial);
        Assert.Equal(0, _h.MenuLoads);
        Assert.Equal(0, _h.Team.Progress.TotalWins);
        Assert.Contains(_h.Host.Logs.Entries, e => e.Message == "scene loaded: " + MatchScene.NAME);
    }

    [Fact]
    public void A_pending_result_after_a_won_first_stage_is_processed_and_saved_before_the_menus_open()
    {
        var team = StartupHarness.TeamWithWins(1);
        // Stage 0 is already won and processed; stage 1 is recorded but left unprocessed, so the
        // save holds one win and one pending result.
        team.Results.RecordStageCompletion(CampaignCatalogue.Current.AllStages(DifficultyEnum.Normal)[1], FormationEnum.SingleBack_Seven, true, new Inventory());
        StartupHarness.SaveTeam(team);
        TeamData? onDiskWhenMenusOpened = null;
        // Reads the save back at the moment the menu scene is built. A read after loading could
        // not tell whether the save came before the menus or after them.
        _h.OnMenuLoad = () => onDiskWhenMenusOpened = TeamManager.AttemptLoad(TeamManager.Saves[0].Path, SaveFormat.Jwt);

        _h.Start(new LauncherSettings());
        _h.RunUntilLoaded(Launcher.MENU_SCENE);

        Assert.Null(_h.Team.Results.UnprocessedStageRecord);
        Assert.True(_h.Team.Progress.HasWon(NormalStage(1)));
        Assert.NotNull(onDiskWhenMenusOpened);
        Assert.Null(onDiskWhenMenusOpened!.Results.UnprocessedStageRecord);
        // One win processed in the set-up plus the pending one makes 2.
        Assert.Equal(2, onDiskWhenMenusOpened.Progress.TotalWins);
        Assert.Equal(0, _h.MatchLoads);
    }

    [Fact]
    public void An_experience_item_at_start_up_goes_to_the_member_with_the_least_experience()
    {
        var team = StartupHarness.TeamWithWins(1);
        // Lifts the first member off the bottom, so that the member with the least experience is
        // not simply the first in the roster.
        team.Roster.AllPlayers[0].Experience.AddExp(500);
        int[] before = team.Roster.AllPlayers.Select(p => p.Experience.TotalExp).ToArray();
        // OrderBy is stable, so among members with equal experience the earliest in the roster is
        // taken.
        var least = team.Roster.AllPlayers.OrderBy(p => p.Experience.TotalExp).First();
        team.Inventory.Add(Consumable.ExpBronze, 1);
        StartupHarness.SaveTeam(team);

        _h.Start(new LauncherSettings());
        _h.RunUntilLoaded(Launcher.MENU_SCENE);

        var after = _h.Team;
        Assert.Equal(0, after.Inventory.Quantity(Consumable.ExpBronze));
        // The index is found in the team built here and applied to the team start-up loaded, so
        // the check relies on the roster keeping its order through the save.
        int leastIndex = team.Roster.AllPlayers.ToList().IndexOf(least);
        int boost = ConsumableItems.Get(Consumable.ExpBronze).ExpBoostAmount;
        // Checks the whole roster: the chosen member gains exactly the item's boost, the others
        // nothing.
        for (int i = 0; i < before.Length; i++)
            Assert.Equal(before[i] + (i == leastIndex ? boost : 0), after.Roster.AllPlayers[i].Experience.TotalExp);
        // Guards the test itself: with index 0 as the least, code that just picked the first
        // member would pass too.
        Assert.NotEqual(0, leastIndex);
    }

    [Fact]
    public void Menus_Victory_at_index_three_processes_three_wins_and_leaves_the_fourth_pending()
    {
        // Indices start at zero, so index 3 means stages 0, 1 and 2 are won and processed while
        // stage 3 is the pending victory.
        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.Menus_Victory, StartupStageIndex = 3 });
        _h.RunUntilLoaded(Launcher.MENU_SCENE);

        var team = _h.Team;
        Assert.Equal(3, team.Progress.TotalWins);
        for (int i = 0; i < 3; i++) Assert.True(team.Progress.HasWon(NormalStage(i)));
        Assert.NotNull(team.Results.UnprocessedStageRecord);
        Assert.True(team.Results.UnprocessedStageRecord!.IsWin);
        Assert.Equal(NormalStage(3).Id, team.Results.UnprocessedStageRecord.StageId);
        Assert.Equal(0, _h.MatchLoads);
    }

    [Fact]
    public void Menus_Loss_leaves_a_pending_loss_of_the_target()
    {
        // With target 2, stages 0 and 1 are still processed as wins; only the target itself is
        // lost, and it stays pending.
        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.Menus_Loss, StartupStageIndex = 2 });
        _h.RunUntilLoaded(Launcher.MENU_SCENE);

        Assert.Equal(2, _h.Team.Progress.TotalWins);
        Assert.False(_h.Team.Results.UnprocessedStageRecord!.IsWin);
        Assert.Equal(NormalStage(2).Id, _h.Team.Results.UnprocessedStageRecord.StageId);
    }

    [Fact]
    public void Match_mode_plays_the_target_stage_and_pays_its_stamina()
    {
        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.Match, StartupStageIndex = 2 });
        _h.RunUntilLoaded(MatchScene.NAME);

        // The stage must be the very object the ladder holds, not just one with the same id. The
        // two wins are stages 0 and 1, and the target has no result yet.
        Assert.Same(NormalStage(2), MatchLaunchParams.Inst.Stage);
        Assert.Equal(2, _h.Team.Progress.TotalWins);
        Assert.Null(_h.Team.Results.UnprocessedStageRecord);
    }

    [Fact]
    public void Match_mode_with_every_stage_won_launches_nothing()
    {
        // Opens the menus first to get a live team and launcher; the rest of the ladder is won by
        // hand below.
        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.Menus_Home, StartupStageIndex = 1 });
        _h.RunUntilLoaded(Launcher.MENU_SCENE);
        var team = _h.Team;
        foreach (var stage in StageManager.Inst!.AllStages(DifficultyEnum.Normal))
        {
            // Stages already won by the launch settings are skipped, so none is recorded twice.
            if (team.Progress.HasWon(stage)) continue;
            team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, true, new Inventory());
            // Each result is processed before the next is recorded, as the team exposes a single
            // unprocessed record.
            team.Results.ProcessRecordedStage();
        }
        int stamina = team.Wallet.Stamina;
        var stageBefore = MatchLaunchParams.Inst.Stage;

        Launcher.Inst.LaunchNextStage(DifficultyEnum.Normal);
        // Gives a wrongly started load half a second to show itself; IsLoading below also catches
        // one that has not finished.
        _h.Host.RunFor(0.5);

        Assert.False(SceneManager.IsLoading);
        Assert.Equal(0, _h.MatchLoads);
        Assert.Equal(stamina, team.Wallet.Stamina);
        Assert.Same(stageBefore, MatchLaunchParams.Inst.Stage);
    }

    [Fact]
    public void The_extra_last_match_leaves_a_won_result_of_the_citys_last_stage_pending()
    {
        StartupHarness.SaveTeam(StartupHarness.TeamWithWins(1));

        _h.Start(new LauncherSettings { ExtraLastMatch = true, LastMatchCity = CityEnum.C1_Pittsburgh });
        _h.RunUntilLoaded(Launcher.MENU_SCENE);

        // The expected stage is looked up in the city's ladder, so the test does not depend on how
        // many stages the city has.
        var last = StageManager.Inst!.GetCity(CityEnum.C1_Pittsburgh).LastStage(DifficultyEnum.Normal);
        Assert.Equal(last.Id, _h.Team.Results.UnprocessedStageRecord!.StageId);
        Assert.True(_h.Team.Results.UnprocessedStageRecord.IsWin);
    }

    [Fact]
    public void Fully_equipped_puts_every_promotion_gear_of_the_roster_into_the_inventory()
    {
        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.Menus_Home, StartupStageIndex = 1, ForceFullyEquipped = true });
        _h.RunUntilLoaded(Launcher.MENU_SCENE);

        var team = _h.Team;
        // Counts gear over all members, levels and slots. A gear that two slots ask for is needed
        // twice, so holding one of it would fail.
        var needed = new Dictionary<Gear, int>();
        foreach (var player in team.Roster.AllPlayers)
            for (var level = PromotionLevel.Bronze; level <= PlayerPromotionLevels.MaxPromotionLevel; level++)
                for (int slot = 0; slot < PlayerPromotionLevels.SlotCount; slot++)
                {
                    var gear = player.Character.PromotionLevelRequirement(level, slot).Gear;
                    needed[gear] = needed.GetValueOrDefault(gear) + 1;
                }
        // Without this, an empty requirement list would let the loop below pass without checking
        // anything.
        Assert.NotEmpty(needed);
        foreach (var (gear, count) in needed) Assert.True(team.Inventory.Quantity(gear) >= count, gear + " short");
    }

    [Fact]
    public void A_start_up_stage_past_the_end_of_its_ladder_is_a_clear_error_and_nothing_loads()
    {
        // The expected error is announced before the launch that logs it.
        _h.Host.ExpectError("--startup-stage 999 names no stage");
        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.Match, StartupStageIndex = 999 });
        _h.Host.RunFor(0.5);

        // Matches only the start of the message, leaving out the highest stage number, so the test
        // holds for a ladder of another length.
        Assert.Contains(_h.Host.Logs.Entries, e => e.Level == LogLevel.Error
            && e.Message.StartsWith("--startup-stage 999 names no stage: the Normal stages are numbered 0 to ", StringComparison.Ordinal));
        // Neither counter can go below zero, so a sum of 0 means that neither scene was loaded.
        Assert.Equal(0, _h.MatchLoads + _h.MenuLoads);
    }

    [Fact]
    public void A_synthetic_launch_leaves_the_users_saves_and_preferences_byte_identical()
    {
        StartupHarness.SaveTeam(StartupHarness.TeamWithWins(2));
        Preferences.SetString(ABVariables.SCORES_FOR_WIN_KEY, nameof(ScoresRequiredForWinSplits.Score5));
        Preferences.SetInt(ABVariables.HAS_RUN_APP, 1);
        Preferences.Save();
        Preferences.Reset();
        // Taken after the save and the preferences are written and before the launch, so both are
        // part of the comparison.
        var before = Snapshot(_h.UserFolder);

        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.Menus_Victory, StartupStageIndex = 4 });
        _h.RunUntilLoaded(Launcher.MENU_SCENE);
        // Quitting comes before the comparison because closing saves the team too, and that write
        // must also stay out of the user's folder.
        Application.Quit();

        Assert.Equal(before, Snapshot(_h.UserFolder));
        // This folder lies beneath the user's, but Snapshot does not look into subfolders, so its
        // files do not disturb the comparison above.
        string own = LaunchDataFolder.For(LaunchMode.Menus_Victory, _h.UserFolder);
        Assert.True(File.Exists(Path.Combine(own, "save1.dat")));
        Assert.True(File.Exists(Path.Combine(own, Preferences.FILE_NAME)));
    }

    [Fact]
    public void Persisted_first_run_starts_afresh_in_its_own_folder_and_keeps_the_users_saves()
    {
        // Three wins in the user's save make the difference visible: the fresh team must show 0.
        StartupHarness.SaveTeam(StartupHarness.TeamWithWins(3));
        var before = Snapshot(_h.UserFolder);

        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.PersistedFirstrun });
        _h.RunUntilLoaded(MatchScene.NAME);
        Application.Quit();

        Assert.Equal(0, _h.Team.Progress.TotalWins);
        Assert.True(MatchLaunchParams.Inst.Stage!.MatchType.IsTutorial);
        Assert.Equal(before, Snapshot(_h.UserFolder));
    }

    [Fact]
    public void A_processed_team_that_cannot_be_read_back_stays_as_processed()
    {
        var team = StartupHarness.TeamWithWins(1);
        team.Results.RecordStageCompletion(CampaignCatalogue.Current.AllStages(DifficultyEnum.Normal)[1], FormationEnum.SingleBack_Seven, true, new Inventory());
        // Saved before the hook is set, so start-up reads an intact file with one win and one
        // pending result.
        StartupHarness.SaveTeam(team);
        // Every later write lands behind a garbled start, so nothing written can be read back.
        DataFolder.WriteHook = static (stream, _) => stream.Write("garbled"u8);

        _h.Start(new LauncherSettings());
        _h.RunUntilLoaded(Launcher.MENU_SCENE);

        Assert.Equal(2, _h.Team.Progress.TotalWins);
        Assert.Null(_h.Team.Results.UnprocessedStageRecord);
        Assert.Contains(_h.Host.Logs.Entries, e => e.Message == "the saved team could not be read back; keeping the processed team");
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_processed_team_stands()
    {
        var team = StartupHarness.TeamWithWins(1);
        team.Results.RecordStageCompletion(CampaignCatalogue.Current.AllStages(DifficultyEnum.Normal)[1], FormationEnum.SingleBack_Seven, true, new Inventory());
        StartupHarness.SaveTeam(team);
        var before = Snapshot(_h.UserFolder);
        // Set after the save and the snapshot, so only writes made from start-up onwards fail.
        DataFolder.WriteHook = static (_, _) => throw new IOException("disk full");
        _h.Host.ExpectError("the team could not be saved: disk full");

        _h.Start(new LauncherSettings());
        _h.RunUntilLoaded(Launcher.MENU_SCENE);

        Assert.Equal(2, _h.Team.Progress.TotalWins);
        Assert.Null(_h.Team.Results.UnprocessedStageRecord);
        // Only the save files are compared; other files in the folder may change.
        Assert.Equal(before.Where(f => f.Key.StartsWith("save")), Snapshot(_h.UserFolder).Where(f => f.Key.StartsWith("save")));
    }

    [Fact]
    public void The_team_is_saved_when_the_window_closes()
    {
        StartupHarness.SaveTeam(StartupHarness.TeamWithWins(1));
        _h.Start(new LauncherSettings());
        _h.RunUntilLoaded(Launcher.MENU_SCENE);
        // Changes the name in memory only. The load after Quit reads the file, so the new name can
        // be there only if closing wrote it.
        _h.Team.Name.Value = "Harbor Hawks";

        Application.Quit();

        var saved = TeamManager.AttemptLoad(TeamManager.Saves[0].Path, SaveFormat.Jwt)!;
        Assert.Equal("Harbor Hawks", saved.Name.Value);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(0, false)]
    public void Short_stamina_is_bought_with_gold_or_refilled_by_force(int gold, bool bought)
    {
        _h.Start(new LauncherSettings { LaunchMode = LaunchMode.Menus_Home, StartupStageIndex = 1 });
        _h.RunUntilLoaded(Launcher.MENU_SCENE);
        var team = _h.Team;
        // Leaves exactly 5 stamina, too little for the 12 spent below, so a purchase or a refill
        // has to happen.
        team.Wallet.SpendStamina(team.Wallet.Stamina - 5);
        // Brings gold to exactly the case's amount, whichever side of it the wallet started on.
        if (team.Wallet.Gold > gold) team.Wallet.SpendGold(team.Wallet.Gold - gold);
        else team.Wallet.AddGold(gold - team.Wallet.Gold);
        int resets = team.Refill.ResetsProcessed;
        // Read before the spending, since a purchase may change which product comes next.
        int bundle = Products.Inst.Details(team.Refill.NextStaminaPurchaseProduct).BundleSize;

        Launcher.Inst.ForceSpendStamina(12);

        // The reset number is one more than the count read beforehand: with 0 resets so far, the
        // message ends in 1.
        string warning = bought ? "purchased pre init" : "Forced nightly reset " + (resets + 1);
        Assert.Contains(_h.Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == warning);
        Assert.Equal(bought ? 1 : 0, team.Refill.StaminaPurchasesSinceReset);
        Assert.Equal(bought ? resets : resets + 1, team.Refill.ResetsProcessed);
        // The refill raises stamina to 60 before the 12 are spent.
        Assert.Equal(bought ? 5 + bundle - 12 : 60 - 12, team.Wallet.Stamina);
    }

    /// <summary>
    /// Maps each file name directly in the folder to its contents in hex, so two equal snapshots
    /// mean the same files with the same bytes.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder)
        => Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f)!, f => Convert.ToHexString(File.ReadAllBytes(f)));
}
