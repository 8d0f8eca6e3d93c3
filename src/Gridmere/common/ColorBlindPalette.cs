using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Colours told apart under red-green colour blindness, from Paul Tol's qualitative schemes (SRON technical note
/// "Colour Schemes", 2021): "bright" for the route bands and the team highlights, "muted" for the defense overlay's
/// tasks. Chosen so that, under normal vision and under simulated protanopia and deuteranopia, every two colours of a
/// set differ by at least <see cref="MIN_DIFFERENCE"/> CIEDE2000 (the highlights' pair by
/// <see cref="MIN_PAIR_DIFFERENCE"/>) and each differs from the turf by at least <see cref="MIN_TURF_DIFFERENCE"/>.
/// </summary>
public static class ColorBlindPalette
{
    /// <summary>ΔE00 between any two colours of a set; about ten is "a different colour" at a glance.</summary>
    public const float MIN_DIFFERENCE = 10f;

    /// <summary>ΔE00 between the offense's and the defense's highlight.</summary>
    public const float MIN_PAIR_DIFFERENCE = 20f;

    /// <summary>ΔE00 between any colour and the turf under it.</summary>
    public const float MIN_TURF_DIFFERENCE = 9f;

    private const float ALPHA = 0.95f;

    // Short to long: cyan, blue, grey, yellow, red, purple.
    private static readonly Color[] _routeBands =
    {
        Hex(0x66, 0xCC, 0xEE),
        Hex(0x44, 0x77, 0xAA),
        Hex(0xBB, 0xBB, 0xBB),
        Hex(0xCC, 0xBB, 0x44),
        Hex(0xEE, 0x66, 0x77),
        Hex(0xAA, 0x33, 0x77),
    };

    // By task number; the two lane-contain tasks are one job on either side and share purple (the label names the side).
    private static readonly Color[] _taskColours =
    {
        Hex(0xDD, 0xCC, 0x77), // CatchBall: sand
        Hex(0x88, 0xCC, 0xEE), // ManCoverReceiver: cyan
        Hex(0x33, 0x22, 0x88), // ManSpyRunner: indigo
        Hex(0xCC, 0x66, 0x77), // ManPursue: rose
        Hex(0x44, 0xAA, 0x99), // ManCoverRecieverZone: teal
        Hex(0x99, 0x99, 0x33), // RunBlock: olive
        Hex(0x88, 0x22, 0x55), // PassRush: wine
        Hex(0xAA, 0x44, 0x99), // RushInLaneContainLeft: purple
        Hex(0xAA, 0x44, 0x99), // RushInLaneContainRight: purple
        Hex(0xDD, 0xDD, 0xDD), // InterceptionReturn: pale grey
    };

    /// <summary>The route's colour by length band, shortest first.</summary>
    public static IReadOnlyList<Color> RouteBands => _routeBands;

    /// <summary>The pass indicator over a receiver of the offense: cyan.</summary>
    public static Color OffenseHighlight { get; } = Hex(0x66, 0xCC, 0xEE, 0.9f);

    /// <summary>The pass indicator over a defender who can break the pass up: red.</summary>
    public static Color DefenseHighlight { get; } = Hex(0xEE, 0x66, 0x77, 0.9f);

    public static Color TaskColour(PlayerAiTask task) => _taskColours[(int)task];

    private static Color Hex(byte r, byte g, byte b, float alpha = ALPHA) => Color.FromBytes(r, g, b) with { A = alpha };
}
