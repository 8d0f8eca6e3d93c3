/*
 * Plays one stage from end to end: from the circuit map through the stage and matchup screens into
 * the match scene, and back to the menus with the result. MatchAutoplay supplies the touches, and
 * Frame passes them to the headless host and advances it until the menu scene is loaded again. The
 * bot may win or lose, so the test checks that the screens agree with the saved record, not who
 * won.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MenusToMatchTests
{
    /// <summary>
    /// 14400 frames, four minutes at 60 frames a second; a match that hangs then fails the test
    /// instead of running forever.
    /// </summary>
    private const int MAX_FRAMES = 60 * 60 * 4;

    [Fact]
    public void A_stage_played_from_the_menus_comes_back_to_them_with_its_victory_or_loss()
    {
        using var m = new MenuHarness(team => CircuitFlow.Win(team, team.Progress.Catalogue.AllStages(DifficultyEnum.Normal)[0]));
        Launcher.Ensure();
        MatchScene.Register();
        Audio.Muted = true;
        m.Host.RunFor(CircuitFlow.MAP_SETTLE);
        var wilmington = m.Team.Progress.Catalogue.Rookie.Cities[0];
        CircuitFlow.TapCity(m, wilmington);
        m.Settle();
        var stage = CircuitFlow.Screen(m).StageScreen.Stage!;
        Assert.Equal(m.Team.Progress.ActiveCityStage(wilmington, DifficultyEnum.Normal), stage);
        m.Press("Play");
        m.Settle();
        // The offense as it stands, then the matchup's play.
        m.Press("Play");
        m.Settle();
        m.Press("Play");
        Assert.True(m.Host.RunUntil(() => SceneManager.IsSceneLoaded(Launcher.MATCH_SCENE), 2));

        var bot = new MatchAutoplay();
        int frames = 0;
        while (!SceneManager.IsSceneLoaded(MenuScene.NAME) && frames++ < MAX_FRAMES) Frame(m.Host, bot);
        Assert.True(SceneManager.IsSceneLoaded(MenuScene.NAME), "the match did not end within " + MAX_FRAMES + " frames");
        m.Host.RunFor(1);

        var team = TeamManager.Selected!;
        var record = Assert.Single(team.Progress.Records(stage));
        // The root is looked up again because returning loaded the menu scene anew; m.Root belongs
        // to the earlier one.
        var screen = (UiCircuitScreen)FindRoot().HomeScreen!;
        Assert.Equal(record.IsWin, screen.VictoryScreen.IsShown);
        Assert.Equal(!record.IsWin, screen.LossScreen.IsShown);
        // The menus have taken the result, so it cannot be shown a second time.
        Assert.Null(team.Results.UnprocessedStageRecord);
    }

    // One frame with the bot's finger fed as the desktop host feeds it.
    private static void Frame(HeadlessHost host, MatchAutoplay bot)
    {
        // The touch goes in before the step so that this frame sees it. Without a touch the frame
        // still runs.
        if (bot.NextTouch(out var touch))
        {
            if (touch.Phase == TouchPhase.Began) host.Press(touch.Position, MatchAutoplay.FINGER_ID);
            else if (touch.Phase == TouchPhase.Moved) host.Move(touch.Position, MatchAutoplay.FINGER_ID);
            else if (touch.Phase == TouchPhase.Ended) host.Release(MatchAutoplay.FINGER_ID);
        }
        host.Step();
    }

    private static UiRoot FindRoot()
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects)
            if (root.GetComponent<UiRoot>() is { } found) return found;
        throw new InvalidOperationException("no menu root");
    }
}
