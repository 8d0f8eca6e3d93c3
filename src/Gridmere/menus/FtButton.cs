using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The game's button: its pieces (background, label, icon) darken while it is pressed or disabled and come back
/// when released, fading over <see cref="TransitionDuration"/> seconds of unscaled time so buttons react while the
/// game is slowed or paused; a press plays the click. The normal colours are taken the first time its state changes.
/// </summary>
public sealed class FtButton : Button
{
    public const float DEFAULT_TRANSITION = 0.5f;
    private const float DARKEN = 0.3f;

    private readonly List<Tween> _running = new(4);
    private Color[] _normalColors = [];
    private Color[] _normalOutlines = [];
    private bool _saved;

    public FtButton() => Transition = SelectableTransition.None;

    /// <summary>The coloured pieces that react to presses.</summary>
    public List<Graphic?> Graphics { get; } = new(3);

    /// <summary>Per graphic, the pressed look; none darkens the normal colour.</summary>
    public List<Color?> PressColors { get; } = new(3);

    /// <summary>Label outlines that darken with the button.</summary>
    public List<Text> FadeOutlines { get; } = new(1);

    public float TransitionDuration { get; set; } = DEFAULT_TRANSITION;

    /// <summary>Presses the button from the keyboard: the click sound, then the click.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        Audio.PlayOneShot(MenuSounds.Click, 1f);
        Click();
    }

    /// <summary>Enter on the focused button presses it as a click would, with the click sound.</summary>
    public override void OnSubmit() => Press();

    /// <summary>Takes the pieces' current colours as their normal look (after a screen recolours a button).</summary>
    public void RefreshNormalColors()
    {
        _saved = false;
        SaveNormalColors();
        OnStateChanged(CurrentState, true);
    }

    protected override void OnStateChanged(SelectionState state, bool instant)
    {
        // The enabling call comes as the button is added, before its pieces are listed: nothing to save or restore yet.
        if (instant && !_saved) return;
        SaveNormalColors();
        if (state == SelectionState.Pressed && !instant) Audio.PlayOneShot(MenuSounds.Click, 1f);
        for (int i = 0; i < _running.Count; i++) _running[i].Complete();
        _running.Clear();
        if (state == SelectionState.Selected) return;
        bool dark = state is SelectionState.Pressed or SelectionState.Disabled;
        float duration = instant ? 0f : TransitionDuration;
        for (int i = 0; i < _normalColors.Length && i < Graphics.Count; i++)
        {
            var graphic = Graphics[i];
            if (graphic == null) continue;
            var target = dark ? PressColor(i) : _normalColors[i];
            if (duration <= 0f) graphic.Color = target;
            else _running.Add(graphic.ColorTo(target, duration).SetUpdate(true));
        }
        for (int i = 0; i < _normalOutlines.Length && i < FadeOutlines.Count; i++)
        {
            var target = dark ? Darken(_normalOutlines[i]) : _normalOutlines[i];
            if (duration <= 0f) FadeOutlines[i].OutlineColor = target;
            else _running.Add(FadeOutlines[i].OutlineColorTo(target, duration).SetUpdate(true));
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _running.Count; i++) _running[i].Complete();
        _running.Clear();
        base.OnDisable();
    }

    private Color PressColor(int i) => i < PressColors.Count && PressColors[i] is { } press ? press : Darken(_normalColors[i]);

    private static Color Darken(Color c) => new(c.R * DARKEN, c.G * DARKEN, c.B * DARKEN, 1f);

    private void SaveNormalColors()
    {
        if (_saved) return;
        _saved = true;
        var colors = new List<Color>(Graphics.Count);
        foreach (var graphic in Graphics)
        {
            if (graphic == null)
            {
                Log.Error("null reference");
                break;
            }
            colors.Add(graphic.Color);
        }
        _normalColors = colors.ToArray();
        _normalOutlines = new Color[FadeOutlines.Count];
        for (int i = 0; i < FadeOutlines.Count; i++) _normalOutlines[i] = FadeOutlines[i].OutlineColor;
    }
}
