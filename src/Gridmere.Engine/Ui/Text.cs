using System.Numerics;
using System.Runtime.InteropServices;

namespace Gridmere.Engine;

/// <summary>
/// A text label. <see cref="Value"/> may hold markup (<see cref="RichText"/>): colour tags, bold and italics,
/// nested; malformed tags show literally. The markup is parsed when the string changes and laid out when the
/// string, the style or the rect's size changes, never otherwise.
/// <para>
/// For the host: after <see cref="Canvas.GetDrawItems"/>, draw each of <see cref="LayoutRuns"/> at
/// <see cref="UiDrawItem.MapFromTopLeft"/>(run.X, run.Top), at a pixel size of <see cref="FontSize"/> × the
/// item's <see cref="UiDrawItem.Scale"/>, in <see cref="UiDrawItem.RunColor"/>, bold when run.Bold; with an
/// outline of <see cref="OutlineWidth"/> (canvas units) in <see cref="OutlineColor"/> when its width is above 0.
/// </para>
/// </summary>
public sealed class Text : Graphic
{
    private static ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    private readonly TextMarkup _markup = new();
    // Room for a few runs and lines from the start: a label kept hidden until some play shows it grows nothing then.
    private const int RUN_CAPACITY = 4;

    private readonly List<TextRun> _runs = new(RUN_CAPACITY);
    private readonly List<TextLine> _lines = new(RUN_CAPACITY);
    private readonly List<TextLayoutRun> _pieces = new(RUN_CAPACITY);
    private string _value = "";
    private string _plain = "";
    private bool _rich = true;
    private bool _parsed;
    private bool _layoutDirty = true;
    private float _fontSize = 32f;
    private bool _bold;
    private bool _wrap = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private Vector2 _laidOutSize = new(float.NaN, float.NaN);
    private ITextMeasurer? _laidOutWith;

    static Text() => EngineReset.Register(static () => _measurer = ApproximateTextMeasurer.Instance);

    public Text() => RaycastTarget = false;

    /// <summary>Metrics for every text; the desktop host sets its font-backed measurer. Never null.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The string shown, with markup when <see cref="RichText"/> is on.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            _parsed = false;
        }
    }

    public bool RichText
    {
        get => _rich;
        set { if (_rich != value) { _rich = value; _parsed = false; } }
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = Math.Max(0f, value); _layoutDirty = true; } }
    }

    /// <summary>The whole text bold (markup can bold parts of it).</summary>
    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; _layoutDirty = true; } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; _layoutDirty = true; } }
    }

    /// <summary>Breaks lines between words to fit the rect's width; off, only newlines break.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; _layoutDirty = true; } }
    }

    /// <summary>Multiplies the measurer's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; _layoutDirty = true; } }
    }

    /// <summary>The host's font name; null is its default font.</summary>
    public string? Font { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>In canvas units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The characters shown: <see cref="Value"/> without its markup.</summary>
    public string PlainText
    {
        get { EnsureParsed(); return _plain; }
    }

    /// <summary>The style runs of <see cref="PlainText"/>.</summary>
    public ReadOnlySpan<TextRun> Runs
    {
        get { EnsureParsed(); return CollectionsMarshal.AsSpan(_runs); }
    }

    /// <summary>The laid-out lines for the rect's current size.</summary>
    public ReadOnlySpan<TextLine> Lines
    {
        get { EnsureLayout(RectTransform.Rect.Size); return CollectionsMarshal.AsSpan(_lines); }
    }

    /// <summary>Every line's styled pieces, in reading order.</summary>
    public ReadOnlySpan<TextLayoutRun> LayoutRuns
    {
        get { EnsureLayout(RectTransform.Rect.Size); return CollectionsMarshal.AsSpan(_pieces); }
    }

    /// <summary>The width of the text on one line per paragraph (no wrapping).</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            var settings = Settings(false);
            float widest = 0f;
            int start = 0;
            while (start <= _plain.Length)
            {
                int end = _plain.IndexOf('\n', start);
                if (end < 0) end = _plain.Length;
                widest = Math.Max(widest, TextLayout.Measure(_plain, _runs, settings, start, end));
                start = end + 1;
            }
            return widest;
        }
    }

    /// <summary>The height of the laid-out lines at the rect's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout(RectTransform.Rect.Size);
            return _lines.Count * _measurer.LineHeight(_fontSize) * _lineSpacing;
        }
    }

    /// <summary>Where a caret before plain character <paramref name="index"/> stands: its x from the rect's left,
    /// its top below the rect's top and its height, in canvas units.</summary>
    public (float X, float Top, float Height) GetCaretPosition(int index)
    {
        EnsureLayout(RectTransform.Rect.Size);
        index = Math.Clamp(index, 0, _plain.Length);
        var settings = Settings(_wrap);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            bool last = i == _lines.Count - 1;
            if (index > line.Start + line.Length && !last && _lines[i + 1].Start <= index) continue;
            int to = Math.Min(index, line.Start + line.Length);
            float x = line.X + TextLayout.Measure(_plain, _runs, settings, line.Start, to);
            return (x, line.Top, line.Height);
        }
        return (0f, 0f, _measurer.LineHeight(_fontSize));
    }

    internal override bool HasContent => _plain.Length > 0;

    internal override void Prepare(RectF rect) => EnsureLayout(rect.Size);

    private void EnsureParsed()
    {
        if (_parsed) return;
        _plain = _markup.Parse(_value, _rich, _runs);
        _parsed = true;
        _layoutDirty = true;
    }

    private void EnsureLayout(Vector2 size)
    {
        EnsureParsed();
        if (!_layoutDirty && size == _laidOutSize && ReferenceEquals(_laidOutWith, _measurer)) return;
        _layoutDirty = false;
        _laidOutSize = size;
        _laidOutWith = _measurer;
        TextLayout.Build(_plain, _runs, Settings(_wrap), size.X, size.Y, _lines, _pieces);
    }

    private TextLayout.Settings Settings(bool wrap) => new(_measurer, _fontSize, _bold, wrap, _alignment, _lineSpacing);
}
