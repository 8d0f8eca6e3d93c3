namespace Gridmere.Engine;

/// <summary>Mono or stereo PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private static int _lastId;
    private static readonly MadeQueue<AudioClip> _new = new();

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Id = Interlocked.Increment(ref _lastId);
        _new.Add(this);
    }

    /// <summary>
    /// Set by a host that readies sounds for its device ahead of their first play: from then on every new clip waits
    /// for <see cref="TryTakeNew"/>. A clip made at a line-up is then converted before the moment it is first heard
    /// (a runner's footsteps), which would otherwise convert it mid-play.
    /// </summary>
    public static bool QueueNew
    {
        get => _new.IsOn;
        set => _new.IsOn = value;
    }

    /// <summary>The oldest clip made since the host last asked, while <see cref="QueueNew"/> is on.</summary>
    public static bool TryTakeNew(out AudioClip clip)
    {
        return _new.TryTake(out clip);
    }

    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The mix group whose volume scales this clip wherever it plays.</summary>
    public AudioChannel Channel { get; init; } = AudioChannel.Effects;
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    public override string ToString() => Name;
}
