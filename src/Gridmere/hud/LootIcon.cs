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
    private Text? _name;
    private Team? _collector;
    private Action? _arrive;

    public InventoryItem Item { get; private set; }

    /// <summary>Still on its way; the field's clean-up between plays leaves it alone.</summary>
    public bool IsFlying { get; set; }

    /// <summary>Off the field and free to show another item.</summary>
    public bool IsSpare => !IsFlying && !GameObject.ActiveSelf;

    /// <summary>
    /// The end of its flight, made once per icon: it lands in the counter, its item goes to the collecting team
    /// (none when another viewer's icon collects it) and the icon leaves the field, kept for the next drop.
    /// </summary>
    public Action Arrive => _arrive ??= () =>
    {
        IsFlying = false;
        var team = _collector;
        _collector = null;
        team?.AcquireFieldLoot(Item);
        GameObject.SetActive(false);
    };

    /// <summary>Shows <paramref name="item"/> on this card, collected by <paramref name="collector"/> when it lands.</summary>
    public void Show(InventoryItem item, Team? collector)
    {
        Item = item;
        _collector = collector;
        if (_card != null) _card.Color = KindColor(item);
        if (_name != null && !ReferenceEquals(_name.Value, item.Name)) _name.Value = item.Name;
        GameObject.SetActive(true);
    }

    public static LootIcon Create(Transform parent, InventoryItem item)
    {
        var canvas = Ui.CreateCanvas("LootIcon", Vector2.Zero, MatchSortingLayers.LABELS, CanvasRenderMode.WorldSpace, parent);
        var rect = canvas.RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = FieldEffects.LOOT_ICON_SIZE;
        var card = Ui.CreateImage("Card", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, KindColor(item), GameSprites.RoundedPanel);
        card.Type = ImageType.Sliced;
        card.RectTransform.Stretch();
        var star = Ui.CreateImage("Star", card.Transform, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -34f), new Vector2(52f, 52f),
            new Color(1f, 0.9f, 0.35f), GameSprites.Star);
        star.RaycastTarget = false;
        var label = Ui.CreateText("Name", card.Transform, item.Name, 18f, Ui.BottomLeft, Ui.BottomRight, new Vector2(0f, 28f),
            new Vector2(-12f, 50f), TextAnchor.MiddleCenter);
        label.Bold = true;
        var icon = canvas.GameObject.AddComponent<LootIcon>();
        icon.Item = item;
        icon._card = card;
        icon._name = label;
        return icon;
    }

    private static Color KindColor(InventoryItem item) => item.Type switch
    {
        InventoryItemType.Gear => new Color(0.2f, 0.45f, 0.85f),
        InventoryItemType.PlayerCard => new Color(0.6f, 0.3f, 0.8f),
        _ => new Color(0.2f, 0.65f, 0.35f),
    };
}
