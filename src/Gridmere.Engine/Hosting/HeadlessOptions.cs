namespace Gridmere.Engine;

public sealed class HeadlessOptions
{
    /// <summary>Seconds per frame; fixed so that runs repeat exactly.</summary>
    public double FrameTime { get; init; } = 1.0 / 60.0;
    public int ScreenWidth { get; init; } = 1600;
    public int ScreenHeight { get; init; } = 900;
    public float Dpi { get; init; } = 96f;
    public int Seed { get; init; } = 1;

    /// <summary>An error logged that no <see cref="HeadlessHost.ExpectError"/> allows fails the run.</summary>
    public bool Strict { get; init; } = true;

    /// <summary>Also echo the log to the console (the Sim's reports).</summary>
    public bool EchoLog { get; init; }
}
