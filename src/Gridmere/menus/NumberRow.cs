/*
 * Draws one before-and-after line of a popup. Create lays out the icon, the caption, two blank
 * numbers and the arrow between them. Set then writes the numbers and decides whether the row
 * shows, so a row that was never set is an active one without numbers.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One row of a reward popup: an icon, what changed, and its number before and after.</summary>
public sealed class NumberRow : Behaviour
{
    private const float WIDTH = 780f;
    private const float HEIGHT = 54f;

    /// <summary>
    /// Create fills both labels, and Set relies on that without a check.
    /// </summary>
    private Text? _from;
    private Text? _to;

    public string FromText => _from?.Value ?? "";

    public string ToText => _to?.Value ?? "";

    /// <summary>
    /// Reads the row's own switch, so it stays true while a parent is hidden.
    /// </summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the two numbers, or hides the row when they are equal or <paramref name="allowed"/> is false.</summary>
    public void Set(int from, int to, bool allowed)
    {
        // Both texts are written even when the row ends up hidden.
        _from!.Value = Str.Number(from);
        _to!.Value = Str.Number(to);
        // Set(12, 15, true) shows the row; Set(12, 12, true) and Set(12, 15, false) hide it.
        GameObject.SetActive(allowed && from != to);
    }

    public static NumberRow Create(Transform parent, string name, string caption, Sprite icon, Color color)
    {
        var panel = MenuStyle.Panel(name, parent, Ui.TopCenter, Vector2.Zero, new Vector2(WIDTH, HEIGHT), MenuStyle.PanelRaised);
        var p = panel.Transform;
        MenuStyle.Icon("Icon", p, icon, Ui.MiddleLeft, new Vector2(40f, 0f), 38f, color);
        MenuStyle.Label("Caption", p, caption, MenuStyle.BODY, Ui.MiddleLeft, new Vector2(250f, 0f), new Vector2(360f, HEIGHT), TextAnchor.MiddleLeft);
        var row = panel.GameObject.AddComponent<NumberRow>();
        row._from = MenuStyle.Label("From", p, "", MenuStyle.BODY, Ui.MiddleRight, new Vector2(-250f, 0f), new Vector2(110f, HEIGHT), TextAnchor.MiddleRight,
            MenuStyle.TextSecondary);
        MenuStyle.Label("Arrow", p, "→", MenuStyle.BODY, Ui.MiddleRight, new Vector2(-165f, 0f), new Vector2(50f, HEIGHT), color: MenuStyle.TextMuted);
        row._to = MenuStyle.Label("To", p, "", MenuStyle.BODY, Ui.MiddleRight, new Vector2(-80f, 0f), new Vector2(110f, HEIGHT), TextAnchor.MiddleLeft, color, true);
        return row;
    }
}
