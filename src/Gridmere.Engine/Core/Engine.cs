using R3;

namespace Gridmere.Engine;

/// <summary>
/// The engine run: <see cref="Start"/> resets every piece of engine state; <see cref="Frame"/> runs one frame.
/// The host feeds <see cref="Input"/> before each frame and draws after it.
/// </summary>
public static class Engine
{
    private static ObjectWorld _world = new();

    internal static ObjectWorld World => _world;

    public static bool IsStarted { get; private set; }

    /// <summary>Resets all engine state and every registered game static. A seed makes the run repeatable.</summary>
    public static void Start(int? seed = null)
    {
        _world = new ObjectWorld();
        Time.Reset();
        SceneManager.Reset();
        Input.Reset();
        PhysicsWorld.Reset();
        Tweens.Reset();
        Application.Reset();
        GameTimeProviders.Install();
        ObservableSystem.RegisterUnhandledExceptionHandler(Log.Exception);
        if (seed.HasValue) Rng.Seed(seed.Value);
        else Rng.Randomize();
        EngineReset.RunAll();
        IsStarted = true;
    }

    /// <summary>
    /// One frame, in this order: (1, done by the host) input; (2) fixed physics steps with their contact callbacks;
    /// (3) Update; (4) frame work: R3 frame items, scaled then unscaled timers, scaled then unscaled tweens;
    /// (5) LateUpdate; (6) deferred destroys, then a scene load that is due.
    /// </summary>
    public static void Frame(double realDeltaSeconds)
    {
        if (!IsStarted) throw new InvalidOperationException("the engine has not been started");
        Time.Advance(realDeltaSeconds);

        double step = Time.FixedDeltaTime;
        while (Time.FixedTime + step <= Time.ElapsedPrecise)
        {
            Time.FixedTime += step;
            PhysicsWorld.Current.Step(Time.FixedDeltaTime);
        }

        RunBehaviours(static b => b.RunUpdate());

        GameTimeProviders.Frame.Run(Time.FrameCount);
        GameTimeProviders.Scaled.Advance(Time.DeltaTime);
        GameTimeProviders.Unscaled.Advance(Time.UnscaledDeltaTime);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

        RunBehaviours(static b => b.RunLateUpdate());

        _world.FlushDestroys();
        SceneManager.RunDueLoad();
    }

    /// <summary>
    /// One pass over the behaviours in creation order, starting any that have not started. Behaviours made during
    /// the pass join the next one, so one made during Update starts before this frame's LateUpdate.
    /// </summary>
    private static void RunBehaviours(Action<Behaviour> call)
    {
        var behaviours = _world.Behaviours;
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.Live) continue;
            if (!behaviour.Started)
            {
                behaviour.RunStart();
                if (!behaviour.Live) continue;
            }
            call(behaviour);
        }
    }

    /// <summary>The exception boundary: a throw is logged and the frame goes on.</summary>
    internal static void Guard(Action action)
    {
        try { action(); }
        catch (Exception exception) { Log.Exception(exception); }
    }

    internal static void Invoke<T>(T target, Action<T> call)
    {
        try { call(target); }
        catch (Exception exception) { Log.Exception(exception); }
    }
}
