namespace Gridmere.Engine;

/// <summary>A voice as the recording backend saw it: how it was started, its latest settings, whether it stopped.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int id, AudioClip clip, float volume, float pitch, bool loop)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public int Id { get; }
    public AudioClip Clip { get; }
    public bool Loop { get; }
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }

    /// <summary>True once <see cref="IAudioBackend.StopVoice"/> was called for it.</summary>
    public bool Stopped { get; internal set; }

    public override string ToString() => $"{Clip.Name} vol {Volume} pitch {Pitch}{(Loop ? " loop" : "")}{(Stopped ? " stopped" : "")}";
}
