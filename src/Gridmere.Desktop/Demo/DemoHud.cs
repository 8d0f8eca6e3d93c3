/*
 * Lays out the showcase's screen interface once and leaves it running on subscriptions and one
 * endless tween, with no per-frame code of its own. The button, the toggle and the input field
 * each feed a handler that writes a text or switches the players' name labels. The link to the
 * players is by name only: ShowLabels looks for a "Label" child under the scene's root objects,
 * which is what DemoScene calls the object holding a player's name. AddTo ties each subscription
 * to the widget that raises it.
 */
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Desktop;

/// <summary>The showcase's screen canvas: a header bar with an animated fill bar, and a panel with a button, a toggle
/// and a text input wired to what they change.</summary>
internal static class DemoHud
{
    private static readonly Color Ink = new(0.06f, 0.08f, 0.14f, 0.92f);
    private static readonly Color Accent = new(1f, 0.62f, 0.12f);

    public static void Create()
    {
        Ui.CreateEventSystem();
        var canvas = Ui.CreateCanvas("Demo HUD", new Vector2(1600f, 900f));
        var root = canvas.Transform;

        // Anchored to both top corners, so a width of 0 means the full canvas width. The centre
        // sits 44 below the top edge, half the height of 88, which puts the bar flush with the
        // top.
        var header = Ui.CreateImage("Header", root, Ui.TopLeft, Ui.TopRight, new Vector2(0f, -44f), new Vector2(0f, 88f), Ink);
        Ui.CreateImage("Header rule", header.Transform, Ui.BottomLeft, Ui.BottomRight, new Vector2(0f, 2f), new Vector2(0f, 4f), Accent);
        var title = Ui.CreateText("Title", header.Transform, "GRIDMERE <color=#FFA020FF>showcase</color>", 44f, Ui.MiddleLeft, Ui.MiddleLeft,
            new Vector2(250f, 0f), new Vector2(460f, 70f), TextAnchor.MiddleLeft);
        title.Bold = true;
        var team = Ui.CreateText("Team", header.Transform, "Team: Gridmere", 26f, Ui.MiddleLeft, Ui.MiddleLeft,
            new Vector2(700f, 0f), new Vector2(420f, 60f), TextAnchor.MiddleLeft, new Color(0.85f, 0.9f, 1f));

        Ui.CreateText("Bar label", header.Transform, "Stamina", 24f, Ui.MiddleRight, Ui.MiddleRight,
            new Vector2(-470f, 0f), new Vector2(130f, 50f), TextAnchor.MiddleRight, new Color(0.85f, 0.9f, 1f));
        var track = Ui.CreateImage("Bar", header.Transform, Ui.MiddleRight, Ui.MiddleRight, new Vector2(-210f, 0f), new Vector2(360f, 34f),
            new Color(0.2f, 0.24f, 0.32f), GameSprites.RoundedPanel);
        track.Type = ImageType.Sliced;
        var fill = Ui.CreateImage("Fill", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.85f, 0.35f));
        // Inset by 4 on each side, so the track shows as a border around the fill.
        fill.RectTransform.Stretch(4f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Set before the tween, which reads its starting value through the getter: the bar swings
        // between 0.2 and 1, 2.4 seconds each way, without end.
        fill.FillAmount = 0.2f;
        Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, 1f, 2.4f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(fill);

        var panel = Ui.CreateImage("Panel", root, Ui.BottomLeft, Ui.BottomLeft, new Vector2(230f, 150f), new Vector2(420f, 260f), Ink, GameSprites.RoundedPanel);
        panel.Type = ImageType.Sliced;
        var status = Ui.CreateText("Status", panel.Transform, "Clicks: 0", 26f, Ui.TopLeft, Ui.TopLeft,
            new Vector2(320f, -40f), new Vector2(160f, 44f), TextAnchor.MiddleLeft);

        var button = Ui.CreateButton("Kick off", panel.Transform, "Kick off", Ui.TopLeft, Ui.TopLeft, new Vector2(110f, -40f),
            new Vector2(180f, 56f), Accent, 28f, new Color(0.12f, 0.08f, 0.02f), GameSprites.RoundedPanel);
        ((Image)button.TargetGraphic!).Type = ImageType.Sliced;
        // Tints multiply the button's orange: brighter under the pointer, darker while pressed.
        button.Colors = new ColorBlock(new Color(0.92f, 0.92f, 0.92f), new Color(1.12f, 1.12f, 1.12f), new Color(0.68f, 0.68f, 0.68f),
            new Color(1f, 1f, 1f), new Color(0.5f, 0.5f, 0.5f, 0.5f), 1f, 0.12f);
        // Captured by the handler below, so the count lives as long as the subscription and starts
        // from 0 with each new HUD.
        int clicks = 0;
        button.OnClick.Subscribe(_ =>
        {
            clicks++;
            status.Value = "Clicks: " + clicks.ToString(CultureInfo.InvariantCulture);
            button.Transform.PunchScale(new Vector3(0.12f, 0.12f, 0f), 0.3f);
        }).AddTo(button);

        // Starts on to agree with the name labels, which DemoScene leaves active.
        var toggle = Ui.CreateToggle("Names", panel.Transform, "Show names", Ui.TopLeft, Ui.TopLeft, new Vector2(160f, -115f),
            new Vector2(280f, 44f), true, 26f);
        // The words toggle too, as players expect of a check box.
        if (toggle.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } words) words.RaycastTarget = true;
        // A toggle whose graphic is missing or is no Image keeps the look it was created with.
        if (toggle.Graphic is Image check)
        {
            check.Sprite = GameSprites.CheckMark;
            check.Color = new Color(0.1f, 0.55f, 0.2f);
        }
        toggle.OnValueChanged.Subscribe(on => ShowLabels(on)).AddTo(toggle);

        var input = Ui.CreateInputField("Team name", panel.Transform, "Team name…", Ui.TopLeft, Ui.TopLeft, new Vector2(200f, -190f),
            new Vector2(360f, 52f), 26f, 20);
        // Clearing the field brings back the name the header started with; typing Owls gives
        // "Team: Owls".
        input.OnValueChanged.Subscribe(value => team.Value = "Team: " + (value.Length == 0 ? "Gridmere" : value)).AddTo(input);
    }

    /// <summary>
    /// Roots without such a child, like this canvas, are passed over. Renaming the child in
    /// DemoScene would therefore stop the toggle without an error, and parenting the players under
    /// another object would too. Switching names back on relies on Find returning a child that is
    /// inactive.
    /// </summary>
    private static void ShowLabels(bool on)
    {
        var roots = SceneManager.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var label = roots[i].Transform.Find("Label");
            label?.GameObject.SetActive(on);
        }
    }
}
