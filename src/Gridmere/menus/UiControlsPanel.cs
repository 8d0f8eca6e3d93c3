/*
 * Lays out a fixed table of controls as a panel of label pairs. Create needs only the panel's
 * position and size: it centres the block of rows by height and gives the action column the width
 * that the input column and padding leave.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The settings screen's controls tab: every mouse and keyboard control, the input on the left, what it does on the right.</summary>
public static class UiControlsPanel
{
    private const float ROW = 42f;
    private const float INPUT_WIDTH = 440f;

    /// <summary>The controls, as the panel lists them: what the player does, then what it does.</summary>
    public static readonly IReadOnlyList<(string Input, string Action)> Rows = new[]
    {
        ("Drag from a player", "Before the snap: draw his route"),
        ("Press and hold a player", "During the play: he stops; drag on for a new route"),
        ("Click the quarterback", "Snap the ball (a quick click; the running back too)"),
        ("Click a receiver", "Throw to him"),
        ("Space", "Snap the ball to the quarterback"),
        ("1 – 5", "Throw to the receiver with that number"),
        ("Shift or Ctrl, held", "Show the receivers' numbers"),
        ("Escape", "Pause or resume the match; back out of a screen"),
        ("Enter", "Press a message box's button, or the focused button"),
        ("Arrow keys", "Move the focus on menu screens; step a focused slider"),
        ("F11", "Switch between a window and borderless fullscreen"),
        ("F3", "Show or hide the defense overlay in a match"),
    };

    public static Image Create(Transform parent, Vector2 position, Vector2 size)
    {
        var panel = MenuStyle.Panel("ControlsPanel", parent, Ui.TopCenter, position, size);
        // The space left above and below the rows. Twelve rows take 504, so a panel 600 high
        // leaves 48 at each end; a panel lower than 504 gives a negative margin and the rows run
        // past its edges.
        float top = (size.Y - Rows.Count * ROW) / 2f;
        for (int i = 0; i < Rows.Count; i++)
        {
            // The middle of the row, counted down from the panel's top: with a margin of 48 the
            // first is at -69, the second at -111.
            float y = -top - (i + 0.5f) * ROW;
            var (input, action) = Rows[i];
            var key = MenuStyle.Label("Input", panel.Transform, input, MenuStyle.BODY, Ui.TopLeft, new Vector2(MenuStyle.PADDING + INPUT_WIDTH / 2f, y),
                new Vector2(INPUT_WIDTH, ROW), TextAnchor.MiddleLeft, MenuStyle.Accent, bold: true);
            // Rows have a fixed height, so a wrapped line would run into its neighbours.
            key.Wrap = false;
            // Three paddings are taken off: left of the input, between the columns and right of
            // the action. The panel must be wider than these and INPUT_WIDTH together.
            float actionWidth = size.X - INPUT_WIDTH - 3f * MenuStyle.PADDING;
            var does = MenuStyle.Label("Action", panel.Transform, action, MenuStyle.BODY, Ui.TopLeft,
                new Vector2(2f * MenuStyle.PADDING + INPUT_WIDTH + actionWidth / 2f, y), new Vector2(actionWidth, ROW), TextAnchor.MiddleLeft,
                MenuStyle.TextSecondary);
            does.Wrap = false;
        }
        return panel;
    }
}
