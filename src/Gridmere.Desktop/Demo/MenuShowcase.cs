using Gridmere.Engine;
using R3;

namespace Gridmere.Desktop;

/// <summary>
/// Development scenes that open the menus with one panel showing, for looking at each panel in the window:
/// "menu-account" (the rename box), "menu-levelup", "menu-newplayer", "menu-housead", "menu-stamina", "menu-rate", "menu-items" (every item tile), "menu-tutorial" (the pointer on the stamina counter),
/// "menu-offense" (a back selected, his spot fillable), "menu-matchup", "menu-player-gear", "menu-player-stats", "menu-gear-find",
/// "menu-settings" and "menu-controls" (the settings screen on its two tabs), "menu-focus" (the account screen with the
/// keyboard's focus ring on its rename button, as two presses of the down arrow leave it),
/// "menu-inventory" (a few items of
/// each tier), "menu-inventory-details" (an item's panel open), "menu-inventory-sell" (the sell dialog with three chosen),
/// "menu-inventory-long" (every kind of item, the grid scrolled down a little, a card open), "menu-inventory-hint" (the
/// pointer at the first game film), "menu-inventory-use" (a film's use: the offense screen in its experience mode),
/// "menu-stage" (a stage screen), "menu-stage-play" (its play pressed: the offense screen for the stage),
/// "menu-circuitcomplete" (the circuit complete popup), "menu-amateur" (the map moving on to the second circuit).
/// </summary>
public static class MenuShowcase
{
    public const string SHOWCASE_FOLDER = "showcase";

    public static void Register()
    {
        Show("menu-account", root =>
        {
            var account = root.AccountScreen!;
            account.ActivateScreen(TransitionIn.FromRight);
            // Pressed once the screen is in and listening, as a user would.
            Observable.Timer(TimeSpan.FromSeconds(MenuStyle.SLIDE_SECONDS + 0.1)).Subscribe(_ => account.NameButton.Click());
        });
        Show("menu-levelup", root => root.TeamLevelUpPopup!.ActivateScreen(TeamLevels.Get(7), 40, 40, 24, 36, false));
        Show("menu-newplayer", root => root.NewPlayerPopup!.ActivateScreen(Character.RookieWR, false));
        Show("menu-housead", root => root.HouseAd!.Show().Subscribe(_ => { }));
        Show("menu-stamina", root =>
        {
            root.Team!.Wallet.SpendStamina(root.Team.Wallet.Stamina - 10);
            root.StaminaRequiredOverlay!.ActivateScreen(root.Team, 15).Subscribe(_ => { });
        });
        Show("menu-rate", root => root.Rate!.Activate());
        Show("menu-items", ShowItems);
        Show("menu-offense", root => OpenOffense(root, true), Recruit);
        Show("menu-matchup", root => root.MatchupScreen!.Activate(root.Team!, FirstStage(), FormationEnum.SingleBack_Seven).Subscribe(_ => { }), Recruit);
        Show("menu-player-gear", root => OpenPlayer(root, false, false), Recruit);
        Show("menu-player-stats", root => OpenPlayer(root, true, false), Recruit);
        Show("menu-gear-find", root => OpenPlayer(root, false, true), Recruit);
        Show("menu-settings", root => root.SettingsScreen!.ActivateScreen(TransitionIn.FromRight));
        Show("menu-controls", root =>
        {
            root.SettingsScreen!.ActivateScreen(TransitionIn.FromRight);
            root.SettingsScreen.Tabs.TriggerClick(SettingsTabEnum.Controls, false);
        });
        Show("menu-focus", root =>
        {
            root.AccountScreen!.ActivateScreen(TransitionIn.FromRight);
            var navigator = root.GameObject.GetComponent<KeyboardNavigator>()!;
            Observable.Timer(TimeSpan.FromSeconds(MenuStyle.SLIDE_SECONDS + 0.1)).Subscribe(_ =>
            {
                navigator.Move(new System.Numerics.Vector2(0f, -1f));
                navigator.Move(new System.Numerics.Vector2(0f, -1f));
            });
        });
        Show("menu-inventory", root => OpenInventory(root), team => Stock(team, false));
        Show("menu-inventory-details", root =>
        {
            var screen = OpenInventory(root);
            // Pressed once the screen is in and listening, as a user would.
            AfterSlide(() => screen.Inventory.TileOf(new InventoryItem(Consumable.ExpSilver))!.ItemButton.Click());
        }, team => Stock(team, false));
        Show("menu-inventory-sell", root =>
        {
            var screen = OpenInventory(root);
            AfterSlide(() =>
            {
                screen.Inventory.TileOf(new InventoryItem(Gear.TirePullSilver))!.ItemButton.Click();
                screen.ItemDetails.SellButton.Click();
            });
            // The dialog listens from its first frame on.
            Observable.Timer(TimeSpan.FromSeconds(MenuStyle.SLIDE_SECONDS + 0.3)).Subscribe(_ =>
            {
                screen.ItemSell.PlusButton.Click();
                screen.ItemSell.PlusButton.Click();
            });
        }, team => Stock(team, false));
        Show("menu-inventory-long", root =>
        {
            var screen = OpenInventory(root);
            AfterSlide(() =>
            {
                screen.Inventory.ScrollView.ScrollBy(new System.Numerics.Vector2(0f, 250f));
                screen.Inventory.TileOf(new InventoryItem(Character.RookieTE))!.ItemButton.Click();
            });
        }, team => Stock(team, true));
        Show("menu-inventory-hint", root => OpenInventory(root), team =>
        {
            // Won up to the stage that asks for game film, so its hint is due.
            var normal = team.Progress.Catalogue.AllStages(DifficultyEnum.Normal);
            for (int i = 0; i < normal.Count && normal[i].StageIntro != StageIntroEnum.ExpIntro; i++)
            {
                team.Results.RecordStageCompletion(normal[i], FormationEnum.SingleBack_Seven, true, new Inventory());
                team.Results.ProcessRecordedStage();
            }
            team.Inventory.Clear();
            Stock(team, false);
        });
        Show("menu-inventory-use", root =>
        {
            var screen = OpenInventory(root);
            AfterSlide(() => screen.Inventory.TileOf(new InventoryItem(Consumable.ExpSilver))!.ItemButton.Click());
            Observable.Timer(TimeSpan.FromSeconds(MenuStyle.SLIDE_SECONDS + 0.3)).Subscribe(_ => screen.ItemDetails.UseExpButton.Click());
        }, team => Stock(team, false));
        Show("menu-stage", root => Circuit(root).LaunchDefenseScreen(WinUpTo(root.Team!, 103)));
        Show("menu-stage-play", root =>
        {
            var stage = Circuit(root).StageScreen;
            Circuit(root).LaunchDefenseScreen(WinUpTo(root.Team!, 103));
            AfterSlide(() => stage.ConfirmAction!.Press());
        });
        Show("menu-circuitcomplete", root => Circuit(root).CircuitCompletePopup.ActivateScreen(root.Team!.Progress.Catalogue.Rookie).Subscribe(_ => { }));
        Show("menu-amateur", root =>
        {
            WinUpTo(root.Team!, root.Team!.Progress.Catalogue.Amateur.Cities[0].FirstStage(DifficultyEnum.Normal).Id);
            // Opened again so the circuit arrows count the newly opened circuit, then the arrow a user would press.
            var circuit = Circuit(root);
            circuit.UpdateCircuitIndicatorCount();
            circuit.Controls.NextButton.Press();
        });
        Show("menu-tutorial", root => root.TutorialOverlay!.Activate(root.Header!.StaminaButton, "Upgrade His Exp", TutorialArrowSide.Left).Subscribe(_ => { }));
    }

    // A fuller roster than a new team's: a back, a tight end, a receiver and a second lineman, and some gear in stock.
    private static void Recruit(TeamData team)
    {
        foreach (var character in new[] { Character.RookieRB, Character.RookieTE, Character.RookieWR, Character.RookieOL2 })
            team.Roster.AddPlayer(PlayerData.Create(team, character));
        team.Roster.AllPlayers[4].PositionInFormation(FormationEnum.SingleBack_Seven, (int)FormationSingleBack_7.WrLeft);
        team.Roster.AllPlayers[5].PositionInFormation(FormationEnum.SingleBack_Seven, (int)FormationSingleBack_7.Lt);
        team.Hints.HasActivatedABenchPlayer = team.Hints.HasActivatedATePlayer = team.Hints.HasActivatedAnRbPlayer = team.Hints.HasActivatedGear = true;
        var qb = team.Roster.AllPlayers[1];
        qb.Experience.AddExp(400);
        for (int slot = 0; slot < 3; slot++) team.Inventory.Add(qb.Promotion.PromotionLevelRequirement(slot).Gear, 1);
        qb.Promotion.FulFillPromotionLevelRequirement(0, team.Inventory);
    }

    private static Stage FirstStage()
    {
        if (StageManager.Inst == null) new GameObject("StageManager").AddComponent<StageManager>();
        return StageManager.Inst!.AllStages(DifficultyEnum.Normal)[0];
    }

    private static void OpenOffense(UiRoot root, bool selectBack)
    {
        var team = root.Team!;
        var screen = root.OffenseScreen!;
        screen.ActivateScreen(team, FirstStage()).Subscribe(_ => { });
        if (selectBack) screen.BenchPlayerClicked(team.Roster.AllPlayers[2]);
    }

    private static void OpenPlayer(UiRoot root, bool stats, bool find)
    {
        var team = root.Team!;
        FirstStage();
        // Opened from the offense screen, which has the header put away.
        root.Header!.Hide();
        var screen = root.PlayerScreen!;
        screen.Activate(new System.Numerics.Vector2(600f, 60f), new System.Numerics.Vector2(160f, 160f), team.Roster.AllPlayers[1]).Subscribe(_ => { });
        if (stats) screen.Tabs.TriggerClick(PlayerTabsEnum.Stats, false);
        if (!find) return;
        screen.Gear.Slots[3].Button.Press();
        root.GearItemDialog!.Transform.Find("Panel")!.Find("FindToggle")!.GameObject.GetComponent<FtButton>()!.Press();
    }

    private static UiCircuitScreen Circuit(UiRoot root) => (UiCircuitScreen)root.HomeScreen!;

    /// <summary>Wins every Normal stage before the one named and returns it.</summary>
    private static Stage WinUpTo(TeamData team, int stageId)
    {
        var target = team.Progress.Catalogue.GetStage(stageId);
        foreach (var stage in team.Progress.Catalogue.AllStages(DifficultyEnum.Normal))
        {
            if (stage == target) break;
            team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, true, new Inventory());
            team.Results.ProcessRecordedStage();
        }
        return target;
    }

    // Every item's tile in a grid: all gear, every character card, every consumable.
    private static void ShowItems(UiRoot root)
    {
        var grid = Ui.CreateRect("Items", root.Transform, Ui.Center, Ui.Center, new System.Numerics.Vector2(0f, -50f), new System.Numerics.Vector2(1500f, 700f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new System.Numerics.Vector2(UiInventoryItem.SIZE, UiInventoryItem.SIZE);
        layout.Spacing = new System.Numerics.Vector2(16f, 16f);
        var factory = UiInventoryItemFactory.Ensure();
        int quantity = 1;
        for (var gear = Gear.InventoryGearStart; gear <= Gear.Max; gear++) factory.Create(grid, new InventoryItem(gear), quantity++ % 4);
        for (var character = Character.InventoryCharacterStart; character <= Character.Max; character++) factory.Create(grid, new InventoryItem(character), 1);
        foreach (var consumable in Enum.GetValues<Consumable>().Distinct()) factory.Create(grid, new InventoryItem(consumable), 2);
    }

    private static void AfterSlide(Action act) => Observable.Timer(TimeSpan.FromSeconds(MenuStyle.SLIDE_SECONDS + 0.1)).Subscribe(_ => act());

    // The inventory of a team that has played a while: gear of both tiers, cards, films of three tiers, tickets; with
    // everything, some of every item. Stocked before the menus open, so the recruits the cards bring are no popups.
    private static void Stock(TeamData team, bool everything)
    {
        var inventory = team.Inventory;
        if (everything)
        {
            int quantity = 1;
            for (var gear = Gear.InventoryGearStart; gear <= Gear.Max; gear++) inventory.Add(gear, quantity++ % 5 + 1);
            for (var character = Character.InventoryCharacterStart; character <= Character.Max; character++) inventory.Add(character, 3);
        }
        else
        {
            inventory.Add(Gear.ShoesBronze, 5);
            inventory.Add(Gear.TirePullBronze, 2);
            inventory.Add(Gear.LadderDrillSilver, 1);
            inventory.Add(Gear.TirePullSilver, 4);
            inventory.Add(Character.RookieOL, 3);
        }
        inventory.Add(Consumable.ExpBronze, 3);
        inventory.Add(Consumable.ExpSilver, 2);
        inventory.Add(Consumable.ExpGold, 1);
        inventory.Add(Consumable.Ticket, 6);
    }

    // Opened by the home screen's button, as a user would, so the home screen's controls step aside; a hint pointing
    // at that button is pressed through.
    private static UiInventoryScreen OpenInventory(UiRoot root)
    {
        if (root.TutorialOverlay is { IsBound: true } overlay) overlay.OverlayButton.Press();
        else Circuit(root).Controls.InventoryButton.Press();
        return root.InventoryScreen!;
    }

    // A showcase plays a new team in a data folder of its own, so the user's saves are never read or written.
    private static void Show(string name, Action<UiRoot> open, Action<TeamData>? prepare = null) => SceneManager.Register(name, scene =>
    {
        DataFolder.SetOverride(Path.Combine(DataFolder.Root, SHOWCASE_FOLDER));
        TeamManager.InitializeWithBaseTeam();
        prepare?.Invoke(TeamManager.Selected!);
        var root = MenuScene.BuildRoot();
        var opener = new GameObject("Showcase").AddComponent<Opener>();
        opener.Root = root;
        opener.Open = open;
    });

    private sealed class Opener : Behaviour
    {
        private int _frames;

        public UiRoot? Root { get; set; }

        public Action<UiRoot>? Open { get; set; }

        // On the second frame, when every screen has made its first-frame subscriptions.
        protected override void Update()
        {
            if (_frames++ < 1 || Open == null || Root == null) return;
            var open = Open;
            Open = null;
            open(Root);
        }
    }
}
