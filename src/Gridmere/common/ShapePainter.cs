using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Paints anti-aliased shapes into textures from signed distances (in pixels; negative inside). Shape coordinates
/// are centred on the texture with y up, in pixels; layers are composited with "over".
/// </summary>
public sealed class ShapePainter
{
    private readonly Color[] _pixels;

    public ShapePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Coverage of a pixel whose centre is <paramref name="distance"/> pixels outside a shape's edge.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Composites <paramref name="color"/> over every pixel, weighted by the shape's coverage there.</summary>
    public ShapePainter Fill(Func<Vector2, float> signedDistance, Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = Coverage(signedDistance(Centre(x, y)));
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        }
        return this;
    }

    /// <summary>Composites with a per-pixel alpha (0–1) from <paramref name="alpha"/> (soft shapes such as glows).</summary>
    public ShapePainter FillAlpha(Func<Vector2, float> alpha, Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float a = Math.Clamp(alpha(Centre(x, y)), 0f, 1f);
                if (a > 0f) Blend(x, y, color, a);
            }
        }
        return this;
    }

    /// <summary>Keeps only what lies inside the shape (alpha times coverage).</summary>
    public ShapePainter Clip(Func<Vector2, float> signedDistance)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                ref var pixel = ref _pixels[y * Width + x];
                pixel = pixel with { A = pixel.A * Coverage(signedDistance(Centre(x, y))) };
            }
        }
        return this;
    }

    public Color this[int x, int y] => _pixels[y * Width + x];

    public Texture ToTexture(string name) => Texture.Create(Width, Height, (x, y) => _pixels[y * Width + x], name);

    /// <summary>Pixel (x, y), y = 0 the top row, as a centred y-up point.</summary>
    public Vector2 Centre(int x, int y) => new(x + 0.5f - Width * 0.5f, Height * 0.5f - (y + 0.5f));

    private void Blend(int x, int y, Color color, float coverage)
    {
        ref var dst = ref _pixels[y * Width + x];
        float srcA = color.A * coverage;
        float outA = srcA + dst.A * (1f - srcA);
        if (outA <= 0f)
        {
            dst = Color.Clear;
            return;
        }
        float k = dst.A * (1f - srcA);
        dst = new Color((color.R * srcA + dst.R * k) / outA, (color.G * srcA + dst.G * k) / outA, (color.B * srcA + dst.B * k) / outA, outA);
    }

    // Signed distance functions (pixels, negative inside).

    public static float Disk(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness)
        => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>A segment from a to b with round ends of <paramref name="radius"/>.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - (halfSize - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>An ellipse (approximate distance, exact on the axes; good enough for edges of a pixel or two).</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var d = (p - centre) / radii;
        return (d.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A simple polygon given corner by corner.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[j];
            var b = corners[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }
}
