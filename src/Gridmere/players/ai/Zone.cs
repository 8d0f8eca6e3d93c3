using System.Numerics;

namespace Gridmere;

/// <summary>
/// An axis-aligned field rectangle a defender covers, with the point where he waits while nobody is in it.
/// All values are field yards.
/// </summary>
public readonly record struct Zone
{
    /// <summary>Minimum corner in X, Y; size in Width, Height.</summary>
    public readonly System.Drawing.RectangleF rect;

    /// <summary>Where the zone's defender waits when nobody is inside.</summary>
    public readonly Vector2 idlePos;

    public Zone(Vector2 a, Vector2 b) : this(a, b, Vector2.Zero) { }

    public Zone(Vector2 a, Vector2 b, Vector2 idlePos)
    {
        rect = new System.Drawing.RectangleF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));
        this.idlePos = idlePos;
    }

    public float XMin => rect.X;

    public float XMax => rect.X + rect.Width;

    public float YMin => rect.Y;

    public float YMax => rect.Y + rect.Height;

    public Vector2 Min => new(XMin, YMin);

    public Vector2 Max => new(XMax, YMax);

    /// <summary>
    /// <paramref name="p"/> kept inside the rectangle, and how deep inside it lies: the distance to the nearest
    /// edge, negative outside.
    /// </summary>
    public ClampedPosition clamp(Vector2 p)
    {
        float xMin = XMin, xMax = XMax, yMin = YMin, yMax = YMax;
        var clamped = new Vector2(Math.Clamp(p.X, xMin, xMax), Math.Clamp(p.Y, yMin, yMax));
        float inset = MathF.Min(MathF.Min(p.X - xMin, xMax - p.X), MathF.Min(p.Y - yMin, yMax - p.Y));
        return new ClampedPosition(inset, clamped, Vector2.Zero);
    }

    /// <summary>The result of <see cref="clamp"/>.</summary>
    public readonly record struct ClampedPosition(float Inset, Vector2 Clamped, Vector2 IdlePos);
}
