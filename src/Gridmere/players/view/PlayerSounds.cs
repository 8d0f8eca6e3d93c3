using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The players' voices at the snap, synthesised once and shared: the caller's "hut, hut" and the short bark
/// of the player who takes the snap.
/// </summary>
public static class PlayerSounds
{
    private static readonly SoundBank _bank = new();
    private static readonly Lazy<AudioClip> _hutHut = _bank.Add<AudioClip>(CreateHutHut);
    private static readonly Lazy<AudioClip> _hike = _bank.Add<AudioClip>(CreateHike);

    public static AudioClip HutHut => _hutHut.Value;

    public static AudioClip Hike => _hike.Value;

    /// <summary>Synthesises both voices now, so the first snap of a match does not stall on them.</summary>
    public static void Warm() => _bank.Warm();

    // A voiced syllable: a falling buzz with a breathy onset.
    private static float[] Syllable(float seconds, float fromHz, float toHz, int seed)
    {
        var voice = Synth.LowPass(Synth.Sweep(Waveform.Square, fromHz, toHz, seconds), 1200f);
        var breath = Synth.Gain(Synth.Decay(Synth.HighPass(Synth.Noise(seconds, 1f, Synth.NOISE_SEED + seed), 1500f), 0.02f), 0.5f);
        return Synth.Envelope(Synth.Mix(voice, breath), new Adsr(0.01f, 0.05f, 0.6f, 0.05f));
    }

    private static AudioClip CreateHutHut() => Synth.ToClip("hut hut",
        Synth.Concat(Syllable(0.16f, 190f, 150f, 31), Synth.Silence(0.12f), Syllable(0.16f, 200f, 155f, 32)));

    private static AudioClip CreateHike() => Synth.ToClip("hike", Syllable(0.22f, 230f, 140f, 33));
}
