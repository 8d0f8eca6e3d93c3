/*
 * Compares the mark on the field with the choice the passing bot would make at the same moment.
 * Both tests play on until that choice names a receiver, so an unmarked field means the setting is
 * off and not that nobody was open. The second test switches the setting on through the pause
 * panel before the snap.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The open-receiver mark: a setting, off by default, that marks whom the passing bot would throw to.</summary>
[Collection("Engine")]
public sealed class OpenReceiverMarkTests
{
    private static OpenReceiverMark Mark() => OpenReceiverMark.Current!;

    // Runs the play until the bot would throw: a receiver beyond the line with a good chance.
    private static Player? RunUntilSomeoneIsOpen(MatchHarness m, float snappedAt)
    {
        // Set from inside the predicate and still null when the 5 seconds run out, which the
        // callers assert against.
        Player? open = null;
        m.Host.RunUntil(() =>
        {
            var passer = Football.Inst?.player;
            if (passer == null || !passer.IsQuarterback || m.Match.PlayStage != PlayStageEnum.InPlay) return false;
            open = PassReceiverChoice.ToThrowTo(passer, Time.TimeSinceSceneLoad - snappedAt);
            return open != null;
        }, 5);
        return open;
    }

    [Fact]
    public void Off_by_default_nobody_is_marked()
    {
        using var m = new MatchHarness(seed: 3);
        Assert.False(OpenReceiverMark.IsEnabled);
        m.SnapToQuarterback();
        float snappedAt = Time.TimeSinceSceneLoad;
        Assert.NotNull(RunUntilSomeoneIsOpen(m, snappedAt));
        m.Host.Step();
        Assert.Null(Mark().Marked);
    }

    [Fact]
    public void Turned_on_in_the_pause_panels_settings_it_marks_the_receiver_the_bot_would_throw_to_and_is_kept()
    {
        using var m = new MatchHarness(seed: 3);
        var hud = HudProbe.Hud;
        hud.Pause();
        m.Host.Step();
        var panel = hud.PausePanel!;
        panel.SettingsButton!.Click();
        // Waits out the panel's slide and 0.1 s more, so the row is pressed once the settings have
        // come to rest.
        m.Host.RunFor(MenuStyle.SLIDE_SECONDS + 0.1);
        UiPress.Press(m.Host, UiSettingsScreen.OPEN_RECEIVER_MARK);
        Assert.True(OpenReceiverMark.IsEnabled);
        Assert.Equal(1, Preferences.GetInt(GameSettings.OPEN_RECEIVER_MARK_KEY));
        hud.Resume();

        m.SnapToQuarterback();
        float snappedAt = Time.TimeSinceSceneLoad;
        var open = RunUntilSomeoneIsOpen(m, snappedAt);
        Assert.NotNull(open);
        m.Host.Step();
        var mark = Mark();
        // Asked again after the extra frame, as the choice depends on the time since the snap and
        // may differ from the one found while waiting.
        var expected = PassReceiverChoice.ToThrowTo(Football.Inst!.player!, Time.TimeSinceSceneLoad - snappedAt);
        Assert.Same(expected, mark.Marked);
        Assert.NotNull(mark.Marked);
        Assert.True(mark.Marked!.CanCatch && mark.Marked.Team.IsUserTeam);
    }
}
