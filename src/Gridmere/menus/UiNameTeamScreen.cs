/*
 * Asks the player for a team name and hands it to the caller of Activate through a one-shot
 * stream. Start wires the field and the button once; after that each edit runs through Refresh,
 * which cleans the text and shows or hides the button with its labels. A press runs Go, which
 * cleans the text again, slides the screen out and answers. The pending stream in _answer marks
 * whether a caller is still waiting, so Activate has to run before a press can have any effect.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The tutorial's naming screen: a name field and a "Go …!" button that shows only while the trimmed name is not
/// empty. It answers once with the cleaned name (<see cref="TeamNames.Clean"/>) and slides out to the left.
/// </summary>
public sealed class UiNameTeamScreen : UiScreen
{
    private const float WIDTH = 900f;
    private const float HEIGHT = 480f;

    private InputField? _field;
    private Text? _goLabel;
    private FtButton? _button;
    private Text? _buttonLabel;
    /// <summary>
    /// Non-null only between Activate and the accepted press; Go uses null to mean that nobody
    /// waits for a name.
    /// </summary>
    private Subject<string>? _answer;

    public InputField Field => _field ?? throw new EngineException("naming screen without a field");

    public FtButton GoButton => _button ?? throw new EngineException("naming screen without a button");

    public string ButtonText => _buttonLabel?.Value ?? "";

    public bool IsGoShown => _button != null && _button.GameObject.ActiveSelf;

    /// <summary>
    /// Null while the button is hidden, so Enter, which UiRoot routes here, can't submit an empty
    /// name.
    /// </summary>
    public override FtButton? ConfirmAction => IsGoShown ? _button : null;

    public static UiNameTeamScreen Create(Transform parent)
    {
        var screen = MenuStyle.ModalScreen<UiNameTeamScreen>("NameTeamScreen", parent, new Vector2(WIDTH, HEIGHT), out var panel);
        MenuStyle.Title(panel.Transform, "Name Your Team", new Vector2(0f, -70f), WIDTH);
        var field = Ui.CreateInputField("Field", panel.Transform, "Team Name", Ui.Center, Ui.Center, new Vector2(0f, 30f),
            new Vector2(WIDTH - 2f * MenuStyle.PADDING, 96f), MenuStyle.HEADING, TeamNames.MAX_LENGTH);
        var background = (Image)field.TargetGraphic!;
        background.Sprite = GameSprites.RoundedPanel;
        background.Type = ImageType.Sliced;
        background.Color = MenuStyle.PanelSunken;
        field.TextComponent!.Color = MenuStyle.TextPrimary;
        ((Text)field.Placeholder!).Color = MenuStyle.TextMuted;
        screen._field = field;
        screen._goLabel = MenuStyle.Label("GoLabel", panel.Transform, "Ready when you are.", MenuStyle.CAPTION, Ui.BottomCenter, new Vector2(0f, 160f),
            new Vector2(WIDTH, 40f), color: MenuStyle.TextSecondary);
        screen._button = MenuStyle.Button("GoButton", panel.Transform, "", Ui.BottomCenter, new Vector2(0f, 80f), new Vector2(560f, MenuStyle.BUTTON_HEIGHT));
        screen._buttonLabel = MenuStyle.Plain(MenuStyle.LabelOf(screen._button));
        screen.GameObject.SetActive(false);
        return screen;
    }

    protected override void Start()
    {
        Field.Text = "";
        Field.OnValueChanged.Subscribe(this, static (text, s) => s.Refresh(text)).AddTo(this);
        GoButton.OnClick.Subscribe(this, static (_, s) => s.Go()).AddTo(this);
        Refresh(Field.Text);
    }

    /// <summary>Slides in; the stream answers once with the chosen name.</summary>
    public Observable<string> Activate()
    {
        // A second activation drops a stream that was never answered; only the newest caller can
        // receive the name.
        _answer?.Dispose();
        _answer = new Subject<string>();
        ActivateScreen(TransitionIn.FromRight);
        Refresh(Field.Text);
        Field.ActivateInputField();
        return _answer;
    }

    private void Refresh(string text)
    {
        var name = TeamNames.Clean(text);
        bool show = name.Length > 0;
        _goLabel!.GameObject.SetActive(show);
        GoButton.GameObject.SetActive(show);
        _buttonLabel!.GameObject.SetActive(show);
        // A cleaned name "Hawks" gives "Go Hawks!". The text is set for an empty name too, but the
        // label is hidden then.
        _buttonLabel.Value = "Go " + name + "!";
    }

    private void Go()
    {
        var name = TeamNames.Clean(Field.Text);
        if (name.Length == 0 || _answer == null) return;
        DeactivateScreen(TransitionOut.ToLeft);
        // The field is cleared before the answer goes out: a repeated press stops at the check
        // above, and a subscriber that calls Activate from its handler keeps the new stream it
        // just made.
        var answer = _answer;
        _answer = null;
        answer.OnNext(name);
        answer.OnCompleted();
    }
}
