/*
 * Pins down SlowFlow, which turns a stream of targets into a displayed value that moves toward the
 * latest target at a given rate per second. Each test feeds targets through a Subject, advances
 * frames with the headless host and compares the values received. Nothing is shown until a frame
 * is stepped, so the order of OnNext and Step decides the result.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so their hosts are not
/// alive at the same time.
/// </summary>
[Collection("Engine")]
public sealed class SlowFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The counter's rule, frame by frame, in single precision.</summary>
    private static List<float> Expected(float start, float target, float rate, int frames, float delta)
    {
        var outputs = new List<float> { start };
        float v = start;
        for (int i = 1; i < frames; i++)
        {
            // Min and Max stop the last step at the target instead of overshooting it. The
            // arithmetic has to stay in float, since the lists are compared exactly.
            v = target >= v ? MathF.Min(v + delta * rate, target) : MathF.Max(v - delta * rate, target);
            if (v != outputs[^1]) outputs.Add(v);
        }
        return outputs;
    }

    [Fact]
    public void Float_flow_shows_the_start_at_once_then_moves_at_the_rate_and_drops_repeats()
    {
        var targets = new Subject<float>();
        var seen = new List<float>();
        using var _ = targets.Prepend(10f).SlowFlow(() => 90f).Subscribe(seen.Add);

        _host.Step(1);
        Assert.Equal(new[] { 10f }, seen);
        targets.OnNext(20f);
        _host.Step(20);

        // 21 frames are the one that showed 10 plus the 20 stepped after the new target.
        Assert.Equal(Expected(10f, 20f, 90f, 21, (float)(1.0 / 60.0)), seen);
        Assert.Equal(20f, seen[^1]);
        Assert.Equal(8, seen.Count); // 10, then 1.5 a frame: 11.5, 13, 14.5, 16, 17.5, 19, then the target 20

        seen.Clear();
        // One step of 1.5 leads from 20 to 18.5, and the other four frames repeat that value and
        // stay silent.
        targets.OnNext(18.5f);
        _host.Step(5);
        Assert.Equal(new[] { 18.5f }, seen);
    }

    [Fact]
    public void Float_flow_moves_down_toward_a_lower_target()
    {
        var targets = new Subject<float>();
        var seen = new List<float>();
        using var _ = targets.Prepend(5f).SlowFlow(() => 60f).Subscribe(seen.Add);
        _host.Step(1);
        targets.OnNext(2f);
        _host.Step(10);
        Assert.Equal(Expected(5f, 2f, 60f, 11, (float)(1.0 / 60.0)), seen);
        Assert.Equal(2f, seen[^1]);
    }

    [Fact]
    public void First_frame_shows_the_latest_target_without_flowing()
    {
        var targets = new Subject<float>();
        var seen = new List<float>();
        using var _ = targets.Prepend(0f).SlowFlow(() => 1f).Subscribe(seen.Add);
        // Replaces the 0 before any frame has run. Flowing there at 1 a second would take 500
        // seconds.
        targets.OnNext(500f);
        _host.Step(1);
        Assert.Equal(new[] { 500f }, seen);
    }

    [Fact]
    public void Integer_flow_floors_and_reads_the_rate_every_frame()
    {
        var targets = new Subject<int>();
        var seen = new List<int>();
        float rate = 30f; // half a unit a frame
        using var _ = targets.Prepend(0).SlowFlow(() => rate).Subscribe(seen.Add);
        _host.Step(1);
        targets.OnNext(3);
        _host.Step(4);
        Assert.Equal(new[] { 0, 1, 2 }, seen); // 0, 0.5, 1, 1.5, 2
        // 600 a second is 10 a frame, so the next frame would pass 3 and is held there.
        rate = 600f;
        _host.Step(3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
    }

    [Fact]
    public void Nothing_is_emitted_before_a_target_and_disposing_stops_the_flow()
    {
        var targets = new Subject<int>();
        var seen = new List<int>();
        var subscription = targets.SlowFlow(() => 60f).Subscribe(seen.Add);
        _host.Step(3);
        Assert.Empty(seen);
        targets.OnNext(7);
        _host.Step(1);
        subscription.Dispose();
        targets.OnNext(100);
        _host.Step(3);
        Assert.Equal(new[] { 7 }, seen);
    }
}
