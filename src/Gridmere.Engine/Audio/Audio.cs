namespace Gridmere.Engine;

/// <summary>The sound output of the run; a null backend plays nothing (no device is no error).</summary>
public static class Audio
{
    /// <summary>Pitch is a playback-rate multiplier kept within an octave each way (what the desktop mixer can do).</summary>
    public const float MIN_PITCH = 0.5f;
    public const float MAX_PITCH = 2f;

    // Room for every player's footsteps and more at once.
    private const int PLAYING_CAPACITY = 64;

    private static readonly List<AudioSource> _playing = new(PLAYING_CAPACITY);
    private static IAudioBackend? _backend;
    private static bool _muted;

    static Audio() => EngineReset.Register(StopAll);

    public static IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value)) return;
            _backend = value;
            RefreshVoices();
        }
    }

    /// <summary>Silences everything (the host's --mute, an options toggle). Sources keep their logical playback;
    /// looping ones are heard again when unmuted.</summary>
    public static bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            RefreshVoices();
        }
    }

    /// <summary>Plays a clip once, not tied to any source. Nothing happens when muted or without a backend.</summary>
    public static void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_muted || _backend is not { } backend) return;
        backend.PlayOneShot(clip, ClampVolume(volume), ClampPitch(pitch));
    }

    /// <summary>Stops every source that plays (a new engine run must not inherit the last one's loops).</summary>
    public static void StopAll()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i < _playing.Count) _playing[i].Stop();
        }
        _playing.Clear();
    }

    internal static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    internal static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MIN_PITCH, MAX_PITCH);

    internal static void AddPlaying(AudioSource source)
    {
        if (IndexOfPlaying(source) < 0) _playing.Add(source);
    }

    internal static void RemovePlaying(AudioSource source)
    {
        int index = IndexOfPlaying(source);
        if (index >= 0) _playing.RemoveAt(index);
    }

    // By reference: the list's own search would build the type's default comparer at the first stop, mid-play.
    private static int IndexOfPlaying(AudioSource source)
    {
        for (int i = 0; i < _playing.Count; i++)
            if (ReferenceEquals(_playing[i], source)) return i;
        return -1;
    }

    // A new backend or a mute change moves every playing source's voice to the current output.
    private static void RefreshVoices()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i < _playing.Count) _playing[i].RestartVoice();
        }
    }
}
