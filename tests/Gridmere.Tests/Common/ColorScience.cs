/*
 * Measures how far apart two colours look to a given viewer. Difference takes each colour through
 * Seen, which gives linear light and applies the viewer's matrix, then through Lab, and compares
 * the two results in Ciede2000. The methods are pure and share only the constant matrices. Lab
 * expects linear values, not sRGB ones, so the order of the steps matters.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// What a colour looks like to a red-green colour-blind viewer, and how different two colours look: sRGB to linear
/// light, the Machado, Oliveira and Fernandes (2009) dichromat matrices at full severity, CIELAB (D65) and CIEDE2000.
/// </summary>
internal static class ColorScience
{
    public enum Vision { Normal, Protanopia, Deuteranopia }

    /// <summary>
    /// Rows give the seen R, G and B from linear R, G and B. Each row sums to 1 within rounding, so
    /// greys stay grey.
    /// </summary>
    private static readonly float[,] Protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    private static readonly float[,] Deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    /// <summary>CIEDE2000 between two opaque colours as a viewer with <paramref name="vision"/> sees them.</summary>
    public static double Difference(Color a, Color b, Vision vision) => Ciede2000(Lab(Seen(a, vision)), Lab(Seen(b, vision)));

    /// <summary>Linear-light RGB of a colour as the viewer sees it.</summary>
    public static (double R, double G, double B) Seen(Color c, Vision vision)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var m = vision switch { Vision.Protanopia => Protanopia, Vision.Deuteranopia => Deuteranopia, _ => null };
        if (m == null) return (r, g, b);
        // The negative and above-one weights can leave the displayable range: pure blue under
        // Protanopia gives a red of -0.204868, which becomes 0.
        return (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    public static (double L, double A, double B) Lab((double R, double G, double B) linear)
    {
        var (r, g, b) = linear;
        double x = 0.4124564 * r + 0.3575761 * g + 0.1804375 * b;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = 0.0193339 * r + 0.1191920 * g + 0.9503041 * b;
        // Dividing by the white point makes white (1, 1, 1) come out as 1 on all three axes, hence
        // L = 100 and A = B = 0.
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>The CIEDE2000 colour difference (Sharma, Wu and Dalal 2005), kL = kC = kH = 1.</summary>
    public static double Ciede2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        var (l1, a1, b1) = one;
        var (l2, a2, b2) = two;
        double c1 = Math.Sqrt(a1 * a1 + b1 * b1), c2 = Math.Sqrt(a2 * a2 + b2 * b2);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Near grey g approaches 0.5 and stretches the a axis by up to half; at high chroma it
        // falls towards 0.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt(a1p * a1p + b1 * b1), c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);
        double dLp = l2 - l1, dCp = c2p - c1p;
        // A grey has no hue, so the hue difference counts as 0 when either chroma is 0.
        double dhp = c1p * c2p == 0 ? 0 : h2p - h1p;
        // Takes the short way round the circle: hues 350 and 10 give -340, which becomes 20.
        if (dhp > 180) dhp -= 360;
        else if (dhp < -180) dhp += 360;
        double dHp = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dhp / 2));
        double lMean = (l1 + l2) / 2, cMeanP = (c1p + c2p) / 2;
        double hMean;
        // With a grey, its hue is 0, so the sum is simply the other colour's hue. Otherwise the
        // mean must lie on the short arc: 350 and 10 average to 0, not 180.
        if (c1p * c2p == 0) hMean = h1p + h2p;
        else if (Math.Abs(h1p - h2p) <= 180) hMean = (h1p + h2p) / 2;
        else hMean = h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6))
            - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        // Peaks at 30 for a mean hue of 275 and fades quickly on both sides, so the rt cross term
        // matters mainly for blues.
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cMeanP7 = Math.Pow(cMeanP, 7);
        double rc = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        double sc = 1 + 0.045 * cMeanP;
        double sh = 1 + 0.015 * cMeanP * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dLp / sl, 2) + Math.Pow(dCp / sc, 2) + Math.Pow(dHp / sh, 2) + rt * (dCp / sc) * (dHp / sh));
    }

    /// <summary>
    /// Hue angle in degrees, with negative Atan2 results moved up a turn: b = -1, a = 0 gives -90,
    /// returned as 270.
    /// </summary>
    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;

    /// <summary>
    /// Undoes the sRGB curve; clamping first keeps out-of-range channels from reaching the power.
    /// </summary>
    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    /// <summary>
    /// The branches meet at 216/24389, where both give 6/29; the straight part avoids the cube
    /// root's unbounded slope near black.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    private static double Clamp(double v) => Math.Clamp(v, 0, 1);
}
