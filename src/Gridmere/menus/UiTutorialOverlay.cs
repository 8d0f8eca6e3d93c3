/*
 * Steers the player to one button and reports when it has been pressed. Activate binds a target
 * and returns an observable; LateUpdate keeps the overlay's button and arrows on the target
 * through Follow; the first press runs Pressed, which unbinds, hides the overlay, clicks the
 * target and then completes the observable. A non-null _target is what marks the overlay as bound.
 * Create builds the hierarchy, and its nesting matters because Bob and Pressed find the animated
 * part as the first child of an arrow group.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Points at one button with a bobbing arrow and a hint, and lets only that button be pressed: a veil catches every
/// other press, and the overlay's own button, laid exactly over the target, passes its press on to the target.
/// Bound to one target at a time; once answered it can be bound again.
/// </summary>
public sealed class UiTutorialOverlay : Behaviour
{
    private const float BOB = 10f;
    private const float BOB_SECONDS = 0.5f;
    /// <summary>
    /// Fraction of the target's half width at which an arrow is anchored, before the fixed 60 units
    /// outward.
    /// </summary>
    private const float ARROW_EDGE = 0.8f;

    /// <summary>
    /// Shared buffer that Follow fills twice, so values from the first fill must be read before the
    /// second.
    /// </summary>
    private readonly Vector2[] _corners = new Vector2[4];
    private FtButton? _button;
    private RectTransform? _leftArrow;
    private RectTransform? _rightArrow;
    private Text? _leftText;
    private Text? _rightText;
    private Button? _target;
    private Subject<Unit>? _answer;
    private IDisposable? _press;

    public bool IsBound => _target != null;

    public FtButton OverlayButton => _button ?? throw new EngineException("tutorial overlay without a button");

    public bool IsLeftArrowShown => _leftArrow != null && _leftArrow.GameObject.ActiveSelf;

    public bool IsRightArrowShown => _rightArrow != null && _rightArrow.GameObject.ActiveSelf;

    /// <summary>
    /// Activate writes the same text to both labels, so the left one answers for either side.
    /// </summary>
    public string HintText => _leftText?.Value ?? "";

    /// <summary>
    /// Throws if a target is still bound. The returned observable gives one value after the press
    /// and then completes.
    /// </summary>
    public Observable<Unit> Activate(Button target, string text, TutorialArrowSide side)
    {
        if (_target != null) throw new EngineException("tutorial already bound");
        _target = target;
        GameObject.SetActive(true);
        // Places everything now instead of waiting for the next LateUpdate.
        Follow();
        _leftArrow!.GameObject.SetActive(side == TutorialArrowSide.Left);
        _rightArrow!.GameObject.SetActive(side == TutorialArrowSide.Right);
        _leftText!.Value = text;
        _rightText!.Value = text;
        Bob(side == TutorialArrowSide.Left ? _leftArrow : _rightArrow);
        var answer = new Subject<Unit>();
        _answer = answer;
        _press = OverlayButton.OnClick.Take(1).Subscribe(this, static (_, o) => o.Pressed());
        return answer;
    }

    private void Bob(RectTransform arrowGroup)
    {
        var arrow = (RectTransform)arrowGroup.Children[0];
        // Ends an earlier bob and resets x, so the new swing starts from 0 and not from wherever
        // the last one stopped.
        Tweens.Kill(arrow);
        arrow.AnchoredPosition = arrow.AnchoredPosition with { X = 0f };
        // Swings between x 0 and -10, half a second each way, until Pressed kills it.
        arrow.AnchorPosXTo(-BOB, BOB_SECONDS).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void Pressed()
    {
        // Unbound before anything else, so whoever listens may bind the overlay again at once.
        var target = _target;
        // Kept in a local because a listener that binds again replaces the field; the calls below
        // must reach the old subject.
        var answer = _answer;
        _target = null;
        _answer = null;
        _press?.Dispose();
        _press = null;
        Tweens.Kill((RectTransform)_leftArrow!.Children[0]);
        Tweens.Kill((RectTransform)_rightArrow!.Children[0]);
        // Hidden before the click: if the target's handler binds the overlay again, hiding it
        // afterwards would hide the new step.
        GameObject.SetActive(false);
        // A target destroyed while bound is not clicked, but the answer below is still sent.
        if (target != null && !target.IsDestroyed) target.Click();
        answer?.OnNext(Unit.Default);
        answer?.OnCompleted();
        answer?.Dispose();
    }

    protected override void LateUpdate()
    {
        if (_target != null) Follow();
    }

    // Lays the overlay's button exactly over the target, whatever moved it, and the arrows beside it.
    private void Follow()
    {
        var target = _target;
        if (target == null || target.IsDestroyed) return;
        var own = (RectTransform)Transform;
        var targetRect = (RectTransform)target.Transform;
        targetRect.GetCanvasCorners(_corners);
        // Corners 0 and 2 are opposite, and taking min and max keeps the size from going negative
        // if the target is mirrored.
        var min = Vector2.Min(_corners[0], _corners[2]);
        var max = Vector2.Max(_corners[0], _corners[2]);
        own.GetCanvasCorners(_corners);
        var origin = _corners[0];
        var button = (RectTransform)OverlayButton.Transform;
        var size = max - min;
        // Measured from the overlay's own corner 0 to match the zero anchors below. With that
        // corner at (0, 0), a target from (300, 200) to (500, 260) gives size (200, 60) and centre
        // (400, 230).
        var centre = (min + max) / 2f - origin;
        button.AnchorMin = Vector2.Zero;
        button.AnchorMax = Vector2.Zero;
        button.SizeDelta = size;
        button.AnchoredPosition = centre;
        float leftEdge = -size.X / 2f, rightEdge = size.X / 2f;
        // For a target 200 wide this is 0.8 × -100 - 60, so 140 units left of its centre; the
        // right arrow mirrors it.
        _leftArrow!.AnchoredPosition = centre + new Vector2(ARROW_EDGE * leftEdge - 60f, 0f);
        _rightArrow!.AnchoredPosition = centre + new Vector2(ARROW_EDGE * rightEdge + 60f, 0f);
    }

    public static UiTutorialOverlay Create(Transform parent)
    {
        var root = Ui.CreateStretched("TutorialOverlay", parent);
        var veil = Ui.CreatePanel("Veil", root, new Color(0f, 0f, 0f, 0.35f));
        veil.RaycastTarget = true;
        var overlay = root.GameObject.AddComponent<UiTutorialOverlay>();
        // Fully transparent, so the target stays visible under the button that takes its press.
        var hit = Ui.CreateImage("Button", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Color(1f, 1f, 1f, 0f));
        var button = hit.GameObject.AddComponent<FtButton>();
        button.TargetGraphic = hit;
        // Anchored to the button's full extent plus 16 units, so it grows with the target and
        // stands out 8 units on each side.
        var ring = Ui.CreateImage("Ring", hit.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(16f, 16f), MenuStyle.Accent, GameSprites.RoundedPanel);
        ring.Type = ImageType.Sliced;
        ring.RaycastTarget = false;
        ring.Color = MenuStyle.Accent.WithAlpha(0.15f);
        overlay._button = button;
        overlay._leftArrow = ArrowGroup("LeftArrow", root, 90f, TextAnchor.MiddleRight, out overlay._leftText);
        overlay._rightArrow = ArrowGroup("RightArrow", root, -90f, TextAnchor.MiddleLeft, out overlay._rightText);
        root.GameObject.SetActive(false);
        return overlay;
    }

    // An arrow pointing at the target (the left one points right, the right one left) with the hint beyond it.
    private static RectTransform ArrowGroup(string name, Transform parent, float turn, TextAnchor alignment, out Text hint)
    {
        var group = Ui.CreateRect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(120f, 120f));
        // Follow moves the outer group and the tween moves this child, so the two never write the
        // same position. It must stay the group's first child.
        var bob = Ui.CreateRect("Bob", group, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(120f, 120f));
        var arrow = MenuStyle.Icon("Arrow", bob, GameSprites.Arrow, Ui.Center, Vector2.Zero, 100f, MenuStyle.Accent);
        arrow.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turn * MathF.PI / 180f);
        // The hint is centred 300 units out and is 480 wide, so it starts 60 units from the
        // middle, just past the arrow's 50.
        float side = alignment == TextAnchor.MiddleRight ? -1f : 1f;
        hint = MenuStyle.Label("Hint", bob, "", MenuStyle.HEADING, Ui.Center, new Vector2(side * 300f, 0f), new Vector2(480f, 120f), alignment, bold: true);
        hint.OutlineWidth = 3f;
        hint.OutlineColor = new Color(0.02f, 0.03f, 0.06f);
        return group;
    }
}
