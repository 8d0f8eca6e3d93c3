/*
 * Shows one place where a gear item drops as a row with city, circuit, Elite mark, lock and go
 * button. Create builds the widgets once and fills the fields; Set then writes a stage into them
 * and returns the go presses as a stream of that stage. The getters read straight from the
 * widgets, so they need Create first, because the fields are null until then.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>One place a gear item drops: circuit and city, Elite marks for Elite stages, and a go button that is locked until the city can be played.</summary>
public sealed class UiGearItemLocationEntry : Behaviour
{
    public const float HEIGHT = 96f;

    private Text? _circuitName;
    private Text? _cityName;
    private Image? _cityIcon;
    private Image? _cityIconBackground;
    private Text? _eliteText;
    private Image? _lockIcon;
    private FtButton? _goButton;

    public FtButton GoButton => _goButton!;
    public bool IsLockShown => _lockIcon!.GameObject.ActiveSelf;
    public bool IsEliteShown => _eliteText!.GameObject.ActiveSelf;
    public string CityNameText => _cityName!.Value;
    public string CircuitNameText => _circuitName!.Value;
    /// <summary>
    /// Null until the first Set, then the stage of the latest call.
    /// </summary>
    public Stage? Stage { get; private set; }

    /// <summary>
    /// Each press is mapped to the stage handed to this call, not to the Stage property. After a
    /// second Set, a subscription kept from the first would still emit the first stage, so a caller
    /// that reuses the row has to drop the old one.
    /// </summary>
    public Observable<Stage> Set(Stage stage, bool isUnlocked)
    {
        Stage = stage;
        _circuitName!.Value = stage.City.Circuit.Name;
        _goButton!.Interactable = isUnlocked;
        // A locked go button looks disabled from its first showing.
        _goButton.RefreshNormalColors();
        _lockIcon!.GameObject.SetActive(!isUnlocked);
        _eliteText!.GameObject.SetActive(stage.Difficulty == DifficultyEnum.Elite);
        _cityName!.Value = stage.City.Name;
        _cityIcon!.Sprite = MenuIcons.City(stage.City.Id);
        // Alpha is forced to 1 so that the disc is opaque whatever alpha the stage colour carries.
        _cityIconBackground!.Color = stage.Color1.WithAlpha(1f);
        return _goButton.OnClick.Select(stage, static (_, s) => s);
    }

    public static UiGearItemLocationEntry Create(string name, Transform parent, float width)
    {
        // The panel is 96 - 10 = 86 high, so rows stacked in steps of HEIGHT keep a gap of 10.
        var panel = MenuStyle.Panel(name, parent, Ui.TopCenter, Vector2.Zero, new Vector2(width, HEIGHT - 10f), MenuStyle.PanelRaised);
        var entry = panel.GameObject.AddComponent<UiGearItemLocationEntry>();
        var p = panel.Transform;
        entry._cityIconBackground = Ui.CreateImage("CityIconBackground", p, Ui.MiddleLeft, Ui.MiddleLeft, new Vector2(50f, 0f), new Vector2(70f, 70f), MenuStyle.Slate, GameSprites.Circle);
        entry._cityIconBackground.RaycastTarget = false;
        entry._cityIcon = MenuStyle.Icon("CityIcon", entry._cityIconBackground.Transform, MenuIcons.Star, Ui.Center, Vector2.Zero, 48f);
        entry._cityName = MenuStyle.Label("CityName", p, "", MenuStyle.BODY, Ui.MiddleLeft, new Vector2(250f, 12f), new Vector2(290f, 40f), TextAnchor.MiddleLeft, bold: true);
        entry._circuitName = MenuStyle.Label("CircuitName", p, "", MenuStyle.CAPTION, Ui.MiddleLeft, new Vector2(250f, -20f), new Vector2(290f, 30f), TextAnchor.MiddleLeft,
            MenuStyle.TextSecondary);
        entry._eliteText = MenuStyle.Label("Elite", p, "ELITE", MenuStyle.CAPTION, Ui.MiddleRight, new Vector2(-240f, 0f), new Vector2(90f, 30f), color: MenuStyle.GoldColor, bold: true);
        entry._goButton = MenuStyle.Button("GoButton", p, "Go", Ui.MiddleRight, new Vector2(-90f, 0f), new Vector2(140f, 64f), fontSize: MenuStyle.BODY);
        entry._lockIcon = MenuStyle.Icon("Lock", p, GameSprites.Lock, Ui.MiddleRight, new Vector2(-180f, 0f), 40f, MenuStyle.TextSecondary);
        return entry;
    }
}
