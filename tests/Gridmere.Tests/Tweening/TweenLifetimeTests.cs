/*
 * Pins down how a tween ends or is stopped: by its handle, by its target, by the destruction of
 * its object, by an exception or by a new engine start. Handles and target lookups are checked
 * after storage has been reused, since that is when an old reference could reach the wrong tween.
 * Tests that need only the tweens step them through TweenProbe, while those that depend on Time or
 * on game objects run whole frames through the host. The tween list and the time scale are static,
 * so the class shares the "Engine" collection, whose tests xUnit does not run in parallel with
 * each other.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TweenLifetimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Half of a linear one-second tween to 10 gives 5. A plain kill keeps that 5 and fires
    /// nothing, while a kill with complete jumps to 10 and fires OnComplete once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_leaves_the_value_and_kill_with_complete_runs_the_end(bool complete, float expected, int completions)
    {
        var probe = new TweenProbe();
        int fired = 0;
        var tween = probe.To(10f, 1f).OnComplete(() => fired++);
        TweenProbe.Step(0.5f);

        tween.Kill(complete);
        // A further second would carry a surviving tween to 10, or fire its callback a second
        // time.
        TweenProbe.Step(1f);

        Assert.Equal(expected, probe.Value, 4);
        Assert.Equal(completions, fired);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_during_the_delay_reads_the_start_fires_both_callbacks_and_lands_on_the_end()
    {
        var probe = new TweenProbe(2f);
        var calls = new List<string>();
        // Three yoyo loops go to 10, back to 2 and to 10 again, so the end of the whole tween is
        // 10. With two loops it would be the start value.
        var tween = probe.To(10f, 1f).SetDelay(5f).SetLoops(3, LoopType.Yoyo)
            .OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete"));
        // Only 0.5 s of the 5 s delay has passed, so the start has not been read and OnStart has
        // not fired; Complete has to do both before it lands.
        TweenProbe.Step(0.5f);

        tween.Complete();

        Assert.Equal(10f, probe.Value);
        Assert.Equal(new[] { "start", "complete" }, calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_and_kill_with_complete_leave_an_endless_loop_playing_or_stopped_where_it_is()
    {
        var probe = new TweenProbe();
        int completions = 0;
        var tween = probe.To(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        TweenProbe.Step(0.25f);

        tween.Complete(); // an endless loop never completes: it keeps playing
        Assert.True(tween.IsActive);
        Assert.Equal(2.5f, probe.Value, 4);
        // Playing on from 2.5 to 5 shows that Complete neither stopped the tween nor moved it.
        TweenProbe.Step(0.25f);
        Assert.Equal(5f, probe.Value, 4);
        Assert.Equal(0, Tweens.Complete(probe));

        tween.Kill(complete: true); // so this is a plain kill: stopped where it is
        TweenProbe.Step(0.25f);
        Assert.Equal(5f, probe.Value, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_storage()
    {
        // This tween ends after one step, which frees its storage for the second tween while the
        // old handle is still held.
        var first = new TweenProbe();
        var stale = first.To(1f, 0.25f);
        TweenProbe.Step(0.25f);
        Assert.False(stale.IsActive);

        var second = new TweenProbe();
        var fresh = second.To(10f, 1f);
        // Each call would show if it got through: the delay would hold the value at 0, Kill would
        // end the fresh tween, and Complete would fire the throwing callback.
        stale.SetLoops(-1).SetDelay(3f).OnComplete(() => throw new InvalidOperationException("stale handle reached a new tween"));
        stale.Kill();
        stale.Complete();
        TweenProbe.Step(0.5f);

        Assert.True(fresh.IsActive);
        Assert.Equal(5f, second.Value, 4);
        Assert.Equal(0f, default(Tween).Duration);
        default(Tween).Kill(); // a never-made handle is just as harmless
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_tweens_while_unscaled_ones_run()
    {
        var scaled = new TweenProbe();
        var unscaled = new TweenProbe();
        scaled.To(10f, 1f);
        unscaled.To(10f, 1f).SetUpdate(unscaled: true);

        // Half a second of frames at scale 0 moves only the unscaled tween, to 5. The next half
        // second at scale 1 brings the scaled one to 5 and the other to its end.
        Time.TimeScale = 0f;
        _host.RunFor(0.5);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(5f, unscaled.Value, 3);

        Time.TimeScale = 1f;
        _host.RunFor(0.5);
        Assert.Equal(5f, scaled.Value, 3);
        Assert.Equal(10f, unscaled.Value);
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_even_inside_sequences_and_spares_the_rest()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        a.PunchScale(new Vector3(1f), 1f);
        b.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        bool sequenceEnded = false;
        var probe = new TweenProbe();
        Sequence.Create()
            .Append(Tween.To(() => probe.Value, v => probe.Value = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(a))
            .AppendCallback(() => sequenceEnded = true);
        _host.RunFor(0.5);
        // The punch has no simple expected value halfway, so the scale is recorded here and must
        // be unchanged a second later.
        var scaleWhenKilled = a.LocalScale;

        Assert.True(Tweens.IsTweening(a));
        // The three are the move, the punch and the tween nested in the sequence; the move on b is
        // not among them.
        Assert.Equal(3, Tweens.Kill(a));

        _host.RunFor(1.0);
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(5f, a.Position.X, 3);
        Assert.Equal(scaleWhenKilled, a.LocalScale);
        Assert.Equal(5f, probe.Value, 3);
        Assert.Equal(10f, b.Position.X);
        // Losing its inner tween does not end the sequence: it plays on and still reaches its
        // callback.
        Assert.True(sequenceEnded);
    }

    [Fact]
    public void A_target_is_found_after_retargeting_nesting_and_reuse_of_the_storage()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b");
        var probe = new TweenProbe();
        // SetTarget replaces the transform that MoveTo had set, so from here on only b finds this
        // tween.
        a.MoveTo(new Vector3(10f, 0f, 0f), 0.5f).SetTarget(b);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        _host.RunFor(1.0);
        Assert.False(Tweens.IsTweening(b));

        // The ended tweens' storage serves the next ones, now aimed elsewhere.
        a.ScaleTo(2f, 1f).SetTarget(probe);
        // This tween waits behind an interval in its sequence, and must be found by its target all
        // the same.
        Sequence.Create().AppendInterval(0.2f).Append(Tween.To(() => probe.Value, v => probe.Value = v, 1f, 1f).SetTarget(b));
        var nested = Sequence.Create();
        nested.Append(Tween.To(() => probe.Value, v => probe.Value = v, 1f, 1f).SetTarget(a));
        // The tween aimed at a now lies two sequences deep.
        Sequence.Create().Append(nested);
        _host.Step(1);

        // A target is matched by the object itself: the tween was given the GameObject, so asking
        // with its Transform finds nothing.
        Assert.Equal(0, Tweens.Complete(b.Transform));
        Assert.Equal(1, Tweens.Kill(b));
        // Only the nested tween counts here. The scale tween acts on the same transform but was
        // aimed at the probe, which finds it two lines below. The second kill returns 0 because a
        // killed tween is no longer found.
        Assert.Equal(1, Tweens.Kill(a));
        Assert.Equal(0, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill(probe));
    }

    [Fact]
    public void Completing_by_target_jumps_its_tweens_to_the_end()
    {
        var a = new GameObject("a").Transform;
        bool done = false;
        a.MoveTo(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => done = true);
        a.PunchScale(new Vector3(1f), 1f);
        _host.RunFor(0.25);

        // The move and the punch are both counted. The move lands exactly on its end and fires
        // OnComplete, as if it had played out.
        Assert.Equal(2, Tweens.Complete(a));

        Assert.Equal(new Vector3(10f, 0f, 0f), a.Position);
        Assert.True(done);
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_by_itself()
    {
        var go = new GameObject("doomed");
        var tween = go.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f);
        _host.Step(1);
        GameObject.Destroy(go);
        // Nothing kills the tween by hand; within two frames it must have noticed that its object
        // is gone.
        _host.Step(2);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_throwing_setter_or_callback_is_logged_and_the_other_tweens_go_on()
    {
        _host.ExpectError("setter broke");
        _host.ExpectError("callback broke");
        var healthy = new TweenProbe();
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        var noisy = new TweenProbe();
        // Lasting 2 s, this tween stands at 0.25 after half a second if the exception in OnStart
        // did not hold it back.
        var noisyTween = noisy.To(1f, 2f).OnStart(() => throw new InvalidOperationException("callback broke"));
        healthy.To(10f, 1f);

        _host.RunFor(0.5);

        Assert.Equal(5f, healthy.Value, 3);
        Assert.False(broken.IsActive); // a setter that throws ends its tween
        Assert.True(noisyTween.IsActive); // a callback that throws does not
        Assert.Equal(0.25f, noisy.Value, 3);
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "setter broke");
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "callback broke");
    }

    [Fact]
    public void An_engine_start_drops_every_tween_without_callbacks()
    {
        var probe = new TweenProbe();
        bool completed = false;
        var tween = probe.To(10f, 1f).OnComplete(() => completed = true);
        // A sequence holding only an interval still counts as one active tween.
        Sequence.Create().AppendInterval(1f);
        Assert.Equal(2, Tweens.ActiveCount);

        // Building a second host starts the engine again while the first host still exists. The 2
        // s run after it would finish the 1 s tween if it had survived.
        using var restarted = new HeadlessHost();

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.False(tween.IsActive);
        restarted.RunFor(2.0);
        Assert.Equal(0f, probe.Value);
        Assert.False(completed);
    }
}
