/*
 * Creates ready-wired UI objects so that callers needn't assemble components by hand. CreateRect
 * is the base: it makes the GameObject with its RectTransform and sets the anchors, and the image,
 * panel and text builders add a graphic to such a rect. The button, toggle and input field
 * builders combine those and hand the child graphics to the widget component. Nothing is kept here
 * between calls; the caller gets the main component and reaches the rest through it.
 */
using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Builders for screens made in code. Positions and sizes are in canvas units, y up; "size" is the size delta
/// (the full size for point anchors, the growth beyond the anchors for stretched ones).
/// </summary>
public static class Ui
{
    /// <summary>
    /// The named points are fractions of the parent's rect, x to the right and y up. Passing the
    /// same one as anchorMin and anchorMax makes a point anchor, for which size is the full size.
    /// </summary>
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The scene's event system (one per scene).</summary>
    public static EventSystem CreateEventSystem(string name = "EventSystem")
        => new GameObject(name).AddComponent<EventSystem>();

    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, int sortingOrder = 0,
        CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay, Transform? parent = null)
    {
        // The RectTransform goes in through the constructor, so the object already has it when the
        // Canvas is added. Without a parent the canvas is created with none.
        var gameObject = new GameObject(name, parent, new RectTransform());
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.RenderMode = renderMode;
        canvas.ReferenceResolution = referenceResolution;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        var rect = new RectTransform();
        // The new object isn't needed by name: it is tied to rect, which is returned and leads
        // back to it through GameObject.
        _ = new GameObject(name, parent, rect);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // A centred pivot means anchoredPosition places the middle of the rect, not a corner.
        // CreateToggle counts on this when it offsets its box by half the width.
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A rect filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float inset = 0f)
    {
        // Anchors at opposite corners with no size delta match the parent exactly; Stretch then
        // applies the inset.
        var rect = CreateRect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.Stretch(inset);
        return rect;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 size, Color color, Sprite? sprite = null)
    {
        // Adds the graphic to the rect's own object, so position and look belong to one
        // GameObject. The sprite may be null, in which case the image draws as plain colour.
        var image = CreateRect(name, parent, anchorMin, anchorMax, anchoredPosition, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A full-size backdrop or dimmer: an image stretched over its parent.</summary>
    public static Image CreatePanel(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var image = CreateStretched(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string text, float fontSize, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = CreateRect(name, parent, anchorMin, anchorMax, anchoredPosition, size).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        // The parameter is nullable because a Color can't be a compile-time default value; null
        // stands for white.
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A button: a background image (its target graphic) with a centred label child named "Label".</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 size, Color background, float fontSize = 32f, Color? labelColor = null, Sprite? sprite = null)
    {
        // The image and the Button share one GameObject, and the image is made first so that it
        // can serve as the target graphic. The label is a child stretched over it, so it follows
        // the button's size.
        var image = CreateImage(name, parent, anchorMin, anchorMax, anchoredPosition, size, background, sprite);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText("Label", image.Transform, label, fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter, labelColor ?? Color.White);
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A toggle: a box image (target graphic) at the left with a check mark child "Checkmark", and a
    /// label "Label" to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 size, bool isOn = false, float fontSize = 32f)
    {
        var root = CreateRect(name, parent, anchorMin, anchorMax, anchoredPosition, size);
        var toggle = root.GameObject.AddComponent<Toggle>();
        // The box is a square as high as the toggle, read after CreateRect has applied the anchors
        // and size, and at least 1 unit. It is measured only here, so changing the toggle's height
        // later doesn't resize the box or move the label.
        float box = Math.Max(1f, root.Rect.Height);
        // For a height of 40 the box is centred at x 20 and spans 0 to 40, the check mark is 24
        // wide, and the label starts at 50, which leaves a gap of 10.
        var background = CreateImage("Background", root, MiddleLeft, MiddleLeft, new Vector2(box * 0.5f, 0f), new Vector2(box, box), Color.White);
        var check = CreateImage("Checkmark", background.Transform, Center, Center, Vector2.Zero, new Vector2(box * 0.6f, box * 0.6f), new Color(0.2f, 0.2f, 0.2f));
        // Keeps the check mark out of raycasts, so it doesn't cover the box beneath it.
        check.RaycastTarget = false;
        var text = CreateText("Label", root, label, fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        // Moves only the lower-left corner; the label's right and top edges stay on the toggle's.
        text.RectTransform.OffsetMin = new Vector2(box * 1.25f, 0f);
        toggle.TargetGraphic = background;
        // Assigning Graphic hides the check mark at once, because the toggle is still off. This
        // matters when isOn is false: the IsOn setter then sees no change and returns without
        // touching the graphic.
        toggle.Graphic = check;
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>An input field: a background image with a "Text" child and a dimmed "Placeholder" hint.</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 size, float fontSize = 32f, int characterLimit = 0)
    {
        var background = CreateImage(name, parent, anchorMin, anchorMax, anchoredPosition, size, Color.White);
        var field = background.GameObject.AddComponent<InputField>();
        // The hint and the typed text get the same anchors, alignment and inset (0.3 of the font
        // size, 9.6 for 32), so typing begins where the hint stood.
        var hint = CreateText("Placeholder", background.Transform, placeholder, fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleLeft, new Color(0.2f, 0.2f, 0.2f, 0.5f));
        hint.RectTransform.Stretch(fontSize * 0.3f);
        var text = CreateText("Text", background.Transform, "", fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.1f));
        text.RectTransform.Stretch(fontSize * 0.3f);
        // Without wrapping, TextLayout breaks only at newlines, so a long entry stays on one line
        // instead of flowing downwards.
        text.Wrap = false;
        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        return field;
    }
}
