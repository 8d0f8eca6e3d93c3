using Gridmere.Engine;

namespace Gridmere;

/// <summary>The menus' sounds, synthesised once and shared: the button click and the check mark's chime.</summary>
public static class MenuSounds
{
    private static readonly SoundBank _bank = new();
    private static readonly Lazy<AudioClip> _click = _bank.Add<AudioClip>(GameSounds.Click);
    private static readonly Lazy<AudioClip> _check = _bank.Add<AudioClip>(BuildCheck);

    public static AudioClip Click => _click.Value;

    public static AudioClip Check => _check.Value;

    public static void Warm() => _bank.Warm();

    // Two rising bell notes: something was earned.
    private static AudioClip BuildCheck()
    {
        var first = Synth.Decay(Synth.Tone(Waveform.Sine, 880f, 0.18f, 0.7f), 0.08f);
        var second = Synth.Decay(Synth.Tone(Waveform.Sine, 1318.5f, 0.4f, 0.8f), 0.14f);
        return Synth.ToClip("check", Synth.Concat(first, second), 0.8f);
    }
}
