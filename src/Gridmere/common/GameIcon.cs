using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The game's icon, painted in code: a football tilted across a rounded square of striped turf with two chalk
/// yard lines. The desktop window shows it in its title bar and task bar.
/// </summary>
public static class GameIcon
{
    public const int SIZE = 64;

    private static readonly Color Turf = new(0.2f, 0.52f, 0.19f);
    private static readonly Color TurfDark = new(0.15f, 0.42f, 0.15f);
    private static readonly Color Chalk = new(0.96f, 0.96f, 0.93f);
    private static readonly Color Leather = new(0.55f, 0.27f, 0.1f);
    private static readonly Color LeatherEdge = new(0.3f, 0.13f, 0.04f);

    /// <summary>The icon at <paramref name="size"/> pixels square, painted with y up from its centre.</summary>
    public static ShapePainter Paint(int size = SIZE)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon needs at least 16 pixels");
        float s = size / 64f;
        var painter = new ShapePainter(size, size);
        var half = new Vector2(31f * s);
        painter.Fill(p => ShapePainter.RoundedBox(p, Vector2.Zero, half, 11f * s), TurfDark);
        // Mown stripes across the square, clipped to it.
        painter.Fill(p => MathF.Max(ShapePainter.RoundedBox(p, Vector2.Zero, half, 11f * s),
            MathF.Abs(Fract((p.Y + 32f * s) / (16f * s)) - 0.5f) * 16f * s - 4f * s), Turf);
        painter.Fill(p => ShapePainter.Capsule(p, new Vector2(-24f * s, 14f * s), new Vector2(24f * s, 14f * s), 1.6f * s), Chalk);
        painter.Fill(p => ShapePainter.Capsule(p, new Vector2(-24f * s, -14f * s), new Vector2(24f * s, -14f * s), 1.6f * s), Chalk);

        // The ball, turned 35 degrees: an edge, the leather, then the seam and its laces.
        float angle = 35f * MathF.PI / 180f;
        var axis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var across = new Vector2(-axis.Y, axis.X);
        var radii = new Vector2(24f * s, 14f * s);
        painter.Fill(p => ShapePainter.Ellipse(Local(p, axis, across), Vector2.Zero, radii + new Vector2(2f * s)), LeatherEdge);
        painter.Fill(p => ShapePainter.Ellipse(Local(p, axis, across), Vector2.Zero, radii), Leather);
        painter.Fill(p => ShapePainter.Capsule(Local(p, axis, across), new Vector2(-9f * s, 0f), new Vector2(9f * s, 0f), 1.3f * s), Chalk);
        for (int i = -2; i <= 2; i++)
        {
            float x = i * 4f * s;
            painter.Fill(p => ShapePainter.Capsule(Local(p, axis, across), new Vector2(x, -3.5f * s), new Vector2(x, 3.5f * s), 1.1f * s), Chalk);
        }
        return painter;
    }

    /// <summary>The icon's pixels as RGBA bytes, top row first (what window systems take).</summary>
    public static byte[] Rgba(int size = SIZE)
    {
        var painter = Paint(size);
        var bytes = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var c = painter[x, y];
                int i = (y * size + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        }
        return bytes;
    }

    private static Vector2 Local(Vector2 p, Vector2 axis, Vector2 across) => new(Vector2.Dot(p, axis), Vector2.Dot(p, across));

    private static float Fract(float v) => v - MathF.Floor(v);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
