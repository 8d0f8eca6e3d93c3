using Gridmere.Engine;
using R3;

namespace Gridmere.Desktop;

/// <summary>
/// Development scenes that open the menus with one panel showing, for looking at each panel in the window:
/// "menu-account" (the rename box), "menu-levelup", "menu-newplayer", "menu-housead", "menu-stamina", "menu-rate", "menu-items" (every item tile), "menu-tutorial" (the pointer on the stamina counter),
/// "menu-stage" (a stage screen), "menu-circuitcomplete" (the circuit complete popup), "menu-amateur" (the map moving on to
/// the second circuit).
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
            root.Team!.SpendStamina(root.Team.Stamina - 10);
            root.StaminaRequiredOverlay!.ActivateScreen(root.Team, 15).Subscribe(_ => { });
        });
        Show("menu-rate", root => root.Rate!.Activate());
        Show("menu-items", ShowItems);
        Show("menu-stage", root => Circuit(root).LaunchDefenseScreen(WinUpTo(root.Team!, 103)));
        Show("menu-circuitcomplete", root => Circuit(root).CircuitCompletePopup.ActivateScreen(root.Team!.Campaign.Rookie).Subscribe(_ => { }));
        Show("menu-amateur", root =>
        {
            WinUpTo(root.Team!, root.Team!.Campaign.Amateur.Cities[0].FirstStage(DifficultyEnum.Normal).Id);
            // Opened again so the circuit arrows count the newly opened circuit, then the arrow a user would press.
            var circuit = Circuit(root);
            circuit.UpdateCircuitIndicatorCount();
            circuit.Controls.NextButton.Press();
        });
        Show("menu-tutorial", root => root.TutorialOverlay!.Activate(root.Header!.StaminaButton, "Upgrade His Exp", TutorialArrowSide.Left).Subscribe(_ => { }));
    }

    // Every item's tile in a grid: all gear, every character card, every consumable.
    private static UiCircuitScreen Circuit(UiRoot root) => (UiCircuitScreen)root.HomeScreen!;

    /// <summary>Wins every Normal stage before the one named and returns it.</summary>
    private static Stage WinUpTo(TeamData team, int stageId)
    {
        var target = team.Campaign.GetStage(stageId);
        foreach (var stage in team.Campaign.AllStages(DifficultyEnum.Normal))
        {
            if (stage == target) break;
            team.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, true, new Inventory());
            team.ProcessRecordedStage();
        }
        return target;
    }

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

    // A showcase plays a new team in a data folder of its own, so the user's saves are never read or written.
    private static void Show(string name, Action<UiRoot> open) => SceneManager.Register(name, scene =>
    {
        DataFolder.SetOverride(Path.Combine(DataFolder.Root, SHOWCASE_FOLDER));
        TeamManager.InitializeWithBaseTeam();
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
