/*
 * Keeps one button of a group selected: RegisterTab ties a button's press to TriggerClick, which
 * swaps the interactable states, records the selection and then tells subscribers. The highlight
 * has two movers that take turns, the tweens of a glide and LateUpdate, which holds off while a
 * tween is active. A tab must be registered before it is selected. Until the first TriggerClick,
 * Selected is the enum's default value although SelectedButton is null.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A strip of tab buttons keyed by an enumeration. The selected tab cannot be pressed again; the highlight panel
/// (<see cref="ActiveButtonBackground"/>) glides to a newly selected tab in 0.5 s and otherwise follows the selected
/// button's place and size every frame.
/// </summary>
public class UiTabs<T> : Behaviour where T : struct, Enum
{
    private const float GLIDE = 0.5f;

    private readonly Dictionary<T, FtButton> _buttons = new();
    private readonly List<Tween> _highlightTweens = new(4);
    private readonly Subject<T> _onSelectionChanged = new();
    private FtButton? _selectedButton;

    public RectTransform? ActiveButtonBackground { get; set; }

    public T Selected { get; private set; }

    public FtButton? SelectedButton => _selectedButton;

    public Observable<T> OnSelectionChanged => _onSelectionChanged;

    public void RegisterTab(T enumVal, FtButton button)
    {
        _buttons[enumVal] = button;
        // The instance and value travel as subscription state, so the lambda can be static and
        // capture nothing.
        button.OnClick.Subscribe((this, enumVal), static (_, s) => s.Item1.TriggerClick(s.enumVal, true)).AddTo(this);
    }

    public FtButton EnumValToButton(T enumVal)
        => _buttons.TryGetValue(enumVal, out var button) ? button : throw new EngineException("unable to find button for " + enumVal);

    public void TriggerClick(T enumVal, bool animateTransition)
    {
        StopHighlight();
        // An unregistered value throws here, before the selection changes; the old tab stays
        // selected.
        var button = EnumValToButton(enumVal);
        // The old button is enabled before the new one is disabled, so selecting the same tab
        // twice still leaves it disabled.
        if (_selectedButton != null) _selectedButton.Interactable = true;
        if (animateTransition && ActiveButtonBackground != null)
        {
            var target = (RectTransform)button.Transform;
            var highlight = ActiveButtonBackground;
            _highlightTweens.Add(highlight.AnchorPosTo(target.AnchoredPosition, GLIDE));
            _highlightTweens.Add(highlight.AnchorMinTo(target.AnchorMin, GLIDE));
            _highlightTweens.Add(highlight.AnchorMaxTo(target.AnchorMax, GLIDE));
            _highlightTweens.Add(highlight.SizeTo(target.SizeDelta, GLIDE));
        }
        _selectedButton = button;
        button.Interactable = false;
        Selected = enumVal;
        // Sent last, so listeners already read the new Selected and SelectedButton.
        _onSelectionChanged.OnNext(enumVal);
    }

    protected override void LateUpdate()
    {
        // After a selection without animation no tween is active, so the copy below puts the
        // highlight in place at once.
        if (_selectedButton == null || ActiveButtonBackground == null || IsHighlightMoving()) return;
        var target = (RectTransform)_selectedButton.Transform;
        var highlight = ActiveButtonBackground;
        if (highlight.AnchorMin != target.AnchorMin) highlight.AnchorMin = target.AnchorMin;
        if (highlight.AnchorMax != target.AnchorMax) highlight.AnchorMax = target.AnchorMax;
        if (highlight.SizeDelta != target.SizeDelta) highlight.SizeDelta = target.SizeDelta;
        if (highlight.AnchoredPosition != target.AnchoredPosition) highlight.AnchoredPosition = target.AnchoredPosition;
    }

    protected override void OnDestroy() => _onSelectionChanged.Dispose();

    private bool IsHighlightMoving()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked.
        for (int i = _highlightTweens.Count - 1; i >= 0; i--)
        {
            if (_highlightTweens[i].IsActive) return true;
            _highlightTweens.RemoveAt(i);
        }
        return false;
    }

    private void StopHighlight()
    {
        for (int i = 0; i < _highlightTweens.Count; i++) _highlightTweens[i].Kill();
        _highlightTweens.Clear();
    }
}
