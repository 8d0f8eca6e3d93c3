using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The list of short messages under the score: a new line drops in on top and pushes the older ones down; each
/// stays for its time plus a second and then fades, on real time so it also fades while the game is paused.
/// </summary>
public sealed class InfoTextManager : Behaviour
{
    public const float SLIDE_TIME = 1f;
    public const float EXTRA_STAY = 1f;
    public const float FADE_TIME = 0.5f;
    private const float START_GAP = 80f;
    // Lines made with the first message: enough for the messages that overlap in a match (the down and distance,
    // a first down or a turnover, a touchdown), so later plays make none.
    private const int LINES_MADE_AT_ONCE = 4;

    // Room for a screenful of lines on show and kept, so the first message of a match grows nothing.
    private const int LINE_CAPACITY = 8;

    private readonly List<Line> _lines = new(LINE_CAPACITY);
    private readonly List<Line> _spare = new(LINE_CAPACITY);
    private int _made;

    /// <summary>Builds one line under the given parent: a rect with a <see cref="Text"/> and a <see cref="CanvasGroup"/>.</summary>
    public Func<Transform, RectTransform>? LineTemplate { get; set; }

    /// <summary>The lines showing, newest first.</summary>
    public int Count => _lines.Count;

    public Text LineText(int index) => _lines[index].Text;

    public RectTransform LineRect(int index) => _lines[index].Rect;

    public void ShowInfoText(string text, float duration)
    {
        var line = TakeLine();
        var rect = line.Rect;
        line.Text.Value = Str.FormatAddColors(text);
        float height = rect.Rect.Height;
        rect.AnchoredPosition = new Vector2(0f, height + START_GAP);

        _lines.Insert(0, line);
        float slot = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            var each = _lines[i];
            Tweens.Kill(each.Rect);
            each.Rect.AnchorPosTo(new Vector2(0f, -slot), Motion.Slide(SLIDE_TIME)).SetEase(Ease.OutCubic).SetUpdate(true);
            slot += each.Rect.Rect.Height;
        }
        line.Fade = line.Group.FadeTo(0f, FADE_TIME).SetDelay(duration + EXTRA_STAY).SetUpdate(true)
            .OnComplete(line.RemoveAction);
    }

    /// <summary>Clears the list at once: every fade ends now, with its end actions.</summary>
    public void HideInfoText()
    {
        while (_lines.Count > 0)
        {
            var line = _lines[0];
            if (line.Fade.IsActive) line.Fade.Complete();
            else Remove(line);
        }
    }

    private void Remove(Line line)
    {
        // By reference: the list's own search would build the default comparer of lines at the first removal.
        int index = -1;
        for (int i = 0; i < _lines.Count && index < 0; i++)
            if (ReferenceEquals(_lines[i], line)) index = i;
        if (index < 0) return;
        _lines.RemoveAt(index);
        Tweens.Kill(line.Rect);
        Tweens.Kill(line.Group);
        // Off the screen at the end of the frame, as a destroyed line would go, and kept for a later message.
        line.Rect.GameObject.DeactivateAtEndOfFrame();
        _spare.Add(line);
    }

    // A line gone from the screen again, or a new one; every message of a match reuses the same few.
    private Line TakeLine()
    {
        for (int i = 0; i < _spare.Count; i++)
        {
            var spare = _spare[i];
            if (spare.Rect.IsDestroyed || spare.Rect.GameObject.IsDestroyed)
            {
                _spare.RemoveAt(i--);
                continue;
            }
            // One removed this frame still leaves the screen at its end.
            if (spare.Rect.GameObject.ActiveSelf) continue;
            _spare.RemoveAt(i);
            spare.Group.Alpha = 1f;
            spare.Rect.SetAsLastSibling();
            spare.Rect.GameObject.SetActive(true);
            return spare;
        }
        if (_made == 0)
        {
            for (int i = 1; i < LINES_MADE_AT_ONCE; i++)
            {
                var spare = MakeLine();
                spare.Rect.GameObject.SetActive(false);
                _spare.Add(spare);
            }
        }
        return MakeLine();
    }

    private Line MakeLine()
    {
        var template = LineTemplate ?? throw new EngineException("info text without a line template");
        var rect = template(Transform);
        var label = rect.GameObject.GetComponentInChildren<Text>(true) ?? throw new EngineException("info line without a text");
        var group = rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
        _made++;
        return new Line(this, rect, label, group);
    }

    private sealed class Line
    {
        public Line(InfoTextManager owner, RectTransform rect, Text text, CanvasGroup group)
        {
            Rect = rect;
            Text = text;
            Group = group;
            RemoveAction = () => owner.Remove(this);
        }

        public RectTransform Rect { get; }
        public Text Text { get; }
        public CanvasGroup Group { get; }
        public Action RemoveAction { get; }
        public Tween Fade { get; set; }
    }
}
