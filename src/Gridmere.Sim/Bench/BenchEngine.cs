/*
 * Builds a scene in a headless host, steps it through a warm-up, then measures a second run and
 * prints wall time and allocated bytes per frame. The scene is complete before the first step, so
 * both runs drive the same objects, tweens and timers. The command line sets the measured frame
 * count and can drop bodies, tweens or timers by name.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Sim;

/// <summary>
/// The engine's steady-state cost: 14 bodies pushed around a field, 100 running tweens, 20 repeating timers and
/// 200 behaviours, stepped at a fixed 1/60 s.
/// </summary>
public static class BenchEngine
{
    private const int BODIES = 14;
    private const int TWEENS = 100;
    private const int TIMERS = 20;
    private const int BEHAVIOURS = 200;
    private const int WARM_UP_FRAMES = 600;

    public static int Run(string[] args)
    {
        int frames = 20_000;
        var without = new HashSet<string>();
        // Stops one short of the end because each option reads the argument after it; --without
        // may be repeated, as its names gather in a set.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            // Leaving a part out tells which one costs what.
            if (args[i] == "--without") without.Add(args[i + 1]);
        }

        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
        long timerTicks = 0;
        BuildScene(() => timerTicks++, without);

        // These frames stay out of the time and allocation figures, but their timer ticks still
        // count in timers_fired.
        host.Step(WARM_UP_FRAMES);
        var clock = new Stopwatch();
        // Counts this thread's allocations only; the stopwatch is created first so that its own
        // object is left out.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        host.Step(frames);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        double msPerFrame = clock.Elapsed.TotalMilliseconds / frames;
        double allocPerFrame = allocated / (double)frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-engine timers_fired={timerTicks} physics_steps={PhysicsWorld.Current.StepCount}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-engine frames={frames} ms_per_frame={msPerFrame:0.0000} alloc_bytes_per_frame={allocPerFrame:0.###}"));
        return 0;
    }

    private static void BuildScene(Action onTimer, HashSet<string> without)
    {
        var field = new GameObject("field");
        for (int i = 0; i < (without.Contains("bodies") ? 0 : BODIES); i++)
        {
            var player = new GameObject("player " + i, field.Transform);
            player.Transform.LocalPosition = new Vector3(-20f + 3f * i, (i % 2 == 0 ? -1f : 1f) * 2f, 0f);
            var body = player.AddComponent<Rigidbody2D>();
            body.Mass = 1f + i % 3;
            body.LinearDrag = 2f;
            player.AddComponent<CircleCollider2D>().Radius = 0.6f;
            player.AddComponent<BenchPusher>();
        }
        // Starting at BODIES makes pushers and idlers add up to 200 (14 + 186); without bodies,
        // 186 remain.
        for (int i = BODIES; i < BEHAVIOURS; i++)
            new GameObject("idler " + i, field.Transform).AddComponent<BenchIdler>();

        for (int i = 0; i < (without.Contains("tweens") ? 0 : TWEENS); i++)
        {
            var marker = new GameObject("marker " + i, field.Transform);
            var loop = i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart;
            // Durations cycle through seven values, 0.5 to 2 s, which spreads the loop ends over
            // different frames.
            marker.Transform.LocalMoveTo(new Vector3(i % 10, i / 10, -1f), 0.5f + i % 7 * 0.25f).SetLoops(-1, loop);
        }

        // Periods run from 0.1 s to 1.05 s.
        for (int i = 0; i < (without.Contains("timers") ? 0 : TIMERS); i++)
            Observable.Interval(TimeSpan.FromSeconds(0.1 + i * 0.05)).Subscribe(_ => onTimer());
    }
}
