using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A question or a notice with one or two buttons. Each box is a fresh copy of its template and lives until it is
/// answered: the answer (1 or 2, the button pressed) comes once, the box slides out and is destroyed. While it shows,
/// the match's touch input is held off (<see cref="ModalInputHold"/>).
/// </summary>
public sealed class MessageBox : UiScreen
{
    private const float WIDTH = 920f;
    private const float HEIGHT = 440f;

    private readonly Subject<int> _answered = new();
    private Text? _text;
    private FtButton? _button1;
    private FtButton? _button2;
    private Image? _dimmerImage;
    private bool _holding;
    private bool _answeredOnce;
    private TransitionOut _transitionOut;

    public string MessageText => _text?.Value ?? "";

    public FtButton Button1 => _button1 ?? throw new EngineException("message box without a button");

    public FtButton? Button2 => _button2;

    public bool HasSecondButton => _button2 != null && _button2.GameObject.ActiveSelf;

    /// <summary>Escape: the second button of a two-button box, the only button of a one-button box.</summary>
    public override FtButton? BackAction => HasSecondButton ? _button2 : _button1;

    /// <summary>Enter presses the only button of a one-button box.</summary>
    public override FtButton? ConfirmAction => HasSecondButton ? null : _button1;

    /// <summary>The template: a box built under <paramref name="parent"/>, hidden until shown.</summary>
    public static MessageBox Create(Transform parent)
    {
        var box = MenuStyle.ModalScreen<MessageBox>("MessageBox", parent, new Vector2(WIDTH, HEIGHT), out var panel);
        // Kept apart: a box shown without being modal hides its dimmer and fades none.
        box._dimmerImage = (Image?)box.Dimmer;
        box._text = MenuStyle.Label("Message", panel.Transform, "", MenuStyle.HEADING * 0.9f, Ui.TopCenter, new Vector2(0f, -150f),
            new Vector2(WIDTH - 2f * MenuStyle.PADDING, 220f));
        box._button1 = MenuStyle.Button("Button1", panel.Transform, "", Ui.BottomCenter, new Vector2(0f, 80f), new Vector2(400f, MenuStyle.BUTTON_HEIGHT));
        box._button2 = MenuStyle.Button("Button2", panel.Transform, "", Ui.BottomCenter, new Vector2(0f, 80f), new Vector2(400f, MenuStyle.BUTTON_HEIGHT),
            MenuButtonKind.Secondary);
        box._button1.OnClick.Subscribe(box, static (_, b) => b.Answer(1)).AddTo(box);
        box._button2.OnClick.Subscribe(box, static (_, b) => b.Answer(2)).AddTo(box);
        box.GameObject.SetActive(false);
        return box;
    }

    /// <summary>Shows the box; the stream gives the pressed button (1 or 2) once, then completes.</summary>
    public Observable<int> Show(string text, string button1, string? button2, TransitionIn transitionIn, TransitionOut transitionOut, bool modal)
    {
        if (!_holding)
        {
            ModalInputHold.Acquire();
            _holding = true;
        }
        if (_dimmerImage != null) _dimmerImage.GameObject.SetActive(modal);
        Dimmer = modal ? _dimmerImage : null;
        _text!.Value = Str.FormatAddColors(text);
        MenuStyle.LabelOf(Button1).Value = button1;
        bool two = !string.IsNullOrEmpty(button2);
        _button2!.GameObject.SetActive(two);
        if (two) MenuStyle.LabelOf(_button2).Value = button2!;
        // One button sits in the middle; two share the row, the first on the right where the eye ends.
        ((RectTransform)Button1.Transform).AnchoredPosition = new Vector2(two ? 220f : 0f, 80f);
        ((RectTransform)_button2.Transform).AnchoredPosition = new Vector2(-220f, 80f);
        _transitionOut = transitionOut;
        ActivateScreen(transitionIn);
        return _answered;
    }

    private void Answer(int button)
    {
        if (_answeredOnce) return;
        _answeredOnce = true;
        ReleaseHold();
        DeactivateScreen(_transitionOut);
        _answered.OnNext(button);
        _answered.OnCompleted();
    }

    protected override void OnHidden() => GameObject.Destroy(GameObject);

    protected override void OnDestroy()
    {
        ReleaseHold();
        _answered.Dispose();
        base.OnDestroy();
    }

    private void ReleaseHold()
    {
        if (!_holding) return;
        _holding = false;
        ModalInputHold.Release();
    }
}
