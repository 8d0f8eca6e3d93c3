using R3;

namespace Gridmere.Engine;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/>. <see cref="Graphic"/> (the check mark) is shown only while
/// on. In a <see cref="ToggleGroup"/>, turning one on turns the others off, and the on toggle cannot be clicked
/// off unless the group allows it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private readonly ReactiveProperty<bool> _isOn = new(false);
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>Setting it from code always works; in a group, turning one on turns the others off.</summary>
    public bool IsOn
    {
        get => _isOn.Value;
        set
        {
            if (_isOn.Value == value) return;
            _isOn.Value = value;
            ShowGraphic();
            if (value && _group != null) _group.NotifyOn(this);
        }
    }

    /// <summary>The observable value of <see cref="IsOn"/>: the current value on subscribe, then each change.</summary>
    public ReadOnlyReactiveProperty<bool> OnValueChanged => _isOn;

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value == null) return;
            value.Register(this);
            if (IsOn) value.NotifyOn(this);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => OnSubmit();

    /// <summary>A click, or Enter while focused: flips it, as the group allows.</summary>
    public virtual void OnSubmit()
    {
        if (!IsInteractable()) return;
        if (IsOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !IsOn;
    }

    protected override void OnDestroy()
    {
        _group?.Unregister(this);
        _isOn.Dispose();
    }

    private void ShowGraphic()
    {
        if (_graphic != null) _graphic.Enabled = _isOn.Value;
    }
}
