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

    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;
    private float _alpha = 1f;

    /// <summary>The label's text, "{down} &amp; {yards}".</summary>
    public string Text { get; private set; } = "";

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

    /// <summary>"1st &amp; 10"; the yards to go are rounded up to a whole number.</summary>
    public static string DownAndDistance(int down, float yardsToFirst) =>
        DownName(down) + " & " + ((int)MathF.Ceiling(yardsToFirst)).ToString(System.Globalization.CultureInfo.InvariantCulture);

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
            .OnComplete(() => GameObject.SetActive(false));
        FadeTo(0f, HIDE_TIME);
    }

    private void FadeTo(float alpha, float duration)
    {
        _getAlpha ??= () => _alpha;
        _setAlpha ??= SetAlpha;
        Tween.To(_getAlpha, _setAlpha, alpha, duration).SetEase(Ease.Linear).SetTarget(this);
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        Changed?.Invoke(this);
    }
}
