using Gridmere.Engine;
using static Gridmere.Engine.Synth;

namespace Gridmere;

/// <summary>
/// The game's sounds, made with the engine's synthesiser: the referee's whistles, body contacts, the UI tick, the
/// crowd, the chime, horn and tone of the rule events, footsteps. Deterministic; callers cache the clips.
/// </summary>
public static class GameSounds
{
    public const int THUD_VARIANTS = 4;
    public const int HIT_VARIANTS = 4;
    public const int FOOTSTEP_VARIANTS = 4;

    /// <summary>A referee's pea whistle: a quick blast (after a play).</summary>
    public static AudioClip WhistleShort() => ToClip("whistle short", Whistle(0.32f, 2750f));

    /// <summary>A long blast (end of the match).</summary>
    public static AudioClip WhistleLong() => ToClip("whistle long", Whistle(1.1f, 2650f));

    /// <summary>A dull body contact; <paramref name="variant"/> wraps over <see cref="THUD_VARIANTS"/>.</summary>
    public static AudioClip Thud(int variant = 0)
    {
        int v = Wrap(variant, THUD_VARIANTS);
        float seconds = 0.2f + 0.025f * v;
        var body = Decay(Sweep(Waveform.Sine, 95f + 18f * v, 42f + 4f * v, seconds), 0.07f);
        var smack = Gain(Decay(LowPass(Noise(seconds, 1f, NOISE_SEED + 11 * v), 700f + 120f * v), 0.025f), 1.4f);
        return ToClip("thud " + v, Envelope(Mix(body, smack), new Adsr(0.002f, 0f, 1f, 0.03f)), 0.85f);
    }

    /// <summary>A hard hit (tackle): a crack over a thump; <paramref name="variant"/> wraps over <see cref="HIT_VARIANTS"/>.</summary>
    public static AudioClip Hit(int variant = 0)
    {
        int v = Wrap(variant, HIT_VARIANTS);
        float seconds = 0.24f + 0.03f * v;
        var thump = Decay(Sweep(Waveform.Sine, 170f + 20f * v, 55f, seconds), 0.08f);
        var crack = Gain(Decay(LowPass(Noise(seconds, 1f, NOISE_SEED + 101 + 7 * v), 2600f + 300f * v), 0.03f), 1.2f);
        var pad = Gain(Decay(LowPass(Tone(Waveform.Square, 82f + 9f * v, seconds), 400f), 0.05f), 0.4f);
        return ToClip("hit " + v, Envelope(Mix(thump, crack, pad), new Adsr(0.001f, 0f, 1f, 0.04f)), 0.9f);
    }

    /// <summary>A short UI tick.</summary>
    public static AudioClip Click()
    {
        var tone = Decay(Tone(Waveform.Sine, 1850f, 0.035f), 0.006f);
        var tick = Gain(Decay(HighPass(Noise(0.035f, 1f, NOISE_SEED + 3), 3000f), 0.002f), 0.6f);
        return ToClip("click", Envelope(Mix(tone, tick), new Adsr(0.0005f, 0f, 1f, 0.005f)), 0.7f);
    }

    /// <summary>A 3 s crowd murmur that loops without a seam.</summary>
    public static AudioClip CrowdMurmur()
    {
        const float LOOP = 3f;
        int n = SampleCount(LOOP);
        int fade = SampleCount(0.25f);
        float seconds = (n + fade) / (float)SAMPLE_RATE;
        var babble = LowPass(LowPass(HighPass(Noise(seconds, 1f, NOISE_SEED + 21), 180f), 900f), 1400f);
        var low = Gain(LowPass(Noise(seconds, 1f, NOISE_SEED + 22), 250f), 2f);
        var raw = Mix(babble, low);
        var loop = new float[n];
        for (int i = 0; i < n; i++)
        {
            float sample = raw[i];
            // The head is faded in over the tail that follows the loop point, so the end runs into the start.
            if (i < fade)
            {
                float u = i / (float)fade;
                sample = raw[i] * u + raw[n + i] * (1f - u);
            }
            // Swells whose periods divide the loop length, so they repeat exactly with it.
            float t = i / (float)SAMPLE_RATE;
            float swell = 1f + 0.22f * MathF.Sin(2f * MathF.PI * t / LOOP) + 0.12f * MathF.Sin(2f * MathF.PI * 3f * t / LOOP + 1.3f);
            loop[i] = sample * swell;
        }
        return ToClip("crowd murmur", loop, 0.6f, AudioChannel.Crowd);
    }

    /// <summary>A crowd cheer that swells and fades (touchdown, big play).</summary>
    public static AudioClip Cheer()
    {
        const float SECONDS = 1.8f;
        var roar = LowPass(HighPass(Noise(SECONDS, 1f, NOISE_SEED + 31), 350f), 2800f);
        var parts = new float[7][];
        parts[0] = Gain(roar, 2.2f);
        for (int k = 1; k < parts.Length; k++)
        {
            // A few voices shouting "woo": rising saw tones, softened.
            float start = 280f + 47f * k;
            var voice = Sweep(Waveform.Saw, start, start * (1.25f + 0.04f * k), SECONDS - 0.05f * k, 0.12f);
            parts[k] = Delay(Envelope(LowPass(voice, 1600f), new Adsr(0.15f, 0.3f, 0.6f, 0.6f)), 0.05f * k);
        }
        return ToClip("cheer", Envelope(Mix(parts), new Adsr(0.25f, 0.45f, 0.65f, 0.8f)), 0.85f, AudioChannel.Crowd);
    }

    /// <summary>Two bright bell notes, rising (first down).</summary>
    public static AudioClip FirstDownChime()
    {
        var first = Bell(1046.5f, 0.55f);
        var second = Delay(Bell(1568f, 0.7f), 0.13f);
        return ToClip("first down chime", Mix(first, second), 0.8f);
    }

    /// <summary>A stadium air horn chord (touchdown).</summary>
    public static AudioClip TouchdownHorn()
    {
        const float SECONDS = 1.5f;
        var chord = Mix(
            Tone(Waveform.Saw, 233.1f, SECONDS), Tone(Waveform.Saw, 293.7f, SECONDS, 0.8f),
            Tone(Waveform.Saw, 349.2f, SECONDS, 0.7f), Tone(Waveform.Square, 116.5f, SECONDS, 0.4f));
        var horn = Envelope(LowPass(LowPass(chord, 2200f), 3000f), new Adsr(0.04f, 0.12f, 0.8f, 0.35f));
        return ToClip("touchdown horn", horn, 0.85f);
    }

    /// <summary>A falling "wah-wah" (turnover on downs).</summary>
    public static AudioClip TurnoverTone()
    {
        var first = Envelope(LowPass(Sweep(Waveform.Square, 392f, 370f, 0.32f), 1200f), new Adsr(0.02f, 0.05f, 0.8f, 0.08f));
        var second = Envelope(LowPass(Sweep(Waveform.Square, 349f, 247f, 0.62f), 1000f), new Adsr(0.02f, 0.08f, 0.75f, 0.25f));
        return ToClip("turnover tone", Concat(first, Silence(0.04f), second), 0.75f);
    }

    /// <summary>One footstep on turf; <paramref name="variant"/> wraps over <see cref="FOOTSTEP_VARIANTS"/>.</summary>
    public static AudioClip Footstep(int variant = 0)
    {
        int v = Wrap(variant, FOOTSTEP_VARIANTS);
        float seconds = 0.09f + 0.01f * v;
        var scuff = Decay(LowPass(HighPass(Noise(seconds, 1f, NOISE_SEED + 41 + 5 * v), 150f), 1100f + 200f * v), 0.02f);
        var knock = Gain(Decay(Tone(Waveform.Sine, 75f + 10f * v, seconds), 0.025f), 0.5f);
        return ToClip("footstep " + v, Envelope(Mix(scuff, knock), new Adsr(0.002f, 0f, 1f, 0.02f)), 0.6f);
    }

    // The pea rattles the pitch and level some 30 times a second; a breath of noise rides on top.
    private static float[] Whistle(float seconds, float pitch)
    {
        var samples = new float[SampleCount(seconds)];
        var breath = HighPass(Noise(seconds, 1f, NOISE_SEED + 51), 4000f);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)SAMPLE_RATE;
            double trill = Math.Sin(2 * Math.PI * 29 * t);
            double frequency = pitch * (1 + 0.05 * Math.Min(1, t / 0.04)) + 140 * trill;
            double level = 0.75 + 0.25 * trill;
            samples[i] = (float)(level * (Math.Sin(2 * Math.PI * phase) + 0.18 * Math.Sin(4 * Math.PI * phase))) + 0.12f * breath[i];
            phase += frequency / SAMPLE_RATE;
            phase -= Math.Floor(phase);
        }
        return Envelope(samples, new Adsr(0.015f, 0.04f, 0.85f, 0.06f));
    }

    private static float[] Bell(float frequency, float seconds)
    {
        var bell = Mix(Tone(Waveform.Sine, frequency, seconds), Tone(Waveform.Sine, frequency * 2f, seconds, 0.35f),
            Tone(Waveform.Sine, frequency * 3.01f, seconds, 0.15f));
        return Envelope(Decay(bell, 0.2f), new Adsr(0.003f, 0f, 1f, 0.05f));
    }

    private static int Wrap(int value, int count) => ((value % count) + count) % count;
}
