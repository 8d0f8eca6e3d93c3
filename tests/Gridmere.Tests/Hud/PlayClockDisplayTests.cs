/*
 * Checks the HUD's play clock against the match's own clock in a real match scene that is stepped
 * by hand. Each test makes its MatchHarness first, because Clock reads the HUD through a static
 * probe, then brings the match to a stage and steps the host before looking. The tests follow the
 * clock through the line-up, its expiry, the play, the time after it and a tutorial pause.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The play clock on the HUD: shown only while lined up, counting the match's own clock down.</summary>
[Collection("Engine")]
public sealed class PlayClockDisplayTests
{
    private static HudPlayClock Clock => HudProbe.Hud.PlayClock!;

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads as 5 and 0 comes only when nothing is left.
    /// </summary>
    private static int Expected(Match match) => (int)MathF.Ceiling(match.PlayClock.CurrentValue);

    [Fact]
    public void Lined_up_the_clock_shows_the_whole_seconds_left_and_follows_them_down()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Host.Step();
        Assert.True(Clock.IsShown);
        Assert.Equal(20, Clock.ShownSeconds);

        // Eight runs of 1.7 s take 13.6 s of the 20, so the clock cannot expire inside the loop,
        // and the odd length samples it at different fractions of a second.
        for (int i = 0; i < 8; i++)
        {
            m.Host.RunFor(1.7);
            Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);
            Assert.Equal(Expected(m.Match), Clock.ShownSeconds);
            Assert.Equal(Clock.ShownSeconds.ToString(), Clock.ShownLabel!.Value);
            Assert.True(Clock.ShownLabel.GameObject.ActiveInHierarchy);
            Assert.Equal(Clock.ShownSeconds <= HudPlayClock.EMPHASIS_FROM, Clock.IsEmphasised);
        }
    }

    [Fact]
    public void The_last_five_seconds_are_emphasised_and_the_last_three_tick_until_the_ball_is_snapped()
    {
        using var m = new MatchHarness();
        m.LineUp();
        // 20 - 14.2 leaves 5.8, shown as 6; one more second leaves 4.8, shown as 5, the first
        // emphasised number.
        m.Host.RunFor(14.2);
        Assert.Equal(6, Clock.ShownSeconds);
        Assert.False(Clock.IsEmphasised);
        m.Host.Sounds.Clear();

        m.Host.RunFor(1.0);
        Assert.Equal(5, Clock.ShownSeconds);
        Assert.True(Clock.IsEmphasised);
        Assert.True(Clock.GameObject.GetComponentInChildren<Image>(true)!.Transform.LocalScale.X > 1f);

        var ticks = new List<int>();
        int last = Clock.ShownSeconds;
        // The condition also does the recording. A tick is booked to a number only when that
        // number has just appeared, and the sounds are cleared on each pass so that none counts
        // twice. The limit of 6 s outlasts the 4.8 s left.
        m.Host.RunUntil(() =>
        {
            int shown = Clock.ShownSeconds;
            if (shown != last && shown > 0)
                foreach (var played in m.Host.Sounds.Played)
                    if (played.Clip.Name == "play clock tick") ticks.Add(shown);
            m.Host.Sounds.Clear();
            last = shown;
            return m.Match.PlayStage != PlayStageEnum.LinedUp;
        }, 6);

        // The clock ran out: the ball was snapped by itself and the clock left with the line-up.
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        // No 4 in the list: the change from 5 to 4 is silent.
        Assert.Equal(new[] { 3, 2, 1 }, ticks);
        m.Host.Step();
        Assert.False(Clock.IsShown);
    }

    [Fact]
    public void Outside_the_line_up_the_clock_is_hidden()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        m.Host.Step();
        Assert.False(Clock.IsShown);
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new System.Numerics.Vector2(0f, 27f));
        m.Host.Step();
        Assert.Equal(PlayStageEnum.AfterPlay, m.Match.PlayStage);
        Assert.False(Clock.IsShown);
        m.LineUp();
        m.Host.Step();
        Assert.True(Clock.IsShown);
        Assert.Equal(Expected(m.Match), Clock.ShownSeconds);
    }

    [Fact]
    public void A_paused_clock_is_not_shown()
    {
        using var m = new MatchHarness();
        // Paused before the line-up, so being lined up is not enough by itself to bring the clock
        // up.
        m.Match.PauseForTutorial();
        m.LineUp();
        m.Host.RunFor(1);
        Assert.False(Clock.IsShown);
    }
}
