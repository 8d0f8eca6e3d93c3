using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A dropped item on its way from the field to the loot counter: a small world-space card in the item's kind
/// colour with its name.
/// </summary>
public sealed class LootIcon : Behaviour
{
    private Image? _card;
    private Image? _star;
    private Text? _label;
    private Team? _collector;
    private bool _labelled;

    public InventoryItem Item { get; private set; }

    /// <summary>Still on its way; the field's clean-up between plays leaves it alone.</summary>
    public bool IsFlying { get; set; }

    /// <summary>Ends a flight: the item is collected (when this icon collects) and the icon waits, hidden, for the next
    /// drop. Made once, so a flight's end needs no new delegate.</summary>
    public Action Landed { get; private set; } = static () => { };

    /// <summary>Labelled for <paramref name="item"/> (by <see cref="Label"/>), ready to show it without laying anything out.</summary>
    public bool IsLabelledFor(InventoryItem item) => _labelled && Item.Equals(item);

    public bool IsLabelled => _labelled;

    /// <summary>Takes <paramref name="item"/>'s colour and name and lays them out now, while hidden, so that showing
    /// it mid-play builds nothing.</summary>
    public void Label(InventoryItem item)
    {
        Item = item;
        _labelled = true;
        if (_card != null) _card.Color = KindColor(item);
        if (_label != null)
        {
            _label.Value = item.Name;
            _ = _label.PreferredHeight;
        }
    }

    /// <summary>Shows <paramref name="item"/> on its way to <paramref name="collector"/>'s counter (null: only shown).</summary>
    public void Show(InventoryItem item, Team? collector)
    {
        if (!IsLabelledFor(item)) Label(item);
        _collector = collector;
        GameObject.SetActive(true);
    }

    private void Land()
    {
        IsFlying = false;
        var collector = _collector;
        _collector = null;
        GameObject.SetActive(false);
        collector?.Loot.AcquireFieldLoot(Item);
    }

    public static LootIcon Create(Transform parent, InventoryItem item)
    {
        var icon = Build(parent);
        icon.Label(item);
        return icon;
    }

    /// <summary>An icon made ahead for a later drop: hidden until <see cref="Show"/>.</summary>
    public static LootIcon CreateHidden(Transform parent)
    {
        var icon = Build(parent);
        icon.GameObject.SetActive(false);
        return icon;
    }

    private static LootIcon Build(Transform parent)
    {
        var canvas = Ui.CreateCanvas("LootIcon", Vector2.Zero, MatchSortingLayers.LABELS, CanvasRenderMode.WorldSpace, parent);
        var rect = canvas.RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = FieldEffects.LOOT_ICON_SIZE;
        var card = Ui.CreateImage("Card", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.White, GameSprites.RoundedPanel);
        card.Type = ImageType.Sliced;
        card.RectTransform.Stretch();
        var star = Ui.CreateImage("Star", card.Transform, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -34f), new Vector2(52f, 52f),
            new Color(1f, 0.9f, 0.35f), GameSprites.Star);
        star.RaycastTarget = false;
        var label = Ui.CreateText("Name", card.Transform, "", 18f, Ui.BottomLeft, Ui.BottomRight, new Vector2(0f, 28f),
            new Vector2(-12f, 50f), TextAnchor.MiddleCenter);
        label.Bold = true;
        var icon = canvas.GameObject.AddComponent<LootIcon>();
        icon._card = card;
        icon._star = star;
        icon._label = label;
        // The card and star meshes are built now rather than when the icon is first drawn.
        card.RebuildMesh();
        star.RebuildMesh();
        icon.Landed = icon.Land;
        return icon;
    }

    private static Color KindColor(InventoryItem item) => item.Type switch
    {
        InventoryItemType.Gear => new Color(0.2f, 0.45f, 0.85f),
        InventoryItemType.PlayerCard => new Color(0.6f, 0.3f, 0.8f),
        _ => new Color(0.2f, 0.65f, 0.35f),
    };
}
