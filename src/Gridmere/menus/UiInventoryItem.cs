/*
 * Draws one inventory entry as a tile that can switch between two looks sharing the same button.
 * Create builds the pieces of both looks once; Set stores the item's loot id, the quantity and
 * whether it can be clicked, and Refresh derives everything visible from those three values. A tap
 * goes from the button to Tapped, which tells the OnClick callback and then the
 * OnClickAsObservable stream. Refresh clears the callback but leaves the stream's subscribers, so
 * a callback must be assigned after Set.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One item tile: a character card shows its portrait and position; any other item its picture on a background of
/// its tier's colour. The quantity shows above 1. A clickable tile reports taps as its item.
/// </summary>
public sealed class UiInventoryItem : Behaviour
{
    public const float SIZE = 160f;
    private static readonly Color IconInk = new(0.07f, 0.08f, 0.13f);
    private static readonly Color IconLight = new(1f, 1f, 1f, 0.45f);

    private readonly Subject<InventoryItem> _onClick = new();
    private Image? _icon;
    private Image? _iconOutline;
    private Image? _background;
    private Image? _buttonBorder;
    private Text? _position;
    private Image? _positionBadge;
    private Text? _quantityText;
    private Image? _quantityBadge;
    private Image? _playerIcon;
    private Image? _playerIconOutline;
    private Image? _playerButtonBorder;
    private FtButton? _button;
    /// <summary>
    /// Only the id is kept; Item rebuilds the inventory item from it on every read, so there is no
    /// second copy to keep in step.
    /// </summary>
    private int _lootId;
    private int _quantity;
    private bool _clickable;

    /// <summary>Builds the tiles' colours; the factory that made the tile.</summary>
    public UiInventoryItemFactory? Factory { get; set; }

    public InventoryItem Item => InventoryItem.FromLootId(_lootId);

    public int Quantity => _quantity;

    public bool Clickable => _clickable;

    public FtButton ItemButton => _button ?? throw new EngineException("tile without a button");

    /// <summary>Each tap, as the tile's item.</summary>
    public Observable<InventoryItem> OnClickAsObservable => _onClick;

    /// <summary>Called with the tile on each tap; every refresh clears it.</summary>
    public Action<UiInventoryItem>? OnClick { get; set; }

    /// <summary>
    /// These properties report what the tile currently shows. Each one copes with a piece that has
    /// not been built, giving false, an empty string, a clear colour or null.
    /// </summary>
    public bool IsIconShown => _icon != null && _icon.GameObject.ActiveSelf;
    public bool IsPortraitShown => _playerIcon != null && _playerIcon.GameObject.ActiveSelf;
    public bool IsBackgroundShown => _background != null && _background.GameObject.ActiveSelf;
    public bool IsQuantityShown => _quantityBadge != null && _quantityBadge.GameObject.ActiveSelf;
    /// <summary>
    /// Holds the number even while the badge is hidden, as for a quantity of 1; IsQuantityShown
    /// tells whether it can be seen.
    /// </summary>
    public string QuantityText => _quantityText?.Value ?? "";
    /// <summary>
    /// The label is a child of the badge and only the badge is switched, so the label's own flag
    /// would not show that it is hidden. The hierarchy check does, and it also gives an empty
    /// string while the whole tile is inactive.
    /// </summary>
    public string PositionText => _position != null && _position.GameObject.ActiveInHierarchy ? _position.Value : "";
    public Color BackgroundColor => _background?.Color ?? Color.Clear;
    public Sprite? IconSprite => _icon?.Sprite;
    public Sprite? PortraitSprite => _playerIcon?.Sprite;

    public void Set(InventoryItem item, int quantity, bool clickable)
    {
        _lootId = item.LootId;
        _quantity = quantity;
        _clickable = clickable;
        Refresh();
    }

    /// <summary>
    /// Safe to repeat for the same values, apart from dropping OnClick. Both looks are switched on
    /// every call, so a tile can go from a card to gear and back without leftovers.
    /// </summary>
    public void Refresh()
    {
        OnClick = null;
        GameObject.SetActive(true);
        var item = Item;
        // Decides the look: a player card shows the portrait, its outline, the frame and the
        // position badge, and every other type shows the icon, its outline, the plate and the
        // border. Exactly one of the two groups is active.
        bool card = item.Type == InventoryItemType.PlayerCard;
        _position!.Value = card ? item.PlayerCardData.CategoryAbbreviation : "";
        _positionBadge!.GameObject.SetActive(card);
        _playerIcon!.GameObject.SetActive(card);
        _playerIconOutline!.GameObject.SetActive(card);
        _playerButtonBorder!.GameObject.SetActive(card);
        _icon!.GameObject.SetActive(!card);
        _iconOutline!.GameObject.SetActive(!card);
        _background!.GameObject.SetActive(!card);
        _buttonBorder!.GameObject.SetActive(!card);
        // The tile's own factory comes first, then the shared one; with neither, the tier colour
        // falls back to white.
        var factory = Factory ?? UiInventoryItemFactory.Inst;
        var tier = factory != null ? factory.TierColor(item.Tier, true) : Color.White;
        if (card)
        {
            // The card's own portrait is used when it is a Sprite; null or another type falls back
            // to the menu icon. The outline gets the same picture, so the two shapes match.
            var portrait = item.PlayerCardData.Portrait as Sprite ?? MenuIcons.Portrait(item.PlayerCard);
            _playerIcon.Sprite = portrait;
            _playerIconOutline.Sprite = portrait;
            _playerButtonBorder.Color = tier;
        }
        else
        {
            var icon = item.Icon as Sprite ?? IconFor(item);
            _icon.Sprite = icon;
            _iconOutline.Sprite = icon;
        }
        // Set for cards too, where the plate is hidden; the tier colour a card shows is the one on
        // its frame.
        _background.Color = tier;
        _quantityText!.Value = Str.Number(_quantity);
        // Quantity 1 hides the badge and 2 shows it; zero hides it as well.
        _quantityBadge!.GameObject.SetActive(_quantity > 1);
        // A tile that only shows its item is not a dimmed button: its button is off rather than disabled.
        ItemButton.Enabled = _clickable;
        ItemButton.Interactable = _clickable;
        // Comes after the plate is recoloured, because the plate is one of the button's Graphics
        // and its normal colour has just changed.
        if (_clickable) ItemButton.RefreshNormalColors();
    }

    /// <summary>How far the icon's and the portrait's light outline stands off them, down and to the right.</summary>
    public void SetOutlineOffset(float f)
    {
        ((RectTransform)_iconOutline!.Transform).AnchoredPosition = new Vector2(f, -f);
        ((RectTransform)_playerIconOutline!.Transform).AnchoredPosition = new Vector2(f, -f);
    }

    /// <summary>
    /// The three experience items share one picture: ExpGold and ExpSilver both look up
    /// "ExpBronze". Other consumables are looked up by their enum name, so renaming a member also
    /// changes the icon key. Any type other than Gear takes this consumable path; cards do not get
    /// here, since Refresh handles them apart.
    /// </summary>
    private static Sprite IconFor(InventoryItem item) => item.Type switch
    {
        InventoryItemType.Gear => MenuIcons.Gear(item.Gear),
        _ => MenuIcons.Get(item.Consumable is Consumable.ExpSilver or Consumable.ExpGold ? nameof(Consumable.ExpBronze) : item.Consumable.ToString()),
    };

    protected override void Start()
    {
        ItemButton.OnClick.Subscribe(this, static (_, tile) => tile.Tapped()).AddTo(this);
    }

    private void Tapped()
    {
        // Checked here as well as on the button, so a press that still arrives on a display-only
        // tile reports nothing.
        if (!_clickable) return;
        // The callback runs before the stream, and Item is read again after it. A callback that
        // calls Set on this tile therefore changes which item the stream reports.
        OnClick?.Invoke(this);
        _onClick.OnNext(Item);
    }

    /// <summary>
    /// The tile owns its subject, so subscriptions to its taps end with it.
    /// </summary>
    protected override void OnDestroy() => _onClick.Dispose();

    /// <summary>The tile template: every piece built, showing nothing until <see cref="Set"/>.</summary>
    public static UiInventoryItem Create(Transform parent)
    {
        var root = Ui.CreateRect("InventoryItem", parent, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(SIZE, SIZE));
        var tile = root.GameObject.AddComponent<UiInventoryItem>();
        // The dark base of the tile and its tap area. All other pieces are its children, and the
        // plates and badges turn their own raycasts off so that taps land here.
        var hit = Ui.CreateImage("Button", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.04f, 0.07f), GameSprites.RoundedPanel);
        hit.Type = ImageType.Sliced;
        hit.RectTransform.Stretch();
        var button = hit.GameObject.AddComponent<FtButton>();
        button.TargetGraphic = hit;
        // Graphics and PressColors are filled in pairs, one press entry per graphic at the same
        // index; a graphic added later needs its own entry.
        button.Graphics.Add(hit);
        button.PressColors.Add(null);
        tile._button = button;

        // Items: a tier-coloured plate inside a dark border, the picture in dark ink with a light edge.
        tile._buttonBorder = Plate("ButtonBorder", hit.Transform, 4f, new Color(1f, 1f, 1f, 0.2f));
        // Inset 8 against the border's 4 leaves 4 units of border visible on each side, and a
        // plate 144 units wide in the 160 unit tile.
        tile._background = Plate("Background", hit.Transform, 8f, Color.White);
        button.Graphics.Add(tile._background);
        button.PressColors.Add(null);
        // Created before the icon and moved 2 units right and down, so it shows as a light edge
        // from behind it.
        tile._iconOutline = MenuStyle.Icon("IconOutline", hit.Transform, MenuIcons.Helmet, Ui.Center, new Vector2(2f, -2f), SIZE * 0.66f, IconLight);
        tile._icon = MenuStyle.Icon("Icon", hit.Transform, MenuIcons.Helmet, Ui.Center, Vector2.Zero, SIZE * 0.66f, IconInk);

        // Character cards: the portrait in light ink over a dark card with a tier-coloured frame.
        tile._playerButtonBorder = Plate("PlayerButtonBorder", hit.Transform, 4f, Color.White);
        // A child of the frame, so switching the frame in Refresh hides or shows this too. Its
        // inset of 5 leaves that much of the tier colour visible around it.
        var card = Plate("PlayerCard", tile._playerButtonBorder.Transform, 5f, MenuStyle.PanelRaised);
        card.RectTransform.Stretch(5f);
        tile._playerIconOutline = MenuStyle.Icon("PlayerIconOutline", hit.Transform, MenuIcons.Helmet, Ui.Center, new Vector2(2f, -2f), SIZE * 0.7f,
            new Color(0f, 0f, 0f, 0.5f));
        tile._playerIcon = MenuStyle.Icon("PlayerIcon", hit.Transform, MenuIcons.Helmet, Ui.Center, Vector2.Zero, SIZE * 0.7f, MenuStyle.TextPrimary);
        tile._positionBadge = Ui.CreateImage("PositionBadge", hit.Transform, Ui.TopLeft, Ui.TopLeft, new Vector2(34f, -30f), new Vector2(60f, 40f), MenuStyle.Accent,
            GameSprites.RoundedPanel);
        tile._positionBadge.Type = ImageType.Sliced;
        tile._positionBadge.RaycastTarget = false;
        // Parented to the badge so that one switch covers both; the quantity text below is built
        // the same way.
        tile._position = MenuStyle.Label("Position", tile._positionBadge.Transform, "", MenuStyle.CAPTION, Ui.Center, Vector2.Zero, new Vector2(60f, 40f),
            color: MenuStyle.AccentInk, bold: true);

        tile._quantityBadge = Ui.CreateImage("QuantityBadge", hit.Transform, Ui.BottomRight, Ui.BottomRight, new Vector2(-30f, 26f), new Vector2(60f, 40f),
            new Color(0.05f, 0.06f, 0.1f, 0.9f), GameSprites.RoundedPanel);
        tile._quantityBadge.Type = ImageType.Sliced;
        tile._quantityBadge.RaycastTarget = false;
        tile._quantityText = MenuStyle.Label("QuantityText", tile._quantityBadge.Transform, "", MenuStyle.CAPTION, Ui.Center, Vector2.Zero, new Vector2(60f, 40f),
            bold: true);
        return tile;
    }

    /// <summary>
    /// Makes a decorative rounded layer filling its parent less the inset on each side. It ignores
    /// the pointer, so a layer added with it does not block the button.
    /// </summary>
    private static Image Plate(string name, Transform parent, float inset, Color color)
    {
        var plate = Ui.CreateImage(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, color, GameSprites.RoundedPanel);
        plate.Type = ImageType.Sliced;
        plate.RectTransform.Stretch(inset);
        plate.RaycastTarget = false;
        return plate;
    }
}
