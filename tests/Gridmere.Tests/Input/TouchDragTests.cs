/*
 * Exercises drags, holds and touch endings on players through the simulated host. A touch begins
 * on a player; enough travel makes it a drag that redraws his route, and during play a still
 * finger brakes him. Host calls such as Press, Move and Release are followed by Step or RunFor, so
 * that the input handles them before the test looks. Results are read from the input's Touches
 * table, keyed by finger id, and from the player's route and braking state. Route ends are
 * compared with a 0.45-yard tolerance, since routes are drawn in 0.4-yard steps.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TouchDragTests
{
    /// <summary>
    /// The threshold is dpi / 10: 326 gives 32.6 pixels and 96 gives 9.6. A dpi of 0 would make
    /// every twitch a drag, so a fixed 25 pixels applies there.
    /// </summary>
    [Theory]
    [InlineData(326f, 32.6f)]
    [InlineData(0f, 25f)]
    [InlineData(96f, 9.6f)]
    public void The_drag_starts_after_a_tenth_of_an_inch_of_finger_travel(float dpi, float thresholdPixels)
    {
        using var h = new InputHarness(dpi: dpi);
        h.Match.LineUp();
        Assert.Equal(thresholdPixels, h.Input.DragStartDistancePixels, 3);
        var wr = h.Receiver(0);
        var routeBefore = InputHarness.RouteEnd(wr);
        var start = h.ScreenOf(wr);
        // Sideways on screen, so the finger moves across the field.
        var across = Vector2.UnitX;

        h.Host.Press(start);
        h.Host.Step();
        // Half a pixel short of the threshold; the move below ends half a pixel past it, which
        // pins the limit from both sides.
        h.Host.Move(start + across * (thresholdPixels - 0.5f));
        h.Host.Step();
        Assert.False(h.Input.Touches[0].hasStartedDrag);
        Assert.Equal(routeBefore, InputHarness.RouteEnd(wr));

        h.Host.Move(start + across * (thresholdPixels + 0.5f));
        h.Host.Step();
        Assert.True(h.Input.Touches[0].hasStartedDrag);
        // The old route is gone: the new one runs from the player toward the finger.
        var grabOffset = wr.Position - h.FieldOf(start);
        var wanted = h.FieldOf(start + across * (thresholdPixels + 0.5f)) + grabOffset;
        Assert.True(Vector2.Distance(InputHarness.RouteEnd(wr), wanted) <= 0.45f, $"route ends at {InputHarness.RouteEnd(wr)}");
        // A route that kept its old points would be longer than the straight way to the finger, so
        // this bound shows they were dropped.
        Assert.True(wr.PlayerRoute.Length < Vector2.Distance(wr.Position, wanted) + 0.45f);
        h.Host.Release();
        h.Host.Step();
    }

    [Fact]
    public void A_drag_clears_the_route_and_redraws_it_keeping_the_grab_offset()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var wr = h.Receiver(0);
        int d = h.User.Direction;
        // Grabbed off centre on purpose. The offset back to the player is (-1.5, 1) for direction
        // 1, so a drag to (-6, 9) from him must end the route at (-7.5, 10), a length of 12.5
        // yards.
        var grab = wr.Position + new Vector2(1.5f, -1f * d);
        var end = wr.Position + new Vector2(-6f, 9f * d);

        h.Host.Drag(h.ScreenOf(grab), h.ScreenOf(end), frames: 20);

        var offset = wr.Position - grab;
        var routeEnd = InputHarness.RouteEnd(wr);
        Assert.True(Vector2.Distance(routeEnd, end + offset) <= 0.45f, $"route ends at {routeEnd}, wanted {end + offset}");
        // Drawn in 0.4-yard steps from the player: the straight line's length, give or take a step.
        float wanted = Vector2.Distance(wr.Position, end + offset);
        Assert.InRange(wr.PlayerRoute.Length, wanted - 0.8f, wanted + 0.8f);
        Assert.Empty(h.Input.Touches);
    }

    [Fact]
    public void A_second_finger_on_the_same_player_ends_the_first_touch()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var wr = h.Receiver(0);
        var at = h.ScreenOf(wr);

        h.Host.Press(at, fingerId: 0);
        h.Host.Step();
        h.Host.Press(at + new Vector2(3f, 0f), fingerId: 1);
        h.Host.Step();

        // The newer finger takes the player over, so one player never answers to both of these
        // touches.
        Assert.False(h.Input.Touches.ContainsKey(0));
        Assert.Same(wr, h.Input.Touches[1].player);
        // The ended finger no longer draws.
        var before = InputHarness.RouteEnd(wr);
        // Finger 0 is still down on the host, but its touch is gone, so even a long move must
        // leave the route alone.
        h.Host.Move(at + new Vector2(0f, 200f), fingerId: 0);
        h.Host.Step();
        Assert.Equal(before, InputHarness.RouteEnd(wr));
        h.Host.Release(0);
        h.Host.Release(1);
        h.Host.Step();
    }

    [Fact]
    public void Only_the_enabled_player_can_be_dragged()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var allowed = h.Receiver(0);
        var other = h.Receiver(1);
        // The restriction names one player, so dragging a teammate must have no effect although
        // the action itself is allowed.
        h.Input.EnableOnlyAction(InputAction.DragPlayerRoute, allowed, null);
        var otherBefore = InputHarness.RouteEnd(other);

        h.Host.Drag(h.ScreenOf(other), h.ScreenOf(other.Position + new Vector2(5f, 5f)), frames: 10);
        Assert.Equal(otherBefore, InputHarness.RouteEnd(other));

        var target = allowed.Position + new Vector2(4f, 6f * h.User.Direction);
        h.Host.Drag(h.ScreenOf(allowed), h.ScreenOf(target), frames: 10);
        Assert.True(Vector2.Distance(InputHarness.RouteEnd(allowed), target) <= 0.45f);
    }

    [Fact]
    public void Switching_the_input_off_lets_go_of_a_braked_player_and_ignores_new_touches()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        h.Match.Snap();
        var wr = h.Receiver(0);
        h.Host.Press(h.ScreenOf(wr));
        h.Host.Step();
        h.Host.RunFor(0.15);
        Assert.True(wr.Movement.IsBraking);

        // No step follows before the checks: the setter itself has to release the brake and clear
        // the touches, since disabled input won't do it later.
        h.Input.Enabled = false;

        Assert.False(wr.Movement.IsBraking);
        Assert.Empty(h.Input.Touches);
        h.Host.Release();
        h.Host.Step();
        h.Host.Press(h.ScreenOf(h.Receiver(1)), 1);
        // Longer than the 0.15 seconds that braked the first receiver, so a touch that was wrongly
        // accepted would show.
        h.Host.RunFor(0.2);
        Assert.Empty(h.Input.Touches);
        Assert.False(h.Receiver(1).Movement.IsBraking);
        h.Host.Release(1);
        h.Host.Step();
    }

    [Fact]
    public void A_cancelled_touch_lets_go_of_a_braked_player_and_a_cancelled_tap_neither_snaps_nor_passes()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        h.Host.Press(h.ScreenOf(h.Rb));
        h.Host.Step();
        // Released instead, this short press on the running back would count as a tap and snap the
        // ball.
        h.Host.Cancel();
        h.Host.Step();
        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);

        // The ball goes to the quarterback so that a touch on a receiver could mean a pass; the
        // last check makes sure the cancelled one did not throw.
        h.Match.SnapToQuarterback();
        var wr = h.Receiver(0);
        h.Host.Press(h.ScreenOf(wr), 1);
        h.Host.Step();
        h.Host.RunFor(0.15);
        Assert.True(wr.Movement.IsBraking);
        h.Host.Cancel(1);
        h.Host.Step();
        Assert.False(wr.Movement.IsBraking);
        Assert.Empty(h.Input.Touches);
        Assert.False(Football.Inst!.IsThrown);
    }

    [Fact]
    public void The_highlighted_player_wears_his_routes_selection_and_hands_it_on()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var a = h.Receiver(0);
        var b = h.Receiver(1);

        h.Input.SetHighlightedPlayer(a);
        Assert.True(a.PlayerRoute.IsSelected);
        // Highlighting the next player must also deselect the previous one's route, and null
        // deselects without a successor.
        h.Input.SetHighlightedPlayer(b);
        Assert.False(a.PlayerRoute.IsSelected);
        Assert.True(b.PlayerRoute.IsSelected);
        Assert.Same(b, h.Input.HighlightedPlayer);
        h.Input.SetHighlightedPlayer(null);
        Assert.False(b.PlayerRoute.IsSelected);
        Assert.Null(h.Input.HighlightedPlayer);
    }

    [Fact]
    public void End_all_touches_forgets_every_finger()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        h.Host.Press(h.ScreenOf(h.Receiver(0)), 0);
        h.Host.Press(h.ScreenOf(h.Receiver(1)), 1);
        h.Host.Step();
        Assert.Equal(2, h.Input.Touches.Count);

        // Takes effect at once, without a step. The releases afterwards then have no touch to
        // finish and must not start the play.
        h.Input.EndAllTouches();

        Assert.Empty(h.Input.Touches);
        h.Host.Release(0);
        h.Host.Release(1);
        h.Host.Step();
        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
    }

    [Fact]
    public void Holding_a_receiver_during_the_play_brakes_him_and_sliding_on_starts_a_new_route()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        h.Match.Snap();
        var wr = h.Receiver(0);
        // The receiver is running, so the finger's spot is fixed here once and the hold stays
        // still on screen while he moves.
        var at = h.ScreenOf(wr);

        h.Host.Press(at);
        h.Host.Step();
        h.Host.RunFor(0.05);
        Assert.False(wr.Movement.IsBraking);
        // The brake comes in between the two checks: not yet after about 0.05 seconds, but on by
        // about 0.12.
        h.Host.RunFor(0.07);
        Assert.True(wr.Movement.IsBraking);

        // Eight yards sideways of the finger is well past the drag threshold, so the hold turns
        // into a drag and the brake lets go.
        var newEnd = h.FieldOf(at) + new Vector2(8f, 0f);
        h.Host.Move(h.ScreenOf(newEnd));
        h.Host.Step();
        Assert.False(wr.Movement.IsBraking);
        Assert.True(h.Input.Touches[0].hasStartedDrag);
        h.Host.Release();
        h.Host.Step();
        Assert.False(wr.Movement.IsBraking);
    }
}
