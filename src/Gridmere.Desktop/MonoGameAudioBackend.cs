using Gridmere.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Gridmere.Desktop;

/// <summary>
/// Plays engine clips through MonoGame. Each clip becomes one SoundEffect, converted once (as soon as the clip is
/// made, <see cref="Prepare"/>) with a few instances of its own; one-shots and voices play on those instances and
/// give them back when they stop, so a running match creates none.
/// A machine with no sound device plays nothing and is no error: that is said once, when the device is opened.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    // Room for every clip a match plays, and for more sounds at once than a match makes.
    private const int CLIP_CAPACITY = 128;
    private const int PLAYING_CAPACITY = 64;
    // Instances made with each clip: the most of one clip a play hears at once (runners sharing a footsteps loop).
    private const int INSTANCES_PER_CLIP = 6;
    private const int WARM_UP_SAMPLES = 64;

    // A clip MonoGame refuses is kept as null, so that it is reported once.
    private readonly Dictionary<int, SoundEffect?> _effects = new(CLIP_CAPACITY);
    private readonly Dictionary<int, Stack<SoundEffectInstance>> _idle = new(CLIP_CAPACITY);
    private readonly Dictionary<int, Playing> _voices = new(PLAYING_CAPACITY);
    private readonly List<Playing> _oneShots = new(PLAYING_CAPACITY);
    private readonly List<int> _finished = new(PLAYING_CAPACITY);
    private int _lastVoiceId;
    private bool _failed;

    private MonoGameAudioBackend() { }

    /// <summary>The backend, or null when the machine has no usable audio.</summary>
    public static MonoGameAudioBackend? TryCreate()
    {
        try
        {
            // Opens the device now, so that a missing one shows up here and not at every clip.
            SoundEffect.Initialize();
            SoundEffect.MasterVolume = 1f;
            var backend = new MonoGameAudioBackend();
            backend.WarmUp();
            return backend;
        }
        catch (Exception exception) when (IsNoAudio(exception))
        {
            Log.Warning("no audio device, sound is off: " + exception.Message);
            return null;
        }
    }

    /// <summary>True once the device failed while playing; from then on the backend is silent.</summary>
    public bool HasFailed => _failed;

    /// <summary>Converts a clip ahead of its first play (a clip made at a line-up, heard later in the play).</summary>
    public void Prepare(AudioClip clip) => EffectFor(clip);

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        RecycleFinished();
        var instance = Start(clip, volume, pitch, loop: false);
        if (instance != null) _oneShots.Add(new Playing(instance, clip.Id));
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        RecycleFinished();
        int id = ++_lastVoiceId;
        // Without an instance the id stays valid and silent.
        var instance = Start(clip, volume, pitch, loop);
        if (instance != null) _voices[id] = new Playing(instance, clip.Id);
        return id;
    }

    public void UpdateVoice(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var playing)) return;
        playing.Instance.Volume = Math.Clamp(volume, 0f, 1f);
        playing.Instance.Pitch = ToOctaves(pitch);
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var playing)) return;
        playing.Instance.Stop();
        _idle[playing.ClipId].Push(playing.Instance);
    }

    private SoundEffectInstance? Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var effect = EffectFor(clip);
        if (effect == null) return null;
        var idle = _idle[clip.Id];
        SoundEffectInstance? instance = null;
        try
        {
            instance = idle.Count > 0 ? idle.Pop() : effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = ToOctaves(pitch);
            instance.Play();
            return instance;
        }
        catch (Exception exception) when (IsNoAudio(exception))
        {
            // Out of voices or the device went away: drop this sound, keep the game going.
            if (instance != null) idle.Push(instance);
            return null;
        }
    }

    // Sounds that were not looped end by themselves; their instances go back to their clip when the next sound starts.
    private void RecycleFinished()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var playing = _oneShots[i];
            if (playing.Instance.State != SoundState.Stopped) continue;
            _idle[playing.ClipId].Push(playing.Instance);
            _oneShots.RemoveAt(i);
        }
        _finished.Clear();
        foreach (var pair in _voices)
            if (pair.Value.Instance.State == SoundState.Stopped) _finished.Add(pair.Key);
        for (int i = 0; i < _finished.Count; i++) StopVoice(_finished[i]);
    }

    // The mixer's own bookkeeping grows with the number of sounds playing at once: grow it now, silently, rather than
    // at the busiest moment of a match.
    private void WarmUp()
    {
        using var silence = new SoundEffect(new byte[WARM_UP_SAMPLES * 2], 44100, AudioChannels.Mono);
        var instances = new SoundEffectInstance[PLAYING_CAPACITY];
        for (int i = 0; i < instances.Length; i++)
        {
            instances[i] = silence.CreateInstance();
            instances[i].Volume = 0f;
        }
        try
        {
            for (int i = 0; i < instances.Length; i++) instances[i].Play();
        }
        catch (InstancePlayLimitException)
        {
            // Fewer sources than that: the bookkeeping is as large as it will get.
        }
        foreach (var instance in instances)
        {
            // Asking for the state the first time builds something too.
            _ = instance.State;
            instance.Stop();
            instance.Dispose();
        }
    }

    /// <summary>The engine's pitch is a speed factor (1 = as recorded); MonoGame's is −1..1 octaves.</summary>
    internal static float ToOctaves(float pitch) => pitch <= 0f ? 0f : Math.Clamp(MathF.Log2(pitch), -1f, 1f);

    /// <summary>Float samples in [-1, 1] to 16-bit little-endian PCM.</summary>
    internal static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            bytes[i * 2] = (byte)value;
            bytes[i * 2 + 1] = (byte)(value >> 8);
        }
        return bytes;
    }

    internal SoundEffect? EffectFor(AudioClip clip)
    {
        if (_failed) return null;
        if (_effects.TryGetValue(clip.Id, out var cached)) return cached;
        if (clip.Samples.Length == 0) return null;
        try
        {
            var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            var effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, channels) { Name = clip.Name };
            var idle = new Stack<SoundEffectInstance>(2 * INSTANCES_PER_CLIP);
            for (int i = 0; i < INSTANCES_PER_CLIP; i++) idle.Push(effect.CreateInstance());
            _effects[clip.Id] = effect;
            _idle[clip.Id] = idle;
            return effect;
        }
        catch (Exception exception) when (IsNoAudio(exception))
        {
            // The device went away: say so once and stay silent, rather than failing again at every clip.
            _failed = true;
            Log.Warning("the audio device failed, sound is off: " + exception.Message);
            return null;
        }
        catch (ArgumentException exception)
        {
            Log.Warning("cannot play clip " + clip.Name + ": " + exception.Message);
            _effects[clip.Id] = null;
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var playing in _voices.Values) playing.Instance.Dispose();
        _voices.Clear();
        foreach (var playing in _oneShots) playing.Instance.Dispose();
        _oneShots.Clear();
        foreach (var idle in _idle.Values)
            while (idle.Count > 0) idle.Pop().Dispose();
        _idle.Clear();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }

    private static bool IsNoAudio(Exception exception)
        => exception is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException
            or TypeInitializationException or InvalidOperationException;

    private readonly record struct Playing(SoundEffectInstance Instance, int ClipId);
}
