using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// A sprite (or, without one, a plain coloured rect) drawn in its rect: stretched, sliced into nine patches, or
/// partly filled. The host draws <see cref="Mesh"/> after <see cref="Canvas.GetDrawItems"/> has brought it up to
/// date; with no sprite it samples <see cref="Texture.White"/>.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite pixel at 100 pixels per unit: one reference pixel per sprite pixel.</summary>
    public const float REFERENCE_PIXELS_PER_UNIT = 100f;

    private readonly UiMesh _mesh = new();
    private Sprite? _sprite;
    private ImageType _type;
    private float _fillAmount = 1f;
    private FillMethod _fillMethod;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _dirty = true;
    private Vector2 _builtSize = new(float.NaN, float.NaN);

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; _dirty = true; } }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; _dirty = true; } }
    }

    /// <summary>0–1: how much of a <see cref="ImageType.Filled"/> image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_fillAmount != clamped) { _fillAmount = clamped; _dirty = true; }
        }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; _dirty = true; } }
    }

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for each method's origins.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; _dirty = true; } }
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; _dirty = true; } }
    }

    /// <summary>Keeps the sprite's shape: drawn as large as fits in the rect, placed by the rect's pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; _dirty = true; } }
    }

    /// <summary>The geometry to draw, valid after the canvas's draw walk (or <see cref="RebuildMesh"/>).</summary>
    public UiMesh Mesh => _mesh;

    /// <summary>The sprite's size in canvas units (zero without a sprite).</summary>
    public Vector2 PreferredSize => _sprite == null ? Vector2.Zero : _sprite.Size * (REFERENCE_PIXELS_PER_UNIT / _sprite.PixelsPerUnit);

    /// <summary>Sizes the rect to the sprite.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var rect = RectTransform;
        rect.SetSizeWithCurrentAnchors(0, PreferredSize.X);
        rect.SetSizeWithCurrentAnchors(1, PreferredSize.Y);
    }

    /// <summary>Builds <see cref="Mesh"/> for the current rect now.</summary>
    public void RebuildMesh()
    {
        _dirty = true;
        Prepare(RectTransform.Rect);
    }

    internal override bool HasContent => _mesh.IndexCount > 0;

    internal override void Prepare(RectF rect)
    {
        var size = rect.Size;
        if (!_dirty && size == _builtSize) return;
        _dirty = false;
        _builtSize = size;
        _mesh.Clear();
        GetContentRect(size, out var min, out var max);
        switch (_type)
        {
            case ImageType.Sliced when _sprite != null && _sprite.Border != Vector4.Zero:
                ImageGeometry.Sliced(_mesh, size, _sprite);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(_mesh, min, max, _fillMethod, _fillOrigin, _fillClockwise, _fillAmount);
                break;
            default:
                _mesh.AddQuad(min, max, Vector2.Zero, Vector2.One);
                break;
        }
    }

    private void GetContentRect(Vector2 size, out Vector2 min, out Vector2 max)
    {
        min = Vector2.Zero;
        max = Vector2.One;
        if (!_preserveAspect || _sprite == null || _type == ImageType.Sliced || size.X <= 0f || size.Y <= 0f) return;
        float spriteAspect = _sprite.Size.X / _sprite.Size.Y;
        float rectAspect = size.X / size.Y;
        var pivot = RectTransform.Pivot;
        if (rectAspect > spriteAspect)
        {
            float width = spriteAspect / rectAspect;
            min.X = (1f - width) * pivot.X;
            max.X = min.X + width;
        }
        else
        {
            float height = rectAspect / spriteAspect;
            min.Y = (1f - height) * pivot.Y;
            max.Y = min.Y + height;
        }
    }
}
