using R3;

namespace Gridmere.Engine;

/// <summary>The frame provider and the scaled and unscaled time providers, installed as R3's defaults.</summary>
public static class GameTimeProviders
{
    public static EngineFrameProvider Frame { get; private set; } = new();

    /// <summary>Game time: stops while the time scale is 0. R3's default time provider.</summary>
    public static FrameTimeProvider Scaled { get; private set; } = new();

    /// <summary>Real time of the frames (capped per frame), running through pauses.</summary>
    public static FrameTimeProvider Unscaled { get; private set; } = new();

    internal static void Install()
    {
        Frame = new EngineFrameProvider();
        Scaled = new FrameTimeProvider();
        Unscaled = new FrameTimeProvider();
        ObservableSystem.DefaultFrameProvider = Frame;
        ObservableSystem.DefaultTimeProvider = Scaled;
    }
}
