using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Makes item tiles and owns the catalogue pictures: at creation it registers a picture for every gear kind (the
/// bronze and silver rows of a kind share it), a portrait for every character and the consumables' pictures, then
/// runs the three picture checks. One lives for the whole run; a second removes itself after registering.
/// </summary>
public sealed class UiInventoryItemFactory : Behaviour
{
    // Four tiers told apart at a glance by hue as well as by lightness: warm brown, cool grey, yellow, icy cyan.
    private static readonly Color DefaultBronze = new(0.8f, 0.5f, 0.26f);
    private static readonly Color DefaultSilver = new(0.7f, 0.72f, 0.76f);
    private static readonly Color DefaultGold = new(1f, 0.8f, 0.2f);
    private static readonly Color DefaultPlatinum = new(0.35f, 0.9f, 0.95f);
    private const float INACTIVE = 0.4f;

    private static UiInventoryItemFactory? _inst;

    static UiInventoryItemFactory() => EngineReset.Register(static () => _inst = null);

    public static UiInventoryItemFactory? Inst => _inst != null && !_inst.IsDestroyed ? _inst : null;

    public Color BronzeColor { get; set; } = DefaultBronze;
    public Color SilverColor { get; set; } = DefaultSilver;
    public Color GoldColor { get; set; } = DefaultGold;
    public Color PlatinumColor { get; set; } = DefaultPlatinum;

    /// <summary>The tile template.</summary>
    public Func<Transform, UiInventoryItem> InventoryItemPrefab { get; set; } = UiInventoryItem.Create;

    /// <summary>Finds the factory, or makes one on an object kept across scene loads.</summary>
    public static UiInventoryItemFactory Ensure()
        => Inst ?? new GameObject("UiInventoryItemFactory").AddComponent<UiInventoryItemFactory>();

    protected override void Awake()
    {
        if (Inst != null && Inst != this)
        {
            RegisterIcons();
            GameObject.Destroy(GameObject);
            return;
        }
        _inst = this;
        GameObject.DontDestroyOnLoad(GameObject);
        RegisterIcons();
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    /// <summary>Registers every catalogue picture and runs the catalogues' three picture checks.</summary>
    public static void RegisterIcons()
    {
        for (var gear = Gear.InventoryGearStart; gear <= Gear.Max; gear++) GearItems.RegisterIcon(gear, MenuIcons.Gear(gear));
        for (var character = Character.InventoryCharacterStart; character <= Character.Max; character++)
            Characters.RegisterPortrait(character, MenuIcons.Portrait(character));
        var film = MenuIcons.Get(nameof(Consumable.ExpBronze));
        ConsumableItems.RegisterIcon(Consumable.ExpBronze, film);
        ConsumableItems.RegisterIcon(Consumable.ExpSilver, film);
        ConsumableItems.RegisterIcon(Consumable.ExpGold, film);
        ConsumableItems.RegisterIcon(Consumable.CashBronze, MenuIcons.Get(nameof(Consumable.CashBronze)));
        ConsumableItems.RegisterIcon(Consumable.Ticket, MenuIcons.Get(nameof(Consumable.Ticket)));
        GearItems.AssertAllSpritesRegistered();
        Characters.AssertAllSpritesRegistered();
        ConsumableItems.AssertAllSpritesRegistered();
    }

    public UiInventoryItem Create(Transform parent, InventoryItem item, int quantity) => Make(parent, item, quantity, false);

    public UiInventoryItem CreateClickable(Transform parent, InventoryItem item, int quantity) => Make(parent, item, quantity, true);

    public Color TierColor(InventoryItemTier tier, bool active)
    {
        var color = tier switch
        {
            InventoryItemTier.Bronze => BronzeColor,
            InventoryItemTier.Silver => SilverColor,
            InventoryItemTier.Gold => GoldColor,
            InventoryItemTier.Platinum => PlatinumColor,
            _ => throw new EngineException("unknown tier: " + tier),
        };
        return (color * (active ? 1f : INACTIVE)).WithAlpha(1f);
    }

    public Color PromotionLevelColor(PromotionLevel level, bool active)
    {
        var tier = level switch
        {
            >= PromotionLevel.Bronze and <= PromotionLevel.Bronze3 => InventoryItemTier.Bronze,
            >= PromotionLevel.Silver and <= PromotionLevel.Silver3 => InventoryItemTier.Silver,
            >= PromotionLevel.Gold and <= PromotionLevel.Gold3 => InventoryItemTier.Gold,
            >= PromotionLevel.Platinum and <= PromotionLevel.Platinum3 => InventoryItemTier.Platinum,
            _ => throw new EngineException("unknown promotion level color for " + level),
        };
        return TierColor(tier, active);
    }

    private UiInventoryItem Make(Transform parent, InventoryItem item, int quantity, bool clickable)
    {
        var tile = InventoryItemPrefab(parent);
        tile.Factory = this;
        tile.Set(item, quantity, clickable);
        return tile;
    }
}
