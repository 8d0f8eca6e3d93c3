using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Base of every menu screen: a full-screen rect that slides in and out sideways by one screen width in
/// <see cref="MenuStyle.SLIDE_SECONDS"/>. Activating shows it and lets its buttons be pressed; deactivating stops every
/// button at once (nothing is pressed twice) and hides the screen when its slide ends. A screen with a dimmer keeps the
/// dimmer in place and fades it while its <see cref="Content"/> slides. What slides is clipped to the canvas's reference
/// column, so in a window wider than the menus were laid out for nothing slides through the bars beside them.
/// </summary>
public class UiScreen : Behaviour
{
    private readonly List<Button> _buttons = new(8);
    private RectTransform? _content;

    /// <summary>What slides: the screen itself unless a screen names its panel.</summary>
    public RectTransform Content
    {
        get => _content ?? (RectTransform)Transform;
        set => _content = value;
    }

    /// <summary>The veil behind a modal screen, faded rather than slid; null for none.</summary>
    public Graphic? Dimmer { get; set; }

    /// <summary>The button Escape presses while this screen is on top (its back or cancel); null when Escape does nothing here.</summary>
    public virtual FtButton? BackAction => null;

    /// <summary>The button Enter presses while this screen is on top; null for none.</summary>
    public virtual FtButton? ConfirmAction => null;

    /// <summary>Activated and not yet deactivated.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The menu root above this screen, or null.</summary>
    public UiRoot? UiRoot => FindAbove<UiRoot>();

    /// <summary>The match display root above this screen, or null.</summary>
    public HudRoot? HudRoot => FindAbove<HudRoot>();

    public virtual Tween ActivateScreen(TransitionIn transition)
    {
        GameObject.SetActive(true);
        SetButtonsInteractable(true);
        IsShown = true;
        return transition == TransitionIn.FromRight ? TransitionInFromRight() : TransitionInFromLeft();
    }

    /// <summary>How the menu root opens the screen it starts on.</summary>
    public virtual void OpenAsHome() => ActivateScreen(TransitionIn.FromRight);

    public virtual Tween DeactivateScreen(TransitionOut transition)
    {
        SetButtonsInteractable(false);
        IsShown = false;
        return transition == TransitionOut.ToRight ? TransitionOutToRight() : TransitionOutToLeft();
    }

    public Tween TransitionInFromRight() => SlideIn(1f);

    public Tween TransitionInFromLeft() => SlideIn(-1f);

    public Tween TransitionOutToLeft() => SlideOut(-1f);

    public Tween TransitionOutToRight() => SlideOut(1f);

    public Tween Transition(TransitionIn transition) => transition == TransitionIn.FromRight ? TransitionInFromRight() : TransitionInFromLeft();

    public Tween Transition(TransitionOut transition) => transition == TransitionOut.ToRight ? TransitionOutToRight() : TransitionOutToLeft();

    /// <summary>Hides the screen at once, where it rests (the root hides everything at creation).</summary>
    public void HideImmediately()
    {
        Tweens.Kill(Content);
        Content.AnchoredPosition = Content.AnchoredPosition with { X = 0f };
        IsShown = false;
        GameObject.SetActive(false);
    }

    private Tween SlideIn(float side)
    {
        var content = Content;
        ClipToFrame(content);
        Tweens.Complete(content);
        if (Dimmer != null) Tweens.Complete(Dimmer);
        content.AnchoredPosition = content.AnchoredPosition with { X = side * Width };
        GameObject.SetActive(true);
        if (Dimmer != null)
        {
            Dimmer.Color = Dimmer.Color.WithAlpha(0f);
            Dimmer.FadeTo(MenuStyle.Dim.A, SlideSeconds).SetUpdate(true);
        }
        return content.AnchorPosXTo(0f, SlideSeconds).SetUpdate(true);
    }

    private static void ClipToFrame(RectTransform content)
    {
        if (content.GameObject.GetComponent<RectMask2D>() == null)
            content.GameObject.AddComponent<RectMask2D>().Area = RectMaskArea.ReferenceColumn;
    }

    private Tween SlideOut(float side)
    {
        var content = Content;
        ClipToFrame(content);
        if (Dimmer != null) Dimmer.FadeTo(0f, SlideSeconds).SetUpdate(true);
        return content.AnchorPosXTo(side * Width, SlideSeconds).SetUpdate(true).OnComplete(Hide);
    }

    private void Hide()
    {
        // A screen activated again during its slide-out stays.
        if (IsShown || IsDestroyed) return;
        GameObject.SetActive(false);
        OnHidden();
    }

    // Real time, so a screen over a paused match slides too; shorter with reduced motion.
    private static float SlideSeconds => Motion.Slide(MenuStyle.SLIDE_SECONDS);

    /// <summary>Called when a slide-out has ended and the screen is hidden.</summary>
    protected virtual void OnHidden() { }

    private float Width
    {
        get
        {
            float width = ((RectTransform)Transform).Rect.Width;
            return width > 0f ? width : MenuStyle.REFERENCE_RESOLUTION.X;
        }
    }

    private void SetButtonsInteractable(bool interactable)
    {
        GameObject.GetComponentsInChildren(_buttons, true);
        for (int i = 0; i < _buttons.Count; i++) _buttons[i].Interactable = interactable;
        _buttons.Clear();
    }

    private T? FindAbove<T>() where T : class
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}
