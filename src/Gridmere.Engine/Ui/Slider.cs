using R3;

namespace Gridmere.Engine;

/// <summary>
/// A horizontal value picker between <see cref="MinValue"/> and <see cref="MaxValue"/>: a press on its rect jumps the
/// value to the pointer, a drag follows it, and while it is selected the left and right arrows step it by
/// <see cref="KeyStep"/>. <see cref="FillRect"/> stretches from the left edge to the value and
/// <see cref="HandleRect"/> sits on it (both by their anchors, so they follow the slider's size).
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private readonly Subject<float> _onValueChanged = new();
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private int _selectedFrame = -1;

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; SetValueWithoutNotify(_value); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; SetValueWithoutNotify(_value); }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>How far one arrow key moves the value; a tenth of the range when not set.</summary>
    public float KeyStep { get; set; }

    /// <summary>Kept within the range (and whole when asked); a change fires <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float old = _value;
            SetValueWithoutNotify(value);
            if (_value != old) _onValueChanged.OnNext(_value);
        }
    }

    /// <summary>The value's place in the range, 0 at the left, 1 at the right.</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + Math.Clamp(value, 0f, 1f) * (_maxValue - _minValue);
    }

    /// <summary>Each change of <see cref="Value"/>, by the user or by code (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public Observable<float> OnValueChanged => _onValueChanged;

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; Place(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; Place(); }
    }

    public override bool UsesHorizontalArrows => true;

    /// <summary>Shows a value that came from elsewhere without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value)
    {
        if (float.IsNaN(value)) value = _minValue;
        float v = Math.Clamp(value, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        if (WholeNumbers) v = MathF.Round(v);
        _value = v;
        Place();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) Follow(eventData);
    }

    internal override void OnSelect()
    {
        base.OnSelect();
        _selectedFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        base.Update();
        // The arrow that brought the focus here does not also step the value.
        if (!IsSelected || !IsInteractable() || _selectedFrame == Time.FrameCount) return;
        float step = KeyStep > 0f ? KeyStep : (_maxValue - _minValue) / 10f;
        if (Input.GetKeyDown(Key.Left)) Value = _value - step;
        else if (Input.GetKeyDown(Key.Right)) Value = _value + step;
    }

    protected override void OnDestroy() => _onValueChanged.Dispose();

    private void Follow(PointerEventData eventData)
    {
        var rect = ((RectTransform)Transform).GetScreenRect();
        if (rect.Width <= 0f) return;
        NormalizedValue = (eventData.Position.X - rect.X) / rect.Width;
    }

    private void Place()
    {
        float t = NormalizedValue;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = t };
        }
        if (_handleRect != null)
        {
            _handleRect.AnchorMin = _handleRect.AnchorMin with { X = t };
            _handleRect.AnchorMax = _handleRect.AnchorMax with { X = t };
        }
    }
}
