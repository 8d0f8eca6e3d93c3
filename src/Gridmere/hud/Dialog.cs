/*
 * Plays the pointer in two stages, each with its own handle: an entry or exit sequence, and the
 * loop that an entry can start when it ends. DialogTemplate adds the component and then sets its
 * parts, which must be in place before a fly-in or Start. A fly-in resets the visuals and records
 * target and swing, which the tapping loop and the exit read later. Fly-in and exit first kill
 * both stages, so old tweens do not compete for the same position and alpha. The ring's spin is
 * separate and runs from Start to OnDestroy.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A pointer hint: a hand with a message that swings in beside a spot on the field and taps it, or traces a path
/// through way points. Every animation runs on real time, so hints keep moving while the game is slowed or paused.
/// </summary>
public sealed class Dialog : Behaviour
{
    public const float BUBBLE_PRESS_X = 65f;
    public const float BUBBLE_REST_X = 110f;
    public const float RING_TURN_TIME = 5f;

    private readonly Subject<Unit> _onLoopsComplete = new();
    private Sequence _sequence;
    private Sequence _loopSequence;
    private Tween _ringTurn;
    private float _ringAngle;

    /// <summary>
    /// Optional: FlyIn skips the message when this is null, whereas a missing Circle or
    /// MessageContainer throws.
    /// </summary>
    public Text? MessageText { get; set; }

    /// <summary>The bubble; its image shows the hand.</summary>
    public Image? MessageContainer { get; set; }

    /// <summary>The tap ring.</summary>
    public Image? Circle { get; set; }

    public Sprite? UnpressedSprite { get; set; }
    public Sprite? PressTransitionSprite { get; set; }
    public Sprite? PressedSprite { get; set; }

    /// <summary>The offset the pointer swung in from.</summary>
    public Vector2 CameFrom { get; private set; }

    /// <summary>Where the pointer points, in the overlay's units.</summary>
    public Vector2 Target { get; private set; }

    /// <summary>Fires once the loop of way points has played its last pass.</summary>
    public Observable<Unit> OnLoopsComplete => _onLoopsComplete;

    public RectTransform RectTransform => (RectTransform)Transform;

    private CanvasGroup Everything => GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// Fades the hand and its message without the ring, which sits beside them under the root and
    /// has its own alpha.
    /// </summary>
    private CanvasGroup Bubble => Need(MessageContainer).GameObject.GetComponent<CanvasGroup>()
        ?? Need(MessageContainer).GameObject.AddComponent<CanvasGroup>();

    public void FlyIn(string text, Vector2 target, Vector2 swing, bool moveIn, bool tapping)
    {
        StopAnimations();
        var ring = Need(Circle);
        var bubble = Need(MessageContainer);
        ring.Color = ring.Color.WithAlpha(0f);
        if (MessageText != null) MessageText.Value = Str.FormatAddColors(text);
        CameFrom = swing;
        Target = target;
        Everything.Alpha = 1f;
        Bubble.Alpha = 0f;
        bubble.Sprite = UnpressedSprite;
        bubble.RectTransform.AnchoredPosition = bubble.RectTransform.AnchoredPosition with { X = BUBBLE_REST_X };
        RectTransform.AnchoredPosition = moveIn ? target + swing : target;

        // Fade and move start together, so tapping begins after 0.4 s with a move and after 0.2 s
        // without one.
        var sequence = Tweens.Sequence().Append(Bubble.FadeTo(1f, 0.2f));
        if (moveIn) sequence.Join(RectTransform.AnchorPosTo(target, 0.4f));
        if (tapping) sequence.AppendCallback(StartTapping);
        _sequence = sequence.SetUpdate(true).SetTarget(this);
    }

    /// <summary>Flies in at the first way point, then traces the way points again and again.</summary>
    public void FlyInThroughWaypoints(string text, IReadOnlyList<Vector2> waypoints, Vector2 swing, int? maxLoops, float totalTime)
    {
        if (waypoints.Count == 0) throw new ArgumentException("a pointer path needs way points", nameof(waypoints));
        FlyIn(text, waypoints[0], swing, moveIn: true, tapping: false);
        // Copied because tracing starts only after the fly-in; changes to the caller's list in
        // between have no effect.
        var points = new Vector2[waypoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = waypoints[i];
        _sequence.OnComplete(() => StartTracing(points, maxLoops, totalTime));
    }

    /// <summary>Swings back out and is destroyed.</summary>
    public void FlyOut(bool moveOut)
    {
        StopAnimations();
        var sequence = Tweens.Sequence()
            .Append(Need(Circle).FadeTo(0f, 0.1f))
            .Join(Bubble.FadeTo(0f, 0.1f))
            .Insert(0f, Everything.FadeTo(0f, 0.7f));
        // Subtracting the swing carries the pointer on past the spot: with target x 100 and swing
        // x 50 it enters from 150 and, from rest, leaves toward 50.
        if (moveOut) sequence.Insert(0f, RectTransform.AnchorPosTo(RectTransform.AnchoredPosition - CameFrom, 0.7f).SetEase(Ease.InSine));
        sequence.AppendCallback(() => GameObject.Destroy(GameObject));
        _sequence = sequence.SetUpdate(true).SetTarget(this);
    }

    protected override void Start()
    {
        // Fills only an empty image, so a sprite already chosen by FlyIn stays.
        if (MessageContainer != null && MessageContainer.Sprite == null) MessageContainer.Sprite = UnpressedSprite;
        var ring = Need(Circle).Transform;
        // The angle runs from 0 to 360, which look the same, so the endless loop shows no jump.
        _ringTurn = Tween.To(() => _ringAngle, a => { _ringAngle = a; ring.LocalEulerAngles = new Vector3(0f, 0f, -a); }, 360f, RING_TURN_TIME)
            .SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true).SetTarget(ring);
    }

    protected override void OnDestroy()
    {
        _ringTurn.Kill();
        _onLoopsComplete.Dispose();
    }

    private void StartTapping()
    {
        var bubble = Need(MessageContainer);
        var ring = Need(Circle);
        var group = Bubble;
        // One pass lasts 2.1 s; the ring shows only around the pressed sprite, and the hand fades
        // while the root moves off by the swing.
        var loop = Tweens.Sequence()
            .AppendCallback(() => bubble.Sprite = PressTransitionSprite)
            .Append(bubble.RectTransform.AnchorPosXTo(BUBBLE_PRESS_X, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => bubble.Sprite = PressedSprite)
            .Append(ring.FadeTo(1f, 0.3f))
            .AppendCallback(() => bubble.Sprite = PressTransitionSprite)
            .Append(ring.FadeTo(0f, 0.1f))
            .AppendCallback(() => bubble.Sprite = UnpressedSprite)
            .AppendInterval(0.1f)
            .Append(RectTransform.AnchorPosTo(Target + CameFrom, 0.5f))
            .Join(group.FadeTo(0f, 0.2f));
        _loopSequence = loop.SetLoops(-1).SetUpdate(true).SetTarget(this);
    }

    private void StartTracing(Vector2[] points, int? maxLoops, float totalTime)
    {
        var bubble = Need(MessageContainer);
        var ring = Need(Circle);
        var group = Bubble;
        // The first point gets no time, so 4 points with a totalTime of 8 give legs of 2 s and 6 s
        // of travel, with press and lift added on top.
        float leg = totalTime / points.Length;
        // The inserted callbacks count from the start of the pass: 0.4 is the end of the slide, so
        // change them together.
        var loop = Tweens.Sequence()
            .Append(bubble.RectTransform.AnchorPosXTo(BUBBLE_PRESS_X, 0.4f))
            .Join(group.FadeTo(1f, 0.3f))
            .InsertCallback(0.2f, () => bubble.Sprite = PressTransitionSprite)
            .InsertCallback(0.4f, () => bubble.Sprite = PressedSprite)
            .Append(ring.FadeTo(1f, 0.1f));
        for (int i = 0; i < points.Length; i++)
            loop.Append(RectTransform.AnchorPosTo(points[i], i == 0 ? 0f : leg).SetEase(Ease.Linear));
        // The root returns to the first point only after ring and bubble have faded out, which
        // hides the jump back.
        loop.AppendInterval(0.2f)
            .AppendCallback(() => bubble.Sprite = PressTransitionSprite)
            .AppendInterval(0.2f)
            .AppendCallback(() => bubble.Sprite = UnpressedSprite)
            .Append(ring.FadeTo(0f, 0.1f))
            .Append(bubble.RectTransform.AnchorPosXTo(-50f, 1f).SetEase(Ease.InCubic))
            .Join(group.FadeTo(0f, 1.5f))
            .Append(RectTransform.AnchorPosTo(points[0], 0.1f));
        // Null loops without end, so OnLoopsComplete can fire only when maxLoops is given.
        loop.SetLoops(maxLoops ?? -1).SetUpdate(true).SetTarget(this)
            .OnComplete(() => _onLoopsComplete.OnNext(Unit.Default));
        _loopSequence = loop;
    }

    /// <summary>
    /// The first FlyIn gets here before either handle is assigned, so Kill must accept a default
    /// Sequence.
    /// </summary>
    private void StopAnimations()
    {
        _sequence.Kill();
        _loopSequence.Kill();
    }

    private static T Need<T>(T? part) where T : class => part ?? throw new EngineException("pointer part missing");
}
