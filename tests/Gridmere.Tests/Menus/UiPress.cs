using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// Presses a widget as a user would: finds the visible, pressable button whose label reads <c>label</c> and taps
/// the middle of it through the event system (the tap lands on whatever is on top there, as a finger's would).
/// </summary>
internal static class UiPress
{
    public static void Press(HeadlessHost host, string label)
    {
        var button = Find(label) ?? throw new InvalidOperationException("no visible, pressable button labelled \"" + label + "\"; visible: " + string.Join(", ", VisibleLabels()));
        var centre = ((RectTransform)button.Transform).GetScreenRect().Center;
        host.Tap(centre);
        host.Step();
    }

    /// <summary>The visible, pressable button with this label, or null.</summary>
    public static Button? Find(string label)
    {
        foreach (var button in Buttons())
            if (button.IsInteractable() && HasLabel(button, label)) return button;
        return null;
    }

    public static bool IsVisible(string label)
    {
        foreach (var button in Buttons())
            if (HasLabel(button, label)) return true;
        return false;
    }

    public static List<string> VisibleLabels()
    {
        var labels = new List<string>();
        foreach (var button in Buttons())
        {
            var text = LabelOf(button);
            if (text.Length > 0) labels.Add(text + (button.IsInteractable() ? "" : " (disabled)"));
        }
        return labels;
    }

    /// <summary>Every active text on screen, as plain characters.</summary>
    public static List<string> VisibleTexts()
    {
        var texts = new List<string>();
        foreach (var root in SceneManager.ActiveScene.RootObjects)
            foreach (var text in root.GetComponentsInChildren<Text>())
                if (text.PlainText.Length > 0 && text.FinalColor.A > 0.01f) texts.Add(text.PlainText);
        return texts;
    }

    private static IEnumerable<Button> Buttons()
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects)
            foreach (var button in root.GetComponentsInChildren<Button>())
                if (button.GameObject.ActiveInHierarchy && OnScreen(button)) yield return button;
    }

    private static bool OnScreen(Button button)
    {
        // A map marker's button lives in the world, not on the screen.
        if (button.Transform is not RectTransform screenRect) return false;
        var rect = screenRect.GetScreenRect();
        var c = rect.Center;
        return c.X >= 0 && c.Y >= 0 && c.X <= Screen.Width && c.Y <= Screen.Height;
    }

    private static bool HasLabel(Button button, string label)
    {
        foreach (var text in button.GameObject.GetComponentsInChildren<Text>())
            if (text.PlainText == label) return true;
        return false;
    }

    private static string LabelOf(Button button)
    {
        var text = button.GameObject.GetComponentInChildren<Text>();
        return text?.PlainText ?? "";
    }
}
