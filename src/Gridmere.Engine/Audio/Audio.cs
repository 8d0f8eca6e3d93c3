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
    private static readonly float[] _channelVolumes = { 1f, 1f };
    private static IAudioBackend? _backend;
    private static bool _muted;
    private static float _masterVolume = 1f;

    static Audio() => EngineReset.Register(Reset);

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

    /// <summary>Scales every sound, in [0, 1]; a change reaches the sounds that play at once.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float volume = ClampVolume(value);
            if (volume == _masterVolume) return;
            _masterVolume = volume;
            UpdateVoices();
        }
    }

    public static float GetChannelVolume(AudioChannel channel) => _channelVolumes[(int)channel];

    /// <summary>Scales the sounds of one mix group, in [0, 1]; a change reaches the sounds that play at once.</summary>
    public static void SetChannelVolume(AudioChannel channel, float volume)
    {
        float clamped = ClampVolume(volume);
        if (_channelVolumes[(int)channel] == clamped) return;
        _channelVolumes[(int)channel] = clamped;
        UpdateVoices();
    }

    /// <summary>What the master and the clip's channel make of a volume: the level the backend is given.</summary>
    public static float MixedVolume(AudioClip clip, float volume) => ClampVolume(volume) * _masterVolume * _channelVolumes[(int)clip.Channel];

    /// <summary>Plays a clip once, not tied to any source. Nothing happens when muted or without a backend.</summary>
    public static void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_muted || _backend is not { } backend) return;
        backend.PlayOneShot(clip, MixedVolume(clip, volume), ClampPitch(pitch));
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

    // A new run starts with every sound at full volume and nothing playing.
    private static void Reset()
    {
        StopAll();
        // A run starts heard; the host's or the settings' mute is applied after the start.
        _muted = false;
        _masterVolume = 1f;
        Array.Fill(_channelVolumes, 1f);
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

    // A volume change reaches the voices that play, without restarting them.
    private static void UpdateVoices()
    {
        for (int i = 0; i < _playing.Count; i++) _playing[i].RefreshVolume();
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
