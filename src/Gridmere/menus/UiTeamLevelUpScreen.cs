/*
 * Shows what a new team level changed: Create builds the panel and its rows and leaves the screen
 * inactive, and ActivateScreen fills them in for one level. The old maximums come from looking up
 * the level below in TeamLevels, while stamina and gold before and after are handed in by the
 * caller. Row visibility is settled first, then LayOutRows reads the active flags to stack what is
 * left. Instances must come from Create, because ActivateScreen uses the fields it assigns without
 * checking them for null.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Celebrates a new team level: the level, and the numbers it changed (stamina, maximum stamina, maximum player level,
/// gold), each row shown only when its numbers differ, and the circuit it unlocks. Queued by the menu root.
/// </summary>
public sealed class UiTeamLevelUpScreen : UiRewardPopup
{
    private const float WIDTH = 860f;
    private const float HEIGHT = 700f;
    /// <summary>
    /// Distance from the panel's top to the first shown row; later rows follow at steps of
    /// ROW_HEIGHT, so the first three sit at y -330, -392 and -454.
    /// </summary>
    private const float ROW_TOP = 330f;
    private const float ROW_HEIGHT = 62f;

    private Text? _level;
    private NumberRow? _staminaRow;
    private NumberRow? _goldRow;
    private NumberRow? _maxStaminaRow;
    private NumberRow? _maxHeroLevelRow;
    private GameObject? _circuitUnlockedRow;
    private Text? _circuitUnlockedText;

    public string LevelText => _level?.Value ?? "";
    public NumberRow StaminaRow => _staminaRow!;
    public NumberRow GoldRow => _goldRow!;
    public NumberRow MaxStaminaRow => _maxStaminaRow!;
    public NumberRow MaxHeroLevelRow => _maxHeroLevelRow!;
    public bool IsCircuitRowShown => _circuitUnlockedRow != null && _circuitUnlockedRow.ActiveSelf;
    public string CircuitText => _circuitUnlockedText?.Value ?? "";

    public static UiTeamLevelUpScreen Create(Transform parent)
    {
        var screen = MenuStyle.ModalScreen<UiTeamLevelUpScreen>("TeamLevelUpScreen", parent, new Vector2(WIDTH, HEIGHT), out var panel);
        var p = panel.Transform;
        MenuStyle.Label("Kicker", p, "TEAM LEVEL UP", MenuStyle.CAPTION, Ui.TopCenter, new Vector2(0f, -50f), new Vector2(WIDTH, 36f), color: MenuStyle.Accent, bold: true);
        var ring = Ui.CreateImage("BadgeRing", p, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -170f), new Vector2(176f, 176f), MenuStyle.Accent, GameSprites.Circle);
        ring.RaycastTarget = false;
        var badge = Ui.CreateImage("Badge", ring.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(156f, 156f), MenuStyle.GoldColor, GameSprites.Circle);
        badge.RaycastTarget = false;
        screen._level = MenuStyle.Label("Level", badge.Transform, "", MenuStyle.DISPLAY, Ui.Center, Vector2.Zero, new Vector2(156f, 120f),
            color: MenuStyle.AccentInk, bold: true);
        screen._level.Wrap = false;
        // The order of creation does not decide the order on screen: the rows get their places
        // from the array in LayOutRows.
        screen._maxStaminaRow = NumberRow.Create(p, "MaxStaminaRow", "Max Stamina", MenuIcons.Stamina, MenuStyle.StaminaColor);
        screen._staminaRow = NumberRow.Create(p, "StaminaRow", "Stamina", MenuIcons.Stamina, MenuStyle.StaminaColor);
        screen._maxHeroLevelRow = NumberRow.Create(p, "MaxHeroLevelRow", "Max Player Level", MenuIcons.Level, MenuStyle.ExpColor);
        screen._goldRow = NumberRow.Create(p, "GoldRow", "Gold", MenuIcons.Gold, MenuStyle.GoldColor);
        // Eight units lower than the row step (54 against 62), which leaves a gap to a
        // neighbouring row. The zero position is a placeholder until LayOutRows runs.
        var circuit = MenuStyle.Panel("CircuitUnlockedRow", p, Ui.TopCenter, Vector2.Zero, new Vector2(WIDTH - 2f * MenuStyle.PADDING, ROW_HEIGHT - 8f),
            MenuStyle.PanelRaised);
        screen._circuitUnlockedText = MenuStyle.Label("CircuitUnlockedText", circuit.Transform, "", MenuStyle.BODY, Ui.Center, Vector2.Zero,
            new Vector2(WIDTH - 120f, ROW_HEIGHT), color: MenuStyle.Positive, bold: true);
        screen._circuitUnlockedRow = circuit.GameObject;
        screen.BuildClaim(p);
        screen.GameObject.SetActive(false);
        return screen;
    }

    public void ActivateScreen(TeamLevelData level, int prevStamina, int newStamina, int prevGold, int newGold, bool skipAd)
    {
        Open(skipAd, "TeamLevelClaimAd", "TeamLevelClaimAdResult", level.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Level 5 is compared with level 4. Level 1 has nothing below it, so the clamp compares it
        // with itself and both maximum rows get equal numbers.
        var previous = TeamLevels.Get(Math.Max(1, level.Level - 1));
        _level!.Value = level.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Read once and passed to the stamina and gold rows alike; the two maximum rows pass true
        // instead.
        bool stamina = ABVariablesService.Current.IsStaminaEnabled;
        _staminaRow!.Set(prevStamina, newStamina, stamina);
        _maxStaminaRow!.Set(previous.MaxStamina, level.MaxStamina, true);
        _maxHeroLevelRow!.Set(previous.MaxHeroLevel, level.MaxHeroLevel, true);
        _goldRow!.Set(prevGold, newGold, stamina);
        var circuitName = UnlockedCircuitName(level);
        _circuitUnlockedRow!.SetActive(circuitName != null);
        _circuitUnlockedText!.Value = circuitName == null ? "" : "Circuit unlocked: " + circuitName;
        // Must follow the Set and SetActive calls above, since it skips rows by their active flag.
        LayOutRows();
    }

    private static string? UnlockedCircuitName(TeamLevelData level)
    {
        // Null means the level unlocks no circuit, and the caller hides the row on it.
        if (level.UnlocksCircuitId is not int id) return null;
        var stages = StageManager.Inst;
        // Without a StageManager the name falls back to the id, for example "Circuit 3".
        return stages != null ? stages.GetCircuit(id).Name : "Circuit " + id;
    }

    // The shown rows stack from the top with no gaps.
    private void LayOutRows()
    {
        float y = -ROW_TOP;
        // The array order is the order from top to bottom. A new row has to be added here or it is
        // never placed.
        foreach (var row in new GameObject[] { _maxStaminaRow!.GameObject, _staminaRow!.GameObject, _maxHeroLevelRow!.GameObject, _goldRow!.GameObject, _circuitUnlockedRow! })
        {
            // A hidden row is skipped before y moves on: if only maximum stamina and gold are
            // shown, they sit at -330 and -392.
            if (!row.ActiveSelf) continue;
            ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0f, y);
            y -= ROW_HEIGHT;
        }
    }
}
