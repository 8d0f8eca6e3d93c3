namespace Gridmere;

/// <summary>What the game owes the makers of its third-party parts, as the about panel shows it.</summary>
public static class MenuCredits
{
    public const string ICONS = "Icons: Game Icons (game-icons.net) by Lorc, Delapouite and contributors, licensed CC BY 3.0.";

    public const string FONTS = "Type: DejaVu Sans, from the DejaVu fonts (Bitstream Vera licence).";

    public const string TEXT = ICONS + "\n" + FONTS;
}
