/*
 * Runs a reusable modal text prompt whose answers go out through a subject that is replaced at
 * each opening. Create builds the box hidden, Start wires the buttons and the field, and Activate
 * fills in the texts, sets which buttons show and returns the new stream. Save and Cancel close
 * the screen first and then send their answer, while back only closes. The stream stays open after
 * an answer; it is completed when the box is next activated, so a caller that wants one answer
 * must limit its own subscription.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Asks for one line of text. Save answers with the field's text and slides out to the left; cancel answers with
/// none (null) and slides out to the right; back slides out to the right without answering. Save and back can be
/// pressed only while the field holds text. Every press answers again; callers take the answer they need.
/// </summary>
public sealed class UiInputBox : UiScreen
{
    private const float WIDTH = 880f;
    private const float HEIGHT = 460f;

    /// <summary>
    /// Starts as a real subject rather than null, so the first Activate can complete and dispose it
    /// like any later one.
    /// </summary>
    private Subject<string?> _answers = new();
    private Text? _description;
    private InputField? _field;
    private Text? _placeholder;
    private FtButton? _saveButton;
    private FtButton? _cancelButton;
    private FtButton? _backButton;
    private bool _allowCancel;

    public InputField Field => _field ?? throw new EngineException("input box without a field");

    public FtButton SaveButton => _saveButton ?? throw new EngineException("input box without a save button");

    public FtButton CancelButton => _cancelButton ?? throw new EngineException("input box without a cancel button");

    public FtButton BackButton => _backButton ?? throw new EngineException("input box without a back button");

    public string Description => _description?.Value ?? "";

    /// <summary>
    /// Null while cancelling is not allowed, so the screen then offers no back action. When it is
    /// allowed this is the cancel button, which answers null, and not the back button, which
    /// answers nothing.
    /// </summary>
    public override FtButton? BackAction => _allowCancel ? _cancelButton : null;

    public override FtButton? ConfirmAction => _saveButton;

    public static UiInputBox Create(Transform parent)
    {
        var box = MenuStyle.ModalScreen<UiInputBox>("InputBox", parent, new Vector2(WIDTH, HEIGHT), out var panel);
        box._description = MenuStyle.Label("Description", panel.Transform, "", MenuStyle.HEADING, Ui.TopCenter, new Vector2(0f, -80f),
            new Vector2(WIDTH - 2f * MenuStyle.PADDING, 70f), bold: true);

        var field = Ui.CreateInputField("Field", panel.Transform, "", Ui.Center, Ui.Center, new Vector2(0f, 20f), new Vector2(WIDTH - 2f * MenuStyle.PADDING, 90f),
            MenuStyle.HEADING);
        // The casts rely on the input field being built with an Image as its target and a Text as
        // its placeholder; another kind of graphic would throw here.
        var background = (Image)field.TargetGraphic!;
        background.Sprite = GameSprites.RoundedPanel;
        background.Type = ImageType.Sliced;
        background.Color = MenuStyle.PanelSunken;
        field.TextComponent!.Color = MenuStyle.TextPrimary;
        box._placeholder = (Text)field.Placeholder!;
        box._placeholder.Color = MenuStyle.TextMuted;
        box._field = field;

        // The caption is left empty because each Activate supplies its own.
        box._saveButton = MenuStyle.Button("SaveButton", panel.Transform, "", Ui.BottomCenter, new Vector2(190f, 80f), new Vector2(340f, MenuStyle.BUTTON_HEIGHT));
        box._cancelButton = MenuStyle.Button("CancelButton", panel.Transform, "Cancel", Ui.BottomCenter, new Vector2(-190f, 80f),
            new Vector2(340f, MenuStyle.BUTTON_HEIGHT), MenuButtonKind.Quiet);
        box._backButton = MenuStyle.IconButton("BackButton", panel.Transform, MenuIcons.Close, Ui.TopRight, new Vector2(-48f, -48f), 60f);
        box.GameObject.SetActive(false);
        return box;
    }

    /// <summary>
    /// Subscribes once for the life of the box, not once per opening. The handlers read _answers
    /// when pressed, so they reach the subject of the current opening.
    /// </summary>
    protected override void Start()
    {
        Field.OnValueChanged.Subscribe(this, static (_, box) => box.UpdateButtons()).AddTo(this);
        SaveButton.OnClick.Subscribe(this, static (_, box) => box.Save()).AddTo(this);
        CancelButton.OnClick.Subscribe(this, static (_, box) => box.Cancel()).AddTo(this);
        BackButton.OnClick.Subscribe(this, static (_, box) => box.DeactivateScreen(TransitionOut.ToRight)).AddTo(this);
        UpdateButtons();
    }

    /// <summary>Opens the box; the stream answers each save with the text and each cancel with null.</summary>
    public Observable<string?> Activate(string description, string saveText, string placeholder, string value, int maxLength, bool allowCancel)
    {
        // Ends the previous opening's stream, so an earlier caller still subscribed gets a
        // completion and no answers meant for the new one.
        _answers.OnCompleted();
        _answers.Dispose();
        _answers = new Subject<string?>();
        ActivateScreen(TransitionIn.FromRight);
        _description!.Value = description;
        MenuStyle.LabelOf(SaveButton).Value = saveText;
        Field.CharacterLimit = maxLength;
        // A null value opens the box empty, which leaves save and back disabled until something is
        // typed.
        Field.Text = value ?? "";
        _placeholder!.Value = placeholder;
        // Feeds BackAction as well as the two buttons below. With cancelling off, save is the only
        // button left and moves to the centre; with it on, save sits at 190 opposite cancel at
        // -190.
        _allowCancel = allowCancel;
        CancelButton.GameObject.SetActive(allowCancel);
        BackButton.GameObject.SetActive(allowCancel);
        ((RectTransform)SaveButton.Transform).AnchoredPosition = new Vector2(allowCancel ? 190f : 0f, 80f);
        // Run after the text is set and the screen is activated, since it reads both the field and
        // IsShown.
        UpdateButtons();
        Field.ActivateInputField();
        return _answers;
    }

    /// <summary>
    /// Any character counts, including a single space, because only the length is tested. Cancel is
    /// not touched here and stays usable with an empty field.
    /// </summary>
    private void UpdateButtons()
    {
        bool hasText = Field.Text.Length > 0;
        SaveButton.Interactable = hasText && IsShown;
        BackButton.Interactable = hasText && IsShown;
    }

    private void Save()
    {
        // Text is read before the screen closes, so closing cannot affect the answer. The answer
        // goes out last, so a subscriber that opens the box again from its handler is not closed
        // by this same press.
        string text = Field.Text;
        DeactivateScreen(TransitionOut.ToLeft);
        _answers.OnNext(text);
    }

    /// <summary>
    /// Null means cancelled. Save sends the field's own string, so callers can tell the two apart
    /// by the null alone.
    /// </summary>
    private void Cancel()
    {
        DeactivateScreen(TransitionOut.ToRight);
        _answers.OnNext(null);
    }

    protected override void OnDestroy()
    {
        _answers.Dispose();
        base.OnDestroy();
    }
}
