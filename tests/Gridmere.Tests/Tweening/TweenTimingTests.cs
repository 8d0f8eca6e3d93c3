/*
 * Checks when tweens start, loop, finish and which value they show at a given time. Most tests
 * step the tweens directly with TweenProbe, so a test decides exactly how much time passes and no
 * frame rate enters the sums. Steps are mainly 0.25, 0.375, 0.5 or 0.875 s, which a float holds
 * exactly, so ends and loop borders fall precisely on a step. Start and end values are picked so
 * that expected results can be worked out in the head, such as 5 for half of a linear tween to 10.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TweenTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Delay_is_consumed_first_its_overflow_carries_and_the_start_is_read_when_it_ends()
    {
        var probe = new TweenProbe();
        int started = 0;
        probe.To(10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        TweenProbe.Step(0.25f);
        Assert.Equal(0, started);
        Assert.Equal(0f, probe.Value);

        probe.Value = 4f; // moved by hand while the tween waits
        // The tween has run 0.125 s after this step. It starts from the 4 set by hand, not from
        // the 0 at its creation, so it shows 4 + 6 * 0.125 = 4.75.
        TweenProbe.Step(0.375f); // the delay ends 0.125 s into this step

        Assert.Equal(1, started);
        Assert.Equal(4f + 6f * 0.125f, probe.Value, 4);
        // 0.125 + 0.875 is exactly the duration of 1 s, so the end value is compared without a
        // tolerance.
        TweenProbe.Step(0.875f);
        Assert.Equal(10f, probe.Value);
    }

    /// <summary>
    /// Each loop lasts 1 s. Yoyo at 1.25 s is a quarter of the way back, 10 - 2.5 = 7.5. At 101.25
    /// s, 101 whole loops have passed, an odd number, so the endless yoyo is on its way back as
    /// well and again shows 7.5. With a delay of 1 s, 2.5 s is 1.5 s of play, halfway through the
    /// second loop, hence 5.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 0f, 2.5f, 5f, false)]
    [InlineData(3, LoopType.Restart, 0f, 3f, 10f, true)]
    [InlineData(2, LoopType.Restart, 1f, 2.5f, 5f, false)] // the delay is not repeated
    [InlineData(3, LoopType.Yoyo, 0f, 1.25f, 7.5f, false)]
    [InlineData(3, LoopType.Yoyo, 0f, 3f, 10f, true)]
    [InlineData(2, LoopType.Yoyo, 0f, 1.75f, 2.5f, false)]
    [InlineData(2, LoopType.Yoyo, 0f, 2f, 0f, true)] // there and back: each direction is one loop
    [InlineData(2, LoopType.Yoyo, 0.5f, 2.5f, 0f, true)]
    [InlineData(-1, LoopType.Yoyo, 0f, 101.25f, 7.5f, false)]
    [InlineData(-1, LoopType.Restart, 0f, 50.5f, 5f, false)]
    public void Loops_count_and_land_where_expected(int loops, LoopType type, float delay, float time, float expected, bool completed)
    {
        var probe = new TweenProbe();
        int completions = 0;
        var tween = probe.To(10f, 1f).SetDelay(delay).SetLoops(loops, type).OnComplete(() => completions++);

        // The times are multiples of 0.25, so the division gives a whole number of steps and the
        // cast drops nothing; 101.25 s becomes 405 steps.
        TweenProbe.Step(0.25f, (int)(time / 0.25f));

        Assert.Equal(expected, probe.Value, 4);
        Assert.Equal(completed ? 1 : 0, completions);
        Assert.Equal(!completed, tween.IsActive);
    }

    [Fact]
    public void A_finite_loop_completes_on_the_step_its_last_loop_ends_not_before()
    {
        var probe = new TweenProbe();
        int completions = 0;
        probe.To(10f, 0.5f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);

        // Three loops of 0.5 s take 1.5 s, which is six steps. Five steps must not complete it,
        // the sixth must, and four more must not fire the callback again.
        TweenProbe.Step(0.25f, 5);
        Assert.Equal(0, completions);
        TweenProbe.Step(0.25f);
        Assert.Equal(1, completions);
        TweenProbe.Step(0.25f, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_default_ease_is_out_cubic_until_changed_and_an_engine_start_restores_it()
    {
        var probe = new TweenProbe();
        // Made with Tween.To because the probe's own To sets a linear ease, which would hide the
        // default.
        Tween.To(() => probe.Value, v => probe.Value = v, 10f, 1f);
        TweenProbe.Step(0.5f);
        // Out cubic at half time is 1 - 0.5³ = 0.875; in quad, below, is 0.5² = 0.25, so 2.5 of
        // 10.
        Assert.Equal(10f * 0.875f, probe.Value, 4);

        Tweens.DefaultEase = Ease.InQuad;
        var other = new TweenProbe();
        Tween.To(() => other.Value, v => other.Value = v, 10f, 1f);
        TweenProbe.Step(0.5f);
        Assert.Equal(2.5f, other.Value, 4);

        using var restarted = new HeadlessHost();
        Assert.Equal(Ease.OutCubic, Tweens.DefaultEase);
    }

    [Fact]
    public void Every_value_type_blends_between_its_start_and_end()
    {
        var v2 = Vector2.Zero;
        var v3 = new Vector3(1f, 1f, 1f);
        var color = Color.Black;
        var rotation = Quaternion.Identity;
        Tween.To(() => v2, v => v2 = v, new Vector2(4f, -2f), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, v => v3 = v, new Vector3(3f, 5f, -1f), 1f).SetEase(Ease.Linear);
        // Black starts with an alpha of 1 and the end has 0, so alpha must blend along with the
        // colour and reach 0.5.
        Tween.To(() => color, v => color = v, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Tween.To(() => rotation, v => rotation = v, quarterTurn, 1f).SetEase(Ease.Linear);

        TweenProbe.Step(0.5f);

        Assert.Equal(new Vector2(2f, -1f), v2);
        Assert.Equal(new Vector3(2f, 3f, 0f), v3);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);
        var halfway = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; it is 1 for equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(halfway, rotation)) > 0.99999f, $"expected an eighth turn, got {rotation}");
    }

    [Fact]
    public void A_tween_made_during_an_update_first_runs_on_the_next_one()
    {
        var first = new TweenProbe();
        var second = new TweenProbe();
        // The second tween is created inside the update that ends the first. It must not also be
        // advanced by that same step, which would already put it at 2.5.
        first.To(1f, 0.25f).OnComplete(() => second.To(10f, 1f));

        TweenProbe.Step(0.25f);
        Assert.Equal(0f, second.Value);
        Assert.Equal(1, Tweens.ActiveCount);

        TweenProbe.Step(0.25f);
        Assert.Equal(2.5f, second.Value, 4);
    }

    [Fact]
    public void Transform_helpers_move_scale_and_rotate_their_transform()
    {
        var transform = new GameObject("mover").Transform;
        transform.Position = new Vector3(1f, 2f, 3f);
        transform.MoveTo(new Vector3(3f, 4f, 5f), 1f).SetEase(Ease.Linear);
        transform.ScaleTo(3f, 1f).SetEase(Ease.Linear);
        transform.RotateTo(new Vector3(0f, 0f, 90f), 1f).SetEase(Ease.Linear);

        TweenProbe.Step(0.5f);

        Assert.Equal(new Vector3(2f, 3f, 4f), transform.Position);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        Assert.Equal(45f, transform.EulerAngles.Z, 3);

        var lift = new GameObject("lift").Transform;
        lift.LocalPosition = new Vector3(5f, 0f, 0f);
        lift.MoveYTo(2f, 1f).SetEase(Ease.Linear);
        TweenProbe.Step(0.5f);
        // A helper that wrote the whole position would put x back to 5 on the next step; the 7
        // must survive.
        lift.LocalPosition = lift.LocalPosition with { X = 7f }; // x is free while only y is tweened
        TweenProbe.Step(0.5f);
        Assert.Equal(new Vector3(7f, 2f, 0f), lift.LocalPosition);
    }
}
