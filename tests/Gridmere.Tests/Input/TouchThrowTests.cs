/*
 * Checks which touches become a pass while the quarterback holds the ball, by how long the press
 * lasts, which player it lands on and which input action is enabled. The tests bring play to the
 * throwable moment through QbWithTheBall, send touches through the headless host at a player's
 * screen position, then read the outcome from Football.Inst. The last two tests also put a
 * recording analytics service in place, to tell a silent refusal from a reported one.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TouchThrowTests
{
    // Snaps and waits for the quarterback to hold the ball with a pass still possible.
    private static Player QbWithTheBall(InputHarness h)
    {
        h.Match.LineUp();
        h.Match.Snap();
        var qb = h.Qb;
        // Waits up to 3 s for both conditions, because holding the ball is not enough: a tap sent
        // while CanThrow is false would make the negative tests pass for the wrong reason.
        Assert.True(h.Host.RunUntil(() => Football.Inst!.player == qb && Football.Inst.CanThrow, 3), "the quarterback never held the ball");
        return qb;
    }

    [Fact]
    public void A_tap_on_a_receiver_during_the_play_throws_to_him()
    {
        using var h = new InputHarness();
        QbWithTheBall(h);
        var wr = h.Receiver(0);

        h.Host.Tap(h.ScreenOf(wr), 0.1);

        var ball = Football.Inst!;
        Assert.True(ball.IsThrown);
        Assert.Same(wr, ball.TargetPlayer);
        Assert.Same(h.Qb, ball.ThrownBy);
    }

    [Fact]
    public void A_long_press_on_a_receiver_does_not_throw()
    {
        using var h = new InputHarness();
        QbWithTheBall(h);

        // The press lasts 0.25 s where the throwing tap above lasts 0.1 s, so the limit between a
        // tap and a hold must lie between the two.
        h.Host.Tap(h.ScreenOf(h.Receiver(0)), 0.25);

        Assert.False(Football.Inst!.IsThrown);
    }

    [Fact]
    public void A_tap_on_a_lineman_during_the_play_throws_nothing()
    {
        using var h = new InputHarness();
        QbWithTheBall(h);
        var lineman = h.User.Player(FormationSingleBack_7.C)!;

        h.Host.Tap(h.ScreenOf(lineman), 0.05);

        Assert.False(Football.Inst!.IsThrown);
    }

    [Fact]
    public void Dragging_the_receiver_a_pass_flies_to_does_nothing_while_the_ball_is_in_the_air()
    {
        using var h = new InputHarness();
        QbWithTheBall(h);
        var wr = h.Receiver(0);
        h.Host.Tap(h.ScreenOf(wr), 0.05);
        var ball = Football.Inst!;
        Assert.True(ball.IsInAir && ball.IsThrown);
        var routeBefore = wr.PlayerRoute.WayPoints.Count;
        var directionBefore = wr.PlayerRoute.ContinuedDirection;

        var at = h.ScreenOf(wr);
        h.Host.Press(at);
        h.Host.Step();
        // Drags 15 units further left per frame, up to 120 after 8 frames, and stops early if the
        // ball lands, since the rule being checked holds during the flight.
        for (int i = 1; i <= 8 && ball.IsInAir; i++)
        {
            h.Host.Move(at + new Vector2(-15f * i, 0f));
            h.Host.Step();
            Assert.False(h.Input.Touches[0].hasStartedDrag);
            Assert.False(wr.Movement.IsBraking);
        }

        Assert.True(ball.IsInAir, "the pass landed before the drag could be tried");
        Assert.Same(wr, h.Input.Touches[0].player);
        // The count may fall while the receiver runs his route, but it must not grow, as it would
        // if the drag drew new points.
        Assert.True(wr.PlayerRoute.WayPoints.Count <= routeBefore);
        Assert.Equal(directionBefore, wr.PlayerRoute.ContinuedDirection);
        h.Host.Release();
        h.Host.Step();
    }

    [Fact]
    public void With_only_throws_to_receiver_A_allowed_a_tap_on_B_is_ignored_silently_and_a_tap_on_A_throws()
    {
        using var h = new InputHarness();
        var analytics = new RecordingAnalytics();
        AnalyticsService.Current = analytics;
        QbWithTheBall(h);
        var a = h.Receiver(0);
        var b = h.Receiver(1);
        h.Input.EnableOnlyAction(InputAction.Throw, null, a);

        h.Host.Tap(h.ScreenOf(b), 0.05);
        Assert.False(Football.Inst!.IsThrown);
        // Throwing is enabled here and just the target is wrong, so nothing is reported; the next
        // test shows that a tap made while a different action is enabled does send an event.
        Assert.Empty(analytics.Events);

        h.Host.Tap(h.ScreenOf(a), 0.05);
        Assert.Same(a, Football.Inst!.TargetPlayer);
        Assert.Empty(analytics.Events);
    }

    [Theory]
    [InlineData(InputAction.DragPlayerRoute)]
    [InlineData(InputAction.HikeToQB)]
    [InlineData(InputAction.None)]
    public void A_tap_on_a_receiver_while_another_action_is_enabled_is_reported_and_throws_nothing(InputAction enabled)
    {
        using var h = new InputHarness();
        var analytics = new RecordingAnalytics();
        AnalyticsService.Current = analytics;
        QbWithTheBall(h);
        h.Input.EnableOnlyAction(enabled, null, null);

        h.Host.Tap(h.ScreenOf(h.Receiver(0)), 0.05);

        Assert.False(Football.Inst!.IsThrown);
        // Assert.Single also fails on two events, so one refused tap must give exactly one report.
        Assert.Equal("Tutorial:ThrowWhileDisabled", Assert.Single(analytics.Events).name);
    }
}
