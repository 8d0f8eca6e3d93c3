namespace Gridmere.Engine;

/// <summary>Headless sound: remembers every play so tests can assert what was heard.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();

    public IReadOnlyList<PlayedSound> Played => _played;

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => _played.Add(new PlayedSound(clip, volume, pitch));

    public void Clear() => _played.Clear();
}
