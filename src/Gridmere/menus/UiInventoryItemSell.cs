/*
 * Lets the user choose how many units of one item to sell and carries the sale through. Create
 * builds the dialog hidden, Start wires its buttons, and Activate stores the team, item and
 * inventory through Set, then opens the screen. The count buttons change the shared selected
 * amount and end in UpdateTotals, which derives the enabled buttons, the count and the total from
 * that amount and the stock held now. Confirming hands the amount to ItemSale, and only an
 * accepted sale is saved and closes the dialog.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The sell dialog over the inventory: how many of the item to sell (minus, plus, max, from one up to the stock), what
/// each is worth and the total; confirming pays the cash and removes the items as one change and saves the team.
/// </summary>
public sealed class UiInventoryItemSell : UiScreen
{
    public const string CONFIRM = "Confirm";
    public const string CANCEL = "Cancel";
    public const string MAX = "Max";
    private static readonly Vector2 PanelSize = new(760f, 660f);

    private Text? _title;
    private Text? _inStockAmount;
    private FtButton? _sellButton;
    private FtButton? _cancelButton;
    private Text? _selectedSellCountText;
    private Text? _maxSellCountText;
    private FtButton? _minusButton;
    private FtButton? _plusButton;
    private FtButton? _maxButton;
    private UiInventoryItem? _inventoryItem;
    private Text? _worth;
    private Text? _totalWorth;
    private int _selectedAmount;
    /// <summary>
    /// Holds the default item until Set runs; Held answers 0 in that time because the inventory is
    /// still null.
    /// </summary>
    private InventoryItem _item;
    private Inventory? _inventory;
    private TeamData? _team;

    /// <summary>Writes the team to disk after a sale; the menu scene hands its save.</summary>
    public Action? SaveTeam { get; set; }

    public int SelectedAmount => _selectedAmount;

    /// <summary>
    /// The fields behind these properties are filled by Create after the component exists, so a
    /// dialog added any other way throws here with a named cause.
    /// </summary>
    public FtButton PlusButton => _plusButton ?? throw new EngineException("sell dialog without a plus button");
    public FtButton MinusButton => _minusButton ?? throw new EngineException("sell dialog without a minus button");
    public FtButton MaxButton => _maxButton ?? throw new EngineException("sell dialog without a max button");
    public FtButton SellButton => _sellButton ?? throw new EngineException("sell dialog without a sell button");
    public FtButton CancelButton => _cancelButton ?? throw new EngineException("sell dialog without a cancel button");

    public string TitleText => _title?.Value ?? "";
    public string StockText => _inStockAmount?.Value ?? "";
    public string CountText => _selectedSellCountText?.Value ?? "";
    public string MaxCountText => _maxSellCountText?.Value ?? "";
    public string WorthText => _worth?.Value ?? "";
    public string TotalText => _totalWorth?.Value ?? "";

    /// <summary>
    /// Reads the nullable field rather than CancelButton, so asking before Create has made the
    /// button gives null instead of an exception.
    /// </summary>
    public override FtButton? BackAction => _cancelButton;

    public override FtButton? ConfirmAction => _sellButton;

    public void Activate(TeamData team, InventoryItem item, Inventory inventory)
    {
        Set(team, item, inventory);
        ActivateScreen(TransitionIn.FromRight);
        // UpdateTotals enables buttons only while IsShown holds. The call inside Set runs before
        // the screen opens, so on a closed dialog it leaves them disabled; this second call judges
        // them again once the screen has been activated.
        UpdateTotals();
    }

    /// <summary>
    /// The inventory must be the team's own: the count limits are read from it, while the sale
    /// itself is given just the team. The inventory screen meets this by passing team.Inventory
    /// along with the team.
    /// </summary>
    public void Set(TeamData team, InventoryItem item, Inventory inventory)
    {
        _team = team;
        _item = item;
        _inventory = inventory;
        _inventoryItem!.Set(item, 1, false);
        _title!.Value = item.Name;
        // Read once for the two stock texts; the limits go through Held, which asks the inventory
        // afresh each time.
        int held = inventory.Quantity(item);
        _inStockAmount!.Value = "In stock: " + Str.Number(held);
        _maxSellCountText!.Value = "/" + Str.Number(held);
        _worth!.Value = Str.Number(item.Worth) + " each";
        // Restarts at one for each item, so a count chosen for the previous item cannot carry
        // over.
        _selectedAmount = 1;
        UpdateTotals();
    }

    public void Deactivate()
    {
        // Without the check, closing a dialog that is already hidden would start an exit
        // transition.
        if (IsShown) DeactivateScreen(TransitionOut.ToRight);
    }

    private int Held => _inventory?.Quantity(_item) ?? 0;

    public void PlusClicked()
    {
        // Capped by the present stock: with 3 held, 2 becomes 3 and then stays there. If the stock
        // fell to 2 while 5 were chosen, the count drops to 2.
        _selectedAmount = Math.Min(Held, _selectedAmount + 1);
        UpdateTotals();
    }

    public void MinusClicked()
    {
        // The floor is 0, but the minus button is disabled at 1, so a count of 0 comes from a
        // direct call or from an empty stock.
        _selectedAmount = Math.Max(0, _selectedAmount - 1);
        UpdateTotals();
    }

    public void MaxClicked()
    {
        _selectedAmount = Held;
        UpdateTotals();
    }

    public void UpdateTotals()
    {
        int held = Held;
        // With 3 held and 1 chosen, plus and max are on and minus is off; with 3 chosen it is the
        // reverse.
        PlusButton.Interactable = IsShown && _selectedAmount < held;
        MinusButton.Interactable = IsShown && _selectedAmount > 1;
        MaxButton.Interactable = IsShown && _selectedAmount < held;
        SellButton.Interactable = IsShown && _team != null && ItemSale.CanSell(_team, _item, _selectedAmount);
        _selectedSellCountText!.Value = Str.Number(_selectedAmount);
        // A count of 0 shows a total of 0 without asking ItemSale to price an empty sale.
        long total = _selectedAmount > 0 ? ItemSale.Total(_item, _selectedAmount) : 0;
        _totalWorth!.Value = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Pays the cash and removes the items in one go, saves, and closes; a sale that cannot go through (none
    /// chosen, more than is held, a cash balance that would overflow) changes nothing and leaves the dialog open.</summary>
    public void SellClicked()
    {
        var team = _team;
        if (team == null || !IsShown) return;
        if (!ItemSale.TrySell(team, _item, _selectedAmount))
        {
            // The refused count stays chosen; the refresh brings the buttons into line with the
            // present stock and team.
            UpdateTotals();
            return;
        }
        // Runs after the sale has changed the team, so the saved state includes it. With no
        // callback set, the sale stands in memory and the dialog still closes.
        SaveTeam?.Invoke();
        // The chime of something earned.
        Audio.PlayOneShot(MenuSounds.Check, 1f);
        Deactivate();
    }

    protected override void Start()
    {
        // The handlers receive the dialog and read its fields at click time, so one subscription
        // serves whichever item Set stored last.
        PlusButton.OnClick.Subscribe(this, static (_, s) => s.PlusClicked()).AddTo(this);
        MinusButton.OnClick.Subscribe(this, static (_, s) => s.MinusClicked()).AddTo(this);
        MaxButton.OnClick.Subscribe(this, static (_, s) => s.MaxClicked()).AddTo(this);
        SellButton.OnClick.Subscribe(this, static (_, s) => s.SellClicked()).AddTo(this);
        CancelButton.OnClick.Subscribe(this, static (_, s) => s.Deactivate()).AddTo(this);
    }

    public static UiInventoryItemSell Create(Transform parent)
    {
        var dialog = MenuStyle.ModalScreen<UiInventoryItemSell>("ItemSell", parent, PanelSize, out var panel);
        // Opaque: the grid's bright tiles would show through.
        panel.Color = panel.Color.WithAlpha(1f);
        var p = panel.Transform;
        float half = PanelSize.X / 2f;
        dialog._title = MenuStyle.Title(p, "", new Vector2(0f, -64f), PanelSize.X - 2f * MenuStyle.PADDING);
        MenuStyle.Label("Question", p, "How many do you want to sell?", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -130f),
            new Vector2(PanelSize.X - 2f * MenuStyle.PADDING, 44f), color: MenuStyle.TextSecondary);

        // The bronze shoes only give the tile something to be built with; Set replaces them before
        // the dialog opens. Ensure makes the factory if there is none, which also registers the
        // pictures.
        dialog._inventoryItem = UiInventoryItemFactory.Ensure().Create(p, new InventoryItem(Gear.ShoesBronze), 1);
        var tile = (RectTransform)dialog._inventoryItem.Transform;
        tile.AnchorMin = tile.AnchorMax = Ui.TopLeft;
        tile.AnchoredPosition = new Vector2(MenuStyle.PADDING + 40f + UiInventoryItem.SIZE / 2f, -180f - UiInventoryItem.SIZE / 2f);
        dialog._inStockAmount = MenuStyle.Label("InStock", p, "", MenuStyle.BODY, Ui.TopLeft, new Vector2(half + 110f, -215f), new Vector2(360f, 44f),
            TextAnchor.MiddleLeft, MenuStyle.TextSecondary);
        // Positions are centres: the icon sits at 330 and ends at 347, and the worth text, 340
        // wide around 520, starts at 350 just beside it.
        MenuStyle.Icon("WorthIcon", p, MenuIcons.Cash, Ui.TopLeft, new Vector2(half - 50f, -275f), 34f, MenuStyle.CashColor);
        dialog._worth = MenuStyle.Label("Worth", p, "", MenuStyle.BODY, Ui.TopLeft, new Vector2(half + 140f, -275f), new Vector2(340f, 44f),
            TextAnchor.MiddleLeft, MenuStyle.CashColor);

        // The count row: minus, the count over the stock, plus, max.
        const float rowY = -410f;
        // The row runs from -295 (minus) to 295 (max) around the panel's middle, so moving or
        // widening one control means shifting its neighbours.
        dialog._minusButton = MenuStyle.Button("MinusButton", p, "-", Ui.TopCenter, new Vector2(-250f, rowY), new Vector2(90f, 80f), MenuButtonKind.Secondary,
            MenuStyle.HEADING);
        var count = MenuStyle.Panel("Count", p, Ui.TopCenter, new Vector2(-90f, rowY), new Vector2(200f, 80f), MenuStyle.PanelSunken);
        // Right-aligned up to 105, where the left-aligned stock text begins, so the two labels
        // read as one, such as 1/3.
        dialog._selectedSellCountText = MenuStyle.Label("SelectedCount", count.Transform, "1", MenuStyle.HEADING, Ui.MiddleLeft, new Vector2(55f, 0f),
            new Vector2(100f, 70f), TextAnchor.MiddleRight, bold: true);
        dialog._maxSellCountText = MenuStyle.Label("MaxCount", count.Transform, "", MenuStyle.BODY, Ui.MiddleLeft, new Vector2(155f, -2f), new Vector2(100f, 70f),
            TextAnchor.MiddleLeft, MenuStyle.TextMuted);
        dialog._plusButton = MenuStyle.Button("PlusButton", p, "+", Ui.TopCenter, new Vector2(70f, rowY), new Vector2(90f, 80f), MenuButtonKind.Secondary,
            MenuStyle.HEADING);
        dialog._maxButton = MenuStyle.Button("MaxButton", p, MAX, Ui.TopCenter, new Vector2(220f, rowY), new Vector2(150f, 80f), MenuButtonKind.Secondary);

        MenuStyle.Label("TotalLabel", p, "Total", MenuStyle.HEADING, Ui.TopCenter, new Vector2(-150f, -480f), new Vector2(200f, 56f), TextAnchor.MiddleLeft,
            bold: true);
        MenuStyle.Icon("TotalIcon", p, MenuIcons.Cash, Ui.TopCenter, new Vector2(20f, -480f), 42f, MenuStyle.CashColor);
        dialog._totalWorth = MenuStyle.Label("TotalWorth", p, "", MenuStyle.HEADING, Ui.TopCenter, new Vector2(150f, -480f), new Vector2(220f, 56f),
            TextAnchor.MiddleLeft, MenuStyle.CashColor, bold: true);

        // Two buttons, the gap between them and the padding on both sides fill the panel width
        // exactly.
        float buttonWidth = (PanelSize.X - 2f * MenuStyle.PADDING - MenuStyle.GAP) / 2f;
        dialog._cancelButton = MenuStyle.Button("CancelButton", p, CANCEL, Ui.BottomLeft, new Vector2(MenuStyle.PADDING + buttonWidth / 2f, 36f + MenuStyle.BUTTON_HEIGHT / 2f),
            new Vector2(buttonWidth, MenuStyle.BUTTON_HEIGHT), MenuButtonKind.Quiet);
        dialog._sellButton = MenuStyle.Button("SellButton", p, CONFIRM, Ui.BottomRight,
            new Vector2(-MenuStyle.PADDING - buttonWidth / 2f, 36f + MenuStyle.BUTTON_HEIGHT / 2f), new Vector2(buttonWidth, MenuStyle.BUTTON_HEIGHT));
        dialog.GameObject.SetActive(false);
        return dialog;
    }
}
