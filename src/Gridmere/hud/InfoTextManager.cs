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

    private readonly List<Line> _lines = new();

    /// <summary>Builds one line under the given parent: a rect with a <see cref="Text"/> and a <see cref="CanvasGroup"/>.</summary>
    public Func<Transform, RectTransform>? LineTemplate { get; set; }

    /// <summary>The lines showing, newest first.</summary>
    public int Count => _lines.Count;

    public Text LineText(int index) => _lines[index].Text;

    public RectTransform LineRect(int index) => _lines[index].Rect;

    public void ShowInfoText(string text, float duration)
    {
        var template = LineTemplate ?? throw new EngineException("info text without a line template");
        var rect = template(Transform);
        var label = rect.GameObject.GetComponentInChildren<Text>(true) ?? throw new EngineException("info line without a text");
        var group = rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
        label.Value = Str.FormatAddColors(text);
        float height = rect.Rect.Height;
        rect.AnchoredPosition = new Vector2(0f, height + START_GAP);

        var line = new Line(rect, label, group);
        _lines.Insert(0, line);
        float slot = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            var each = _lines[i];
            Tweens.Kill(each.Rect);
            HudTweens.AnchorPosTo(each.Rect, new Vector2(0f, -slot), SLIDE_TIME).SetEase(Ease.OutCubic).SetUpdate(true);
            slot += each.Rect.Rect.Height;
        }
        line.Fade = HudTweens.FadeTo(group, 0f, FADE_TIME).SetDelay(duration + EXTRA_STAY).SetUpdate(true)
            .OnComplete(() => Remove(line));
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
        if (!_lines.Remove(line)) return;
        Tweens.Kill(line.Rect);
        GameObject.Destroy(line.Rect.GameObject);
    }

    private sealed class Line(RectTransform rect, Text text, CanvasGroup group)
    {
        public RectTransform Rect { get; } = rect;
        public Text Text { get; } = text;
        public CanvasGroup Group { get; } = group;
        public Tween Fade { get; set; }
    }
}
