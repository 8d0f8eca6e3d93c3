/*
 * Appends quads and triangles to a mesh that Image.Prepare has just cleared, with positions given
 * as 0–1 fractions of the rect. Sliced needs the rect's real size only to turn border widths into
 * such fractions. Filled works inside the content rect it is handed, adding one cropped quad for a
 * straight fill or passing to Radial, which builds a triangle fan from points that EdgePoint finds
 * on the outline. No state is kept between calls.
 */
using System.Numerics;

namespace Gridmere.Engine;

/// <summary>Builds the normalised meshes of sliced and filled images.</summary>
internal static class ImageGeometry
{
    private static readonly Vector2 CENTER = new(0.5f, 0.5f);

    /// <summary>Nine patches: the sprite's borders keep their size in canvas units, shrunk evenly when the rect
    /// is smaller than both borders together.</summary>
    public static void Sliced(UiMesh mesh, Vector2 size, Sprite sprite)
    {
        var border = sprite.Border * (Image.REFERENCE_PIXELS_PER_UNIT / sprite.PixelsPerUnit);
        float left = Fraction(border.X, size.X), right = Fraction(border.Z, size.X);
        float bottom = Fraction(border.Y, size.Y), top = Fraction(border.W, size.Y);
        // Borders of 30 and 30 on a 40-wide rect give 0.75 + 0.75 = 1.5, which scales to 0.5 each,
        // so the middle column has no width.
        ShrinkPair(ref left, ref right);
        ShrinkPair(ref bottom, ref top);

        var spriteSize = sprite.Size;
        Span<float> xs = stackalloc float[] { 0f, left, 1f - right, 1f };
        Span<float> ys = stackalloc float[] { 0f, bottom, 1f - top, 1f };
        // Texture cuts use the unscaled border over the sprite's pixel size, so a shrunken border
        // is squeezed on screen rather than cropped.
        Span<float> us = stackalloc float[] { 0f, sprite.Border.X / spriteSize.X, 1f - sprite.Border.Z / spriteSize.X, 1f };
        Span<float> vs = stackalloc float[] { 0f, sprite.Border.Y / spriteSize.Y, 1f - sprite.Border.W / spriteSize.Y, 1f };
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // Skips patches with no area: a zero border, or a middle that the shrinking used
                // up.
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row]) continue;
                mesh.AddQuad(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
            }
        }
    }

    /// <summary>The filled part of the content rect min–max; uv follows the position within it.</summary>
    public static void Filled(UiMesh mesh, Vector2 min, Vector2 max, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (amount <= 0f) return;
        var size = max - min;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Amount 0.25 from origin 1 spans x 0.75 to 1; using the same range as uv crops
                // the sprite instead of squashing it.
                var from = origin == 1 ? new Vector2(1f - amount, 0f) : Vector2.Zero;
                var to = origin == 1 ? Vector2.One : new Vector2(amount, 1f);
                mesh.AddQuad(min + from * size, min + to * size, from, to);
                break;
            }
            case FillMethod.Vertical:
            {
                var from = origin == 1 ? new Vector2(0f, 1f - amount) : Vector2.Zero;
                var to = origin == 1 ? Vector2.One : new Vector2(1f, amount);
                mesh.AddQuad(min + from * size, min + to * size, from, to);
                break;
            }
            default:
                Radial(mesh, min, size, origin, clockwise, amount);
                break;
        }
    }

    /// <summary>A fan from the centre to the rect's edge, swept from the origin side.</summary>
    private static void Radial(UiMesh mesh, Vector2 min, Vector2 size, int origin, bool clockwise, float amount)
    {
        // Masking wraps other origins into 0–3; each start is the middle of a side: bottom, right,
        // top, left.
        float start = (origin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = amount * 360f;
        float direction = clockwise ? -1f : 1f;

        Span<float> corners = stackalloc float[4];
        // Each corner becomes the degrees travelled from the start in the sweep's direction.
        // Sorting puts them in the order the sweep meets them: 45, 135, 225, 315.
        for (int k = 0; k < 4; k++)
            corners[k] = Wrap((45f + 90f * k - start) * direction);
        corners.Sort();

        int centre = Add(mesh, min, size, CENTER);
        int previous = Add(mesh, min, size, EdgePoint(start));
        for (int k = 0; k <= 4; k++)
        {
            float travel = k < 4 ? corners[k] : sweep;
            // Corners beyond the sweep are dropped, while the fifth pass always adds the end
            // point. Amount 0.5 sweeps 180°, giving points at 45, 135 and 180; without the
            // corners, the triangles would cut across them.
            if (k < 4 && (travel <= 0f || travel >= sweep)) continue;
            int next = Add(mesh, min, size, EdgePoint(start + direction * travel));
            // Swapping the last two vertices keeps the same winding in both directions.
            if (clockwise) mesh.AddTriangle(centre, next, previous);
            else mesh.AddTriangle(centre, previous, next);
            previous = next;
        }
    }

    private static int Add(UiMesh mesh, Vector2 min, Vector2 size, Vector2 normalized)
        => mesh.AddVertex(min + normalized * size, normalized);

    /// <summary>Where the ray from the centre at this angle (degrees, counter-clockwise from +x) leaves the unit square.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // Scales the longer component to 0.5, the distance to a side; at 45° this reaches (1, 1).
        // The divisor stays near 0.707 or above, so it can't be zero.
        float t = 0.5f / Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
        var p = CENTER + d * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the dividend's sign, so -45 needs the added turn to become 315.
        float wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    private static float Fraction(float part, float whole) => whole <= 0f ? 0f : part / whole;

    private static void ShrinkPair(ref float a, ref float b)
    {
        float sum = a + b;
        if (sum <= 1f) return;
        a /= sum;
        b /= sum;
    }
}
