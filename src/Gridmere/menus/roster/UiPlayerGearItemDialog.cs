/*
 * Shows the item that one gear slot asks for and ends with a single answer: a stage to play, or
 * none. Create builds the widgets once and leaves the dialog hidden; each Activate fills them for
 * a member and slot and rebuilds the list of stages. The buttons and the stage rows lead to
 * Answer, which closes the dialog and completes the stream. Equip first fulfils the slot's
 * requirement and saves, then answers without a stage, so the caller learns of the new gear from
 * the member's promotion stream and not from the answer.
 */
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One gear slot's item: its picture, name and description, the stock, the level it needs, and either equip and
/// cancel (when it can be equipped now) or OK. "find" lists every stage where it drops, each with a go button that
/// opens only for a city that can be played. The first answer counts.
/// </summary>
public sealed class UiPlayerGearItemDialog : UiScreen
{
    private const float WIDTH = 900f;
    private const float HEIGHT = 760f;
    private const float ENTRY_WIDTH = 800f;

    /// <summary>
    /// The stage rows of the current item, destroyed and built again by each Activate.
    /// </summary>
    private readonly List<UiGearItemLocationEntry> _entries = new(8);
    private readonly ScreenShowing<GearItemDialogResult> _showing = new();
    private Text? _title;
    private RectTransform? _itemHolder;
    private UiInventoryItem? _itemIcon;
    private Text? _description;
    private Text? _inStockAmount;
    private RectTransform? _inStockSection;
    private Text? _noneInStock;
    private Text? _equipped;
    private Text? _requiredLevel;
    private RectTransform? _requiredLevelSection;
    private FtButton? _okButton;
    private FtButton? _equipButton;
    private FtButton? _cancelButton;
    private Image? _equipLight;
    private FtButton? _infoToggle;
    private FtButton? _findToggle;
    private RectTransform? _infoSection;
    private RectTransform? _findSection;
    private RectTransform? _locations;
    private PlayerData? _player;
    private Inventory? _inventory;
    /// <summary>
    /// The slot that Equip will fulfil. Activate sets it together with the member and the
    /// inventory.
    /// </summary>
    private int _slotIndex;

    /// <summary>Where a gear item drops; the campaign's own list by default.</summary>
    public Func<Gear, IReadOnlyList<Stage>> AllStagesWithGear { get; set; } = static gear => StageManager.Inst!.AllStagesWithGear(gear);

    public Action SaveTeam { get; set; } = TeamManager.SaveToDisk;

    /// <summary>
    /// Cancel is shown only together with equip; otherwise OK takes its place, so back leads to a
    /// button the user can see.
    /// </summary>
    public override FtButton? BackAction => _cancelButton!.GameObject.ActiveSelf ? _cancelButton : _okButton;

    /// <summary>
    /// Equips when that is possible, else closes through OK.
    /// </summary>
    public override FtButton? ConfirmAction => _equipButton!.GameObject.ActiveSelf ? _equipButton : _okButton;

    // ---- What the user sees, for tests
    public bool IsOkShown => _okButton!.GameObject.ActiveSelf;
    public bool IsEquipShown => _equipButton!.GameObject.ActiveSelf;
    public bool IsCancelShown => _cancelButton!.GameObject.ActiveSelf;
    public bool IsRequiredLevelShown => _requiredLevelSection!.GameObject.ActiveSelf;
    public string RequiredLevelText => _requiredLevel!.Value;
    public bool IsInStockShown => _inStockSection!.GameObject.ActiveSelf;
    public bool IsNoneInStockShown => _noneInStock!.GameObject.ActiveSelf;
    public bool IsEquippedShown => _equipped!.GameObject.ActiveSelf;
    public bool IsFindSectionShown => _findSection!.GameObject.ActiveSelf;
    public bool IsInfoSectionShown => _infoSection!.GameObject.ActiveSelf;
    public string TitleText => _title!.Value;
    public IReadOnlyList<UiGearItemLocationEntry> Locations => _entries;

    public Observable<GearItemDialogResult> Activate(TeamData team, PlayerData player, int slotIndex, Inventory inventory)
    {
        var answer = _showing.Open();
        _player = player;
        _inventory = inventory;
        _slotIndex = slotIndex;
        // The requirement belongs to the member's current promotion level, so the same slot index
        // can stand for another item after a promotion.
        var item = player.Promotion.PromotionLevelRequirement(slotIndex);
        var state = player.Promotion.PromotionLevelRequirementState(slotIndex, inventory);
        _requiredLevel!.Value = item.MinPlayerLevel.ToString(CultureInfo.InvariantCulture);
        // Both parts are needed. If an item asks for level 5 and the member is at level 4, the
        // dialog offers only OK, even with the item in stock, and shows the required level.
        bool canEquip = state == GearSlotState.Equippable && player.Experience.ExpLevel >= item.MinPlayerLevel;
        // Equip with cancel, or OK alone. BackAction and ConfirmAction read which of these is
        // active, so they are settled before the screen comes in.
        _equipButton!.GameObject.SetActive(canEquip);
        _equipLight!.GameObject.SetActive(canEquip);
        _cancelButton!.GameObject.SetActive(canEquip);
        _okButton!.GameObject.SetActive(!canEquip);

        ActivateScreen(TransitionIn.FromRight);
        // The icon is made new for each item, so the last one has to go or the pictures would pile
        // up in the holder.
        if (_itemIcon != null) GameObject.Destroy(_itemIcon.GameObject);
        var factory = UiInventoryItemFactory.Inst;
        // Without a factory the dialog works on with no picture.
        _itemIcon = factory != null ? factory.Create(_itemHolder!, item.InventoryItem, 1) : null;
        _title!.Value = item.Name;
        _description!.Value = item.Description;
        int stock = inventory.Quantity(item.Gear);
        bool equipped = state == GearSlotState.Equipped;
        // The equipped, in-stock and none-in-stock texts share one place, and these conditions let
        // only one through. Once the item is equipped, the remaining stock no longer matters.
        _inStockSection!.GameObject.SetActive(!equipped && stock > 0);
        _inStockAmount!.Value = stock.ToString(CultureInfo.InvariantCulture);
        _noneInStock!.GameObject.SetActive(!equipped && stock == 0);
        _equipped!.GameObject.SetActive(equipped);
        // A warning for members below the level; it is dropped when the slot is already equipped.
        _requiredLevelSection!.GameObject.SetActive(player.Experience.ExpLevel < item.MinPlayerLevel && !equipped);

        // Each opening starts on the info section, even if the last one ended on the stage list.
        ShowSection(find: false);
        foreach (var old in _entries) GameObject.Destroy(old.GameObject);
        _entries.Clear();
        var stages = AllStagesWithGear(item.Gear);
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            // Rows are placed by their centres, measured down from the top of the holder: row 0
            // half a row height below it, row 2 two and a half.
            var entry = UiGearItemLocationEntry.Create("Location" + i, _locations!, ENTRY_WIDTH);
            ((RectTransform)entry.Transform).AnchoredPosition = new Vector2(0f, -i * UiGearItemLocationEntry.HEIGHT - UiGearItemLocationEntry.HEIGHT / 2f);
            // Every stage with the item is listed, and the flag tells the row whether its city can
            // be played at that difficulty. A press on go answers with that row's stage.
            entry.Set(stage, team.Progress.IsPlayable(stage.City, stage.Difficulty))
                .Subscribe(this, static (chosen, d) => d.Answer(chosen))
                .AddTo(ref _showing.Subscriptions);
            _entries.Add(entry);
        }
        return answer;
    }

    /// <summary>
    /// Shows one of the two sections and hides the other; the toggles follow, so the one that can
    /// be pressed leads to the hidden section.
    /// </summary>
    private void ShowSection(bool find)
    {
        _findSection!.GameObject.SetActive(find);
        _infoSection!.GameObject.SetActive(!find);
        // A toggle that is on cannot be pressed again.
        _findToggle!.Interactable = !find;
        _infoToggle!.Interactable = find;
    }

    private void Equip()
    {
        // After an answer the showing is no longer open, so a second press cannot fulfil the
        // requirement again.
        if (!_showing.IsOpen || _player == null || _inventory == null) return;
        _player.Promotion.FulFillPromotionLevelRequirement(_slotIndex, _inventory);
        // Saved before the answer goes out, so whoever reacts to it finds the change already
        // stored.
        SaveTeam();
        Answer(null);
    }

    private void Answer(Stage? stage)
    {
        // The first caller ends the showing; later presses on any button or row find it ended and
        // return.
        if (!_showing.TryEnd(out var answer)) return;
        // The dialog starts to leave before the answer is sent, so a subscriber can open the
        // chosen stage at once.
        DeactivateScreen(TransitionOut.ToRight);
        answer.OnNext(new GearItemDialogResult(stage));
        answer.OnCompleted();
    }

    protected override void OnDestroy()
    {
        _showing.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Builds the dialog hidden and without content. The texts left empty here are filled by
    /// Activate.
    /// </summary>
    public static UiPlayerGearItemDialog Create(Transform parent)
    {
        var dialog = MenuStyle.ModalScreen<UiPlayerGearItemDialog>("GearItemDialog", parent, new Vector2(WIDTH, HEIGHT), out var panel);
        var p = panel.Transform;
        dialog._title = MenuStyle.Title(p, "", new Vector2(0f, -60f), WIDTH - 100f);
        dialog._infoToggle = MenuStyle.Button("InfoToggle", p, "info", Ui.TopCenter, new Vector2(-110f, -140f), new Vector2(200f, 60f), MenuButtonKind.Secondary, MenuStyle.BODY);
        dialog._findToggle = MenuStyle.Button("FindToggle", p, "find", Ui.TopCenter, new Vector2(110f, -140f), new Vector2(200f, 60f), MenuButtonKind.Secondary, MenuStyle.BODY);
        // The fixed buttons are subscribed once and tied to the dialog object, so they serve every
        // showing. The stage rows are subscribed per showing in Activate.
        dialog._infoToggle.OnClick.Subscribe(dialog, static (_, d) => d.ShowSection(find: false)).AddTo(dialog);
        dialog._findToggle.OnClick.Subscribe(dialog, static (_, d) => d.ShowSection(find: true)).AddTo(dialog);

        // Same place and size as the find section below, so that switching sections swaps one for
        // the other.
        dialog._infoSection = Ui.CreateRect("InfoSection", p, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -400f), new Vector2(WIDTH - 80f, 420f));
        var info = (Transform)dialog._infoSection;
        dialog._itemHolder = Ui.CreateRect("Item", info, Ui.TopLeft, Ui.TopLeft, new Vector2(110f, -110f), new Vector2(UiInventoryItem.SIZE, UiInventoryItem.SIZE));
        dialog._description = MenuStyle.Label("Description", info, "", MenuStyle.BODY, Ui.TopLeft, new Vector2(520f, -110f), new Vector2(560f, 180f),
            TextAnchor.MiddleLeft, MenuStyle.TextSecondary);
        // This section, the none-in-stock label and the equipped label all sit at -260. Activate
        // must keep them exclusive, or they would overlap.
        dialog._inStockSection = Ui.CreateRect("InStock", info, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -260f), new Vector2(600f, 50f));
        MenuStyle.Label("InStockLabel", dialog._inStockSection, "In stock:", MenuStyle.BODY, Ui.Center, new Vector2(-60f, 0f), new Vector2(240f, 50f), TextAnchor.MiddleRight);
        dialog._inStockAmount = MenuStyle.Label("InStockAmount", dialog._inStockSection, "", MenuStyle.BODY, Ui.Center, new Vector2(110f, 0f), new Vector2(100f, 50f),
            TextAnchor.MiddleLeft, MenuStyle.Positive, bold: true);
        dialog._noneInStock = MenuStyle.Label("NoneInStock", info, "None in stock", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -260f), new Vector2(600f, 50f),
            color: MenuStyle.Negative);
        dialog._equipped = MenuStyle.Label("Equipped", info, "Equipped", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -260f), new Vector2(600f, 50f),
            color: MenuStyle.Positive, bold: true);
        dialog._requiredLevelSection = Ui.CreateRect("RequiredLevel", info, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -320f), new Vector2(600f, 50f));
        MenuStyle.Label("RequiredLevelLabel", dialog._requiredLevelSection, "Required player level:", MenuStyle.BODY, Ui.Center, new Vector2(-40f, 0f), new Vector2(420f, 50f),
            TextAnchor.MiddleRight, MenuStyle.Negative);
        dialog._requiredLevel = MenuStyle.Label("RequiredLevelValue", dialog._requiredLevelSection, "", MenuStyle.BODY, Ui.Center, new Vector2(220f, 0f), new Vector2(100f, 50f),
            TextAnchor.MiddleLeft, MenuStyle.Negative, bold: true);

        dialog._findSection = Ui.CreateRect("FindSection", p, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -400f), new Vector2(WIDTH - 80f, 420f));
        MenuStyle.Label("FindCaption", dialog._findSection, "Won in these cities:", MenuStyle.CAPTION, Ui.TopCenter, new Vector2(0f, -10f), new Vector2(600f, 36f),
            color: MenuStyle.TextMuted);
        dialog._locations = Ui.CreateRect("Locations", dialog._findSection, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -40f), new Vector2(ENTRY_WIDTH, 380f));
        // With the pivot on its top edge, the holder's position of -40 marks where the list
        // begins, and the rows run down from there.
        dialog._locations.Pivot = new Vector2(0.5f, 1f);

        // OK stands in the middle, equip and cancel 190 to either side. At 320 wide those two
        // leave a gap of 60 between them, which OK would cover, so it is never active together
        // with them.
        dialog._okButton = MenuStyle.Button("OkButton", p, "OK", Ui.BottomCenter, new Vector2(0f, 80f), new Vector2(320f, MenuStyle.BUTTON_HEIGHT));
        dialog._equipButton = MenuStyle.Button("EquipButton", p, "Equip", Ui.BottomCenter, new Vector2(190f, 80f), new Vector2(320f, MenuStyle.BUTTON_HEIGHT));
        dialog._equipLight = Ui.CreateImage("EquipLight", dialog._equipButton.Transform, Ui.TopRight, Ui.TopRight, new Vector2(-10f, -10f), new Vector2(22f, 22f),
            MenuStyle.AccentInk, GameSprites.Circle);
        // The light lies on the equip button and must not catch presses meant for it.
        dialog._equipLight.RaycastTarget = false;
        dialog._cancelButton = MenuStyle.Button("CancelButton", p, "Cancel", Ui.BottomCenter, new Vector2(-190f, 80f), new Vector2(320f, MenuStyle.BUTTON_HEIGHT),
            MenuButtonKind.Secondary);
        // OK and cancel give the same answer, one without a stage; only a stage row answers with
        // one.
        dialog._okButton.OnClick.Subscribe(dialog, static (_, d) => d.Answer(null)).AddTo(dialog);
        dialog._cancelButton.OnClick.Subscribe(dialog, static (_, d) => d.Answer(null)).AddTo(dialog);
        dialog._equipButton.OnClick.Subscribe(dialog, static (_, d) => d.Equip()).AddTo(dialog);
        dialog.GameObject.SetActive(false);
        return dialog;
    }
}
