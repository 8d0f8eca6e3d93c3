using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The down-and-distance label beside the line of scrimmage ("1st &amp; 10"), shown while the teams line up.
/// It slides in along the line and fades in, and slides on and fades out at the snap.
/// </summary>
public sealed class YardMarker : Behaviour
{
    public const float SIDE_OFFSET = 17.5f;
    private const float SLIDE_DISTANCE = 3f;
    private const float SHOW_TIME = 0.3f;
    private const float HIDE_TIME = 0.2f;

    public const string BACKGROUND = "Background";
    public const string LABEL = "Label";

    private SpriteRenderer? _background;
    private TextRenderer? _label;
    private bool _found;
    private readonly Func<float> _getAlpha;
    private readonly Action<float> _setAlpha;
    private float _alpha = 1f;

    /// <summary>The label's text, "{down} &amp; {yards}".</summary>
    public string Text { get; private set; } = "";

    private readonly Action _hidden;

    public YardMarker()
    {
        // Made with the marker, so its first fade-out at the first snap of a match makes no delegate mid-play.
        _hidden = () => GameObject.SetActive(false);
        _getAlpha = () => _alpha;
        _setAlpha = SetAlpha;
    }

    /// <summary>0 hidden, 1 fully shown: the text and outline at this opacity, the background at its resting opacity times it.</summary>
    public float Alpha => _alpha;

    /// <summary>The background's opacity when fully shown, read at creation.</summary>
    public float BackgroundRestAlpha { get; set; } = 0.75f;

    /// <summary>Raised when the text or the opacity changes, so the label's drawing can follow.</summary>
    public event Action<YardMarker>? Changed;

    /// <summary>The down's name as the marker writes it.</summary>
    public static string DownName(int down) => down switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        4 => "4th",
        _ => throw new ArgumentOutOfRangeException(nameof(down), down, "Invalid down: " + down),
    };

    /// <summary>
    /// "1st &amp; 10", word for word the HUD's down and distance (whole yards, "inches" under one), so the field and
    /// the screen never disagree.
    /// </summary>
    public static string DownAndDistance(int down, float yardsToFirst) => Str.ForDownAndDistance(down, yardsToFirst);

    public void Show()
    {
        var match = Match.Inst;
        int direction = Team.Offense.Direction;
        GameObject.SetActive(true);
        Tweens.Kill(Transform);
        Tweens.Kill(this);

        Text = DownAndDistance(match.Down, match.YardsToFirst);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (direction > 0 ? 90f : 270f) * MathF.PI / 180f);
        float y = match.LineOfScrimmage;
        Transform.Position = new Vector3(direction * SIDE_OFFSET, y - SLIDE_DISTANCE * direction, 0f);
        Transform.MoveYTo(y, SHOW_TIME).SetEase(Ease.OutSine);
        SetAlpha(0f);
        FadeTo(1f, SHOW_TIME);
    }

    public void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        var match = Match.Inst;
        int direction = Team.Offense.Direction;
        Tweens.Kill(Transform);
        Tweens.Kill(this);
        Transform.MoveYTo(match.LineOfScrimmage + SLIDE_DISTANCE * direction, HIDE_TIME).SetEase(Ease.InSine)
            .OnComplete(_hidden);
        FadeTo(0f, HIDE_TIME);
    }

    private void FadeTo(float alpha, float duration)
    {
        Tween.To(_getAlpha, _setAlpha, alpha, duration).SetEase(Ease.Linear).SetTarget(this);
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        Apply();
        Changed?.Invoke(this);
    }

    private void Apply()
    {
        if (!_found)
        {
            _found = true;
            _background = Transform.Find(BACKGROUND)?.GameObject.GetComponent<SpriteRenderer>();
            _label = Transform.Find(LABEL)?.GameObject.GetComponent<TextRenderer>();
        }
        if (_background != null)
        {
            var c = _background.Color;
            _background.Color = c with { A = BackgroundRestAlpha * _alpha };
        }
        if (_label != null)
        {
            _label.Text = Text;
            _label.Color = _label.Color with { A = _alpha };
            _label.OutlineColor = _label.OutlineColor with { A = _alpha };
        }
    }

    /// <summary>Builds the marker: a dark rounded panel with the white, outlined text on it.</summary>
    public static YardMarker Create(Transform? parent)
    {
        var go = new GameObject("YardMarker", parent);
        var panel = SpriteChild.Add(go.Transform, BACKGROUND, GameSprites.RoundedPanel, MatchSortingLayers.LABELS,
            new Color(0.05f, 0.07f, 0.12f, 0.75f));
        panel.Transform.LocalScale = new Vector3(7f, 2.4f, 1f);

        var label = new GameObject(LABEL, go.Transform);
        var text = label.AddComponent<TextRenderer>();
        text.FontSize = 1.6f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 0.08f;
        text.SortingLayer = MatchSortingLayers.LABELS;
        text.SortingOrder = 1;

        var marker = go.AddComponent<YardMarker>();
        marker.BackgroundRestAlpha = panel.Color.A;
        return marker;
    }
}
