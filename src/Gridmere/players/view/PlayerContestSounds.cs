using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The sounds of contact between players, synthesised once and shared by every player: soft and hard hits,
/// tackles, the whoosh of a spin, and the footsteps loop. Each list holds a few variants so a run of hits
/// does not sound like one clip repeated.
/// </summary>
public static class PlayerContestSounds
{
    /// <summary>Length of the footsteps loop; a loop starts at a random point inside it.</summary>
    public const float FOOTSTEPS_LOOP_SECONDS = 2f;

    /// <summary>How many start points of the footsteps loop are prepared (evenly spread over the loop).</summary>
    public const int FOOTSTEPS_START_POINTS = 8;

    private const int STEPS_PER_LOOP = 7;
    private const int TACKLE_VARIANTS = 3;
    private const int SPIN_VARIANTS = 3;

    private static readonly SoundBank _bank = new();
    private static readonly Lazy<AudioClip[]> _softHits = _bank.Add<AudioClip[]>(CreateSoftHits);
    private static readonly Lazy<AudioClip[]> _hardHits = _bank.Add<AudioClip[]>(CreateHardHits);
    private static readonly Lazy<AudioClip[]> _tackles = _bank.Add<AudioClip[]>(CreateTackles);
    private static readonly Lazy<AudioClip[]> _spins = _bank.Add<AudioClip[]>(CreateSpins);
    private static readonly Lazy<AudioClip[]> _footsteps = _bank.Add<AudioClip[]>(CreateFootstepLoops);

    public static IReadOnlyList<AudioClip> SoftHitSounds => _softHits.Value;

    public static IReadOnlyList<AudioClip> HardHitSounds => _hardHits.Value;

    public static IReadOnlyList<AudioClip> TackleSounds => _tackles.Value;

    public static IReadOnlyList<AudioClip> SpinSounds => _spins.Value;

    /// <summary>
    /// The same footsteps loop, each copy starting <see cref="FOOTSTEPS_LOOP_SECONDS"/> / <see cref="FOOTSTEPS_START_POINTS"/>
    /// later than the one before, so players who start running together do not step in time.
    /// </summary>
    public static IReadOnlyList<AudioClip> FootstepLoops => _footsteps.Value;

    /// <summary>
    /// Builds every list now (some 50 ms of synthesis): called when the first players are made, so the first
    /// contest or run of a match does not stall to make its sound.
    /// </summary>
    public static void Warm() => _bank.Warm();

    /// <summary>A uniformly chosen clip of <paramref name="clips"/>.</summary>
    public static AudioClip Random(IReadOnlyList<AudioClip> clips) => clips[Rng.Range(0, clips.Count)];

    /// <summary>The footsteps loop that starts nearest after <paramref name="seconds"/> into the loop.</summary>
    public static AudioClip FootstepLoopFrom(float seconds)
    {
        var loops = _footsteps.Value;
        float slot = seconds / FOOTSTEPS_LOOP_SECONDS * FOOTSTEPS_START_POINTS;
        int index = (int)MathF.Floor(slot);
        index = ((index % FOOTSTEPS_START_POINTS) + FOOTSTEPS_START_POINTS) % FOOTSTEPS_START_POINTS;
        return loops[index];
    }

    private static AudioClip[] CreateSoftHits()
    {
        var clips = new AudioClip[GameSounds.THUD_VARIANTS];
        for (int v = 0; v < clips.Length; v++) clips[v] = GameSounds.Thud(v);
        return clips;
    }

    private static AudioClip[] CreateHardHits()
    {
        var clips = new AudioClip[GameSounds.HIT_VARIANTS];
        for (int v = 0; v < clips.Length; v++) clips[v] = GameSounds.Hit(v);
        return clips;
    }

    // A tackle is pads meeting (a hit) with the body landing a moment later (a thud) and a grunt over both.
    private static AudioClip[] CreateTackles()
    {
        var clips = new AudioClip[TACKLE_VARIANTS];
        for (int v = 0; v < clips.Length; v++)
        {
            var pads = GameSounds.Hit(v + 1).Samples;
            var landing = Synth.Delay(Synth.Gain(GameSounds.Thud(v + 2).Samples, 0.7f), 0.07f + 0.02f * v);
            var grunt = Synth.Envelope(Synth.LowPass(Synth.Sweep(Waveform.Saw, 150f - 12f * v, 95f, 0.18f, 0.25f), 700f),
                new Adsr(0.01f, 0.04f, 0.6f, 0.08f));
            clips[v] = Synth.ToClip("tackle " + v, Synth.Mix(pads, landing, Synth.Delay(grunt, 0.02f)), 0.9f);
        }
        return clips;
    }

    // Air and jersey rushing past: band-limited noise that swells and dies away, with a rising edge on top.
    private static AudioClip[] CreateSpins()
    {
        var clips = new AudioClip[SPIN_VARIANTS];
        for (int v = 0; v < clips.Length; v++)
        {
            float seconds = 0.34f + 0.05f * v;
            var air = Synth.LowPass(Synth.HighPass(Synth.Noise(seconds, 1f, Synth.NOISE_SEED + 301 + 13 * v), 500f + 150f * v), 2600f);
            var swish = Synth.Gain(Synth.LowPass(Synth.Sweep(Waveform.Triangle, 220f + 40f * v, 520f + 60f * v, seconds), 900f), 0.25f);
            var shaped = Synth.Envelope(Synth.Mix(air, swish), new Adsr(seconds * 0.45f, seconds * 0.15f, 0.5f, seconds * 0.35f));
            clips[v] = Synth.ToClip("spin " + v, shaped, 0.7f);
        }
        return clips;
    }

    private static AudioClip[] CreateFootstepLoops()
    {
        int length = Synth.SampleCount(FOOTSTEPS_LOOP_SECONDS);
        var loop = new float[length];
        var steps = new float[GameSounds.FOOTSTEP_VARIANTS][];
        for (int v = 0; v < steps.Length; v++) steps[v] = GameSounds.Footstep(v).Samples;
        for (int k = 0; k < STEPS_PER_LOOP; k++)
        {
            // Left and right feet land a little differently; a step near the end wraps into the start.
            var step = steps[k % steps.Length];
            float gain = k % 2 == 0 ? 1f : 0.8f;
            int at = (int)((long)k * length / STEPS_PER_LOOP);
            for (int i = 0; i < step.Length; i++) loop[(at + i) % length] += step[i] * gain;
        }

        // Normalised once; each start point is the same samples read from a later point.
        var normalised = Synth.ToClip("footsteps", loop, 0.6f).Samples;
        var clips = new AudioClip[FOOTSTEPS_START_POINTS];
        for (int p = 0; p < clips.Length; p++)
        {
            int start = (int)((long)p * length / FOOTSTEPS_START_POINTS);
            var rotated = new float[length];
            Array.Copy(normalised, start, rotated, 0, length - start);
            Array.Copy(normalised, 0, rotated, length - start, start);
            clips[p] = new AudioClip("footsteps " + p, rotated, Synth.SAMPLE_RATE, 1);
        }
        return clips;
    }
}
