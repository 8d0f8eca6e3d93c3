namespace Gridmere.Engine;

/// <summary>
/// A small synthesiser for sounds made in code: oscillators, noise, envelopes, sweeps, filters, mixing and
/// joining. Mono, 44.1 kHz; everything is deterministic (the noise
/// has its own fixed seed, never the game's random source). Buffers are plain float arrays until
/// <see cref="ToClip"/> normalises them; callers cache the clips.
/// </summary>
public static class Synth
{
    public const int SAMPLE_RATE = 44100;
    public const int NOISE_SEED = 0x5EED;

    // ---- building blocks ----

    public static int SampleCount(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SAMPLE_RATE));

    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f)
        => Sweep(wave, frequency, frequency, seconds, amplitude);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as the ear hears pitch).</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 1f)
    {
        var samples = new float[SampleCount(seconds)];
        double phase = 0;
        double ratio = fromHz > 0 && toHz > 0 ? Math.Log(toHz / (double)fromHz) : 0;
        if (fromHz == toHz && float.IsFinite(fromHz))
        {
            // A steady tone: the glide's sum adds exactly nothing, so each sample moves the phase by the same step.
            double step = (double)fromHz / SAMPLE_RATE;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = amplitude * Oscillate(wave, phase);
                phase += step;
                phase -= Math.Floor(phase);
            }
            return samples;
        }
        for (int i = 0; i < samples.Length; i++)
        {
            double u = samples.Length > 1 ? i / (double)(samples.Length - 1) : 0;
            double frequency = ratio != 0 ? fromHz * Math.Exp(ratio * u) : fromHz + (toHz - fromHz) * u;
            samples[i] = amplitude * Oscillate(wave, phase);
            phase += frequency / SAMPLE_RATE;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise in [−amplitude, amplitude]; the same seed always gives the same noise.</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, int seed = NOISE_SEED)
    {
        var samples = new float[SampleCount(seconds)];
        uint state = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return samples;
    }

    /// <summary>Shapes the buffer with an ADSR envelope, in place; returns it.</summary>
    public static float[] Envelope(float[] samples, Adsr adsr)
    {
        float length = samples.Length / (float)SAMPLE_RATE;
        for (int i = 0; i < samples.Length; i++) samples[i] *= adsr.LevelAt(i / (float)SAMPLE_RATE, length);
        return samples;
    }

    /// <summary>Exponential fade, in place: the level falls by e every <paramref name="timeConstant"/> seconds.</summary>
    public static float[] Decay(float[] samples, float timeConstant)
    {
        double step = Math.Exp(-1.0 / (timeConstant * SAMPLE_RATE));
        double level = 1;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * level);
            level *= step;
        }
        return samples;
    }

    /// <summary>One-pole low-pass, in place.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SAMPLE_RATE);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>One-pole high-pass, in place.</summary>
    public static float[] HighPass(float[] samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SAMPLE_RATE);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
        return samples;
    }

    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Sums the parts, all starting together; as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 0;
        foreach (var part in parts) length = Math.Max(length, part.Length);
        var mixed = new float[length];
        foreach (var part in parts)
            for (int i = 0; i < part.Length; i++) mixed[i] += part[i];
        return mixed;
    }

    /// <summary>The parts one after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (var part in parts) length += part.Length;
        var joined = new float[length];
        int at = 0;
        foreach (var part in parts)
        {
            Array.Copy(part, 0, joined, at, part.Length);
            at += part.Length;
        }
        return joined;
    }

    /// <summary>The buffer preceded by <paramref name="seconds"/> of silence.</summary>
    public static float[] Delay(float[] samples, float seconds) => Concat(Silence(seconds), samples);

    /// <summary>Scales the loudest sample to <paramref name="peak"/> and clips to [−1, 1].</summary>
    public static AudioClip ToClip(string name, float[] samples, float peak = 0.9f, AudioChannel channel = AudioChannel.Effects)
    {
        float max = 0f;
        foreach (var sample in samples) max = Math.Max(max, MathF.Abs(sample));
        float gain = max > 1e-6f ? peak / max : 1f;
        var output = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float value = samples[i] * gain;
            output[i] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        }
        return new AudioClip(name, output, SAMPLE_RATE, 1) { Channel = channel };
    }

    // ---- helpers ----

    private static float Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2 * phase - 1),
        Waveform.Triangle => (float)(1 - 4 * Math.Abs(phase - 0.5)),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "unknown waveform"),
    };
}
