/*
 * Measures the managed memory that tweens allocate, first while a mixed set of 100 endless ones
 * plays, then while ended tweens are replaced by new ones. Both tests do unmeasured work first, so
 * that pools and one-time setup are paid for, then take the difference of two readings of the
 * current thread's allocation counter and demand exactly zero. xUnit builds a new instance, and so
 * a new host, for each test.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TweenAllocationTests : IDisposable
{
    private const float FRAME = 1f / 60f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_hundred_running_tweens_allocate_nothing_per_frame()
    {
        var probes = new TweenProbe[40];
        for (int i = 0; i < probes.Length; i++)
        {
            probes[i] = new TweenProbe();
            probes[i].To(1f, 0.5f + i * 0.01f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 30; i++)
        {
            var t = new GameObject("mover" + i).Transform;
            t.MoveTo(new Vector3(i, 1f, 0f), 0.75f).SetLoops(-1, LoopType.Yoyo);
            // Punches are added for i = 0, 3, ... 27, which is 10. With 40 probes, 30 moves and 20
            // sequences that makes the 100 asserted below, as tweens inside a sequence are not
            // counted separately.
            if (i % 3 == 0) t.PunchScale(new Vector3(0.2f), 0.4f).SetLoops(-1);
        }
        int callbacks = 0;
        // One delegate is shared by the sequences, and its count later proves that they really
        // played.
        Action count = () => callbacks++;
        var colour = Color.White;
        for (int i = 0; i < 20; i++)
        {
            var p = new TweenProbe();
            Sequence.Create()
                .Append(p.To(5f, 0.3f))
                .AppendCallback(count)
                .Join(Tween.To(() => colour, c => colour = c, Color.Red, 0.2f))
                .AppendInterval(0.1f)
                .InsertCallback(0.05f, count)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        Assert.Equal(100, Tweens.ActiveCount);
        // Half a second of warm-up, kept outside the measured span.
        TweenProbe.Step(FRAME, 30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        TweenProbe.Step(FRAME, 400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, Tweens.ActiveCount);
        Assert.True(callbacks > 0);
    }

    [Fact]
    public void Tweens_made_after_warm_up_reuse_pooled_storage()
    {
        var transforms = new Transform[100];
        for (int i = 0; i < transforms.Length; i++) transforms[i] = new GameObject("t" + i).Transform;
        void Round()
        {
            for (int i = 0; i < transforms.Length; i++)
            {
                transforms[i].MoveTo(new Vector3(i, 0f, 0f), 0.1f);
                transforms[i].PunchRotation(new Vector3(0f, 0f, 15f), 0.1f);
            }
            // Three steps make 0.15 s, past the 0.1 s durations, so the 200 tweens of a round have
            // ended before the next round needs storage.
            TweenProbe.Step(0.05f, 3);
        }
        Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }
}
