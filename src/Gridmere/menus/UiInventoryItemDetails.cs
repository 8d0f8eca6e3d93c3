using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The panel of one item: its name, picture, description, worth and stock, a sell button that opens the sell dialog,
/// and for an experience item a use button. It follows the item's stock and hides itself once none is left.
/// </summary>
public sealed class UiInventoryItemDetails : Behaviour
{
    public const string SELL = "Sell";
    public const string USE = "Use";

    private Text? _title;
    private Text? _inStockAmount;
    private RectTransform? _panel;
    private FtButton? _sellButton;
    private UiInventoryItem? _inventoryItem;
    private Text? _details;
    private Text? _value;
    private FtButton? _useButton;
    private DisposableBag _subscriptions;
    private InventoryItem _item;
    private float _buttonsWidth;

    /// <summary>The sell dialog the sell button opens.</summary>
    public UiInventoryItemSell? SellDialog { get; set; }

    /// <summary>Whether using an item can be offered at all (someone is there to pick the member who gets it).</summary>
    public bool CanUse { get; set; } = true;

    /// <summary>Told each time the panel hides (closed, or its item gone).</summary>
    public Action? Hidden { get; set; }

    public FtButton UseExpButton => _useButton ?? throw new EngineException("item details without a use button");

    public FtButton SellButton => _sellButton ?? throw new EngineException("item details without a sell button");

    public bool IsShown => GameObject.ActiveSelf;

    public InventoryItem Item => _item;

    public string TitleText => _title?.Value ?? "";
    public string StockText => _inStockAmount?.Value ?? "";
    public string DetailsText => _details?.Value ?? "";
    public string ValueText => _value?.Value ?? "";
    public UiInventoryItem Tile => _inventoryItem ?? throw new EngineException("item details without a tile");

    /// <summary>Shows the item; the stream yields it (as a consumable) each time the user taps "use".</summary>
    public Observable<Consumable> Activate(TeamData team, InventoryItem item, Inventory inventory)
    {
        GameObject.SetActive(true);
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        _item = item;
        // Only an item that gives experience can be used: a ticket has nothing to give.
        bool usable = CanUse && ExpItemUse.IsExpItem(item);
        UseExpButton.GameObject.SetActive(usable);
        // Alone, the sell button takes the whole row.
        float sellWidth = usable ? (_buttonsWidth - MenuStyle.GAP) / 2f : _buttonsWidth;
        var sellRect = (RectTransform)SellButton.Transform;
        sellRect.SizeDelta = sellRect.SizeDelta with { X = sellWidth };
        sellRect.AnchoredPosition = sellRect.AnchoredPosition with { X = MenuStyle.PADDING + sellWidth / 2f };
        UseExpButton.Interactable = true;
        SellButton.Interactable = true;
        _title!.Value = item.Name;
        _details!.Value = item.Description;
        _value!.Value = Str.Number(item.Worth);
        Tile.Set(item, 1, false);

        inventory.OnItemQuantityChanged.Prepend(item)
            .Where(item, static (changed, shown) => changed.Equals(shown))
            .Subscribe((this, inventory), static (changed, s) => s.Item1.StockChanged(s.inventory))
            .AddTo(ref _subscriptions);
        var sell = SellDialog;
        SellButton.OnClick.Subscribe((sell, team, item, inventory), static (_, s) => s.sell?.Activate(s.team, s.item, s.inventory))
            .AddTo(ref _subscriptions);
        var use = new Subject<Consumable>();
        use.AddTo(ref _subscriptions);
        UseExpButton.OnClick.Subscribe((use, item), static (_, s) => s.use.OnNext(s.item.Consumable)).AddTo(ref _subscriptions);
        PopIn();
        return use;
    }

    public void Deactivate()
    {
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        GameObject.SetActive(false);
        Hidden?.Invoke();
    }

    private void StockChanged(Inventory inventory)
    {
        if (!inventory.Contains(_item))
        {
            Deactivate();
            return;
        }
        _inStockAmount!.Value = "In stock: " + Str.Number(inventory.Quantity(_item));
    }

    // A quick lift into place, so a second item opened over the first reads as new.
    private void PopIn()
    {
        var panel = _panel!;
        Tweens.Complete(panel);
        panel.AnchoredPosition = panel.AnchoredPosition with { Y = -24f };
        panel.AnchorPosYTo(0f, 0.25f);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    public static UiInventoryItemDetails Create(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var holder = Ui.CreateRect("ItemDetails", parent, anchor, anchor, position, size);
        var details = holder.GameObject.AddComponent<UiInventoryItemDetails>();
        // Opaque over the placeholder it covers.
        var panel = MenuStyle.Panel("Panel", holder, Ui.Center, Vector2.Zero, size, MenuStyle.PanelColor.WithAlpha(1f));
        panel.RectTransform.Stretch();
        var p = panel.Transform;
        details._panel = panel.RectTransform;
        float width = size.X - 2f * MenuStyle.PADDING;
        details._title = MenuStyle.Title(p, "", new Vector2(0f, -60f), width);
        details._title.FontSize = MenuStyle.HEADING;
        details._inventoryItem = UiInventoryItemFactory.Ensure().Create(p, new InventoryItem(Gear.ShoesBronze), 1);
        var tile = (RectTransform)details._inventoryItem.Transform;
        tile.AnchorMin = tile.AnchorMax = Ui.TopCenter;
        tile.AnchoredPosition = new Vector2(0f, -110f - UiInventoryItem.SIZE / 2f);
        details._inStockAmount = MenuStyle.Label("InStock", p, "", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -310f), new Vector2(width, 40f),
            color: MenuStyle.TextSecondary);
        // Room for a card's three lines.
        details._details = MenuStyle.Label("Details", p, "", MenuStyle.BODY * 0.9f, Ui.TopCenter, new Vector2(0f, -388f), new Vector2(width, 116f),
            color: MenuStyle.TextPrimary);
        MenuStyle.Divider(p, 450f);
        MenuStyle.Label("WorthLabel", p, "Worth", MenuStyle.BODY, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 120f, -490f), new Vector2(240f, 44f),
            TextAnchor.MiddleLeft, MenuStyle.TextSecondary);
        // The cash sign, then the amount read from it.
        MenuStyle.Icon("CashIcon", p, MenuIcons.Cash, Ui.TopRight, new Vector2(-MenuStyle.PADDING - 150f, -490f), 34f, MenuStyle.CashColor);
        details._value = MenuStyle.Label("Value", p, "", MenuStyle.BODY, Ui.TopRight, new Vector2(-MenuStyle.PADDING - 60f, -490f), new Vector2(130f, 44f),
            TextAnchor.MiddleLeft, MenuStyle.CashColor, bold: true);
        details._buttonsWidth = width;
        float buttonWidth = (width - MenuStyle.GAP) / 2f;
        details._sellButton = MenuStyle.Button("SellButton", p, SELL, Ui.BottomLeft, new Vector2(MenuStyle.PADDING + buttonWidth / 2f, 70f),
            new Vector2(buttonWidth, MenuStyle.BUTTON_HEIGHT), MenuButtonKind.Secondary);
        details._useButton = MenuStyle.Button("UseButton", p, USE, Ui.BottomRight, new Vector2(-MenuStyle.PADDING - buttonWidth / 2f, 70f),
            new Vector2(buttonWidth, MenuStyle.BUTTON_HEIGHT));
        holder.GameObject.SetActive(false);
        return details;
    }
}
