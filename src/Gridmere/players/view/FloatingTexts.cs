using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The short texts floating up over one player's canvas, one at a time, newer ones pushing older ones up. Labels are
/// pooled: a finished text goes back to the pool instead of being destroyed, so a busy play allocates nothing.
/// </summary>
internal sealed class FloatingTexts
{
    /// <summary>Texts closer than this (local units) are pushed apart, the older one upward.</summary>
    public const float LINE_SPACING = 1f;

    /// <summary>The same text asked for again within this many seconds is the one already there.</summary>
    public const float MERGE_WINDOW = 1f;

    // Room for a busy play's texts from the start: the first text of a play grows nothing.
    private const int TEXT_CAPACITY = 8;

    // A carrier in a pile-up takes a text from every contest: labels for all the texts he can show at once are made up front.
    private const int PREWARMED_LABELS = TEXT_CAPACITY;

    private readonly PlayerCanvas _canvas;
    private readonly List<FloatingText> _active = new(TEXT_CAPACITY);
    private readonly Stack<FloatingText> _pool = new(TEXT_CAPACITY);

    public FloatingTexts(PlayerCanvas canvas) => _canvas = canvas;

    /// <summary>The label every floating text is a copy of; kept hidden.</summary>
    public TextRenderer? Template { get; set; }

    /// <summary>The texts on show or waiting for their delay, oldest first.</summary>
    public int Count => _active.Count;

    public FloatingText this[int index] => _active[index];

    /// <summary>
    /// Floats <paramref name="value"/> up from the template's place in <paramref name="color"/>: invisible during
    /// <paramref name="delay"/>, then rising to <see cref="FloatingText.RISE_TO_Y"/>.
    /// </summary>
    public void Show(Color color, string value, float delay)
    {
        // One text over a man at a time: a repeat within a second is the same text, anything newer replaces
        // what is waiting at once and what is showing when it starts.
        float now = Time.Elapsed;
        for (int i = 0; i < _active.Count; i++)
            if (now - _active[i].AskedAt < MERGE_WINDOW && string.Equals(_active[i].Label.Text, value, StringComparison.Ordinal)) return;
        for (int i = _active.Count - 1; i >= 0; i--)
            if (delay <= 0f || _active[i].IsWaiting) Release(i);

        var text = _pool.Count > 0 ? _pool.Pop() : CreateText();
        var label = text.Label;
        label.Text = value;
        text.Color = color;
        text.DelayLeft = MathF.Max(0f, delay);
        text.Elapsed = 0f;
        text.AskedAt = now;
        text.StackOffset = FloatingTextNeighbours.Count(_canvas, Time.Elapsed + text.DelayLeft) * LINE_SPACING;
        text.StartY = TemplateY;
        text.Apply();
        label.GameObject.SetActive(true);
        _active.Add(text);
    }

    public void Advance(float dt)
    {
        // Newest first: a text that starts pushes those above it out of its way.
        float ceiling = float.NegativeInfinity;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var text = _active[i];
            bool waited = text.IsWaiting;
            text.Advance(dt);
            if (text.IsFinished)
            {
                Release(i);
                continue;
            }
            if (waited && !text.IsWaiting)
            {
                // A delayed text that starts takes the place of the one showing.
                for (int older = i - 1; older >= 0; older--) Release(older);
                i = 0;
            }
            if (!text.IsWaiting)
            {
                if (text.Y < ceiling) text.StackOffset += ceiling - text.Y;
                ceiling = text.Y + LINE_SPACING;
            }
            text.Apply();
        }
    }

    /// <summary>No texts on show, none of the old ones counted as a neighbour's.</summary>
    public void Clear()
    {
        for (int i = _active.Count - 1; i >= 0; i--) Release(i);
        FloatingTextNeighbours.Forget(_canvas);
    }

    /// <summary>A few labels up front, so the first contests of a play allocate nothing.</summary>
    public void Prewarm()
    {
        if (Template == null) return;
        for (int i = _pool.Count + _active.Count; i < PREWARMED_LABELS; i++) _pool.Push(CreateText());
    }

    private float TemplateY => Template?.Transform.LocalPosition.Y ?? 0f;

    private void Release(int index)
    {
        var text = _active[index];
        _active.RemoveAt(index);
        text.Label.GameObject.SetActive(false);
        _pool.Push(text);
    }

    private FloatingText CreateText()
    {
        var template = Template ?? throw new EngineException("player canvas without a text template");
        var go = new GameObject("FloatingText", _canvas.Transform);
        go.Transform.LocalPosition = template.Transform.LocalPosition;
        go.Transform.LocalScale = template.Transform.LocalScale;
        var label = go.AddComponent<TextRenderer>();
        label.FontSize = template.FontSize;
        label.Bold = template.Bold;
        label.OutlineColor = template.OutlineColor;
        label.OutlineWidth = template.OutlineWidth;
        label.Alignment = template.Alignment;
        label.SortingLayer = template.SortingLayer;
        label.SortingOrder = template.SortingOrder;
        go.Layer = template.GameObject.Layer;
        go.SetActive(false);
        return new FloatingText(label, template.OutlineColor.A);
    }
}
