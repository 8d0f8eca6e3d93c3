using R3;

namespace Gridmere.Engine;

/// <summary>
/// A one-line text entry. A click focuses it (it becomes the selected widget); while focused it takes the
/// frame's typed characters at the caret (up to <see cref="CharacterLimit"/>), Backspace and Delete remove a
/// character before or after the caret, Left/Right/Home/End move the caret, Enter ends the edit and Escape
/// ends it restoring the text it had when focused. Selecting anything else ends the edit too; each end fires
/// <see cref="OnEndEdit"/> with the final text. <see cref="Placeholder"/> shows while the text is empty.
/// The host draws the caret when <see cref="CaretVisible"/>, at <see cref="GetCaretPosition"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Seconds a held editing key waits before it repeats, then seconds between repeats.</summary>
    public const float REPEAT_DELAY = 0.5f;
    public const float REPEAT_INTERVAL = 0.05f;

    private readonly Subject<string> _onValueChanged = new();
    private readonly Subject<string> _onEndEdit = new();
    private string _text = "";
    private string _textAtFocus = "";
    private int _characterLimit;
    private int _caret;
    private float _blinkStart;
    private Key _heldKey;
    private float _heldFor;
    private float _repeatIn;
    private Text? _textComponent;
    private Graphic? _placeholder;

    /// <summary>Shows the entered text (as plain characters, without markup).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value != null) value.RichText = false;
            Refresh();
        }
    }

    /// <summary>Shown while the text is empty (usually a dimmed <see cref="Text"/> hint).</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; Refresh(); }
    }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    /// <summary>The most characters the field holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>Every change of the text, typed or set.</summary>
    public Observable<string> OnValueChanged => _onValueChanged;

    /// <summary>The text when an edit ends (Enter, Escape, focus lost).</summary>
    public Observable<string> OnEndEdit => _onEndEdit;

    public bool IsFocused { get; private set; }

    /// <summary>Blinks per second of the caret.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>The caret's index in <see cref="Text"/> (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); _blinkStart = Time.UnscaledTime; }
    }

    /// <summary>Whether the host should draw the caret this frame: focused and in the visible half of a blink.</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            if (CaretBlinkRate <= 0f) return true;
            float phase = (Time.UnscaledTime - _blinkStart) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    /// <summary>The caret's place in the text component's rect (x from its left, top down from its top, height),
    /// in canvas units.</summary>
    public (float X, float Top, float Height) GetCaretPosition()
        => _textComponent?.GetCaretPosition(_caret) ?? (0f, 0f, 0f);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    /// <summary>Gives the field the keyboard, caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.CurrentSelected != this) EventSystem.SetSelected(this);
        if (IsFocused) return;
        IsFocused = true;
        _textAtFocus = _text;
        CaretPosition = _text.Length;
        _heldKey = Key.None;
    }

    /// <summary>Ends the edit: <see cref="OnEndEdit"/> fires with the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (EventSystem.CurrentSelected == this) EventSystem.SetSelected(null);
        _onEndEdit.OnNext(_text);
    }

    internal override void OnDeselect()
    {
        DeactivateInputField();
        base.OnDeselect();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            SetText(_textAtFocus, true);
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        EditKey(Key.Backspace);
        EditKey(Key.Delete);
        EditKey(Key.Left);
        EditKey(Key.Right);
        if (Input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (Input.GetKeyDown(Key.End)) CaretPosition = _text.Length;
        if (_heldKey != Key.None && !Input.GetKey(_heldKey)) _heldKey = Key.None;

        var typed = Input.InputString;
        if (typed.Length == 0) return;
        int room = _characterLimit > 0 ? _characterLimit - _text.Length : typed.Length;
        if (room <= 0) return;
        var insert = typed.Length > room ? typed[..room] : typed;
        int caret = _caret;
        SetText(_text.Insert(caret, insert), true);
        CaretPosition = caret + insert.Length;
    }

    protected override void OnDestroy()
    {
        _onValueChanged.Dispose();
        _onEndEdit.Dispose();
    }

    /// <summary>Applies an editing key on its press, and again at the repeat rate while it is held.</summary>
    private void EditKey(Key key)
    {
        bool act = Input.GetKeyDown(key);
        if (act)
        {
            _heldKey = key;
            _heldFor = 0f;
            _repeatIn = REPEAT_DELAY;
        }
        else if (_heldKey == key && Input.GetKey(key))
        {
            _heldFor += Time.UnscaledDeltaTime;
            if (_heldFor >= _repeatIn)
            {
                act = true;
                _repeatIn += REPEAT_INTERVAL;
            }
        }
        if (!act) return;
        switch (key)
        {
            case Key.Backspace when _caret > 0:
            {
                int caret = _caret;
                SetText(_text.Remove(caret - 1, 1), true);
                CaretPosition = caret - 1;
                break;
            }
            case Key.Delete when _caret < _text.Length:
                SetText(_text.Remove(_caret, 1), true);
                CaretPosition = _caret;
                break;
            case Key.Left:
                CaretPosition = _caret - 1;
                break;
            case Key.Right:
                CaretPosition = _caret + 1;
                break;
        }
    }

    private void SetText(string value, bool notify)
    {
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        bool changed = !string.Equals(_text, value, StringComparison.Ordinal);
        _text = value;
        if (_caret > _text.Length) _caret = _text.Length;
        Refresh();
        if (changed && notify) _onValueChanged.OnNext(_text);
    }

    private void Refresh()
    {
        if (_textComponent != null) _textComponent.Value = _text;
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }
}
