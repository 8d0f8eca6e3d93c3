using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Everything the team owns: the grid of item tiles, the panel of the tapped item with its sell dialog, and the way to
/// use an experience item — the inventory steps aside for the offense screen, where each tap on a member gives him
/// one unit, and comes back when that screen answers. Back returns to the circuit. While an experience hint is due, the pointer shows the way.
/// </summary>
public sealed class UiInventoryScreen : UiScreen
{
    public const string BACK = "Back";
    public const string EXP_TILE_HINT = "Train Him on Film";
    public const string USE_HINT = "He'll Be Making Plays in No Time";

    private static readonly Vector2 GridSize = new(948f, 640f);
    private static readonly Vector2 DetailsSize = new(560f, 640f);

    private readonly Subject<Unit> _onBackToCircuitClicked = new();
    private UiInventory? _inventory;
    private UiInventoryItemDetails? _itemDetails;
    private UiInventoryItemSell? _itemSell;
    private FtButton? _backButton;
    private DisposableBag _subscriptions;
    private DisposableBag _detailSubscriptions;
    private IDisposable? _use;
    private bool _isUsing;

    public TeamData? Team { get; set; }

    /// <summary>Writes the team to disk after every change made here; the menu scene hands its save.</summary>
    public Action? SaveTeam
    {
        get => _itemSell?.SaveTeam;
        set => ItemSell.SaveTeam = value;
    }

    /// <summary>
    /// Opens the offense screen in its experience-item mode for this consumable, which gives the experience and saves;
    /// it signals once when the user leaves it. Unset, no item can be used from here.
    /// </summary>
    public Func<Consumable, Observable<Unit>>? OpenOffenseScreen { get; set; }

    /// <summary>The pointer for the experience hints; null shows none.</summary>
    public UiTutorialOverlay? TutorialOverlay { get; set; }

    public Observable<Unit> OnBackToCircuitClicked => _onBackToCircuitClicked;

    public UiInventory Inventory => _inventory ?? throw new EngineException("inventory screen without a grid");

    public UiInventoryItemDetails ItemDetails => _itemDetails ?? throw new EngineException("inventory screen without an item panel");

    public UiInventoryItemSell ItemSell => _itemSell ?? throw new EngineException("inventory screen without a sell dialog");

    public FtButton BackButton => _backButton ?? throw new EngineException("inventory screen without a back button");

    public override FtButton? BackAction => _backButton;

    /// <summary>In from the right with the panel closed, showing the whole inventory.</summary>
    public Tween ActivateScreen() => ActivateScreen(TransitionIn.FromRight);

    public override Tween ActivateScreen(TransitionIn transition)
    {
        var tween = base.ActivateScreen(transition);
        CloseDetails();
        ItemSell.HideImmediately();
        RefreshCards(InventoryItemType.Any);
        ShowExpHint();
        return tween;
    }

    public void RefreshCards(InventoryItemType itemType)
    {
        var team = Team ?? throw new EngineException("inventory screen without a team");
        Inventory.Activate(team.Inventory, itemType);
    }

    protected override void Start()
    {
        BackButton.OnClick.Subscribe(this, static (_, s) => s.BackClicked()).AddTo(this);
        Inventory.OnItemClicked.Subscribe(this, static (item, s) => s.OpenDetails(item)).AddTo(this);
    }

    private void BackClicked()
    {
        DeactivateScreen(TransitionOut.ToRight);
        _onBackToCircuitClicked.OnNext(Unit.Default);
    }

    private void OpenDetails(InventoryItem item)
    {
        var team = Team ?? throw new EngineException("inventory screen without a team");
        _detailSubscriptions.Dispose();
        _detailSubscriptions = new DisposableBag();
        ItemDetails.CanUse = OpenOffenseScreen != null;
        Inventory.Select(item);
        ItemDetails.Activate(team, item, team.Inventory)
            .Subscribe(this, static (consumable, s) => s.Use(consumable))
            .AddTo(ref _detailSubscriptions);
    }

    private void CloseDetails()
    {
        _detailSubscriptions.Dispose();
        _detailSubscriptions = new DisposableBag();
        ItemDetails.Deactivate();
    }

    // The inventory steps aside while the offense screen gives the item and comes back when it answers.
    private void Use(Consumable consumable)
    {
        var open = OpenOffenseScreen;
        if (open == null || _isUsing) return;
        _isUsing = true;
        DeactivateScreen(TransitionOut.ToLeft);
        _use?.Dispose();
        _use = open(consumable).Take(1).Subscribe(this, static (_, s) => s.UseEnded(Result.Success),
            static (error, s) => s.UseFailed(error), static (result, s) => s.UseEnded(result));
    }

    // An offense screen that broke still brings the inventory back.
    private void UseFailed(Exception error)
    {
        Log.Exception(error);
        _use?.Dispose();
        if (_isUsing) UseEnded(Result.Success);
    }

    private void UseEnded(Result result)
    {
        if (result.IsFailure) Log.Exception(result.Exception);
        if (!_isUsing) return;
        _isUsing = false;
        if (IsDestroyed) return;
        base.ActivateScreen(TransitionIn.FromLeft);
    }

    // The hint points at the first film in the grid, then at the panel's use button; with no film to point at there is none.
    private void ShowExpHint()
    {
        var team = Team!;
        var overlay = TutorialOverlay;
        if (overlay == null || overlay.IsBound || OpenOffenseScreen == null) return;
        if (!team.Hints.ShouldShowExpActivationTutorial && !team.Hints.ShouldShowRbExpActivationTutorial) return;
        var tile = Inventory.ExpInventoryItemTile;
        if (tile == null) return;
        Inventory.ScrollIntoView(tile);
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        overlay.Activate(tile.ItemButton, EXP_TILE_HINT, TutorialArrowSide.Right)
            .Subscribe(this, static (_, s) => s.ShowUseHint())
            .AddTo(ref _subscriptions);
    }

    private void ShowUseHint()
    {
        var overlay = TutorialOverlay;
        if (overlay == null || overlay.IsBound || !ItemDetails.IsShown || !ItemDetails.UseExpButton.GameObject.ActiveSelf) return;
        overlay.Activate(ItemDetails.UseExpButton, USE_HINT, TutorialArrowSide.Left).Subscribe().AddTo(ref _subscriptions);
    }

    protected override void OnDestroy()
    {
        _use?.Dispose();
        _subscriptions.Dispose();
        _detailSubscriptions.Dispose();
        _onBackToCircuitClicked.Dispose();
        base.OnDestroy();
    }

    /// <param name="dialogParent">Where the sell dialog goes: above the header, with the other modal panels.</param>
    public static UiInventoryScreen Create(Transform parent, Transform dialogParent)
    {
        var root = Ui.CreateStretched("InventoryScreen", parent);
        var screen = root.GameObject.AddComponent<UiInventoryScreen>();
        // Below the header, which stays in view.
        var page = Ui.CreateRect("Page", root, Vector2.Zero, Vector2.One, new Vector2(0f, -UiHeader.HEIGHT / 2f), new Vector2(0f, -UiHeader.HEIGHT));
        screen._backButton = MenuStyle.Button("BackButton", page, BACK, Ui.TopLeft, new Vector2(150f, -70f), new Vector2(220f, 76f), MenuButtonKind.Quiet);
        MenuStyle.Label("Heading", page, "Inventory", MenuStyle.TITLE, Ui.TopCenter, new Vector2(0f, -70f), new Vector2(800f, 80f), bold: true).Wrap = false;

        const float top = -130f;
        float left = -(GridSize.X + MenuStyle.GAP + DetailsSize.X) / 2f;
        screen._inventory = UiInventory.Create(page, Ui.TopCenter, new Vector2(left + GridSize.X / 2f, top - GridSize.Y / 2f), GridSize);
        var detailsPosition = new Vector2(left + GridSize.X + MenuStyle.GAP + DetailsSize.X / 2f, top - DetailsSize.Y / 2f);
        // What the panel's place shows while no item is open.
        var placeholder = MenuStyle.Panel("DetailsPlaceholder", page, Ui.TopCenter, detailsPosition, DetailsSize, MenuStyle.PanelColor.WithAlpha(0.9f));
        MenuStyle.Icon("PlaceholderIcon", placeholder.Transform, MenuIcons.Helmet, Ui.Center, new Vector2(0f, 90f), 120f, new Color(1f, 1f, 1f, 0.12f));
        MenuStyle.Label("ChoosePrompt", placeholder.Transform, "Tap an item to see what it does, sell it, or give game film to a player.",
            MenuStyle.BODY, Ui.Center, new Vector2(0f, -60f), new Vector2(DetailsSize.X - 80f, 160f), color: MenuStyle.TextMuted);
        screen._itemDetails = UiInventoryItemDetails.Create(page, Ui.TopCenter, detailsPosition, DetailsSize);
        screen._itemSell = UiInventoryItemSell.Create(dialogParent);
        screen._itemDetails.SellDialog = screen._itemSell;
        screen._itemDetails.Hidden = () => screen.Inventory.Select(null);
        root.GameObject.SetActive(false);
        return screen;
    }
}
