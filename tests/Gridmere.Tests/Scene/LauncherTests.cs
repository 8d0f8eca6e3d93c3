/*
 * Drives Launcher on a bare headless host, without MatchHarness, to check what is handed to a
 * scene, when it loads and what outlives the load. The constructor selects a team, prepares the
 * stages and registers both scenes before a test launches anything. The registered builders count
 * their calls, which lets a test tell a skipped load from a repeated one. xUnit creates a new
 * instance per test, so the counts start at zero.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class LauncherTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly HeadlessHost _host = new();
    private int _matchBuilds;
    private int _menuBuilds;

    public LauncherTests()
    {
        TeamManager.Selected = DevTeam.Create();
        CampaignFixture.EnsureStages();
        // Counts, then builds the real match; the menu scene below is only counted and stays
        // empty.
        SceneManager.Register(MatchScene.NAME, scene => { _matchBuilds++; MatchScene.Build(scene); });
        SceneManager.Register(Launcher.MENU_SCENE, _ => _menuBuilds++);
    }

    public void Dispose()
    {
        // The host shuts down while the data folder still exists.
        _host.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Launching_a_scenario_hands_over_stage_and_formation_and_loads_the_match_once()
    {
        var launcher = Launcher.Ensure();
        var stage = CampaignFixture.FirstEasyStage();
        launcher.LaunchScenario(stage, FormationEnum.SingleBack_Seven);
        Assert.Same(stage, MatchLaunchParams.Inst.Stage);
        Assert.Equal(FormationEnum.SingleBack_Seven, MatchLaunchParams.Inst.OffenseFormation);

        // Brackets the delay: not loaded 0.05 s before LOAD_DELAY, loaded at most about 0.15 s
        // after it.
        _host.RunFor(Launcher.LOAD_DELAY - 0.05);
        Assert.False(Launcher.IsSceneLoaded(MatchScene.NAME));
        Assert.True(_host.RunUntil(() => Launcher.IsSceneLoaded(MatchScene.NAME), 0.2));
        Assert.Equal(ScreenOrientation.LandscapeLeft, launcher.Orientation);

        var other = StageManager.Inst!.AllStages(DifficultyEnum.Normal)[2];
        // With the match already loaded, a second launch replaces the stage but must not build the
        // scene again.
        launcher.LaunchScenario(other, FormationEnum.SingleBack_Seven);
        _host.RunFor(0.5);
        Assert.Equal(1, _matchBuilds);
        Assert.Same(other, MatchLaunchParams.Inst.Stage);
    }

    [Fact]
    public void Returning_to_the_menus_resets_the_stage_and_the_time_scale()
    {
        var launcher = Launcher.Ensure();
        launcher.LaunchScenario(CampaignFixture.FirstEasyStage(), FormationEnum.SingleBack_Seven);
        Assert.True(_host.RunUntil(() => Launcher.IsSceneLoaded(MatchScene.NAME), 0.5));
        Time.TimeScale = 0f;

        launcher.LaunchMenus();
        // Checked before another frame runs, so LaunchMenus itself has to restore the time scale,
        // not the later scene load.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(StageManager.Inst!.Circuits[0].Cities[0].FirstStage(DifficultyEnum.Normal), MatchLaunchParams.Inst.Stage);
        Assert.True(_host.RunUntil(() => Launcher.IsSceneLoaded(Launcher.MENU_SCENE), 0.5));
        Assert.False(Match.Exists);

        Time.TimeScale = 0.5f;
        // The menus are loaded by now: no second build, yet the time scale is still restored.
        launcher.LaunchMenus();
        _host.RunFor(0.5);
        Assert.Equal(1, _menuBuilds);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Launcher_and_launch_parameters_survive_scene_loads_and_a_second_copy_removes_itself()
    {
        var launcher = Launcher.Ensure();
        var launch = MatchLaunchParams.Ensure();
        Assert.False(launch.HasTutorialPhase);
        Assert.Equal(TutorialDirectLaunchPhase.First, launch.TutorialPhase);
        // Third differs from the default First, so finding it after the load proves that the same
        // object survived with its data.
        launch.TutorialPhase = TutorialDirectLaunchPhase.Third;

        // Both duplicates are added while the first copies exist; after the load the duplicates
        // must be gone and Inst must still point to the first ones.
        var second = new GameObject("second").AddComponent<MatchLaunchParams>();
        var secondLauncher = new GameObject("second launcher").AddComponent<Launcher>();
        launcher.LaunchScenario(CampaignFixture.FirstEasyStage(), FormationEnum.SingleBack_Seven);
        Assert.True(_host.RunUntil(() => Launcher.IsSceneLoaded(MatchScene.NAME), 0.5));

        Assert.True(second.IsDestroyed);
        Assert.True(secondLauncher.IsDestroyed);
        Assert.Same(launch, MatchLaunchParams.Inst);
        Assert.Same(launcher, Launcher.Inst);
        Assert.False(launch.IsDestroyed);
        Assert.Equal(TutorialDirectLaunchPhase.Third, MatchLaunchParams.Inst.TutorialPhase);
    }
}
