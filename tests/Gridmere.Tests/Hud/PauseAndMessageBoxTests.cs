/*
 * Checks the ways a match is held up from the HUD: the pause panel, quitting, and message boxes.
 * Pausing sets the global time scale to 0 and resuming restores the match's own pace, while a
 * stage intro stops only the play clock. Tests work the controls by key, by a tap at the centre of
 * a button's graphic, or by calling Click, then read the HUD, the match and the time scale.
 * StageWith finds the stage whose intro a test needs.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PauseAndMessageBoxTests
{
    private static Vector2 ScreenCentre(Graphic graphic) => graphic.RectTransform.GetScreenRect().Center;

    [Fact]
    public void Escape_pauses_the_game_and_escape_again_resumes_at_the_same_pace()
    {
        // A pace other than 1 tells restoring the match's own scale apart from simply setting it
        // to 1.
        using var m = new MatchHarness(configure: c => c.TimeScale = 0.8f);
        m.LineUp();
        var hud = HudProbe.Hud;
        Assert.True(hud.PauseButton!.GameObject.ActiveInHierarchy);

        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(hud.PausePanel!.GameObject.ActiveInHierarchy);
        Assert.False(hud.PauseButton.GameObject.ActiveInHierarchy);

        // Nothing moves while paused: the play clock keeps its value.
        float clock = m.Match.PlayClock.CurrentValue;
        m.Host.RunFor(1.0);
        // The values must be exactly equal: with a time scale of 0 the clock may not lose even a
        // fraction during that second.
        Assert.Equal(clock, m.Match.PlayClock.CurrentValue);

        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        Assert.False(hud.IsPaused);
        Assert.Equal(0.8f, Time.TimeScale);
        Assert.False(hud.PausePanel.GameObject.ActiveInHierarchy);
        Assert.True(hud.PauseButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_pause_button_and_the_resume_button_work_with_a_tap()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var hud = HudProbe.Hud;
        m.Host.Tap(ScreenCentre((Image)hud.PauseButton!.TargetGraphic!));
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);

        m.Host.Tap(ScreenCentre((Image)hud.PausePanel!.ResumeButton!.TargetGraphic!));
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Quit_leaves_for_the_menus_without_a_result_and_logs_it()
    {
        using var m = new MatchHarness();
        var analytics = new RecordingAnalytics();
        AnalyticsService.Current = analytics;
        // A touchdown is scored first, so there is something a result could have recorded;
        // quitting must still leave none pending.
        m.Touchdown();
        var hud = HudProbe.Hud;
        hud.Pause();
        hud.PausePanel!.QuitButton!.Click();
        Assert.Contains(analytics.Events, e => e.name == "Match:Quit");
        Assert.True(m.Host.RunUntil(() => SceneManager.IsSceneLoaded(Launcher.MENU_SCENE), 1));
        // The quit came from a paused match, so the time scale must be back at 1 for the menus.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(CampaignFixture.HasPendingResult(TeamManager.Selected!));
    }

    [Theory]
    [InlineData(StageIntroEnum.TeIntro, "You're going to need your Tight End on this one.", "See if he can catch this rocket")]
    [InlineData(StageIntroEnum.RbExpIntro, "Your Running Back lines up behind your QB.  Try giving him a few snaps.", "Nothing can stop us now.")]
    public void A_stage_intro_stops_the_play_clock_and_greets_with_its_message(StageIntroEnum intro, string text, string button)
    {
        using var m = new MatchHarness(stage: () => StageWith(intro));
        var hud = HudProbe.Hud;
        Assert.True(m.Match.PlayClockPaused);
        Assert.Equal(1, hud.MessageBoxCount);
        var box = hud.MessageBoxHolder!.GameObject.GetComponentInChildren<HudMessageBox>()!;
        Assert.Equal(text, box.MessageText!.Value);
        Assert.Equal(button, box.ButtonLabel!.Value);

        m.Host.RunFor(0.5);
        m.Host.Tap(ScreenCentre((Image)box.Button!.TargetGraphic!));
        // The count drops as soon as the box is answered, while its object may stay a little
        // longer. It is looked for half a second later, hidden objects included.
        Assert.Equal(0, hud.MessageBoxCount);
        m.Host.RunFor(0.5);
        Assert.Null(hud.MessageBoxHolder.GameObject.GetComponentInChildren<HudMessageBox>(true));
        // The clock stays stopped for the whole match: no automatic snap.
        m.LineUp();
        // The wait is a second longer than a full play clock, so a running clock would have
        // snapped the ball by then.
        m.Host.RunFor(MatchConstants.Inst!.PlayClockTotal + 1f);
        Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);
    }

    [Fact]
    public void A_message_box_answers_once_when_closed()
    {
        using var m = new MatchHarness();
        int closed = 0;
        HudProbe.Hud.ShowMessageBox("Ready?", "Go").Subscribe(_ => closed++);
        var box = HudProbe.Hud.MessageBoxHolder!.GameObject.GetComponentInChildren<HudMessageBox>()!;
        box.Button!.Click();
        // The second click follows with no frame between, so the box itself must ignore it;
        // waiting for its object to go would be too late.
        box.Button.Click();
        Assert.Equal(1, closed);
    }

    private static Stage StageWith(StageIntroEnum intro)
    {
        // The stages must exist before StageManager is asked for them. The first Normal stage with
        // the wanted intro is taken, and a missing one throws here instead of letting the test run
        // on the wrong stage.
        CampaignFixture.EnsureStages();
        foreach (var stage in StageManager.Inst!.AllStages(DifficultyEnum.Normal))
            if (stage.StageIntro == intro) return stage;
        throw new InvalidOperationException("no stage with " + intro);
    }
}
