using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// What every line-up icon is made of: a round frame with the portrait in it, and its two badges, the position below
/// it and the level at its corner.
/// </summary>
public static class PlayerIconBadges
{
    /// <summary>The round frame at <paramref name="position"/>, the icon's behaviour on it and the portrait inside.</summary>
    public static T Frame<T>(string name, Transform parent, Vector2 position, float size, out Image portrait) where T : Behaviour, new()
    {
        var frame = Ui.CreateImage(name, parent, Ui.Center, Ui.Center, position, new Vector2(size, size), MenuStyle.PanelRaised, GameSprites.Circle);
        frame.RaycastTarget = false;
        var icon = frame.GameObject.AddComponent<T>();
        portrait = MenuStyle.Icon("Portrait", frame.Transform, MenuIcons.Helmet, Ui.Center, Vector2.Zero, size * 0.82f);
        return icon;
    }

    public static Text Position(Transform icon, float size)
    {
        var badge = MenuStyle.Panel("PositionBadge", icon, Ui.BottomCenter, new Vector2(0f, -6f), new Vector2(size * 0.5f, 30f), MenuStyle.Accent);
        badge.RaycastTarget = false;
        var text = MenuStyle.Label("Position", badge.Transform, "", MenuStyle.CAPTION * 0.85f, Ui.Center, Vector2.Zero, new Vector2(size * 0.5f, 30f),
            color: MenuStyle.AccentInk, bold: true);
        text.Wrap = false;
        return text;
    }

    public static Text Level(Transform icon, float size)
    {
        var badge = Ui.CreateImage("LevelBadge", icon, Ui.TopRight, Ui.TopRight, new Vector2(-4f, -4f), new Vector2(40f, 40f), MenuStyle.ExpColor, GameSprites.Circle);
        badge.RaycastTarget = false;
        var text = MenuStyle.Label("Level", badge.Transform, "", MenuStyle.CAPTION * 0.85f, Ui.Center, Vector2.Zero, new Vector2(40f, 40f), bold: true);
        text.Wrap = false;
        return text;
    }
}
