using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The referee's sounds, synthesised once and shared: short whistles at the end of an ordinary play, a chime
/// for a first down, a horn for a touchdown and a falling tone for a turnover on downs.
/// </summary>
public static class RefereeSounds
{
    private static readonly SoundBank _bank = new();
    private static readonly Lazy<AudioClip> _firstDown = _bank.Add<AudioClip>(GameSounds.FirstDownChime);
    private static readonly Lazy<AudioClip> _touchdown = _bank.Add<AudioClip>(GameSounds.TouchdownHorn);
    private static readonly Lazy<AudioClip> _turnover = _bank.Add<AudioClip>(GameSounds.TurnoverTone);
    private static readonly Lazy<AudioClip[]> _shortWhistles = _bank.Add<AudioClip[]>(CreateShortWhistles);

    public static AudioClip FirstDown => _firstDown.Value;

    public static AudioClip Touchdown => _touchdown.Value;

    public static AudioClip Turnover => _turnover.Value;

    /// <summary>The whistles a referee blows when a play ends without a result.</summary>
    public static IReadOnlyList<AudioClip> ShortWhistles => _shortWhistles.Value;

    /// <summary>Synthesises every referee sound now, so the first whistle of a match does not stall on it.</summary>
    public static void Warm() => _bank.Warm();

    public static AudioClip RandomShortWhistle()
    {
        var whistles = _shortWhistles.Value;
        return whistles[Rng.Range(0, whistles.Length)];
    }

    private static AudioClip[] CreateShortWhistles()
    {
        var single = GameSounds.WhistleShort();
        // A quick double blast, so consecutive plays do not all sound the same.
        var twice = Synth.ToClip("whistle double",
            Synth.Concat(single.Samples, Synth.Silence(0.07f), single.Samples));
        return new[] { single, twice };
    }
}
