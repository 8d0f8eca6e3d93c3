namespace Gridmere.Engine;

/// <summary>
/// The engine clock. Scaled time drives gameplay, physics and scaled tweens; unscaled time keeps
/// running while <see cref="TimeScale"/> is 0 (pause) or slowed (tutorial).
/// </summary>
public static class Time
{
    /// <summary>A frame longer than this (a hitch, a breakpoint) is clamped so the simulation never leaps.</summary>
    public const float MAX_DELTA_TIME = 0.333f;

    private static float _timeScale = 1f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>0 pauses scaled time, physics and scaled tweens.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float Elapsed => (float)ElapsedPrecise;

    /// <summary>Scaled seconds since the active scene was loaded (scene time).</summary>
    public static float TimeSinceSceneLoad => (float)(ElapsedPrecise - SceneLoadedAt);

    public static float UnscaledTime => (float)UnscaledPrecise;

    public static int FrameCount { get; private set; }

    /// <summary>The physics step in scaled seconds.</summary>
    public static float FixedDeltaTime => 0.02f;

    // Clocks are kept in double so that hours of play do not drift the fixed-step accumulator.
    internal static double ElapsedPrecise { get; private set; }
    internal static double UnscaledPrecise { get; private set; }
    internal static double FixedTime { get; set; }
    internal static double SceneLoadedAt { get; set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        ElapsedPrecise = 0;
        UnscaledPrecise = 0;
        FixedTime = 0;
        SceneLoadedAt = 0;
        FrameCount = 0;
    }

    internal static void Advance(double realDeltaSeconds)
    {
        double unscaled = Math.Clamp(realDeltaSeconds, 0, MAX_DELTA_TIME);
        double scaled = unscaled * _timeScale;
        UnscaledDeltaTime = (float)unscaled;
        DeltaTime = (float)scaled;
        UnscaledPrecise += unscaled;
        ElapsedPrecise += scaled;
        FrameCount++;
    }
}
