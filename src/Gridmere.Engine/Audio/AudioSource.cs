namespace Gridmere.Engine;

/// <summary>
/// Plays sound from an object: one-shots, and one clip (often looped: crowd, footsteps) whose volume and pitch
/// can change while it plays. The playback position is kept here on the unscaled clock, so it is the same on every
/// host and while muted. Deactivating or destroying the object stops the clip.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _playing;
    private bool _playingLoop;
    private int _voice;
    private IAudioBackend? _voiceBackend;
    // Position at the last change of rate, and the unscaled time of that change.
    private double _markPosition;
    private double _markTime;

    /// <summary>The clip of <see cref="Play"/>. Changing it stops the clip that plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Whether <see cref="Play"/> loops; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>In [0, 1]; also scales one-shots played from this source.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float volume = Audio.ClampVolume(value);
            if (volume == _volume) return;
            _volume = volume;
            UpdateVoice();
        }
    }

    /// <summary>Playback-rate multiplier in [<see cref="Audio.MIN_PITCH"/>, <see cref="Audio.MAX_PITCH"/>].</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float pitch = Audio.ClampPitch(value);
            if (pitch == _pitch) return;
            if (_playing)
            {
                _markPosition = RawPosition();
                _markTime = Now;
            }
            _pitch = pitch;
            UpdateVoice();
        }
    }

    public bool IsPlaying
    {
        get
        {
            CheckEnded();
            return _playing;
        }
    }

    /// <summary>Playback position of the clip in seconds; 0 when not playing.</summary>
    public float Time
    {
        get
        {
            CheckEnded();
            if (!_playing || _clip == null) return 0f;
            double position = RawPosition();
            double length = _clip.Length;
            if (_playingLoop && length > 0) position %= length;
            return (float)Math.Min(position, length);
        }
    }

    /// <summary>Plays a clip once at <paramref name="volume"/> × <see cref="Volume"/> with this source's pitch.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Live) return;
        Audio.PlayOneShot(clip, Audio.ClampVolume(volume) * _volume, _pitch);
    }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it when it already plays).</summary>
    public void Play()
    {
        Stop();
        if (!Live) return;
        if (_clip == null)
        {
            Log.Warning("audio source on '" + Name + "' has no clip to play");
            return;
        }
        _playing = true;
        _playingLoop = Loop;
        _markPosition = 0;
        _markTime = Now;
        Audio.AddPlaying(this);
        StartVoice();
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Audio.RemovePlaying(this);
        StopVoice();
    }

    internal override void EngineLostLive() => Stop();

    internal override void EngineDestroy() => Stop();

    /// <summary>The master or a channel volume changed: the voice follows at once.</summary>
    internal void RefreshVolume() => UpdateVoice();

    /// <summary>The output changed (backend or mute): drop the old voice; a loop carries on on the new output.</summary>
    internal void RestartVoice()
    {
        StopVoice();
        CheckEnded();
        if (_playing && _playingLoop) StartVoice();
    }

    private static double Now => Gridmere.Engine.Time.UnscaledPrecise;

    private double RawPosition() => _markPosition + (Now - _markTime) * _pitch;

    private void CheckEnded()
    {
        if (!_playing || _playingLoop || _clip == null) return;
        if (RawPosition() >= _clip.Length) Stop();
    }

    private void StartVoice()
    {
        if (Audio.Muted || Audio.Backend is not { } backend || _clip == null) return;
        _voice = backend.StartVoice(_clip, Audio.MixedVolume(_clip, _volume), _pitch, _playingLoop);
        _voiceBackend = backend;
    }

    private void UpdateVoice()
    {
        if (_voice != 0 && _clip != null) _voiceBackend?.UpdateVoice(_voice, Audio.MixedVolume(_clip, _volume), _pitch);
    }

    private void StopVoice()
    {
        if (_voice != 0) _voiceBackend?.StopVoice(_voice);
        _voice = 0;
        _voiceBackend = null;
    }
}
