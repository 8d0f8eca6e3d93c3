using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The score box: a slot per touchdown needed and per failure allowed, each a background with an icon that
/// pops in when the user's team scores or fails a drive. It rests out of view until the match begins.
/// </summary>
public sealed class StageScores : Behaviour
{
    public const float HIDDEN_Y = 400f;
    private const float SLIDE_IN = 1f;

    private float _restY;
    private bool _following;

    public List<Image> SuccessIcons { get; } = new();
    public List<Image> SuccessBackgrounds { get; } = new();
    public List<Image> FailureIcons { get; } = new();
    public List<Image> FailureBackgrounds { get; } = new();

    /// <summary>The team whose drives the box shows; the user's team.</summary>
    public Team? Team { get; set; }

    public float RestY => _restY;

    /// <summary>Distance between neighbouring slots, in canvas units.</summary>
    public float SlotSpacing { get; set; } = 54f;

    /// <summary>Extra room between the touchdown slots and the failure slots.</summary>
    public float GroupGap { get; set; } = 14f;

    /// <summary>Room between the outer slots and the box's ends.</summary>
    public float Padding { get; set; } = 26f;

    /// <summary>Brought into view for the match (it rests out of view until then).</summary>
    public bool IsActivated { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake()
    {
        _restY = RectTransform.AnchoredPosition.Y;
        RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { Y = HIDDEN_Y };
    }

    protected override void Start() => Follow();

    /// <summary>The box now hangs from the bottom edge: it rests as far above it as it did below the top, and hides below.</summary>
    public void MirrorRest() => _restY = -_restY;

    /// <summary>Shows the box with <paramref name="successes"/> touchdown slots and <paramref name="failures"/> failure slots, sliding it into view.</summary>
    public void Activate(int successes, int failures)
    {
        GameObject.SetActive(true);
        IsActivated = true;
        Follow();
        Slots(SuccessIcons, SuccessBackgrounds, successes);
        Slots(FailureIcons, FailureBackgrounds, failures);
        Arrange(Math.Min(successes, SuccessBackgrounds.Count), Math.Min(failures, FailureBackgrounds.Count));
        Tweens.Kill(RectTransform);
        RectTransform.AnchorPosYTo(_restY, Motion.Slide(SLIDE_IN)).SetEase(Ease.InOutQuad);
    }

    private void Follow()
    {
        if (_following || Team == null) return;
        _following = true;
        Team.Drives.OnScoreChanged.Subscribe(this, static (drives, box) => box.DrivesChanged(drives)).AddTo(this);
    }

    // The slots in use sit side by side, the box just wide enough for them.
    private void Arrange(int successes, int failures)
    {
        float gap = successes > 0 && failures > 0 ? GroupGap : 0f;
        float inner = Math.Max(0, successes + failures - 1) * SlotSpacing + gap;
        RectTransform.SizeDelta = RectTransform.SizeDelta with { X = inner + SlotSpacing + 2f * Padding };
        float x = -inner / 2f;
        for (int i = 0; i < successes; i++, x += SlotSpacing) Place(SuccessBackgrounds[i], x);
        x += gap;
        for (int i = 0; i < failures; i++, x += SlotSpacing) Place(FailureBackgrounds[i], x);
    }

    private static void Place(Image slot, float x) => slot.RectTransform.AnchoredPosition = slot.RectTransform.AnchoredPosition with { X = x };

    private static void Slots(List<Image> icons, List<Image> backgrounds, int count)
    {
        for (int i = 0; i < icons.Count; i++) icons[i].GameObject.SetActive(false);
        for (int i = 0; i < backgrounds.Count; i++) backgrounds[i].GameObject.SetActive(i < count);
    }

    private void DrivesChanged(IReadOnlyList<bool> drives)
    {
        if (drives.Count == 0) return;
        int successes = 0;
        for (int i = 0; i < drives.Count; i++) if (drives[i]) successes++;
        int failures = drives.Count - successes;
        if (drives[drives.Count - 1]) Reveal(SuccessIcons, successes - 1, spin: true, punchDuration: 2f);
        else Reveal(FailureIcons, failures - 1, spin: false, punchDuration: 1f);
    }

    // Made with the first score box rather than at the first touchdown (a lambda's delegate is made when it first runs).
    private static readonly Func<Transform, float> Upright = static _ => 0f;
    private static readonly Action<Transform, float> Turn = static (tr, a) => tr.LocalEulerAngles = new Vector3(0f, 0f, a);

    // Explicit, so the delegates above are made when the first box is, not when a reveal first reads them.
    static StageScores()
    {
    }

    private static void Reveal(List<Image> icons, int index, bool spin, float punchDuration)
    {
        if (index < 0 || index >= icons.Count) return;
        var icon = icons[index];
        var t = icon.Transform;
        Tweens.Kill(t);
        Tweens.Kill(icon);
        icon.GameObject.SetActive(true);
        icon.Color = icon.Color.WithAlpha(0f);
        t.LocalScale = new Vector3(0f, 0f, 1f);
        t.LocalEulerAngles = Vector3.Zero;
        icon.FadeTo(1f, 0.5f);
        var sequence = Tweens.Sequence()
            .Append(t.ScaleTo(new Vector3(1f, 1f, 1f), 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, t.PunchScale(Motion.Punch(new Vector3(2f, 2f, 0f)), punchDuration, 0, 1f));
        if (spin)
        {
            // Two whole turns: spun as an angle from the upright just set, since a rotation tween would take the
            // shortest way. The transform is the tween's state, so a reveal makes no closure.
            sequence.Insert(0f, Tween.To(t, Upright, Turn, 720f, 2.8f).SetEase(Ease.OutSine));
        }
        sequence.SetTarget(t);
    }
}
