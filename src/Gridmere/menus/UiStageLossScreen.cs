/*
 * Settles a lost match and offers two ways on from it. Create builds the hidden screen and wires
 * its buttons once; the owner then sets Team and calls ActivateScreen, which processes the
 * recorded result and fills the labels from the stage it returns. Both buttons run through
 * Publish, which slides the screen out and emits that stage on one of two subjects. Opening is
 * therefore a step with effects on the team's results, not a mere redisplay.
 */
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// After a lost match: processes the pending result and shows the opponent's record in the city. Rematch plays the
/// same stage again; the previous match (when the city has a previous city) goes back one city.
/// </summary>
public sealed class UiStageLossScreen : UiScreen
{
    private readonly Subject<Stage> _onReplay = new();
    /// <summary>
    /// Carries the stage just lost, not the one before it, so a subscriber has to work out the
    /// previous city's stage itself.
    /// </summary>
    private readonly Subject<Stage> _onPreviousStage = new();
    private UiStageBrand? _brand;
    private UiResultBanner? _banner;
    private Text? _record;
    private Text? _ladder;
    private FtButton? _rematch;
    private FtButton? _previous;

    public TeamData? Team { get; set; }

    /// <summary>
    /// Optional: without it ActivateScreen takes the icon from MenuIcons by the city's id.
    /// </summary>
    public Func<City, Sprite>? CityIcons { get; set; }

    /// <summary>
    /// Null until the first ActivateScreen; Publish relies on it, which holds because the buttons
    /// sit on a screen that starts hidden.
    /// </summary>
    public Stage? Stage { get; private set; }

    public Observable<Stage> OnReplay => _onReplay;

    public Observable<Stage> OnPreviousStage => _onPreviousStage;

    public override FtButton? ConfirmAction => _rematch;

    public UiStageBrand Brand => _brand!;
    public UiResultBanner Banner => _banner!;
    public string RecordText => _record!.Value;
    public string LadderText => _ladder!.Value;
    public bool IsPreviousShown => _previous!.GameObject.ActiveSelf;

    public static UiStageLossScreen Create(Transform parent)
    {
        var screen = UiStageBrand.Screen<UiStageLossScreen>("StageLossScreen", parent, out var brand);
        screen._brand = brand;
        var t = screen.Transform;
        screen._banner = UiResultBanner.Build(t, "DEFEAT", "Shake it off and go again", MenuStyle.Negative);
        MenuStyle.Label("RecordCaption", t, "THEIR RECORD HERE", MenuStyle.CAPTION, Ui.TopLeft, new Vector2(330f, -600f), new Vector2(460f, 36f),
            color: MenuStyle.TextMuted, bold: true);
        screen._record = MenuStyle.Label("Record", t, "", MenuStyle.TITLE, Ui.TopLeft, new Vector2(330f, -660f), new Vector2(460f, 70f), bold: true);
        MenuStyle.Label("LadderCaption", t, "LOST IN", MenuStyle.CAPTION, Ui.TopRight, new Vector2(-300f, -310f), new Vector2(460f, 36f),
            color: MenuStyle.TextMuted, bold: true);
        screen._ladder = MenuStyle.Label("Ladder", t, "", MenuStyle.HEADING, Ui.TopRight, new Vector2(-300f, -360f), new Vector2(460f, 60f),
            color: MenuStyle.Accent, bold: true);
        screen._rematch = MenuStyle.Button("Rematch", t, "Rematch", Ui.BottomRight, new Vector2(-300f, 90f), new Vector2(360f, MenuStyle.BUTTON_HEIGHT));
        // Subscribed here rather than on opening, so showing the screen again does not add a
        // second handler and one click emits once.
        screen._rematch.OnClick.Subscribe(screen, static (_, s) => s.Publish(s._onReplay)).AddTo(screen);
        screen._previous = MenuStyle.Button("PreviousMatch", t, "Previous Match", Ui.BottomRight, new Vector2(-300f, 190f),
            new Vector2(360f, MenuStyle.BUTTON_HEIGHT), MenuButtonKind.Secondary);
        screen._previous.OnClick.Subscribe(screen, static (_, s) => s.Publish(s._onPreviousStage)).AddTo(screen);
        screen.GameObject.SetActive(false);
        return screen;
    }

    public void ActivateScreen()
    {
        var team = Team ?? throw new EngineException("loss screen without a team");
        // Processed before anything is shown: the stage comes from this result, and the record
        // below is read from the team's progress afterwards.
        var stage = team.Results.ProcessRecordedStage().Stage;
        Stage = stage;
        var city = stage.City;
        _ladder!.Value = stage.StageString();
        ActivateScreen(TransitionIn.FromRight);
        // Set on every opening, because the same screen serves all cities and the button may be
        // hidden from an earlier loss.
        _previous!.GameObject.SetActive(city.HasPrevCity);
        _brand!.Show(stage, CityIcons != null ? CityIcons(city) : MenuIcons.City(city.Id));
        _banner!.Show(stage.Difficulty == DifficultyEnum.Elite);
        _record!.Value = RecordString(stage, team);
    }

    /// <summary>The opponent's wins and losses in his city: his own record plus every result the user had there.</summary>
    public static string RecordString(Stage stage, TeamData team)
        => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", stage.OpponentWins + team.Progress.Losses(stage.City), stage.OpponentLosses + team.Progress.Wins(stage.City));

    public void DeactivateScreen() => DeactivateScreen(TransitionOut.ToLeft);

    /// <summary>
    /// Slides out first, then emits, so a subscriber that opens another screen does so after this
    /// one has begun to leave.
    /// </summary>
    private void Publish(Subject<Stage> signal)
    {
        DeactivateScreen();
        signal.OnNext(Stage!);
    }

    protected override void OnDestroy()
    {
        _onReplay.Dispose();
        _onPreviousStage.Dispose();
    }
}
