using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>Builds a pointer hint: the tap ring at the pointed spot, the hand beside it and the message beyond the
/// hand, on the right of the spot or mirrored to its left.</summary>
public static class DialogTemplate
{
    public static Dialog Create(Transform parent, bool fromRight)
    {
        var root = Ui.CreateRect(fromRight ? "RightDialog" : "LeftDialog", parent, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10f, 10f));
        root.GameObject.AddComponent<CanvasGroup>();
        var ring = Ui.CreateImage("Circle", root, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(96f, 96f), new Color(1f, 0.85f, 0.3f), GameSprites.Ring);
        ring.RaycastTarget = false;

        // The hand's fingertip is its pivot, so it touches the spot when the bubble is at x = 0.
        var hand = Ui.CreateImage("MessageContainer", root, Ui.Center, Ui.Center, new Vector2(Dialog.BUBBLE_REST_X, 0f), new Vector2(120f, 120f),
            Color.White, HudSprites.HandUp);
        hand.RectTransform.Pivot = new Vector2(0.2f, 0.9f);
        hand.RaycastTarget = false;
        hand.GameObject.AddComponent<CanvasGroup>();
        float side = fromRight ? 1f : -1f;
        var bubble = Ui.CreateImage("Bubble", hand.Transform, Ui.Center, Ui.Center, new Vector2(side * 250f, -10f), new Vector2(380f, 110f),
            new Color(0.05f, 0.07f, 0.12f, 0.9f), GameSprites.RoundedPanel);
        bubble.Type = ImageType.Sliced;
        bubble.RaycastTarget = false;
        var text = Ui.CreateText("MessageText", bubble.Transform, "", 34f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        text.RectTransform.Stretch(12f);
        text.Bold = true;

        var dialog = root.GameObject.AddComponent<Dialog>();
        dialog.Circle = ring;
        dialog.MessageContainer = hand;
        dialog.MessageText = text;
        dialog.UnpressedSprite = HudSprites.HandUp;
        dialog.PressTransitionSprite = HudSprites.HandPressing;
        dialog.PressedSprite = HudSprites.HandPressed;
        return dialog;
    }
}
