using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The two badges every line-up icon wears: the position below it and the level at its corner.</summary>
public static class PlayerIconBadges
{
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
