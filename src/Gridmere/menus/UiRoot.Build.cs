using Gridmere.Engine;
using R3;

namespace Gridmere;

// The menus' canvas, built in code: the backdrop, the screens, the header, the popups and prompts, the input box, the
// message boxes, the house ad and the tutorial overlay, in that drawing order (later is in front).
public sealed partial class UiRoot
{
    public const int SORTING_ORDER = 0;

    public static UiRoot Create(Transform? parent, TeamData team, MenuServices services)
    {
        var canvas = Ui.CreateCanvas("UiRoot", MenuStyle.REFERENCE_RESOLUTION, SORTING_ORDER, CanvasRenderMode.ScreenSpaceOverlay, parent);
        canvas.Fit = CanvasFit.Expand;
        var root = canvas.GameObject.AddComponent<UiRoot>();
        root.Team = team;
        var t = canvas.Transform;
        var save = services.SaveTeam ?? TeamManager.SaveToDisk;
        var opener = services.UrlOpener ?? MenuServices.RefusingUrlOpener.Instance;

        root.Backdrop = MenuBackdrop.Create(t);
        root.MapViewContainer = Ui.CreateStretched("MapViewContainer", t);

        BuildRosterScreens(root, t, team, save);

        root.AccountScreen = UiAccountScreen.Create(t);
        root.AccountScreen.Team = team;
        root.AccountScreen.SaveTeam = save;

        root.InventoryScreen = UiInventoryScreen.Create(t, t);
        root.InventoryScreen.Team = team;
        root.InventoryScreen.SaveTeam = save;
        var offense = root.OffenseScreen!;
        // The experience goes to the member the user taps there; the inventory waits for the screen to answer.
        root.InventoryScreen.OpenOffenseScreen = consumable => offense.ActivateScreen(team, null, consumable).Select(static _ => Unit.Default);

        root.Header = UiHeader.Create(t);
        root.Header.Team = team;
        root.Header.AccountScreen = root.AccountScreen;

        root.StaminaPurchaseOverlay = UiStaminaPurchaseOverlay.Create(t);
        root.Header.StaminaPurchaseOverlay = root.StaminaPurchaseOverlay;
        root.StaminaRequiredOverlay = UiStaminaRequiredOverlay.Create(t);

        root.HouseAd = UiHouseAd.Create(t);
        var house = root.HouseAd;
        var showAd = services.ShowAd ?? (_ => house.Show());
        root.NewPlayerPopup = UiPlayerAcquisitionScreen.Create(t);
        root.NewPlayerPopup.ShowAd = showAd;
        root.TeamLevelUpPopup = UiTeamLevelUpScreen.Create(t);
        root.TeamLevelUpPopup.ShowAd = showAd;

        root.Rate = UiRate.Create(t);
        root.RateYes = UiRateYes.Create(t);
        root.RateNo = UiRateNo.Create(t);
        root.Rate.RateYes = root.RateYes;
        root.Rate.RateNo = root.RateNo;
        foreach (UiRatePanel panel in new UiRatePanel[] { root.Rate, root.RateYes, root.RateNo })
        {
            panel.Team = team;
            panel.UrlOpener = opener;
            panel.SaveTeam = save;
        }

        root.SettingsScreen = UiSettingsScreen.Create(t, belowHeader: true);
        root.Header.SettingsScreen = root.SettingsScreen;
        // The sell dialog covers the header, as the other modal panels do.
        root.InventoryScreen.ItemSell.Transform.SetAsLastSibling();
        root.InputBox = UiInputBox.Create(t);
        root.MessageBoxHolder = Ui.CreateStretched("MessageBoxHolder", t);
        root.MessageBoxTemplate = Gridmere.MessageBox.Create(root.MessageBoxHolder);
        root.MessageBoxTemplate.GameObject.Name = "MessageBoxTemplate";
        // The house ad covers the popup that asked for it.
        house.Transform.SetAsLastSibling();
        root.TutorialOverlay = UiTutorialOverlay.Create(t);
        root.OffenseScreen!.TutorialOverlay = root.TutorialOverlay;
        root.PlayerScreen!.Gear.TutorialOverlay = root.TutorialOverlay;
        MenuStyle.Navigator(canvas, () => root.TopmostScreen()?.Transform);
        root.InventoryScreen.TutorialOverlay = root.TutorialOverlay;
        root.HideAll();
        services.InstallHouseAd?.Invoke(house);
        return root;
    }

    /// <summary>Hands the home screen what its buttons open: the offense screen for the stage to play or for the team
    /// alone, and the inventory.</summary>
    public void ConnectHomeScreen(UiCircuitScreen home)
    {
        var team = Team ?? throw new EngineException("menus without a team");
        var offense = OffenseScreen ?? throw new EngineException("menus without an offense screen");
        var inventory = InventoryScreen ?? throw new EngineException("menus without an inventory screen");
        home.StageScreen.OffenseScreen = offense;
        home.OpenOffenseScreen = () => offense.ActivateScreen(team, null).Select(static result => new UiStageDefeneseScreenResult(result.LaunchStage));
        home.OpenInventoryScreen = () =>
        {
            inventory.ActivateScreen();
            return inventory.OnBackToCircuitClicked.Take(1);
        };
    }

    // The offense screen, the matchup screen it passes through, and the player screen with its gear dialog in front.
    private static void BuildRosterScreens(UiRoot root, Transform t, TeamData team, Action save)
    {
        root.OffenseScreen = UiOffenseScreen.Create(t);
        root.MatchupScreen = UiMatchupScreen.Create(t);
        root.GearItemDialog = UiPlayerGearItemDialog.Create(t);
        root.PlayerScreen = UiPlayerScreen.Create(t, root.GearItemDialog);
        // The dialog opens over the player screen.
        root.GearItemDialog.Transform.SetAsLastSibling();
        root.PlayerScreen.Team = team;
        root.PlayerScreen.Gear.SaveTeam = save;
        root.GearItemDialog.SaveTeam = save;
        root.MatchupScreen.SaveTeam = save;
        root.OffenseScreen.SaveTeam = save;
        root.OffenseScreen.MatchupScreen = root.MatchupScreen;
        root.OffenseScreen.PlayerScreen = root.PlayerScreen;
    }
}
