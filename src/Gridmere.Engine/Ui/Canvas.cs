using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// The root of a UI tree; its object carries a <see cref="RectTransform"/> (made by <see cref="Ui.CreateCanvas"/>).
/// <para>
/// A screen canvas is designed at <see cref="ReferenceResolution"/> and scaled by the smaller of the two axis
/// scales to fit its viewport (the window, or its camera's viewport); see <see cref="CanvasFit"/>. Canvas units
/// are reference pixels, y up; the canvas's own rect has its pivot at the origin.
/// </para>
/// <para>
/// Draw contract for the host: draw canvases in <see cref="GetCanvasesInDrawOrder"/> order (by
/// <see cref="SortingOrder"/>, then creation), each with <see cref="GetDrawItems"/>: a depth-first walk of the
/// hierarchy where a parent draws before its children and earlier siblings before later ones.
/// </para>
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> _active = new();
    private static readonly Comparison<Canvas> _byDrawOrder = CompareDrawOrder;

    public const float MIN_UI_SCALE = 0.5f;
    public const float MAX_UI_SCALE = 2f;

    private Vector2 _referenceResolution = new(1600f, 900f);
    private static float _uiScale = 1f;

    static Canvas()
    {
        EngineReset.Register(static () =>
        {
            _active.Clear();
            _uiScale = 1f;
        });
    }

    /// <summary>
    /// The player's UI scale for every screen canvas: above 1 everything designed in reference units is drawn larger,
    /// the canvas holding fewer units (as if designed for a smaller reference resolution). World-space canvases keep
    /// their size.
    /// </summary>
    public static float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MIN_UI_SCALE, MAX_UI_SCALE);
    }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The design size in canvas units; zero means one unit per screen pixel.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = Vector2.Max(value, Vector2.Zero);
    }

    // The reference resolution the UI scale makes of the designed one.
    private Vector2 ScaledReference => _referenceResolution / _uiScale;

    public CanvasFit Fit { get; set; } = CanvasFit.Letterbox;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For <see cref="CanvasRenderMode.ScreenSpaceCamera"/>: the camera whose viewport the canvas fills.</summary>
    public ICanvasCamera? Camera { get; set; }

    /// <summary>For <see cref="CanvasRenderMode.ScreenSpaceCamera"/> without a camera: the 0–1 viewport to fill.</summary>
    public RectF Viewport { get; set; } = RectF.Unit;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException("a canvas needs a RectTransform: " + Name);

    /// <summary>The window area this canvas fits into, in pixels (origin bottom-left).</summary>
    public RectF ViewportPixelRect
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpaceCamera)
            {
                var v = Camera?.Viewport ?? Viewport;
                return new RectF(v.X * Screen.Width, v.Y * Screen.Height, v.Width * Screen.Width, v.Height * Screen.Height);
            }
            return new RectF(0f, 0f, Screen.Width, Screen.Height);
        }
    }

    /// <summary>Screen pixels per canvas unit (1 for world-space canvases).</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return 1f;
            if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f) return _uiScale;
            var viewport = ViewportPixelRect;
            var reference = ScaledReference;
            float x = viewport.Width / reference.X, y = viewport.Height / reference.Y;
            if (Fit == CanvasFit.MatchWidthAndHeight) return x > 0f && y > 0f ? MathF.Sqrt(x * y) : 0f;
            return Math.Max(0f, Math.Min(x, y));
        }
    }

    /// <summary>The canvas rect's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return RectTransform.SizeDelta;
            var viewport = ViewportPixelRect;
            float scale = ScaleFactor;
            if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f) return scale > 0f ? viewport.Size / scale : viewport.Size;
            if (Fit == CanvasFit.Letterbox || scale <= 0f) return ScaledReference;
            return viewport.Size / scale;
        }
    }

    /// <summary>Where the canvas rect lands on the screen, in pixels (origin bottom-left).</summary>
    public RectF PixelRect
    {
        get
        {
            var viewport = ViewportPixelRect;
            var size = Size * ScaleFactor;
            return new RectF(viewport.X + (viewport.Width - size.X) * 0.5f, viewport.Y + (viewport.Height - size.Y) * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>
    /// The canvas's whole height in pixels, as wide as its (UI-scaled) reference resolution and centred, never wider
    /// than the canvas: on a canvas that grows to a wide window, the screens' designed frame without the bars. A canvas
    /// matched to width and height (a split screen's half) has no bars: the whole canvas.
    /// </summary>
    public RectF ReferenceColumnPixelRect
    {
        get
        {
            var pixels = PixelRect;
            // A canvas matched to both axes is laid out to fill its viewport: all of it is the frame.
            if (RenderMode == CanvasRenderMode.WorldSpace || Fit == CanvasFit.MatchWidthAndHeight || _referenceResolution.X <= 0f) return pixels;
            float width = MathF.Min(pixels.Width, ScaledReference.X * ScaleFactor);
            return new RectF(pixels.X + (pixels.Width - width) * 0.5f, pixels.Y, width, pixels.Height);
        }
    }

    /// <summary>Canvas space (the canvas rect's pivot at the origin) to screen pixels.</summary>
    public Matrix4x4 CanvasToScreenMatrix()
    {
        float scale = ScaleFactor;
        var pixels = PixelRect;
        var rect = RectTransform.Rect;
        var offset = pixels.Min - rect.Min * scale;
        return Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(offset.X, offset.Y, 0f);
    }

    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        float scale = ScaleFactor;
        if (scale <= 0f) return Vector2.Zero;
        return (screen - PixelRect.Min) / scale + RectTransform.Rect.Min;
    }

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => RectTransform.Transform2(canvasPoint, CanvasToScreenMatrix());

    /// <summary>Every enabled canvas, in draw order (first is drawn first, at the bottom).</summary>
    public static void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].IsActiveAndEnabled && !_active[i].IsDestroyed) results.Add(_active[i]);
        results.Sort(_byDrawOrder);
    }

    /// <summary>Runs layout (positions and layout groups) on every canvas now.</summary>
    public static void ForceUpdateCanvases()
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].IsActiveAndEnabled) _active[i].UpdateLayout();
    }

    /// <summary>Positions every rect and applies layout groups, from the canvas down.</summary>
    public void UpdateLayout() => UiWalker.Layout(this);

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with the visible graphics in draw order, each with its
    /// corners in screen pixels (world units for a world-space canvas), final colour and scale. Runs layout
    /// first; images and texts rebuild their geometry only when something changed. Allocates nothing once the
    /// list has grown to size.
    /// </summary>
    public void GetDrawItems(List<UiDrawItem> items)
    {
        items.Clear();
        if (!IsActiveAndEnabled) return;
        UiWalker.Collect(this, items);
    }

    protected override void OnEnable()
    {
        if (!_active.Contains(this)) _active.Add(this);
    }

    protected override void OnDisable() => _active.Remove(this);

    protected override void OnDestroy() => _active.Remove(this);

    protected override void LateUpdate() => UpdateLayout();

    internal static List<Canvas> Active => _active;

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}
