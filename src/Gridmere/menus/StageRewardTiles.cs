using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The stage and victory screens' rewards: a captioned section of small item tiles, four to a row.</summary>
public static class StageRewardTiles
{
    public const int COUNT = 8;
    public const float SCALE = 0.6f;

    /// <summary>Builds the section under <paramref name="parent"/> and fills <paramref name="tiles"/>; returns the section.</summary>
    public static GameObject Build(Transform parent, string name, string caption, UiInventoryItem[] tiles)
    {
        var section = Ui.CreateRect(name, parent, Ui.BottomRight, Ui.BottomRight, new Vector2(-300f, 310f), new Vector2(520f, 240f));
        MenuStyle.Label(name + "Caption", section, caption, MenuStyle.CAPTION, Ui.TopCenter, new Vector2(0f, -18f), new Vector2(460f, 36f),
            color: MenuStyle.TextMuted, bold: true);
        float step = UiInventoryItem.SIZE * SCALE + 8f;
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = UiInventoryItem.Create(section);
            var rect = (RectTransform)tile.Transform;
            rect.AnchorMin = rect.AnchorMax = Ui.TopCenter;
            rect.AnchoredPosition = new Vector2((i % 4 - 1.5f) * step, -90f - (i / 4) * step);
            rect.LocalScale = new Vector3(SCALE);
            tiles[i] = tile;
        }
        return section.GameObject;
    }
}
