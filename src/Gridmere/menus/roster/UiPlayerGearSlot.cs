/*
 * Draws one required gear item and reports clicks on it. Create builds the pieces and wires the
 * button once; Set then fills them and can be called again to show another member, slot or state.
 * Set asks the member's promotion for the slot's state and lets that state choose the colours, the
 * icon's scale and which pieces are active. A click sends the index last given to Set, and Punch
 * plays a short bounce that the next Set cuts off.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One gear slot of the member's promotion level: the required item's icon, bright on its tier colour once equipped;
/// dim otherwise, with "equip", a light and a bright border when the inventory can fill it now.
/// </summary>
public sealed class UiPlayerGearSlot : Behaviour
{
    public const float SIZE = 150f;

    private readonly Subject<int> _onClick = new();
    private Image? _icon;
    private Image? _background;
    private Text? _equipLabel;
    private Image? _border;
    private Image? _actionLight;
    private FtButton? _button;
    /// <summary>
    /// These three are read or set in Create, so Set can return to the unequipped or equippable
    /// look after the same pieces have shown another state.
    /// </summary>
    private Color _unequippedIconColor;
    private float _unequippedIconScale;
    private Color _equippableBorderColor;

    public Color EquippedIconColor { get; set; } = Color.White;
    public Color EquippedBorderColor { get; set; } = MenuStyle.Positive;
    public Color UnequippableBorderColor { get; set; } = MenuStyle.Slate;

    public int SlotIndex { get; private set; }

    public GearSlotState State { get; private set; }

    public FtButton Button => _button!;

    public Observable<int> OnClick => _onClick;

    // ---- What the user sees, for tests
    public bool IsEquipShown => _equipLabel!.GameObject.ActiveSelf;
    public bool IsBackgroundActive => _background!.GameObject.ActiveSelf;
    public Color BackgroundColor => _background!.Color;
    public Color IconColor => _icon!.Color;
    public Color BorderColor => _border!.Color;
    public bool IsBorderShown => _border!.GameObject.ActiveSelf;

    public void Set(PlayerData playerData, int slotIndex, Inventory inventory)
    {
        var rect = (RectTransform)Transform;
        // A punch may still be running when the slot is refilled. It is completed and the scale
        // put back to one, so the new content does not start out enlarged.
        Tweens.Complete(rect);
        rect.LocalScale = Vector3.One;
        SlotIndex = slotIndex;
        var state = playerData.Promotion.PromotionLevelRequirementState(slotIndex, inventory);
        State = state;
        var item = playerData.Promotion.PromotionLevelRequirement(slotIndex);
        var factory = UiInventoryItemFactory.Inst;
        // Without a factory a plain panel colour takes the place of the tier's. The colour is set
        // in each state, but the background is active only when the gear is equipped.
        _background!.Color = factory != null ? factory.TierColor(item.Tier, true) : MenuStyle.PanelRaised;
        _background.GameObject.SetActive(state == GearSlotState.Equipped);
        _icon!.Sprite = MenuIcons.Gear(item.Gear);
        // Label, light and border go on for this state alone. An equipped slot turns them off too,
        // and is told apart by its background and full-size icon.
        bool equippable = state == GearSlotState.Equippable;
        _equipLabel!.GameObject.SetActive(equippable);
        _actionLight!.GameObject.SetActive(equippable);
        _border!.GameObject.SetActive(equippable);
        var iconRect = (RectTransform)_icon.Transform;
        // Both branches set the icon's scale and colour and the border's colour, so a reused slot
        // keeps nothing of its former look.
        if (state == GearSlotState.Equipped)
        {
            iconRect.LocalScale = Vector3.One;
            _icon.Color = EquippedIconColor;
            _border.Color = EquippedBorderColor;
        }
        else
        {
            // Only the icon shrinks: built at 150 * 0.7 = 105 units, it shows at 84 with the scale
            // of 0.8.
            iconRect.LocalScale = new Vector3(_unequippedIconScale, _unequippedIconScale, 1f);
            _icon.Color = _unequippedIconColor;
            _border.Color = equippable ? _equippableBorderColor : UnequippableBorderColor;
        }
        Button.RefreshNormalColors();
    }

    public void Punch()
    {
        var rect = (RectTransform)Transform;
        // Ending the running punch first keeps quick repeats from adding up: each one starts from
        // a scale of one.
        Tweens.Complete(rect);
        rect.LocalScale = Vector3.One;
        rect.PunchScale(new Vector3(0.2f, 0.2f, 0f), 1f, 2);
    }

    protected override void OnDestroy() => _onClick.Dispose();

    public static UiPlayerGearSlot Create(string name, Transform parent, Vector2 position)
    {
        var rect = Ui.CreateRect(name, parent, Ui.TopLeft, Ui.TopLeft, position, new Vector2(SIZE, SIZE));
        var slot = rect.GameObject.AddComponent<UiPlayerGearSlot>();
        // The border is 162 units against the frame's 150, which leaves a rim of 6 on each side.
        // The background is 140, so 5 units of the frame stay visible around it.
        slot._border = MenuStyle.Panel("Border", rect, Ui.Center, Vector2.Zero, new Vector2(SIZE + 12f, SIZE + 12f), MenuStyle.Accent);
        slot._border.RaycastTarget = false;
        var frame = MenuStyle.Panel("Frame", rect, Ui.Center, Vector2.Zero, new Vector2(SIZE, SIZE), MenuStyle.PanelSunken);
        slot._background = MenuStyle.Panel("Background", frame.Transform, Ui.Center, Vector2.Zero, new Vector2(SIZE - 10f, SIZE - 10f), MenuStyle.PanelRaised);
        slot._background.RaycastTarget = false;
        slot._icon = MenuStyle.Icon("Icon", frame.Transform, MenuIcons.Helmet, Ui.Center, Vector2.Zero, SIZE * 0.7f, MenuStyle.TextMuted.WithAlpha(0.55f));
        slot._equipLabel = MenuStyle.Label("Equip", frame.Transform, "equip", MenuStyle.CAPTION, Ui.BottomCenter, new Vector2(0f, 20f), new Vector2(SIZE, 30f),
            color: MenuStyle.Accent, bold: true);
        slot._actionLight = Ui.CreateImage("ActionLight", frame.Transform, Ui.TopRight, Ui.TopRight, new Vector2(-14f, -14f), new Vector2(22f, 22f), MenuStyle.Accent, GameSprites.Circle);
        slot._actionLight.RaycastTarget = false;
        // The unequipped look and the equippable border are the slot's own, as built.
        slot._unequippedIconColor = slot._icon.Color;
        slot._unequippedIconScale = 0.8f;
        slot._equippableBorderColor = slot._border.Color;
        var button = frame.GameObject.AddComponent<FtButton>();
        button.TargetGraphic = frame;
        button.Graphics.Add(frame);
        button.PressColors.Add(null);
        slot._button = button;
        // The index is read at the moment of the click, not when subscribing, so one subscription
        // serves each later Set.
        button.OnClick.Subscribe(slot, static (_, s) => s._onClick.OnNext(s.SlotIndex)).AddTo(slot);
        return slot;
    }
}
