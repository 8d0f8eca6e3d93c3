/*
 * Copies an embedded font whole into a new array on each call.
 */
namespace Gridmere;

/// <summary>The game's typeface (DejaVu Sans, regular and bold), embedded under Content/Fonts.</summary>
public static class GameFonts
{
    /// <summary>
    /// Must equal the manifest resource name exactly, or loading throws.
    /// </summary>
    public const string REGULAR = "Fonts/DejaVuSans.ttf";
    public const string BOLD = "Fonts/DejaVuSans-Bold.ttf";

    public static byte[] LoadRegular() => Load(REGULAR);

    public static byte[] LoadBold() => Load(BOLD);

    private static byte[] Load(string resource)
    {
        using var stream = typeof(GameFonts).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException("missing embedded font: " + resource);
        var bytes = new byte[stream.Length];
        // A plain Read may stop short; this fills the array or throws.
        stream.ReadExactly(bytes);
        return bytes;
    }
}
