using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The first component of the game to act and the one way between the menus and a match. Given its settings (the
/// start-up scene gives them), it loads or builds the user's team on its first frame, finishes a pending result,
/// tidies the roster and opens the tutorial match or the menus. It lives for the whole run; a second launcher
/// removes itself.
/// </summary>
public sealed class Launcher : RunLongSingleton<Launcher>
{
    public const string MENU_SCENE = "menu";
    public const string MATCH_SCENE = "match";

    /// <summary>The pause before a scene load starts, so the frame that asked for it can finish its work.</summary>
    public const float LOAD_DELAY = 0.1f;

    public static Launcher Inst => Current ?? throw new EngineException("no launcher");

    public static bool Exists => Current != null;

    public MatchLaunchParams MatchLaunchParams => Gridmere.MatchLaunchParams.Ensure();

    /// <summary>The orientation the last loaded scene asked for.</summary>
    public ScreenOrientation Orientation { get; private set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>The start-up settings; without them (a match started on its own) the launcher only moves between scenes.</summary>
    public LauncherSettings? Settings { get; set; }

    /// <summary>True when the launch mode is not <see cref="LaunchMode.Persisted"/>: analytics then forgets the user's A/B grouping.</summary>
    public bool ForceClearABSegmentation => Settings != null && Settings.IsSynthetic;

    /// <summary>
    /// Whether the selected team is the one kept on disk, so a finished match and the window's close save it. A
    /// stand-in team (the development team of a showcase match) is never written over the user's saves.
    /// </summary>
    public bool SavesTeam { get; set; }

    /// <summary>Finds the launcher, or makes one on an object that survives scene loads.</summary>
    public static Launcher Ensure()
    {
        if (Current != null) return Current;
        return new GameObject("Launcher").AddComponent<Launcher>();
    }

    public static bool IsSceneLoaded(string sceneName) => SceneManager.IsSceneLoaded(sceneName);

    protected override void OnClaimed() => Application.Quitting += SaveOnQuit;

    protected override void OnReleased() => Application.Quitting -= SaveOnQuit;

    protected override void Start()
    {
        if (Settings != null) StartUp(Settings);
    }

    /// <summary>The start-up sequence: the team by the launch mode, then the tutorial match or the menus.</summary>
    public void StartUp(LauncherSettings settings)
    {
        var registry = Registry;
        string? badIndex = settings.CheckStageIndices(registry.Catalogue);
        if (badIndex != null) throw new EngineException(badIndex);
        var normalTarget = registry.StageForIndex(DifficultyEnum.Normal, settings.StartupStageIndex);
        var eliteTarget = registry.StageForIndex(DifficultyEnum.Elite, settings.EliteStartupStageIndex);

        TeamManager.OverrideLoadPath = settings.OverrideLoadPath;
        var mode = settings.LaunchMode;
        SavesTeam = true;
        switch (mode)
        {
            case LaunchMode.Persisted:
                TeamManager.LoadFromDisk();
                break;
            case LaunchMode.PersistedFirstrun:
                TeamManager.DeleteSaves();
                TeamManager.LoadFromDisk();
                mode = LaunchMode.Persisted;
                break;
            default:
                BuildSyntheticTeam(normalTarget, eliteTarget);
                break;
        }

        var target = settings.StartupDifficulty == DifficultyEnum.Elite ? eliteTarget : normalTarget;
        if (mode == LaunchMode.Menus_Loss || mode == LaunchMode.Menus_Victory)
        {
            CompleteStage(target, mode == LaunchMode.Menus_Victory);
            LaunchMenus();
        }
        else
        {
            ProcessUnprocessedStage();
            var first = registry.AllStages(DifficultyEnum.Normal)[0];
            if (!SelectedTeam.Progress.HasWon(first))
            {
                MatchLaunchParams.TutorialPhase = settings.TutorialPhase;
                LaunchScenario(first, FormationEnum.SingleBack_Seven);
            }
            else if (mode == LaunchMode.Menus_Home) LaunchMenus();
            else if (mode == LaunchMode.Match) LaunchNextStage(settings.StartupDifficulty);
            else
            {
                if (settings.ExtraLastMatch) RecordExtraLastMatch(settings);
                LaunchMenus();
            }
        }

        if (settings.ForceFullyEquipped) FullyEquipPlayers(SelectedTeam);
        Log.Info("start-up: " + settings.LaunchMode + ", " + SelectedTeam.Progress.TotalWins + " wins");
    }

    /// <summary>
    /// The synthetic modes' team: a new base team that has played and won, through <see cref="CompleteStage"/>, every
    /// Normal stage before <paramref name="normalTarget"/> and every Elite stage before <paramref name="eliteTarget"/>
    /// (a null target: every stage of that difficulty). The last result is left pending.
    /// </summary>
    public void BuildSyntheticTeam(Stage? normalTarget, Stage? eliteTarget)
    {
        TeamManager.InitializeWithBaseTeam();
        CompleteStagesBefore(DifficultyEnum.Normal, normalTarget);
        CompleteStagesBefore(DifficultyEnum.Elite, eliteTarget);
    }

    /// <summary>
    /// Processes a pending result (which saves the team) and reads the team back from the save, then tidies the
    /// roster. When the save cannot be written or read back, the processed team in memory stands.
    /// </summary>
    public void ProcessUnprocessedStage()
    {
        var team = SelectedTeam;
        if (team.Results.UnprocessedStageRecord != null)
        {
            try
            {
                team.Results.ProcessRecordedStage();
                var saved = ReadBackSavedTeam();
                if (saved != null) TeamManager.Selected = team = saved;
                else Log.Warning("the saved team could not be read back; keeping the processed team");
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // The slots still hold the unprocessed team: reading them back would undo the processing.
                Log.Error("the team could not be saved: " + failure.Message);
            }
        }
        RosterTidying.Tidy(team);
    }

    /// <summary>Records a synthetic play of <paramref name="stage"/>: its loot, its stamina and its result, left pending.</summary>
    public void CompleteStage(Stage stage, bool isWin)
    {
        ProcessUnprocessedStage();
        var team = SelectedTeam;
        team.Selection.SelectedCircuit = stage.City.Circuit;
        team.Selection.SelectedDifficulty = stage.Difficulty;
        var drop = stage.CreateLootDrop(!team.Progress.HasWon(stage));
        var loot = isWin ? new Inventory(drop.FirstWinningTdItems).Add(drop.Items) : new Inventory();
        ForceSpendStamina(stage.StaminaRequired);
        team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, isWin, loot);
    }

    /// <summary>Spends stamina, first buying a bundle with gold or, when that cannot be afforded, forcing the refill.</summary>
    public void ForceSpendStamina(int amount)
    {
        var team = SelectedTeam;
        if (team.Wallet.Stamina < amount)
        {
            var product = team.Refill.NextStaminaPurchaseProduct;
            if (!team.Wallet.CanAffordProduct(product))
            {
                team.Refill.ProcessNextDayReset();
                Log.Warning("Forced nightly reset " + team.Refill.ResetsProcessed);
            }
            else
            {
                Products.Inst.Purchase(product, "preInit");
                Log.Warning("purchased pre init");
            }
        }
        team.Wallet.SpendStamina(amount);
    }

    /// <summary>Plays the first stage of <paramref name="difficulty"/> not yet won; with every stage won, nothing happens.</summary>
    public void LaunchNextStage(DifficultyEnum difficulty)
    {
        var team = SelectedTeam;
        foreach (var stage in Registry.AllStages(difficulty))
        {
            if (team.Progress.HasWon(stage)) continue;
            ForceSpendStamina(stage.StaminaRequired);
            LaunchScenario(stage, FormationEnum.SingleBack_Seven);
            return;
        }
    }

    /// <summary>Adds one of every gear item each member's promotion levels ask for, up to the highest level.</summary>
    public void FullyEquipPlayers(TeamData team)
    {
        foreach (var player in team.Roster.AllPlayers)
            for (var level = PromotionLevel.Bronze; level <= PlayerPromotionLevels.MaxPromotionLevel; level++)
                for (int slot = 0; slot < PlayerPromotionLevels.SlotCount; slot++)
                    team.Inventory.Add(player.Character.PromotionLevelRequirement(level, slot).Gear, 1);
    }

    /// <summary>Opens the menus; a match may have slowed or paused time, so time runs normally again.</summary>
    public void LaunchMenus()
    {
        if (!IsSceneLoaded(MENU_SCENE))
        {
            var launch = MatchLaunchParams;
            launch.Stage = Registry.Circuits[0].Cities[0].FirstStage(DifficultyEnum.Normal);
            launch.OffenseFormation = FormationEnum.SingleBack_Seven;
            LaunchLevel(ScreenOrientation.LandscapeLeft, MENU_SCENE);
        }
        Time.TimeScale = 1f;
    }

    /// <summary>Opens the match scene for <paramref name="stage"/>; a match already loaded is not loaded again.</summary>
    public void LaunchScenario(Stage stage, FormationEnum offenseFormation)
    {
        var launch = MatchLaunchParams;
        launch.Stage = stage;
        launch.OffenseFormation = offenseFormation;
        if (!IsSceneLoaded(MATCH_SCENE)) LaunchLevel(ScreenOrientation.LandscapeLeft, MATCH_SCENE);
    }

    /// <summary>Records the orientation the scene wants and loads it, replacing every loaded scene, after a short wait.</summary>
    public void LaunchLevel(ScreenOrientation orientation, string sceneName)
    {
        // The desktop window is always landscape; the wish is kept for hosts that can turn the screen.
        Orientation = orientation;
        SceneManager.LoadScene(sceneName, LOAD_DELAY);
    }

    /// <summary>
    /// Writes the selected team to its save files when it is the user's own (<see cref="SavesTeam"/>). A save that
    /// cannot be written is logged with its reason and the team in memory stays as it is; false then.
    /// </summary>
    public bool SaveTeam()
    {
        if (!SavesTeam || TeamManager.Selected == null) return false;
        try
        {
            TeamManager.SaveToDisk();
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error("the team could not be saved: " + failure.Message);
            return false;
        }
    }

    private void SaveOnQuit() => SaveTeam();

    private void CompleteStagesBefore(DifficultyEnum difficulty, Stage? target)
    {
        foreach (var stage in Registry.AllStages(difficulty))
        {
            if (stage == target) return;
            CompleteStage(stage, true);
        }
    }

    private void RecordExtraLastMatch(LauncherSettings settings)
    {
        var stage = Registry.GetCity(settings.LastMatchCity).LastStage(settings.StartupDifficulty);
        SelectedTeam.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, true, stage.CreateLootDrop(false).Items);
    }

    // Straight from the slots just written: an override load path still names the file before processing.
    private static TeamData? ReadBackSavedTeam()
    {
        foreach (var slot in TeamManager.Saves)
        {
            if (slot.Format == SaveFormat.None || !File.Exists(slot.Path)) continue;
            try
            {
                var team = TeamManager.AttemptLoad(slot.Path, slot.Format);
                if (team != null) return team;
            }
            catch (Exception failure)
            {
                Log.Warning("cannot read back " + Path.GetFileName(slot.Path) + ": " + failure.Message);
            }
        }
        return null;
    }

    private static StageManager Registry => StageManager.Inst ?? throw new EngineException("no campaign registry");

    private static TeamData SelectedTeam => TeamManager.Selected ?? throw new EngineException("no team selected");
}
