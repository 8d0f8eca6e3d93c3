/*
 * Builds the offense screen's widgets and connects their presses and drags to the screen's
 * handlers. Create makes the field with its position icons, the bench holder, the two right-hand
 * panels, the buttons and the drag ghost, and returns the screen hidden. Bench icons are made one
 * at a time by NewBenchIcon, which hangs them in the holder from Create. The widget fields are
 * null until Create has run, so it has to come before anything that uses them.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

// The offense screen's widgets: the field with the seven positions, the bench below it, the details panel and the
// experience panel on the right, back and play.
public sealed partial class UiOffenseScreen
{
    private const float FIELD_X = -170f;
    private const float FIELD_Y = -110f;
    private static readonly Vector2 FieldSize = new(1200f, 560f);
    private const float BENCH_Y = 18f;
    private const float BENCH_FIRST_X = 95f;
    /// <summary>
    /// One icon plus a gap of 18, so 168 from one bench slot to the next.
    /// </summary>
    private const float BENCH_STEP = UiOffensePlayerIcon.WIDTH + 18f;
    /// <summary>
    /// Shared by the details panel, the experience panel and the play button, which keeps them in
    /// one column.
    /// </summary>
    private const float DETAILS_X = -190f;
    private static readonly Vector2 DetailsSize = new(340f, 560f);

    private UiFormation? _formation;
    private FtButton? _backButton;
    private FtButton? _playButton;
    private FtButton? _detailsButton;
    private FtButton? _benchButton;
    private Image? _detailsPanel;
    private Image? _detailsPortrait;
    private Text? _detailsName;
    private Text? _detailsLevel;
    private Image? _detailsLight;
    private Image? _experiencePanel;
    private UiInventoryItem? _experienceIcon;
    private Text? _experienceAmount;
    private Text? _inStock;
    private Text? _outOfStock;
    private Text? _instructions;
    private RectTransform? _benchHolder;
    private RectTransform? _field;
    /// <summary>
    /// A half-transparent portrait apart from the icons, hidden when built.
    /// </summary>
    private Image? _dragGhost;

    // Where each position stands on the field panel: the line across the top, the backs behind the center.
    private static Vector2 PositionPlace(FormationSingleBack_7 position) => position switch
    {
        FormationSingleBack_7.WrLeft => new Vector2(-470f, 175f),
        FormationSingleBack_7.Lt => new Vector2(-210f, 175f),
        FormationSingleBack_7.C => new Vector2(0f, 175f),
        FormationSingleBack_7.Rt => new Vector2(210f, 175f),
        FormationSingleBack_7.Te => new Vector2(420f, 175f),
        FormationSingleBack_7.Qb => new Vector2(0f, -5f),
        _ => new Vector2(0f, -180f),
    };

    public static UiOffenseScreen Create(Transform parent)
    {
        var root = Ui.CreateStretched("OffenseScreen", parent);
        var screen = root.GameObject.AddComponent<UiOffenseScreen>();
        var t = (Transform)root;

        screen._field = Ui.CreateStretched("Field", t);
        // FIELD_Y is the field's top edge, while the panel is placed by its middle: -110 - 560 / 2
        // = -390.
        var turf = MenuStyle.Panel("Turf", screen._field, Ui.TopCenter, new Vector2(FIELD_X, FIELD_Y - FieldSize.Y / 2f), FieldSize, MenuStyle.PanelSunken);
        // The position above is that of the turf's centre, so the pivot has to be the centre as
        // well.
        turf.RectTransform.Pivot = Ui.Center;
        var turfT = turf.Transform;
        // The line of scrimmage, under the linemen's feet.
        var line = Ui.CreateImage("Scrimmage", turfT, Ui.Center, Ui.Center, new Vector2(0f, 88f), new Vector2(FieldSize.X - 60f, 3f), MenuStyle.Accent.WithAlpha(0.5f));
        line.RaycastTarget = false;

        var formationRect = Ui.CreateStretched("FormationSingleBack", turfT);
        var formation = formationRect.GameObject.AddComponent<UiFormation>();
        formation.Formation = FormationEnum.SingleBack_Seven;
        // Relies on the enum's order: the field positions run from Lt up to, but not including,
        // Bench. A position outside that range would get no holder and no icon.
        for (var pos = FormationSingleBack_7.Lt; pos < FormationSingleBack_7.Bench; pos++)
        {
            // The holder carries the position's name and place, and the icon sits at its centre. A
            // position that PositionPlace does not name lands at its default, (0, -180).
            var holder = Ui.CreateRect(pos.ToString(), formationRect, Ui.Center, Ui.Center, PositionPlace(pos),
                new Vector2(UiOffensePlayerIcon.WIDTH, UiOffensePlayerIcon.HEIGHT));
            var icon = UiOffensePlayerIcon.Create("Icon", holder, Ui.Center, Vector2.Zero);
            // Field and bench icons share the same two drag handlers, so a handler has to tell
            // them apart by the icon it is given.
            icon.Dragged = screen.IconDragged;
            icon.Dropped = screen.IconDropped;
        }
        var template = Ui.CreateRect("Template", formationRect, Ui.Center, Ui.Center, Vector2.Zero, Vector2.One);
        formation.Template = template;
        // Called only after the formation kind, the icons and the template are in place.
        formation.Connect();
        formation.OnFormationPositionClicked.Subscribe(screen, static (index, s) => s.FormationPositionClicked(index)).AddTo(screen);
        screen._formation = formation;

        screen._benchHolder = Ui.CreateRect("Bench", t, Ui.BottomLeft, Ui.BottomLeft, new Vector2(0f, BENCH_Y),
            new Vector2(FieldSize.X + 80f, UiOffensePlayerIcon.HEIGHT + 20f));
        // With the pivot in the lower left corner, the holder's left edge lies on the screen's
        // left edge and slot positions count from there.
        screen._benchHolder.Pivot = Vector2.Zero;
        MenuStyle.Label("BenchCaption", screen._benchHolder, "BENCH", MenuStyle.CAPTION, Ui.TopLeft, new Vector2(80f, 4f), new Vector2(120f, 30f),
            color: MenuStyle.TextMuted, bold: true);

        // Both panels get the same place and size and start hidden. They cover each other, so only
        // one should be shown at a time.
        screen.BuildDetails(t);
        screen.BuildExperiencePanel(t);

        screen._backButton = MenuStyle.Button("BackButton", t, "Back", Ui.TopLeft, new Vector2(110f, -52f), new Vector2(180f, 72f), MenuButtonKind.Secondary);
        screen._backButton.OnClick.Subscribe(screen, static (_, s) => s.BackPressed()).AddTo(screen);
        MenuStyle.Label("Title", t, "Offense", MenuStyle.HEADING, Ui.TopLeft, new Vector2(340f, -52f), new Vector2(260f, 60f), bold: true);
        screen._playButton = MenuStyle.Button("PlayButton", t, "Play", Ui.BottomRight, new Vector2(DETAILS_X, 110f), new Vector2(300f, 110f));
        screen._playButton.OnClick.Subscribe(screen, static (_, s) => s.PlayPressed()).AddTo(screen);

        screen._dragGhost = MenuStyle.Icon("DragGhost", t, MenuIcons.Portrait(Character.RookieQB), Ui.Center, Vector2.Zero, 120f, Color.White.WithAlpha(0.85f));
        // Needs to be shown explicitly when a drag begins; until then only its placeholder
        // portrait is set.
        screen._dragGhost.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns an icon without a member, in a slot at the holder's corner. The caller still has to
    /// place the slot, which is the icon's outer holder, and call Set.
    /// </summary>
    private UiOffensePlayerIcon NewBenchIcon()
    {
        var slot = Ui.CreateRect("BenchSlot", _benchHolder!, Ui.BottomLeft, Ui.BottomLeft, Vector2.Zero,
            new Vector2(UiOffensePlayerIcon.WIDTH, UiOffensePlayerIcon.HEIGHT));
        // X now means the slot's middle and y its lower edge. A slot at x 95 spans 20 to 170, and
        // the next one, 168 further on, begins at 188.
        slot.Pivot = new Vector2(0.5f, 0f);
        var icon = UiOffensePlayerIcon.Create("Icon", slot, Ui.Center, Vector2.Zero);
        // Bound to the icon, not to the screen, so the subscription ends when a single bench icon
        // is destroyed.
        icon.OnBenchPlayerClick.Subscribe(this, static (player, s) => s.BenchPlayerClicked(player)).AddTo(icon);
        icon.Dragged = IconDragged;
        icon.Dropped = IconDropped;
        // Keeps a new icon from taking presses while the screen is not shown. This lasts only
        // until Set or SetPressable writes Interactable again.
        if (!IsShown) icon.Button.Interactable = false;
        return icon;
    }

    private void BuildDetails(Transform t)
    {
        var panel = MenuStyle.Panel("DetailsPanel", t, Ui.MiddleRight, new Vector2(DETAILS_X, 60f), DetailsSize);
        _detailsPanel = panel;
        var p = panel.Transform;
        var frame = Ui.CreateImage("PortraitFrame", p, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -130f), new Vector2(190f, 190f), MenuStyle.PanelRaised, GameSprites.Circle);
        frame.RaycastTarget = false;
        _detailsPortrait = MenuStyle.Icon("Portrait", p, MenuIcons.Portrait(Character.RookieQB), Ui.TopCenter, new Vector2(0f, -130f), 160f);
        _detailsLight = Ui.CreateImage("ActionLight", p, Ui.TopCenter, Ui.TopCenter, new Vector2(80f, -60f), new Vector2(28f, 28f), MenuStyle.Accent, GameSprites.Circle);
        _detailsLight.RaycastTarget = false;
        _detailsName = MenuStyle.Plain(MenuStyle.Label("Name", p, "", MenuStyle.HEADING, Ui.TopCenter, new Vector2(0f, -265f), new Vector2(DetailsSize.X - 40f, 54f), bold: true));
        _detailsLevel = MenuStyle.Label("Level", p, "", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -315f), new Vector2(DetailsSize.X - 40f, 40f),
            color: MenuStyle.TextSecondary);
        _detailsButton = MenuStyle.Button("DetailsButton", p, "Details", Ui.BottomCenter, new Vector2(0f, 150f), new Vector2(DetailsSize.X - 60f, MenuStyle.BUTTON_HEIGHT),
            MenuButtonKind.Secondary);
        // Bound to the screen, which outlives each showing of the panel, so hiding the panel does
        // not cut the button off.
        _detailsButton.OnClick.Subscribe(this, static (_, s) => s.DetailsPressed()).AddTo(this);
        _benchButton = MenuStyle.Button("BenchButton", p, "Bench", Ui.BottomCenter, new Vector2(0f, 55f), new Vector2(DetailsSize.X - 60f, MenuStyle.BUTTON_HEIGHT),
            MenuButtonKind.Quiet);
        _benchButton.OnClick.Subscribe(this, static (_, s) => s.BenchClicked()).AddTo(this);
        // Name and level are still blank and the portrait is a placeholder, so the panel stays
        // hidden until a member is filled in.
        panel.GameObject.SetActive(false);
    }

    private void BuildExperiencePanel(Transform t)
    {
        var panel = MenuStyle.Panel("ExperiencePanel", t, Ui.MiddleRight, new Vector2(DETAILS_X, 60f), DetailsSize);
        _experiencePanel = panel;
        var p = panel.Transform;
        MenuStyle.Label("Caption", p, "EXPERIENCE", MenuStyle.CAPTION, Ui.TopCenter, new Vector2(0f, -45f), new Vector2(DetailsSize.X, 34f),
            color: MenuStyle.Accent, bold: true);
        var holder = Ui.CreateRect("ItemHolder", p, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -160f), new Vector2(UiInventoryItem.SIZE, UiInventoryItem.SIZE));
        var factory = UiInventoryItemFactory.Inst;
        // With a factory the icon starts out as a bronze experience item; without one a bare item
        // widget is created, so the field is set either way.
        _experienceIcon = factory != null ? factory.Create(holder, new InventoryItem(Consumable.ExpBronze), 0) : UiInventoryItem.Create(holder);
        _experienceAmount = MenuStyle.Label("Amount", p, "", MenuStyle.TITLE, Ui.TopCenter, new Vector2(0f, -290f), new Vector2(DetailsSize.X, 70f),
            color: MenuStyle.ExpColor, bold: true);
        _inStock = MenuStyle.Label("InStock", p, "In stock", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -350f), new Vector2(DetailsSize.X, 40f),
            color: MenuStyle.Positive);
        _instructions = MenuStyle.Label("Instructions", p, "Tap a player to give him this experience.", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -430f),
            new Vector2(DetailsSize.X - 50f, 100f), color: MenuStyle.TextSecondary);
        // This label overlaps "In stock" and the instructions, so it is an alternative to them.
        // All three are left active here, and the choice between them has to be made before the
        // panel is shown.
        _outOfStock = MenuStyle.Label("OutOfStock", p, "Out of stock", MenuStyle.HEADING, Ui.TopCenter, new Vector2(0f, -380f), new Vector2(DetailsSize.X, 60f),
            color: MenuStyle.Negative, bold: true);
        panel.GameObject.SetActive(false);
    }
}
