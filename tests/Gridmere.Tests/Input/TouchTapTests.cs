/*
 * Checks what a tap does before the snap: who may receive the ball, how short the tap must be and
 * which player a touch picks. Each test lines the teams up and taps through the simulated host. It
 * then reads the play stage, where InPlay means the tap snapped the ball and LinedUp means it was
 * ignored.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TouchTapTests
{
    /// <summary>
    /// The limit for a tap lies between these two holds; the longer one leaves the teams lined up.
    /// </summary>
    [Theory]
    [InlineData(0.15, true)]
    [InlineData(0.25, false)]
    public void A_short_tap_on_the_running_back_while_lined_up_snaps_to_him(double holdSeconds, bool snaps)
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var rb = h.Rb;

        h.Host.Tap(h.ScreenOf(rb), holdSeconds);

        if (!snaps)
        {
            Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
            return;
        }
        Assert.Equal(PlayStageEnum.InPlay, h.Match.Match.PlayStage);
        // The play stage changes before the ball arrives, so the catch gets up to three seconds of
        // simulated time.
        Assert.True(h.Host.RunUntil(() => Football.Inst?.player == rb, 3), "the snap did not reach the running back");
    }

    [Fact]
    public void A_tap_on_the_center_snaps_nothing()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var center = h.User.Player(FormationSingleBack_7.C)!;

        h.Host.Tap(h.ScreenOf(center), 0.1);

        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
    }

    [Fact]
    public void With_the_snap_to_the_quarterback_disabled_a_tap_on_him_does_nothing_but_the_running_back_still_takes_it()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        h.Input.DisableHikeToQB();

        h.Host.Tap(h.ScreenOf(h.Qb), 0.1);
        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);

        h.Host.Tap(h.ScreenOf(h.Rb), 0.1);
        Assert.Equal(PlayStageEnum.InPlay, h.Match.Match.PlayStage);
    }

    /// <summary>
    /// The snap needs both a permitted action and a fitting player: HikeToQB lets the quarterback
    /// take it but not the running back, and the other actions listed let neither tapped player do
    /// so.
    /// </summary>
    [Theory]
    [InlineData(InputAction.HikeToQB, PlayerCategory.Quarterback, true)]
    [InlineData(InputAction.HikeToQB, PlayerCategory.RunningBack, false)]
    [InlineData(InputAction.Throw, PlayerCategory.Quarterback, false)]
    [InlineData(InputAction.DragPlayerRoute, PlayerCategory.Quarterback, false)]
    [InlineData(InputAction.None, PlayerCategory.RunningBack, false)]
    public void Restrictions_decide_who_may_take_the_snap(InputAction action, PlayerCategory tapped, bool snaps)
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        h.Input.EnableOnlyAction(action, null, null);

        h.Host.Tap(h.ScreenOf(h.User.Player(tapped)!), 0.1);

        Assert.Equal(snaps ? PlayStageEnum.InPlay : PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
    }

    [Fact]
    public void A_tap_far_from_everyone_grabs_the_nearest_player_of_the_users_team()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        // Far out toward a sideline, well behind the line: nobody stands there.
        var far = new Vector2(Field.MaxX - 2f, h.Match.Match.LineOfScrimmage - 12f * h.User.Direction);
        var screen = h.ScreenOf(far);
        // Converted back from the screen point, so the search below measures from the spot that
        // the touch really hits.
        var fieldPoint = h.FieldOf(screen);
        Player? expected = null;
        float best = float.MaxValue;
        foreach (var p in h.User.Players)
        {
            float d = Vector2.DistanceSquared(p.Position, fieldPoint);
            // Strictly less, so of two equally near players the earlier in the list stays.
            if (d < best) { best = d; expected = p; }
        }
        // Distances are squared: 25 means that the nearest player is more than five yards away.
        Assert.True(best > 25f, "the touch should be far from every player");

        h.Host.Press(screen);
        h.Host.Step();

        Assert.Same(expected, h.Input.Touches[0].player);
        h.Host.Release();
        h.Host.Step();
        Assert.Empty(h.Input.Touches);
    }

    [Fact]
    public void The_mouse_is_touch_minus_one_and_its_click_snaps()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var at = h.ScreenOf(h.Qb);

        h.Host.SetMouse(at, true);
        h.Host.Step();
        // The mouse shares the Touches table under its own id, apart from the finger ids 0 and 1
        // used elsewhere.
        Assert.Same(h.Qb, h.Input.Touches[InputManager.MOUSE_TOUCH_ID].player);
        h.Host.SetMouse(at, false);
        h.Host.Step();

        Assert.Equal(PlayStageEnum.InPlay, h.Match.Match.PlayStage);
    }

    [Fact]
    public void A_touch_while_paused_is_ignored()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        // Time stops only after the line-up, so the tap meets a state in which it would otherwise
        // snap.
        Time.TimeScale = 0f;

        h.Host.Tap(h.ScreenOf(h.Qb), 0.1);

        Assert.Empty(h.Input.Touches);
        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
    }
}
