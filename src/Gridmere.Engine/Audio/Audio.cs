namespace Gridmere.Engine;

/// <summary>The sound backend of the run; null plays nothing (no device is no error).</summary>
public static class Audio
{
    public static IAudioBackend? Backend { get; set; }

    /// <summary>Silences everything (the host's --mute).</summary>
    public static bool Muted { get; set; }
}
