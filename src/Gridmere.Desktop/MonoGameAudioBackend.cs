using Gridmere.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Gridmere.Desktop;

/// <summary>
/// Plays engine clips through MonoGame. Each clip becomes one SoundEffect, converted once and cached by clip id.
/// A machine with no sound device plays nothing and is no error.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, SoundEffect> _effects = new();
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly List<int> _finished = new();
    private int _lastVoiceId;

    private MonoGameAudioBackend() { }

    /// <summary>The backend, or null when the machine has no usable audio.</summary>
    public static MonoGameAudioBackend? TryCreate()
    {
        try
        {
            // Touching the master volume initialises the device; this is where a missing one shows up.
            SoundEffect.MasterVolume = 1f;
            return new MonoGameAudioBackend();
        }
        catch (Exception exception) when (IsNoAudio(exception))
        {
            Log.Warning("no audio device, sound is off: " + exception.Message);
            return null;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var effect = EffectFor(clip);
        if (effect == null) return;
        try
        {
            effect.Play(Math.Clamp(volume, 0f, 1f), ToOctaves(pitch), 0f);
        }
        catch (Exception exception) when (IsNoAudio(exception))
        {
            // Out of voices or the device went away: drop this sound, keep the game going.
        }
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        FreeFinishedVoices();
        int id = ++_lastVoiceId;
        var effect = EffectFor(clip);
        if (effect == null) return id;
        try
        {
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = ToOctaves(pitch);
            instance.Play();
            _voices[id] = instance;
        }
        catch (Exception exception) when (IsNoAudio(exception))
        {
            // No voice to be had: the id stays valid and silent.
        }
        return id;
    }

    public void UpdateVoice(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var instance)) return;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = ToOctaves(pitch);
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var instance)) return;
        instance.Stop();
        instance.Dispose();
    }

    // Voices that were not looped end by themselves; their instances go when the next voice starts.
    private void FreeFinishedVoices()
    {
        _finished.Clear();
        foreach (var pair in _voices)
            if (pair.Value.State == SoundState.Stopped) _finished.Add(pair.Key);
        foreach (int id in _finished) StopVoice(id);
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
        if (_effects.TryGetValue(clip.Id, out var cached)) return cached;
        if (clip.Samples.Length == 0) return null;
        try
        {
            var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            var effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, channels) { Name = clip.Name };
            _effects[clip.Id] = effect;
            return effect;
        }
        catch (Exception exception) when (IsNoAudio(exception) || exception is ArgumentException)
        {
            Log.Warning("cannot play clip " + clip.Name + ": " + exception.Message);
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var instance in _voices.Values) instance.Dispose();
        _voices.Clear();
        foreach (var effect in _effects.Values) effect.Dispose();
        _effects.Clear();
    }

    private static bool IsNoAudio(Exception exception)
        => exception is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException
            or TypeInitializationException or InvalidOperationException;
}
