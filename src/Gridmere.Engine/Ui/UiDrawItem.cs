using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// One graphic to draw, as <see cref="Canvas.GetDrawItems"/> hands it to the host. Corners are screen pixels
/// with the origin at the bottom-left, y up (world units for a world-space canvas), and already include every
/// rotation and scale on the way. <see cref="Color"/> is final: the graphic's colour × its selectable tint,
/// alpha × its canvas groups.
/// <list type="bullet">
/// <item><see cref="Image"/>: draw <see cref="Image.Mesh"/>, mapping each position with <see cref="Map"/> and each
/// uv with <see cref="Sprite.ToTextureUv"/> (no sprite: <see cref="Texture.White"/>), in <see cref="Color"/>.</item>
/// <item><see cref="Text"/>: draw <see cref="Text.LayoutRuns"/> as its remarks say.</item>
/// </list>
/// </summary>
public readonly struct UiDrawItem
{
    private UiDrawItem(Graphic graphic, Canvas canvas, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 size, Color color, float alpha, RectF clipRect, bool isClipped)
    {
        ClipRect = clipRect;
        IsClipped = isClipped;
        Graphic = graphic;
        Canvas = canvas;
        BottomLeft = bottomLeft;
        TopLeft = topLeft;
        TopRight = topRight;
        BottomRight = bottomRight;
        Size = size;
        Color = color;
        Alpha = alpha;
    }

    public Graphic Graphic { get; }

    /// <summary>Screen pixels the item may be drawn in (the overlap of the masks above it); see <see cref="IsClipped"/>.</summary>
    public RectF ClipRect { get; }

    /// <summary>A mask (<see cref="RectMask2D"/>) clips the item to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; }
    public Canvas Canvas { get; }
    public Vector2 BottomLeft { get; }
    public Vector2 TopLeft { get; }
    public Vector2 TopRight { get; }
    public Vector2 BottomRight { get; }

    /// <summary>The rect's size in canvas units.</summary>
    public Vector2 Size { get; }

    public Color Color { get; }

    /// <summary>The canvas groups' alpha product (already inside <see cref="Color"/>).</summary>
    public float Alpha { get; }

    /// <summary>Pixels (or world units) per canvas unit along the rect's width: font sizes and outline widths
    /// multiply by it.</summary>
    public float Scale => Size.X > 0f ? Vector2.Distance(BottomLeft, BottomRight) / Size.X
        : Size.Y > 0f ? Vector2.Distance(BottomLeft, TopLeft) / Size.Y : 0f;

    /// <summary>The rotation of the rect's x axis, in degrees counter-clockwise.</summary>
    public float RotationDegrees
    {
        get
        {
            var x = BottomRight - BottomLeft;
            return x == Vector2.Zero ? 0f : MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        }
    }

    /// <summary>The axis-aligned bounds of the corners.</summary>
    public RectF Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[] { BottomLeft, TopLeft, TopRight, BottomRight };
            return RectTransform.Bounds(corners);
        }
    }

    /// <summary>A point given normalised in the rect ((0, 0) bottom-left, (1, 1) top-right) on the screen.</summary>
    public Vector2 Map(Vector2 normalized)
        => BottomLeft + (BottomRight - BottomLeft) * normalized.X + (TopLeft - BottomLeft) * normalized.Y;

    /// <summary>A point given in canvas units right of the rect's left edge and down from its top edge.</summary>
    public Vector2 MapFromTopLeft(float x, float yDown)
    {
        if (Size.X <= 0f && Size.Y <= 0f) return TopLeft;
        var right = Size.X > 0f ? (BottomRight - BottomLeft) / Size.X : Vector2.Zero;
        var down = Size.Y > 0f ? (BottomLeft - TopLeft) / Size.Y : Vector2.Zero;
        // A rect flat on one axis still has a direction for it: the other axis turned a quarter.
        if (Size.Y <= 0f) down = new Vector2(right.Y, -right.X);
        if (Size.X <= 0f) right = new Vector2(-down.Y, down.X);
        return TopLeft + right * x + down * yDown;
    }

    /// <summary>The final colour of a text run: its markup colour or the text's colour, tinted and faded like the item.</summary>
    public Color RunColor(in TextLayoutRun run) => run.HasColor ? Graphic.Combine(run.Color, Alpha) : Color;

    /// <summary>The final outline colour of a text.</summary>
    public Color OutlineColor => Graphic is Text text ? Graphic.Combine(text.OutlineColor, Alpha) : Color.Clear;

    internal static UiDrawItem Create(Graphic graphic, Canvas canvas, RectF rect, Matrix4x4 matrix, float alpha, RectF clipRect, bool isClipped)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.WriteCorners(rect, matrix, corners);
        return new UiDrawItem(graphic, canvas, corners[0], corners[1], corners[2], corners[3], rect.Size,
            graphic.Combine(graphic.Color, alpha), alpha, isClipped ? clipRect : default, isClipped);
    }
}
