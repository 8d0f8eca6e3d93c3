/*
 * Checks the generated game sounds and the Synth building blocks behind such sounds by measuring
 * their samples. The game-sound theories take names from the data lists and turn them into clips
 * through Make. Loudness is measured with Rms and pitch with ZeroCrossings, so frequencies are
 * checked without a Fourier transform. No host is started, as these calls work on sample arrays
 * and clips alone.
 */
using System.Diagnostics;
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class SynthTests
{
    /// <summary>
    /// The number is the longest length allowed, in seconds. A name added here also needs an arm in
    /// Make, and the clip it returns must carry that same name.
    /// </summary>
    public static TheoryData<string, float> GameSounds => new()
    {
        { "whistle short", 0.5f }, { "whistle long", 2f }, { "thud 0", 0.5f }, { "thud 3", 0.5f }, { "hit 0", 0.5f },
        { "hit 3", 0.5f }, { "click", 0.1f }, { "crowd murmur", 3f }, { "cheer", 2f }, { "first down chime", 1.2f },
        { "touchdown horn", 2f }, { "turnover tone", 1.2f }, { "footstep 0", 0.2f }, { "footstep 3", 0.2f },
    };

    // Every sound but the crowd loop, whose ends meet instead of fading.
    public static TheoryData<string> OneShotSounds => new()
    {
        "whistle short", "whistle long", "thud 0", "thud 3", "hit 0", "hit 3", "click", "cheer", "first down chime",
        "touchdown horn", "turnover tone", "footstep 0", "footstep 3",
    };

    /// <summary>
    /// The sounds are reached as Gridmere.GameSounds because plain GameSounds means the data
    /// property of this class. An unknown name throws, so a misspelt row fails its test.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "whistle short" => Gridmere.GameSounds.WhistleShort(),
        "whistle long" => Gridmere.GameSounds.WhistleLong(),
        "thud 0" => Gridmere.GameSounds.Thud(0),
        "thud 3" => Gridmere.GameSounds.Thud(3),
        "hit 0" => Gridmere.GameSounds.Hit(0),
        "hit 3" => Gridmere.GameSounds.Hit(3),
        "click" => Gridmere.GameSounds.Click(),
        "crowd murmur" => Gridmere.GameSounds.CrowdMurmur(),
        "cheer" => Gridmere.GameSounds.Cheer(),
        "first down chime" => Gridmere.GameSounds.FirstDownChime(),
        "touchdown horn" => Gridmere.GameSounds.TouchdownHorn(),
        "turnover tone" => Gridmere.GameSounds.TurnoverTone(),
        "footstep 0" => Gridmere.GameSounds.Footstep(0),
        "footstep 3" => Gridmere.GameSounds.Footstep(3),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Root mean square: the square root of the average squared sample, so { 0.5, -0.5 } gives 0.5
    /// although its plain average is 0. A negative count means up to the end. A count of zero gives
    /// NaN, which fails a "greater than" check.
    /// </summary>
    private static float Rms(float[] samples, int from = 0, int count = -1)
    {
        if (count < 0) count = samples.Length - from;
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Counts sign changes between neighbours inside the window, with zero taken as positive: { 1,
    /// -1, 0 } gives 2. A steady tone crosses twice per cycle, so crossings / 2 / seconds is its
    /// frequency. A window of count samples has count - 1 pairs.
    /// </summary>
    private static int ZeroCrossings(float[] samples, int from, int count)
    {
        int crossings = 0;
        for (int i = from + 1; i < from + count; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        return crossings;
    }

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Game_sound_is_short_audible_mono_in_range_and_repeatable(string name, float maxSeconds)
    {
        var clip = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.02f, maxSeconds);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Rms(clip.Samples) > 0.02f, "too quiet: " + Rms(clip.Samples));
        // Making the sound again must give identical samples, so any randomness in it has to come
        // from a fixed seed.
        Assert.Equal(clip.Samples, Make(name).Samples);
    }

    [Theory]
    [MemberData(nameof(OneShotSounds))]
    public void Game_sound_fades_in_and_out_without_a_click(string name)
    {
        var samples = Make(name).Samples;
        // A jump from silence to a larger value would be heard as a click, so the first and last
        // samples must lie within 5% of full scale.
        Assert.True(Math.Abs(samples[0]) < 0.05f, "start " + samples[0]);
        Assert.True(Math.Abs(samples[^1]) < 0.05f, "end " + samples[^1]);
    }

    [Fact]
    public void Crowd_loop_end_runs_into_its_start()
    {
        var samples = Gridmere.GameSounds.CrowdMurmur().Samples;
        // When the loop repeats, the last sample is followed by the first, so this difference is
        // the step the listener hears at the join.
        float seam = Math.Abs(samples[0] - samples[^1]);
        // Ends up as the largest step between neighbours, not an average. The join passes if it is
        // no bigger than a step the sound already contains.
        float typicalStep = 0f;
        for (int i = 1; i < samples.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} larger than any step inside ({typicalStep})");
        Assert.InRange(samples.Length / 44100f, 2.9f, 3.1f);
    }

    [Fact]
    public void Variants_sound_different_and_wrap_around()
    {
        Assert.NotEqual(Gridmere.GameSounds.Thud(0).Samples, Gridmere.GameSounds.Thud(1).Samples);
        Assert.NotEqual(Gridmere.GameSounds.Hit(0).Samples, Gridmere.GameSounds.Hit(2).Samples);
        Assert.NotEqual(Gridmere.GameSounds.Footstep(1).Samples, Gridmere.GameSounds.Footstep(2).Samples);
        Assert.Equal(Gridmere.GameSounds.Thud(1).Samples, Gridmere.GameSounds.Thud(1 + Gridmere.GameSounds.THUD_VARIANTS).Samples);
        // Index -1 must mean the last variant. The C# remainder operator keeps the sign (-1 % 4 is
        // -1), so wrapping takes more than a bare %.
        Assert.Equal(Gridmere.GameSounds.Footstep(Gridmere.GameSounds.FOOTSTEP_VARIANTS - 1).Samples, Gridmere.GameSounds.Footstep(-1).Samples);
    }

    [Fact]
    public void Whistle_is_high_pitched()
    {
        // The window is 4410 samples, 0.1 s at 44100 Hz, centred on the middle, so the clip must
        // be at least that long. As an example, 560 crossings are 280 cycles, or 2800 Hz.
        var samples = Gridmere.GameSounds.WhistleShort().Samples;
        // two zero crossings per cycle over a tenth of a second in the middle
        float hz = ZeroCrossings(samples, samples.Length / 2 - 2205, 4410) / 2f / 0.1f;
        Assert.InRange(hz, 2300f, 3300f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Triangle, 330f)]
    public void Tone_has_its_frequency_and_amplitude(Waveform wave, float hz)
    {
        var samples = Synth.Tone(wave, hz, 1f, 0.5f);
        Assert.Equal(44100, samples.Length);
        // The tone lasts one second, so half the crossings is the frequency itself. The 2 Hz of
        // slack allows for crossings lost at the ends.
        Assert.InRange(ZeroCrossings(samples, 0, samples.Length) / 2f, hz - 2f, hz + 2f);
        // Sampling need not land exactly on a peak, so the extremes may fall a little short of the
        // 0.5 amplitude but must not pass it.
        Assert.InRange(samples.Max(), 0.45f, 0.5f);
        Assert.InRange(samples.Min(), -0.5f, -0.45f);
    }

    [Theory]
    [InlineData(440f)]
    [InlineData(82.5f)]
    [InlineData(0f)]
    public void A_tone_is_the_sweep_between_equal_frequencies_sample_for_sample(float hz)
    {
        // The glide's own sum, with nothing to glide: the same phase at every sample.
        var samples = Synth.Tone(Waveform.Sine, hz, 0.5f, 0.8f);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double u = i / (double)(samples.Length - 1);
            double frequency = hz + (hz - hz) * u;
            // Compared exactly, so the order of casts and products matters: the sine is taken in
            // double, cut to float, then scaled. At 0 Hz the phase stays 0 and so does the output.
            Assert.Equal((float)(0.8f * (float)Math.Sin(2 * Math.PI * phase)), samples[i]);
            // Phase is counted in cycles, so 440 Hz adds 440 / 44100, about 0.00998, per sample.
            // Dropping the whole part keeps it in 0 to 1, and that wrap affects rounding too.
            phase += frequency / Synth.SAMPLE_RATE;
            phase -= Math.Floor(phase);
        }
    }

    [Fact]
    public void Sweep_glides_between_its_frequencies()
    {
        // A straight glide from 200 to 800 Hz averages 230 Hz over its first tenth (200 + 600 ×
        // 0.05) and 770 Hz over its last, hence the ranges below.
        var samples = Synth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        float start = ZeroCrossings(samples, 0, 4410) / 2f / 0.1f;
        float end = ZeroCrossings(samples, samples.Length - 4410, 4410) / 2f / 0.1f;
        Assert.InRange(start, 190f, 240f);
        Assert.InRange(end, 700f, 810f);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_spans_the_range()
    {
        var a = Synth.Noise(0.5f);
        Assert.Equal(a, Synth.Noise(0.5f));
        Assert.NotEqual(a, Synth.Noise(0.5f, 1f, Synth.NOISE_SEED + 1));
        Assert.True(a.Max() > 0.9f && a.Min() < -0.9f);
        Assert.InRange(a.Average(), -0.02f, 0.02f);
    }

    [Fact]
    public void Envelope_rises_decays_holds_and_releases()
    {
        // The input is a constant 1, so the output is the envelope itself. At 44100 Hz the attack
        // ends at sample 4410, the decay at 8820, and the 0.2 s release begins at 35280.
        var samples = Synth.Envelope(Enumerable.Repeat(1f, 44100).ToArray(), new Adsr(0.1f, 0.1f, 0.5f, 0.2f));
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0.5f, samples[2205], 2);   // half-way up the attack
        Assert.Equal(1f, samples[4410], 2);     // top
        Assert.Equal(0.75f, samples[6615], 2);  // half-way down the decay
        Assert.Equal(0.5f, samples[22050], 3);  // sustain
        Assert.Equal(0.25f, samples[39690], 2); // half-way through the release
        Assert.True(samples[^1] < 0.001f);
    }

    [Fact]
    public void Mix_sums_over_the_longest_and_concat_joins_in_order()
    {
        // Shorter inputs count as silence past their end, and the sum is not averaged: 0.25 + 0.5
        // = 0.75.
        var mixed = Synth.Mix(new[] { 0.25f, 0.25f, 0.25f }, new[] { 0.5f });
        Assert.Equal(new[] { 0.75f, 0.25f, 0.25f }, mixed);
        Assert.Equal(new[] { 1f, 2f, 3f }, Synth.Concat(new[] { 1f }, Array.Empty<float>(), new[] { 2f, 3f }));
        // The delay is given in seconds; 2 / 44100 s puts two silent samples in front.
        Assert.Equal(new[] { 0f, 0f, 7f }, Synth.Delay(new[] { 7f }, 2f / 44100f));
    }

    [Fact]
    public void Clip_is_normalised_to_its_peak_and_clipped()
    {
        // The largest magnitude, 0.2, is brought to 0.9, a gain of 4.5: 0.1 becomes 0.45 and 0.05
        // becomes 0.225.
        var clip = Synth.ToClip("quiet", new[] { 0.1f, -0.2f, 0.05f }, 0.9f);
        Assert.Equal(new[] { 0.45f, -0.9f, 0.225f }, clip.Samples.Select(s => MathF.Round(s, 4)).ToArray());
        // A peak of 2 scales the samples to 2 and -2, which are then cut to 1 and -1. NaN becomes
        // 0 and must not upset the search for the peak.
        Assert.Equal(new[] { 1f, -1f, 0f }, Synth.ToClip("hot", new[] { 1f, -1f, float.NaN }, 2f).Samples);
        // Silence has a peak of 0, and dividing by it would give NaN; the samples must stay 0.
        Assert.Equal(new[] { 0f, 0f }, Synth.ToClip("silence", new float[2]).Samples);
    }

    [Fact]
    public void Making_every_game_sound_is_quick()
    {
        var watch = Stopwatch.StartNew();
        // The two-second limit covers the whole list together, not each sound.
        foreach (var row in GameSounds) Make((string)row[0]);
        watch.Stop();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "took " + watch.Elapsed);
    }
}
