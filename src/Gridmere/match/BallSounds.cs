using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The ball's sounds, synthesised once and shared: the slap of the snap (short to the quarterback, a longer
/// toss to anyone else), the whoosh of a throw by its length, the catch, the crowd's lift after a good catch,
/// the groan of a miss and the bounce of a loose ball.
/// </summary>
public static class BallSounds
{
    private static readonly SoundBank _bank = new();
    private static readonly Lazy<AudioClip> _snapShort = _bank.Add<AudioClip>(() => Slap("snap short", 0.09f, 320f));
    private static readonly Lazy<AudioClip> _snapLong = _bank.Add<AudioClip>(() => Synth.ToClip("snap long",
        Synth.Concat(Whoosh(0.22f, 900f, 2200f), Slap("", 0.09f, 300f).Samples), 0.8f));
    private static readonly Lazy<AudioClip> _throwShort = _bank.Add<AudioClip>(() => Synth.ToClip("throw short", Whoosh(0.25f, 1200f, 2600f), 0.7f));
    private static readonly Lazy<AudioClip> _throwMedium = _bank.Add<AudioClip>(() => Synth.ToClip("throw medium", Whoosh(0.4f, 1000f, 2400f), 0.75f));
    private static readonly Lazy<AudioClip> _throwLong = _bank.Add<AudioClip>(() => Synth.ToClip("throw long", Whoosh(0.6f, 800f, 2200f), 0.8f));
    private static readonly Lazy<AudioClip> _catch = _bank.Add<AudioClip>(() => Slap("catch", 0.12f, 240f));
    private static readonly Lazy<AudioClip> _catchMediumSuccess = _bank.Add<AudioClip>(() => Lift("catch medium success", 0.9f, 0.7f));
    private static readonly Lazy<AudioClip> _catchLongSuccess = _bank.Add<AudioClip>(() => Lift("catch long success", 1.6f, 0.85f));
    private static readonly Lazy<AudioClip> _miss = _bank.Add<AudioClip>(BuildMiss);
    private static readonly Lazy<AudioClip> _bounce = _bank.Add<AudioClip>(BuildBounce);

    public static AudioClip SnapShort => _snapShort.Value;
    public static AudioClip SnapLong => _snapLong.Value;
    public static AudioClip ThrowShort => _throwShort.Value;
    public static AudioClip ThrowMedium => _throwMedium.Value;
    public static AudioClip ThrowLong => _throwLong.Value;
    public static AudioClip Catch => _catch.Value;
    public static AudioClip CatchMediumSuccess => _catchMediumSuccess.Value;
    public static AudioClip CatchLongSuccess => _catchLongSuccess.Value;
    public static AudioClip Miss => _miss.Value;
    public static AudioClip Bounce => _bounce.Value;

    /// <summary>Synthesises every ball sound now, so the first snap or throw of a match does not stall on it.</summary>
    public static void Warm() => _bank.Warm();

    // Leather on hands: a short filtered crack over a low knock.
    private static AudioClip Slap(string name, float seconds, float knockHz)
    {
        var crack = Synth.Decay(Synth.LowPass(Synth.Noise(seconds, 1f, Synth.NOISE_SEED + 41), 3200f), 0.012f);
        var knock = Synth.Gain(Synth.Decay(Synth.Sweep(Waveform.Sine, knockHz, knockHz * 0.6f, seconds), 0.03f), 0.8f);
        return Synth.ToClip(name, Synth.Envelope(Synth.Mix(crack, knock), new Adsr(0.001f, 0f, 1f, 0.02f)), 0.85f);
    }

    // Air past a spinning ball: band-limited noise swelling and fading.
    private static float[] Whoosh(float seconds, float lowHz, float highHz)
    {
        var air = Synth.LowPass(Synth.HighPass(Synth.Noise(seconds, 1f, Synth.NOISE_SEED + 43), lowHz), highHz);
        return Synth.Envelope(air, new Adsr(seconds * 0.35f, seconds * 0.2f, 0.6f, seconds * 0.4f));
    }

    // The crowd lifting after a good catch; longer and louder for a long one.
    private static AudioClip Lift(string name, float seconds, float peak)
    {
        var roar = Synth.LowPass(Synth.HighPass(Synth.Noise(seconds, 1f, Synth.NOISE_SEED + 47), 300f), 2600f);
        var rise = Synth.Gain(Synth.LowPass(Synth.Sweep(Waveform.Saw, 260f, 390f, seconds), 1400f), 0.15f);
        return Synth.ToClip(name, Synth.Envelope(Synth.Mix(roar, rise), new Adsr(seconds * 0.3f, seconds * 0.2f, 0.7f, seconds * 0.4f)), peak, AudioChannel.Crowd);
    }

    // A disappointed crowd: a falling groan.
    private static AudioClip BuildMiss()
    {
        var groan = Synth.LowPass(Synth.Sweep(Waveform.Saw, 300f, 170f, 0.8f), 900f);
        var murmur = Synth.Gain(Synth.LowPass(Synth.Noise(0.8f, 1f, Synth.NOISE_SEED + 53), 700f), 0.6f);
        return Synth.ToClip("miss", Synth.Envelope(Synth.Mix(groan, murmur), new Adsr(0.08f, 0.2f, 0.7f, 0.35f)), 0.7f, AudioChannel.Crowd);
    }

    // A hollow knock of the ball on turf.
    private static AudioClip BuildBounce()
    {
        var knock = Synth.Decay(Synth.Sweep(Waveform.Sine, 210f, 120f, 0.16f), 0.04f);
        var turf = Synth.Gain(Synth.Decay(Synth.LowPass(Synth.Noise(0.16f, 1f, Synth.NOISE_SEED + 59), 1200f), 0.02f), 0.7f);
        return Synth.ToClip("bounce", Synth.Envelope(Synth.Mix(knock, turf), new Adsr(0.001f, 0f, 1f, 0.03f)), 0.8f);
    }
}
