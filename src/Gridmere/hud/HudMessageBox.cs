using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A modal message with one button, shown over the match. The touch input of its own half of the screen is off
/// while it shows and back to what it was once the button (or Enter) closes it. Its stream fires once, at the close; the box then slides out and is destroyed.
/// </summary>
public sealed class HudMessageBox : Behaviour
{
    private const float SLIDE = 0.35f;
    private const float OFF_X = 1400f;

    private readonly Subject<Unit> _closed = new();
    private bool _closing;
    private InputManager? _input;
    private bool _inputWasEnabled;

    public Text? MessageText { get; set; }

    public Button? Button { get; set; }

    public Text? ButtonLabel { get; set; }

    /// <summary>Fires once, when the box is closed.</summary>
    public Observable<Unit> OnClosed => _closed;

    public bool IsClosing => _closing;

    public Observable<Unit> Show(string text, string button, InputManager? input)
    {
        if (MessageText != null) MessageText.Value = Str.FormatAddColors(text);
        if (ButtonLabel != null) ButtonLabel.Value = button;
        GameObject.SetActive(true);
        // Modal: no route or snap goes through to the field until the button is pressed.
        _input = input;
        if (_input != null && !_input.IsDestroyed)
        {
            _inputWasEnabled = _input.Enabled;
            _input.Enabled = false;
        }
        Button?.OnClick.Take(1).Subscribe(this, static (_, box) => box.Close()).AddTo(this);
        var rect = (RectTransform)Transform;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = OFF_X };
        // Real time: a box may come up while the game is paused or slowed.
        rect.AnchorPosXTo(0f, Motion.Slide(SLIDE)).SetEase(Ease.OutCubic).SetUpdate(true);
        return _closed;
    }

    /// <summary>Closes the box as its button does.</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        if (_input != null && !_input.IsDestroyed) _input.Enabled = _inputWasEnabled;
        _input = null;
        _closed.OnNext(Unit.Default);
        _closed.OnCompleted();
        var rect = (RectTransform)Transform;
        Tweens.Kill(rect);
        rect.AnchorPosXTo(-OFF_X, Motion.Slide(SLIDE)).SetEase(Ease.InCubic).SetUpdate(true)
            .OnComplete(() => GameObject.Destroy(GameObject));
    }

    // Enter is the button, as in any desktop dialog.
    protected override void Update()
    {
        if (!_closing && Input.GetKeyDown(Key.Enter)) Close();
    }

    protected override void OnDestroy() => _closed.Dispose();
}
