/*
 * Shows one member's gear slots and promotion button, and sends out the stages chosen in the gear
 * dialog. Activate binds the view to a member and an inventory and returns the stage stream, which
 * Deactivate completes. Changes come back through the member's promotion streams: an equipped item
 * leads to RequirementMet and a new level to Promoted, and both repaint from the member's data.
 * The slots must have been added before Activate, which checks their number and subscribes to
 * each.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The six gear slots of the member's promotion level and, once all six are equipped, the promotion button. A slot
/// opens the gear item dialog; the view passes on the dialog answers that name a stage to play.
/// </summary>
public sealed class UiPlayerGear : Behaviour
{
    public const string GEAR_HINT = "Activate your gear.";

    /// <summary>
    /// The index in this list is also the index of the requirement in the member's promotion level.
    /// </summary>
    private readonly List<UiPlayerGearSlot> _slots = new(6);
    private DisposableBag _subscriptions;
    private FtButton? _promotionButton;
    private UiCheck? _check;
    private PlayerData? _player;
    private Inventory? _inventory;
    /// <summary>
    /// Set by Activate, completed and cleared by Deactivate.
    /// </summary>
    private Subject<Stage>? _stages;

    public UiPlayerGearItemDialog? GearItemDialog { get; set; }
    public UiTutorialOverlay? TutorialOverlay { get; set; }
    public TeamData? Team { get; set; }
    public Action SaveTeam { get; set; } = TeamManager.SaveToDisk;

    public IReadOnlyList<UiPlayerGearSlot> Slots => _slots;
    public FtButton PromotionButton => _promotionButton!;
    public bool IsPromotionButtonShown => _promotionButton!.GameObject.ActiveSelf;

    /// <summary>Adds a slot view (the view is built with six).</summary>
    public UiPlayerGearSlot AddSlot(Vector2 position)
    {
        // The count before adding gives the name, so the slots are called Slot0, Slot1 and so on.
        var slot = UiPlayerGearSlot.Create("Slot" + _slots.Count, Transform, position);
        _slots.Add(slot);
        return slot;
    }

    public Observable<Stage> Activate(PlayerData playerData, Inventory inventory)
    {
        _check!.GameObject.SetActive(false);
        // Drops the previous member's subscriptions, so that his changes no longer repaint this
        // view. A new bag is needed, because a disposed one disposes whatever is added to it.
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        _player = playerData;
        _inventory = inventory;
        var stages = new Subject<Stage>();
        _stages = stages;
        _promotionButton!.OnClick.Subscribe(this, static (_, g) => g.Promote()).AddTo(ref _subscriptions);
        playerData.Promotion.OnPromitionLeveledUp.Subscribe(this, static (_, g) => g.Promoted()).AddTo(ref _subscriptions);
        playerData.Promotion.OnPromotionLevelRequirementMet.Subscribe(this, static (slot, g) => g.RequirementMet(slot)).AddTo(ref _subscriptions);
        // Slot and requirement share one index, so a different count would leave requirements
        // without a slot or ask for ones that do not exist.
        if (_slots.Count != playerData.Promotion.PromotionLevelRequirementsCount)
            throw new EngineException("gear slot count must match promotion level requirement count " + _slots.Count + " != " + playerData.Promotion.PromotionLevelRequirementsCount);
        RefreshGearSlots(playerData, inventory);
        RefreshPromotionButton(playerData);
        var team = Team;
        var overlay = TutorialOverlay;
        // HasEquippableSlot makes sure there is a slot to point at before the index from
        // FirstEquippableSlotIndex is used on the list.
        if (team != null && !team.Hints.HasActivatedGear && overlay != null && !overlay.IsBound && playerData.Promotion.HasPromotionLevelAction(inventory)
            && HasEquippableSlot(playerData, inventory))
            overlay.Activate(_slots[playerData.Promotion.FirstEquippableSlotIndex(inventory)].Button, GEAR_HINT, TutorialArrowSide.Left).Subscribe();
        foreach (var slot in _slots)
            slot.OnClick.Subscribe(this, static (index, g) => g.OpenDialog(index)).AddTo(ref _subscriptions);
        return stages;
    }

    private static bool HasEquippableSlot(PlayerData player, Inventory inventory)
    {
        for (int i = 0; i < player.Promotion.PromotionLevelRequirementsCount; i++)
            if (player.Promotion.PromotionLevelRequirementState(i, inventory) == GearSlotState.Equippable) return true;
        return false;
    }

    private void Promote()
    {
        var player = _player;
        // Repeats the condition under which the button is shown, so a press that comes too late
        // cannot raise the level.
        if (player == null || !player.Promotion.AllPromotionLevelRequirementsMet() || player.Promotion.IsPromotionLevelMaxed()) return;
        // The repaint is not done here: the level-up stream calls Promoted.
        player.Promotion.IncreasePromotionLevel();
        SaveTeam();
    }

    private void Promoted()
    {
        // A new level brings its own requirements, so each slot is painted again and the promotion
        // button is judged anew.
        RefreshGearSlots(_player!, _inventory!);
        RefreshPromotionButton(_player!);
        foreach (var slot in _slots) slot.Punch();
        RaiseCheck((RectTransform)_promotionButton!.Transform);
    }

    private void RequirementMet(int slotIndex)
    {
        var slot = _slots[slotIndex];
        RaiseCheck((RectTransform)slot.Transform);
        // Ends the gear hint here and on the offense screen, which reads the same flag.
        if (Team != null) Team.Hints.HasActivatedGear = true;
        RefreshGearSlots(_player!, _inventory!);
        RefreshPromotionButton(_player!);
        // The punch plays on over the refreshed look.
        slot.Punch();
    }

    private void RaiseCheck(RectTransform over)
    {
        // From the target's anchor to the view's centre, where the check is anchored.
        var own = (RectTransform)Transform;
        // Example with a 900 by 600 view: a slot anchored top left at (0, 1) with position (150,
        // -120) gives (150, -120) + (-0.5, 0.5) * (900, 600) = (-300, 180). SizeDelta serves as
        // the view's size because Create gives the view a single anchor point.
        _check!.Activate(over.AnchoredPosition + (over.AnchorMin - new Vector2(0.5f, 0.5f)) * own.SizeDelta);
    }

    private void OpenDialog(int slotIndex)
    {
        var dialog = GearItemDialog;
        // Without a dialog or a team, pressing a slot does nothing.
        if (dialog == null || Team == null) return;
        dialog.Activate(Team, _player!, slotIndex, _inventory!)
            .Subscribe(this, static (result, g) =>
            {
                // Closing the dialog or equipping an item carries no stage, so nothing is sent on.
                if (result.LaunchStage is { } stage) g._stages?.OnNext(stage);
            })
            .AddTo(ref _subscriptions);
    }

    public void RefreshGearSlots(PlayerData playerData, Inventory inventory)
    {
        for (int i = 0; i < _slots.Count; i++) _slots[i].Set(playerData, i, inventory);
    }

    /// <summary>
    /// Shown when all requirements are met and there is still a level to reach; at the highest
    /// level it stays hidden.
    /// </summary>
    public void RefreshPromotionButton(PlayerData playerData)
        => _promotionButton!.GameObject.SetActive(playerData.Promotion.AllPromotionLevelRequirementsMet() && !playerData.Promotion.IsPromotionLevelMaxed());

    public void Deactivate()
    {
        // Subscriptions go first, then the stream completes, so no dialog answer can reach it
        // afterwards. The fresh bag leaves the view ready for another Activate.
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        _stages?.OnCompleted();
        _stages = null;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    /// <summary>
    /// A null slotCount takes the usual number of slots. Any other number has to match the member's
    /// requirement count, or Activate throws.
    /// </summary>
    public static UiPlayerGear Create(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int? slotCount = null)
    {
        var rect = Ui.CreateRect("PlayerGear", parent, anchor, anchor, position, size);
        var gear = rect.GameObject.AddComponent<UiPlayerGear>();
        const float step = UiPlayerGearSlot.SIZE + 36f;
        // Fills rows of three, left to right and then down: slot 4 lands in the second column (4 %
        // 3 = 1) of the second row (4 / 3 = 1). Gaps are 36 across and 30 down.
        for (int i = 0; i < (slotCount ?? PlayerPromotionLevels.SlotCount); i++)
            gear.AddSlot(new Vector2(UiPlayerGearSlot.SIZE / 2f + 30f + (i % 3) * step, -UiPlayerGearSlot.SIZE / 2f - 20f - (i / 3) * (UiPlayerGearSlot.SIZE + 30f)));
        gear._promotionButton = MenuStyle.Button("PromotionButton", rect, "Promote", Ui.BottomCenter, new Vector2(0f, 50f), new Vector2(320f, MenuStyle.BUTTON_HEIGHT));
        gear._check = UiCheck.Create(rect, 90f);
        gear._promotionButton.GameObject.SetActive(false);
        return gear;
    }
}
