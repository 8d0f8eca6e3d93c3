using System.Globalization;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>Small text helpers of the HUD and the menus: down names, yards, emphasis tags, clock texts.</summary>
public static class Str
{
    private const string EMPHASIS_TAG = "<color=em>";
    private const string ITALICS_TAG = "<color=i>";
    private const int CACHED_NUMBERS = 1000;

    private const int CACHED_DISTANCES = 100;

    private static readonly string?[] _numbers = new string?[CACHED_NUMBERS];
    private static string[]? _downAndDistance;

    private static readonly Color DefaultEmphasisColor = new(1f, 0.8f, 0.2f);
    private static readonly Color DefaultItalicsColor = new(0.6f, 0.85f, 1f);

    static Str() => EngineReset.Register(static () =>
    {
        EmphasisColor = DefaultEmphasisColor;
        ItalicsColor = DefaultItalicsColor;
    });

    /// <summary>The colour "&lt;color=em&gt;" stands for.</summary>
    public static Color EmphasisColor { get; set; } = DefaultEmphasisColor;

    /// <summary>The colour "&lt;color=i&gt;" stands for.</summary>
    public static Color ItalicsColor { get; set; } = DefaultItalicsColor;

    public static string ForDown(int down) => down switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        4 => "4th",
        _ => throw new ArgumentOutOfRangeException(nameof(down), down, "Invalid down: " + down.ToString(CultureInfo.InvariantCulture)),
    };

    /// <summary>Whole yards still to go, or "inches" when less than one.</summary>
    public static string ForYards(float remaining)
    {
        int yards = (int)MathF.Floor(remaining);
        return yards == 0 ? "inches" : Number(yards);
    }

    /// <summary>
    /// "1st & 10", "3rd & inches": the down and the yards still to go, as the HUD shows it before each play. Every
    /// down with up to 99 yards is made together the first time, so later preparations allocate nothing.
    /// </summary>
    public static string ForDownAndDistance(int down, float remaining)
    {
        int yards = (int)MathF.Floor(remaining);
        if (down < 1 || down > 4 || yards < 0 || yards >= CACHED_DISTANCES) return ForDown(down) + " & " + ForYards(remaining);
        var table = _downAndDistance;
        if (table == null)
        {
            table = new string[4 * CACHED_DISTANCES];
            for (int d = 1; d <= 4; d++)
                for (int y = 0; y < CACHED_DISTANCES; y++)
                    table[(d - 1) * CACHED_DISTANCES + y] = ForDown(d) + " & " + ForYards(y);
            _downAndDistance = table;
        }
        return table[(down - 1) * CACHED_DISTANCES + yards];
    }

    /// <summary>Replaces the emphasis and italics tags by colour tags of <see cref="EmphasisColor"/> and <see cref="ItalicsColor"/>.</summary>
    public static string FormatAddColors(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (s.IndexOf("<color=", StringComparison.Ordinal) < 0) return s;
        return s.Replace(EMPHASIS_TAG, ColorTag(EmphasisColor), StringComparison.Ordinal)
            .Replace(ITALICS_TAG, ColorTag(ItalicsColor), StringComparison.Ordinal);
    }

    /// <summary>"hh:mm:ss" with the whole hours in total.</summary>
    public static string ToStringHhMmSs(TimeSpan time)
        => F("{0:00}:{1:00}:{2:00}", (int)Math.Floor(time.TotalHours), time.Minutes, time.Seconds);

    public static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>A whole number as text; small ones are made once and reused, so counters that change every frame allocate nothing.</summary>
    public static string Number(int n)
    {
        if (n < 0 || n >= CACHED_NUMBERS) return n.ToString(CultureInfo.InvariantCulture);
        return _numbers[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    private static string ColorTag(Color c)
        => F("<color=#{0:X2}{1:X2}{2:X2}{3:X2}>", Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static int Channel(float v) => (int)(255f * v);
}
