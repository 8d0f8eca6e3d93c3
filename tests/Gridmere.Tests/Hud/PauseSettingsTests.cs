/*
 * Checks the settings screen that opens over the pause panel, and moving through that panel by
 * keyboard. OpenSettings needs a paused match with the panel showing; it taps the button and waits
 * out the slide. AssertStillPaused is repeated after each step, since opening, changing or closing
 * the settings must not let the match run. Only resuming does that, and it then applies the chosen
 * speed.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PauseSettingsTests
{
    private static Vector2 Centre(Component widget) => ((RectTransform)widget.Transform).GetScreenRect().Center;

    private static UiSettingsScreen OpenSettings(MatchHarness m, HudPauseScreen panel)
    {
        m.Host.Tap(Centre(panel.SettingsButton!));
        // The extra 0.1 s lets the slide finish before its resting position is checked.
        m.Host.RunFor(MenuStyle.SLIDE_SECONDS + 0.1);
        var settings = panel.SettingsScreen!;
        Assert.True(panel.IsSettingsShown);
        // It slides in on real time: the match's clock stands still meanwhile.
        Assert.Equal(0f, settings.Content.AnchoredPosition.X, 1);
        return settings;
    }

    private static void AssertStillPaused(HudRoot hud, HudPauseScreen panel)
    {
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(panel.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_over_the_paused_match_and_escape_and_back_close_them_back_to_it()
    {
        using var m = new MatchHarness(configure: c => c.TimeScale = 0.8f);
        m.LineUp();
        var hud = HudProbe.Hud;
        hud.Pause();
        var panel = hud.PausePanel!;
        float clock = m.Match.PlayClock.CurrentValue;

        OpenSettings(m, panel);
        AssertStillPaused(hud, panel);
        UiPress.Press(m.Host, UiSettingsScreen.SPEED_SLOW);
        // The new speed is stored at once, but the time scale stays 0 until the match resumes.
        Assert.Equal(75, GameSettings.Current.GameSpeedPercent.CurrentValue);
        AssertStillPaused(hud, panel);

        // While the settings show, Escape closes them only; the pause underneath stays, unlike
        // Escape on the bare panel.
        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        m.Host.RunFor(MenuStyle.SLIDE_SECONDS + 0.1);
        Assert.False(panel.IsSettingsShown);
        Assert.False(panel.SettingsScreen!.GameObject.ActiveSelf);
        AssertStillPaused(hud, panel);

        OpenSettings(m, panel);
        UiPress.Press(m.Host, UiSettingsScreen.BACK);
        m.Host.RunFor(MenuStyle.SLIDE_SECONDS + 0.1);
        Assert.False(panel.SettingsScreen.GameObject.ActiveSelf);
        AssertStillPaused(hud, panel);
        Assert.Equal(clock, m.Match.PlayClock.CurrentValue);

        // Resuming picks up the speed chosen on the way.
        UiPress.Press(m.Host, "Resume");
        Assert.False(hud.IsPaused);
        // The match's own pace is multiplied by the chosen speed: 0.8 × 75 % = 0.6.
        Assert.Equal(0.6f, Time.TimeScale, 4);
    }

    [Fact]
    public void Resuming_while_the_settings_show_closes_them_with_the_panel()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var hud = HudProbe.Hud;
        hud.Pause();
        var panel = hud.PausePanel!;
        OpenSettings(m, panel);
        // Resume is called directly, as the settings lie over the panel. They must close too, or
        // the next pause would open with them still showing.
        hud.Resume();
        Assert.False(panel.SettingsScreen!.GameObject.ActiveInHierarchy);
        Assert.False(panel.IsSettingsShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_arrows_and_enter_work_the_pause_panel()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var hud = HudProbe.Hud;
        hud.Pause();
        var navigator = hud.GameObject.GetComponent<KeyboardNavigator>()!;
        // Resume, Settings, Quit from the top.
        m.Host.PressKey(Key.Down);
        m.Host.Step(2);
        // Nothing is chosen when the panel opens, so the first Down lands on the top button and
        // the second moves on to Settings.
        Assert.Same(hud.PausePanel!.ResumeButton, navigator.Focused);
        m.Host.PressKey(Key.Down);
        m.Host.Step(2);
        Assert.Same(hud.PausePanel.SettingsButton, navigator.Focused);
        m.Host.PressKey(Key.Enter);
        m.Host.Step(2);
        m.Host.RunFor(MenuStyle.SLIDE_SECONDS + 0.1);
        Assert.True(hud.PausePanel.IsSettingsShown);
        // Enter acts on the focused button only: the settings open and the match stays paused.
        Assert.True(hud.IsPaused);
    }
}
