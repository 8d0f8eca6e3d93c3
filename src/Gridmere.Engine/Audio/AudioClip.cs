namespace Gridmere.Engine;

/// <summary>Mono or stereo PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private static int _lastId;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Id = Interlocked.Increment(ref _lastId);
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
