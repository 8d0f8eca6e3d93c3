/*
 * Shows the team and lets the player rename it. Create builds the page inactive, the owner sets
 * Team and SaveTeam, and ActivateScreen binds the page to that team. A rename runs from the name
 * button through AskName and the input box to Rename, which writes the team's name; the label
 * follows through its subscription. Button handlers last as long as the screen, while the name and
 * input box subscriptions live in a bag renewed at each activation.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The team's page, opened from the header: its name (renamed through the input box and saved at once), its
/// record, and the about panel with the game's credits. Back slides it out to the right.
/// </summary>
public sealed class UiAccountScreen : UiScreen
{
    public const string NAME_DESCRIPTION = "Team Name:";
    public const string NAME_SAVE = "Save Name";
    public const string NAME_HINT = "Team Name";

    private Text? _nameLabel;
    private Text? _recordLabel;
    private FtButton? _nameButton;
    private FtButton? _backButton;
    private Text? _credits;
    /// <summary>
    /// The bag is a struct that changes in place, so it is passed by ref and the field must not
    /// become readonly.
    /// </summary>
    private DisposableBag _subscriptions;

    /// <summary>
    /// Needed before ActivateScreen, which throws without it. Replacing it while the page is open
    /// leaves the label following the earlier team until the next activation.
    /// </summary>
    public TeamData? Team { get; set; }

    /// <summary>Writes the team to disk; the menu scene hands the team manager's save.</summary>
    public Action? SaveTeam { get; set; }

    public string NameText => _nameLabel?.Value ?? "";

    public string CreditsText => _credits?.Value ?? "";

    public FtButton NameButton => _nameButton ?? throw new EngineException("account screen without a name button");

    public FtButton BackButton => _backButton ?? throw new EngineException("account screen without a back button");

    /// <summary>
    /// Returns the field itself, so a screen without its button gives null here where BackButton
    /// would throw.
    /// </summary>
    public override FtButton? BackAction => _backButton;

    public static UiAccountScreen Create(Transform parent)
    {
        var root = Ui.CreateStretched("AccountScreen", parent);
        var screen = root.GameObject.AddComponent<UiAccountScreen>();
        // Below the header, which stays in view.
        var page = Ui.CreateRect("Page", root, Vector2.Zero, Vector2.One, new Vector2(0f, -UiHeader.HEIGHT / 2f), new Vector2(0f, -UiHeader.HEIGHT));
        screen._backButton = MenuStyle.Button("BackButton", page, "Back", Ui.TopLeft, new Vector2(150f, -70f), new Vector2(220f, 76f), MenuButtonKind.Quiet);
        MenuStyle.Label("Heading", page, "Your Team", MenuStyle.TITLE, Ui.TopCenter, new Vector2(0f, -70f), new Vector2(800f, 80f), bold: true).Wrap = false;

        var card = MenuStyle.Panel("TeamCard", page, Ui.Center, new Vector2(-380f, -50f), new Vector2(700f, 520f));
        MenuStyle.Icon("Helmet", card.Transform, MenuIcons.Helmet, Ui.TopCenter, new Vector2(0f, -110f), 140f, MenuStyle.Accent);
        screen._nameLabel = MenuStyle.Plain(MenuStyle.Label("Name", card.Transform, "", MenuStyle.TITLE * 0.85f, Ui.TopCenter, new Vector2(0f, -235f),
            new Vector2(640f, 70f), bold: true));
        // A name can run to 30 characters; without wrapping it stays on one line above the record.
        screen._nameLabel.Wrap = false;
        screen._recordLabel = MenuStyle.Label("Record", card.Transform, "", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -305f), new Vector2(640f, 50f),
            color: MenuStyle.TextSecondary);
        screen._nameButton = MenuStyle.Button("NameButton", card.Transform, "Rename Team", Ui.BottomCenter, new Vector2(0f, 80f), new Vector2(420f, MenuStyle.BUTTON_HEIGHT),
            MenuButtonKind.Secondary);

        var about = MenuStyle.Panel("About", page, Ui.Center, new Vector2(380f, -50f), new Vector2(700f, 520f));
        MenuStyle.Label("AboutTitle", about.Transform, "About", MenuStyle.HEADING, Ui.TopLeft, new Vector2(350f, -60f), new Vector2(620f, 60f),
            TextAnchor.MiddleLeft, bold: true);
        MenuStyle.Divider(about.Transform, 100f);
        MenuStyle.Label("Game", about.Transform, "Gridmere: seven-a-side football. You call the plays; the computer defends.", MenuStyle.BODY,
            Ui.TopLeft, new Vector2(350f, -170f), new Vector2(620f, 100f), TextAnchor.UpperLeft, MenuStyle.TextSecondary);
        screen._credits = MenuStyle.Label("Credits", about.Transform, MenuCredits.TEXT, MenuStyle.CAPTION, Ui.TopLeft, new Vector2(350f, -340f),
            new Vector2(620f, 200f), TextAnchor.UpperLeft, MenuStyle.TextMuted);
        screen._credits.LineSpacing = 1.15f;
        root.GameObject.SetActive(false);
        return screen;
    }

    public override Tween ActivateScreen(TransitionIn transition)
    {
        var tween = base.ActivateScreen(transition);
        // A disposed bag lets go at once of whatever is added to it, so a fresh one must follow
        // the dispose. Without the dispose, reopening the page would leave the previous name
        // subscription running beside the new one.
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        var team = Team ?? throw new EngineException("account screen without a team");
        // Subscribing delivers the current name right away, so the label needs no separate first
        // fill.
        team.Name.Subscribe(this, static (name, s) => s._nameLabel!.Value = name ?? "").AddTo(ref _subscriptions);
        // Read once per activation: unlike the name, a level, win or player gained while the page
        // is open appears only at the next one.
        _recordLabel!.Value = "Level " + team.Experience.ExpLevel + "   ·   " + team.Progress.TotalWins + " wins   ·   " + team.Roster.AllPlayers.Count + " players";
        return tween;
    }

    protected override void Start()
    {
        // Subscribed here and not in ActivateScreen, so reopening the page does not add a second
        // handler to each button.
        BackButton.OnClick.Subscribe(this, static (_, s) => s.DeactivateScreen(TransitionOut.ToRight)).AddTo(this);
        NameButton.OnClick.Subscribe(this, static (_, s) => s.AskName()).AddTo(this);
    }

    private void AskName()
    {
        var root = UiRoot ?? throw new EngineException("account screen outside the menus");
        var team = Team ?? throw new EngineException("account screen without a team");
        // The box opens with the current name and the same length limit that TeamNames.Clean
        // applies. Only one answer is taken, and because the subscription sits in the showing's
        // bag, an answer arriving after the bag is renewed or the screen destroyed is ignored.
        root.ShowInputBox(NAME_DESCRIPTION, NAME_SAVE, NAME_HINT, team.Name.Value ?? "", TeamNames.MAX_LENGTH, true)
            .Take(1)
            .Subscribe(this, static (answer, s) => s.Rename(answer))
            .AddTo(ref _subscriptions);
    }

    private void Rename(string? answer)
    {
        // A null answer leaves the name as it was and saves nothing.
        if (answer == null) return;
        var name = TeamNames.Clean(answer);
        // Blanks alone clean down to an empty string, which is refused. A typed "  Hawks " becomes
        // "Hawks" and goes on.
        if (name.Length == 0) return;
        // The name is set before the save so that the save finds the new one; this also refreshes
        // the label.
        Team!.Name.Value = name;
        // Without a SaveTeam the new name lives only in memory.
        SaveTeam?.Invoke();
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
