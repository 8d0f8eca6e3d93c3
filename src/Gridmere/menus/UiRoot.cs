using System.Diagnostics;
using System.Globalization;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The menu scene's root: it holds every menu element, hides them all at creation (the header excepted), and on its
/// first frame starts the popup queue and opens the home screen. Each frame it processes a due stamina refill and
/// routes Escape and Enter to the topmost screen (its back or cancel, its only button).
/// </summary>
public sealed partial class UiRoot : Behaviour
{
    private IDisposable? _popupQueue;
    private bool _reportedReady;
    private readonly List<UiScreen> _screens = new(16);

    public TeamData? Team { get; set; }

    // ---- The elements (later screens join as they are built)
    public RectTransform? Backdrop { get; set; }
    public RectTransform? MapViewContainer { get; set; }
    public UiHeader? Header { get; set; }
    public RectTransform? MessageBoxHolder { get; set; }
    public Gridmere.MessageBox? MessageBoxTemplate { get; set; }
    public Func<Transform, Gridmere.MessageBox> MessageBoxBuilder { get; set; } = Gridmere.MessageBox.Create;
    public UiPlayerAcquisitionScreen? NewPlayerPopup { get; set; }
    public UiAccountScreen? AccountScreen { get; set; }
    public UiInventoryScreen? InventoryScreen { get; set; }
    public UiStaminaPurchaseOverlay? StaminaPurchaseOverlay { get; set; }
    public UiStaminaRequiredOverlay? StaminaRequiredOverlay { get; set; }
    public Camera? BackgroundCamera { get; set; }
    public UiInputBox? InputBox { get; set; }
    public UiTeamLevelUpScreen? TeamLevelUpPopup { get; set; }
    public UiTutorialOverlay? TutorialOverlay { get; set; }
    public UiRate? Rate { get; set; }
    public UiRateYes? RateYes { get; set; }
    public UiRateNo? RateNo { get; set; }
    public UiHouseAd? HouseAd { get; set; }
    public UiOffenseScreen? OffenseScreen { get; set; }
    public UiMatchupScreen? MatchupScreen { get; set; }
    public UiPlayerScreen? PlayerScreen { get; set; }
    public UiPlayerGearItemDialog? GearItemDialog { get; set; }
    public UiSettingsScreen? SettingsScreen { get; set; }

    /// <summary>The screen the menus open on; the circuit screen once it is built.</summary>
    public UiScreen? HomeScreen { get; set; }

    /// <summary>A modal box with one button, in from the right and out to the left; nobody waits for its answer.</summary>
    public void ShowMessageBox(string text, string button1)
        => MessageBox(text, button1, TransitionIn.FromRight, TransitionOut.ToLeft, true).Subscribe();

    /// <summary>A new box; the stream gives the pressed button (1) once.</summary>
    public Observable<int> MessageBox(string message, string button1, TransitionIn transitionIn, TransitionOut transitionOut, bool modal)
        => NewMessageBox().Show(message, button1, null, transitionIn, transitionOut, modal);

    /// <summary>A new box with two buttons; the stream gives the pressed button (1 or 2) once.</summary>
    public Observable<int> MessageBox(string message, string button1, string button2, TransitionIn transitionIn, TransitionOut transitionOut, bool modal)
        => NewMessageBox().Show(message, button1, button2, transitionIn, transitionOut, modal);

    public void HideMessageBox() => MessageBoxTemplate?.GameObject.SetActive(false);

    public Observable<string?> ShowInputBox(string description, string saveText, string placeholder, string value, int maxLength, bool allowCancel)
        => (InputBox ?? throw new EngineException("menus without an input box")).Activate(description, saveText, placeholder, value, maxLength, allowCancel);

    /// <summary>The message boxes showing now, oldest first.</summary>
    public List<Gridmere.MessageBox> OpenMessageBoxes()
    {
        var boxes = new List<Gridmere.MessageBox>();
        if (MessageBoxHolder == null) return boxes;
        foreach (var child in MessageBoxHolder.Children)
            if (child.GameObject.GetComponent<Gridmere.MessageBox>() is { IsShown: true } box && box != MessageBoxTemplate) boxes.Add(box);
        return boxes;
    }

    private Gridmere.MessageBox NewMessageBox()
    {
        var holder = MessageBoxHolder ?? throw new EngineException("menus without a message box holder");
        return MessageBoxBuilder(holder);
    }

    /// <summary>Hides every screen, popup, overlay and prompt; shows the header and the background camera.</summary>
    public void HideAll()
    {
        if (MapViewContainer != null) MapViewContainer.GameObject.SetActive(false);
        foreach (var screen in AllScreens()) screen.HideImmediately();
        MessageBoxTemplate?.GameObject.SetActive(false);
        TutorialOverlay?.GameObject.SetActive(false);
        HouseAd?.GameObject.SetActive(false);
        Header?.GameObject.SetActive(true);
        if (BackgroundCamera != null) BackgroundCamera.Enabled = true;
    }

    private IEnumerable<UiScreen> AllScreens()
    {
        UiScreen?[] screens = { OffenseScreen, MatchupScreen, PlayerScreen, GearItemDialog, AccountScreen, InventoryScreen, InventoryScreen?.ItemSell, SettingsScreen, NewPlayerPopup, TeamLevelUpPopup, StaminaPurchaseOverlay, StaminaRequiredOverlay, InputBox, Rate, RateYes, RateNo };
        foreach (var screen in screens)
            if (screen != null) yield return screen;
    }

    protected override void Start()
    {
        var team = Team ?? throw new EngineException("menus without a team");
        if (NewPlayerPopup != null && TeamLevelUpPopup != null) _popupQueue = MenuPopupQueue.Start(team, NewPlayerPopup, TeamLevelUpPopup);
        HomeScreen?.OpenAsHome();
        // Told once: the unreadable files were kept aside, and the user should know where.
        if (TeamManager.TakeUnreadableSaveNotice() is { } notice) ShowMessageBox(notice.Message, "OK");
    }

    protected override void Update()
    {
        if (!_reportedReady)
        {
            _reportedReady = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info("menus ready after " + since.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture) + " s");
        }
        var team = Team;
        if (team != null && team.Refill.IsReadyForNextReset) team.Refill.ProcessNextDayReset();
        if (Input.GetKeyDown(Key.Escape))
        {
            // The house ad's close button is its way back.
            if (HouseAd != null && HouseAd.IsShowing) HouseAd.CloseButton.Press();
            else TopmostScreen()?.BackAction?.Press();
        }
        // The focused button first, as Enter presses the button the arrows chose.
        else if (Input.GetKeyDown(Key.Enter) && !(GetComponent<KeyboardNavigator>()?.Submit() ?? false)) TopmostScreen()?.ConfirmAction?.Press();
    }

    /// <summary>The screen in front: the last drawn that is shown and not on its way out.</summary>
    public UiScreen? TopmostScreen()
    {
        if (HouseAd != null && HouseAd.IsShowing) return null;
        if (TutorialOverlay != null && TutorialOverlay.IsBound) return null;
        _screens.Clear();
        GameObject.GetComponentsInChildren(_screens, false);
        for (int i = _screens.Count - 1; i >= 0; i--)
            if (_screens[i].IsShown && _screens[i].GameObject.ActiveInHierarchy) return _screens[i];
        return null;
    }

    protected override void OnDestroy() => _popupQueue?.Dispose();
}
