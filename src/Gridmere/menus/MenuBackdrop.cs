using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// What the menus stand on: a night-blue ground with the faint lines of a field in perspective, the league's name and
/// the team helmet. The campaign map takes the middle of it once it is built.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color FieldLine = new(1f, 1f, 1f, 0.05f);

    public static RectTransform Create(Transform parent)
    {
        var root = Ui.CreateStretched("Backdrop", parent);
        var ground = Ui.CreatePanel("Ground", root, MenuStyle.Backdrop);
        ground.RaycastTarget = false;
        var glow = Ui.CreateImage("Glow", root, Ui.Center, Ui.Center, new Vector2(0f, -40f), new Vector2(1500f, 1100f), new Color(0.16f, 0.24f, 0.42f, 0.45f),
            GameSprites.SoftGlow);
        glow.RaycastTarget = false;
        PaintField(root, 1f);
        var helmet = MenuStyle.Icon("Helmet", root, MenuIcons.Helmet, Ui.Center, new Vector2(0f, 40f), 220f, new Color(1f, 1f, 1f, 0.08f));
        helmet.RaycastTarget = false;
        var name = MenuStyle.Label("Wordmark", root, "GRIDMERE", MenuStyle.DISPLAY, Ui.Center, new Vector2(0f, -120f), new Vector2(1200f, 110f),
            color: new Color(1f, 1f, 1f, 0.1f), bold: true);
        name.Wrap = false;
        return root;
    }

    /// <summary>Yard lines converging toward a far horizon across the lower part of <paramref name="parent"/>.</summary>
    public static void PaintField(Transform parent, float strength)
    {
        var color = FieldLine.WithAlpha(FieldLine.A * strength);
        for (int i = 0; i < 9; i++)
        {
            // Lines across the field, closer together toward the horizon.
            float t = i / 8f;
            float y = -450f + 330f * (1f - (1f - t) * (1f - t));
            float width = 1600f - 900f * t;
            var line = Ui.CreateImage("YardLine" + i, parent, Ui.Center, Ui.Center, new Vector2(0f, y), new Vector2(width, i % 2 == 0 ? 4f : 2f), color);
            line.RaycastTarget = false;
        }
    }
}
