namespace Gridmere.Engine;

/// <summary>Headless sound: remembers every play so tests can assert what was heard.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<RecordedVoice> _voices = new();
    // Every voice is updated each frame: looked up by id, not by a walk over all the voices ever started.
    private readonly Dictionary<int, RecordedVoice> _voicesById = new();
    private int _lastVoiceId;

    /// <summary>Every one-shot, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Every voice started, in order, with its current settings.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    /// <summary>The voices started and not stopped.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            foreach (var voice in _voices)
                if (!voice.Stopped) count++;
            return count;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => _played.Add(new PlayedSound(clip, volume, pitch));

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new RecordedVoice(++_lastVoiceId, clip, volume, pitch, loop);
        _voices.Add(voice);
        _voicesById.Add(voice.Id, voice);
        return voice.Id;
    }

    public void UpdateVoice(int voice, float volume, float pitch)
    {
        var found = Find(voice);
        if (found == null || found.Stopped) return;
        found.Volume = volume;
        found.Pitch = pitch;
    }

    public void StopVoice(int voice)
    {
        var found = Find(voice);
        if (found != null) found.Stopped = true;
    }

    /// <summary>Forgets what was heard (voices too; ids keep increasing).</summary>
    public void Clear()
    {
        _played.Clear();
        _voices.Clear();
        _voicesById.Clear();
    }

    private RecordedVoice? Find(int id) => _voicesById.GetValueOrDefault(id);
}
