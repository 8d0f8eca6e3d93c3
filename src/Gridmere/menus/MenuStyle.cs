using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The one look of every menu: the HUD's palette (deep navy panels, accent orange, slate), rounded panels, a type
/// scale and the standard panels, labels, icons and buttons. Screens take their looks from here and keep only their
/// layout numbers.
/// </summary>
public static class MenuStyle
{
    public static readonly Vector2 REFERENCE_RESOLUTION = new(1600f, 900f);

    // ---- Palette
    public static readonly Color Backdrop = new(0.035f, 0.05f, 0.09f);
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.15f, 0.97f);
    public static readonly Color PanelRaised = new(0.12f, 0.15f, 0.23f);
    public static readonly Color PanelSunken = new(0.04f, 0.055f, 0.1f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.05f, 0.72f);
    public static readonly Color Accent = new(1f, 0.62f, 0.12f);
    public static readonly Color AccentInk = new(0.12f, 0.08f, 0.02f);
    public static readonly Color Slate = new(0.25f, 0.29f, 0.38f);
    public static readonly Color QuietFill = new(1f, 1f, 1f, 0.08f);
    public static readonly Color TextPrimary = new(0.97f, 0.97f, 1f);
    public static readonly Color TextSecondary = new(0.7f, 0.76f, 0.88f);
    public static readonly Color TextMuted = new(0.48f, 0.53f, 0.64f);
    public static readonly Color Positive = new(0.42f, 0.88f, 0.4f);
    public static readonly Color Negative = new(1f, 0.36f, 0.3f);
    public static readonly Color GoldColor = new(1f, 0.82f, 0.28f);
    public static readonly Color CashColor = new(0.5f, 0.92f, 0.5f);
    public static readonly Color StaminaColor = new(0.4f, 0.8f, 1f);
    public static readonly Color ExpColor = new(0.62f, 0.5f, 1f);

    /// <summary>The keyboard's focus ring: near white, so it reads around orange, slate and quiet buttons alike.</summary>
    public static readonly Color FocusColor = new(0.97f, 0.97f, 1f);

    // ---- Type scale (canvas units)
    public const float DISPLAY = 88f;
    public const float TITLE = 56f;
    public const float HEADING = 40f;
    public const float BODY = 30f;
    public const float BUTTON = 34f;
    public const float CAPTION = 24f;

    // ---- Spacing
    public const float PADDING = 40f;
    public const float GAP = 18f;
    public const float BUTTON_HEIGHT = 84f;
    public const float SLIDE_SECONDS = 0.5f;

    /// <summary>A rounded panel of <paramref name="size"/> at a point anchor.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Ui.CreateImage(name, parent, anchor, anchor, position, size, color ?? PanelColor, GameSprites.RoundedPanel);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>The dark veil behind a modal panel; it also catches every press meant for what lies below.</summary>
    public static Image Dimmer(Transform parent, string name = "Dimmer")
    {
        var dim = Ui.CreatePanel(name, parent, Dim);
        dim.RaycastTarget = true;
        return dim;
    }

    public static Text Label(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var label = Ui.CreateText(name, parent, text, fontSize, anchor, anchor, position, size, alignment, color ?? TextPrimary);
        label.Bold = bold;
        return label;
    }

    /// <summary>A panel's title: large, bold, light.</summary>
    public static Text Title(Transform parent, string text, Vector2 position, float width, string name = "Title")
    {
        var title = Label(name, parent, text, TITLE, Ui.TopCenter, position, new Vector2(width, TITLE * 1.4f), bold: true);
        title.Wrap = false;
        return title;
    }

    /// <summary>A text the user typed: shown as the characters he typed, never read as markup.</summary>
    public static Text Plain(Text text)
    {
        text.RichText = false;
        return text;
    }

    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var icon = Ui.CreateImage(name, parent, anchor, anchor, position, new Vector2(size, size), color ?? TextPrimary, sprite);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>A standard button: a rounded background and a centred label, both darkening when pressed.</summary>
    public static FtButton Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        MenuButtonKind kind = MenuButtonKind.Primary, float fontSize = BUTTON)
    {
        var background = Panel(name, parent, anchor, position, size, Fill(kind));
        var button = background.GameObject.AddComponent<FtButton>();
        button.TargetGraphic = background;
        var text = Ui.CreateText("Label", background.Transform, label, fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter, Ink(kind));
        text.RectTransform.Stretch(8f);
        text.Bold = kind != MenuButtonKind.Quiet;
        text.Wrap = false;
        button.Graphics.Add(background);
        button.PressColors.Add(null);
        button.Graphics.Add(text);
        // A pressed or disabled label stays readable on its darkened background.
        button.PressColors.Add(kind == MenuButtonKind.Primary ? new Color(1f, 0.8f, 0.55f, 0.7f) : new Color(0.8f, 0.84f, 0.92f, 0.6f));
        return button;
    }

    /// <summary>A round button with an icon (close, back) and no label.</summary>
    public static FtButton IconButton(string name, Transform parent, Sprite icon, Vector2 anchor, Vector2 position, float size,
        MenuButtonKind kind = MenuButtonKind.Quiet)
    {
        var background = Ui.CreateImage(name, parent, anchor, anchor, position, new Vector2(size, size), Fill(kind), GameSprites.Circle);
        var button = background.GameObject.AddComponent<FtButton>();
        button.TargetGraphic = background;
        var image = Icon("Icon", background.Transform, icon, Ui.Center, Vector2.Zero, size * 0.6f, Ink(kind));
        button.Graphics.Add(background);
        button.PressColors.Add(null);
        button.Graphics.Add(image);
        button.PressColors.Add(null);
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(FtButton button) => button.GameObject.GetComponentInChildren<Text>(true)
        ?? throw new EngineException("button without a label: " + button.Name);

    /// <summary>
    /// A modal screen: a full-screen rect holding a dimmer and a centred panel, with the screen's behaviour on it; the
    /// panel is what slides and the dimmer what fades.
    /// </summary>
    public static T ModalScreen<T>(string name, Transform parent, Vector2 panelSize, out Image panel) where T : UiScreen, new()
    {
        var root = Ui.CreateStretched(name, parent);
        var dimmer = Dimmer(root);
        panel = Panel("Panel", root, Ui.Center, Vector2.Zero, panelSize);
        var screen = root.GameObject.AddComponent<T>();
        screen.Content = panel.RectTransform;
        screen.Dimmer = dimmer;
        return screen;
    }

    /// <summary>A horizontal slider: a sunken track, an accent fill up to the value and a round handle on it.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The whole rect takes presses; the track is drawn thinner inside it.
        var area = Ui.CreateImage(name, parent, anchor, anchor, position, size, Color.Clear);
        var track = Ui.CreateImage("Track", area.Transform, Ui.MiddleLeft, Ui.MiddleRight, Vector2.Zero, new Vector2(0f, 14f), PanelSunken, GameSprites.RoundedPanel);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        var fill = Ui.CreateImage("Fill", area.Transform, Ui.MiddleLeft, Ui.MiddleRight, Vector2.Zero, new Vector2(0f, 14f), Accent, GameSprites.RoundedPanel);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var handle = Ui.CreateImage("Handle", area.Transform, Ui.MiddleLeft, Ui.MiddleLeft, Vector2.Zero, new Vector2(size.Y * 0.8f, size.Y * 0.8f), TextPrimary,
            GameSprites.Circle);
        handle.RaycastTarget = false;
        var slider = area.GameObject.AddComponent<Slider>();
        slider.Transition = SelectableTransition.None;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>The ring the keyboard's focus draws, a direct child of the canvas; hidden until something is focused.</summary>
    public static RectTransform FocusRing(Transform canvas)
    {
        var ring = Ui.CreateImage("FocusRing", canvas, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(100f, 100f), FocusColor, GameSprites.RoundedOutline);
        ring.Type = ImageType.Sliced;
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        return ring.RectTransform;
    }

    /// <summary>Arrow-key focus for a canvas: moves among the widgets under <paramref name="scope"/>'s answer, drawn with the focus ring.</summary>
    public static KeyboardNavigator Navigator(Canvas canvas, Func<Transform?> scope)
    {
        var navigator = canvas.GameObject.AddComponent<KeyboardNavigator>();
        navigator.Scope = scope;
        navigator.FocusRing = FocusRing(canvas.Transform);
        return navigator;
    }

    /// <summary>A thin divider line across a panel at a height from its top.</summary>
    public static Image Divider(Transform parent, float fromTop, float inset = PADDING)
    {
        var line = Ui.CreateImage("Divider", parent, Ui.TopLeft, Ui.TopRight, new Vector2(0f, -fromTop), new Vector2(-2f * inset, 2f), new Color(1f, 1f, 1f, 0.1f));
        line.RaycastTarget = false;
        return line;
    }

    private static Color Fill(MenuButtonKind kind) => kind switch
    {
        MenuButtonKind.Primary => Accent,
        MenuButtonKind.Secondary => Slate,
        _ => QuietFill,
    };

    private static Color Ink(MenuButtonKind kind) => kind == MenuButtonKind.Primary ? AccentInk : TextPrimary;
}
