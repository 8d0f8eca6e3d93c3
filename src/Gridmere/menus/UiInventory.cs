using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The grid of item tiles: one clickable tile per entry of an inventory (of one type, or every entry for
/// <see cref="InventoryItemType.Any"/>), in the inventory's order, rebuilt on every change of it. A grid taller than
/// its panel scrolls under the wheel and a drag and is clipped to the panel.
/// </summary>
public sealed class UiInventory : Behaviour
{
    public const float SPACING = 18f;
    public const float PADDING = 24f;

    private readonly Subject<InventoryItem> _onItemClicked = new();
    private readonly List<UiInventoryItem> _tiles = new();
    private DisposableBag _subscriptions;
    private DisposableBag _tileTaps;
    private Inventory? _inventory;
    private InventoryItemType _itemType = InventoryItemType.Any;
    private RectTransform? _content;
    private GridLayoutGroup? _grid;
    private ScrollRect? _scroll;
    private Text? _emptyText;
    private Image? _selectionRing;
    private InventoryItem? _selected;

    /// <summary>Every tap on any tile of the grid, as the tapped item.</summary>
    public Observable<InventoryItem> OnItemClicked => _onItemClicked;

    /// <summary>The tiles shown, in grid order.</summary>
    public IReadOnlyList<UiInventoryItem> Tiles => _tiles;

    public ScrollRect ScrollView => _scroll ?? throw new EngineException("inventory grid without a scroll view");

    public bool IsEmptyTextShown => _emptyText != null && _emptyText.GameObject.ActiveSelf;

    /// <summary>The button of the first tile whose item gives experience; fails when there is none.</summary>
    public FtButton ExpInventoryItemButton
        => ExpInventoryItemTile?.ItemButton ?? throw new EngineException("no experience item in the inventory grid");

    /// <summary>The first tile whose item gives experience, or null.</summary>
    public UiInventoryItem? ExpInventoryItemTile
    {
        get
        {
            foreach (var tile in _tiles)
                if (ExpItemUse.IsExpItem(tile.Item)) return tile;
            return null;
        }
    }

    public UiInventoryItem? TileOf(InventoryItem item)
    {
        foreach (var tile in _tiles)
            if (tile.Item.Equals(item)) return tile;
        return null;
    }

    public void Activate(Inventory inventory, InventoryItemType itemType)
    {
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        _inventory = inventory;
        _itemType = itemType;
        inventory.OnItemQuantityChanged.Subscribe(this, static (_, grid) => grid.Refresh()).AddTo(ref _subscriptions);
        Refresh();
        ScrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Rings the item's tile as the one open (null: none); the ring follows it through rebuilds.</summary>
    public void Select(InventoryItem? item)
    {
        _selected = item;
        PlaceSelectionRing();
    }

    public UiInventoryItem? SelectedTile => _selected is { } item ? TileOf(item) : null;

    public bool IsSelectionShown => _selectionRing != null && _selectionRing.GameObject.ActiveInHierarchy;

    public void Refresh()
    {
        _tileTaps.Dispose();
        _tileTaps = new DisposableBag();
        ParkSelectionRing();
        foreach (var tile in _tiles)
        {
            // Out of the layout now; gone at the end of the frame.
            tile.GameObject.SetActive(false);
            GameObject.Destroy(tile.GameObject);
        }
        _tiles.Clear();
        var inventory = _inventory;
        if (inventory == null) return;
        var factory = UiInventoryItemFactory.Ensure();
        foreach (var entry in inventory.Items)
        {
            if (_itemType != InventoryItemType.Any && entry.Item.Type != _itemType) continue;
            var tile = factory.CreateClickable(_content!, entry.Item, entry.Quantity);
            tile.OnClickAsObservable.Subscribe(_onItemClicked, static (item, clicked) => clicked.OnNext(item)).AddTo(ref _tileTaps);
            _tiles.Add(tile);
        }
        _emptyText!.GameObject.SetActive(_tiles.Count == 0);
        FitContent();
        PlaceSelectionRing();
    }

    // Out of the tiles about to go, hidden, so it is not destroyed with them.
    private void ParkSelectionRing()
    {
        var ring = _selectionRing!;
        ring.Transform.SetParent(_content, false);
        ring.GameObject.SetActive(false);
    }

    private void PlaceSelectionRing()
    {
        ParkSelectionRing();
        var tile = SelectedTile;
        if (tile == null) return;
        var ring = _selectionRing!;
        ring.Transform.SetParent(tile.Transform, false);
        // Behind the tile, standing out round its edge.
        ring.Transform.SetSiblingIndex(0);
        ring.RectTransform.Stretch(-7f);
        ring.GameObject.SetActive(true);
    }

    /// <summary>Scrolls as little as needed for the tile's row to show whole.</summary>
    public void ScrollIntoView(UiInventoryItem tile)
    {
        int index = _tiles.IndexOf(tile);
        if (index < 0) return;
        var scroll = ScrollView;
        float rowTop = PADDING + index / Columns * (UiInventoryItem.SIZE + SPACING) - PADDING;
        float rowBottom = rowTop + UiInventoryItem.SIZE + 2f * PADDING;
        float viewHeight = ((RectTransform)Transform).Rect.Height;
        float y = _content!.AnchoredPosition.Y;
        if (rowTop < y) y = rowTop;
        else if (rowBottom > y + viewHeight) y = rowBottom - viewHeight;
        scroll.ScrollBy(new Vector2(0f, y - _content.AnchoredPosition.Y));
    }

    private int Columns => _grid!.ConstraintCount;

    // The content is as tall as its rows, so the scroll view knows how far it goes.
    private void FitContent()
    {
        int rows = (_tiles.Count + Columns - 1) / Columns;
        float height = rows == 0 ? 0f : 2f * PADDING + rows * UiInventoryItem.SIZE + (rows - 1) * SPACING;
        _content!.SizeDelta = _content.SizeDelta with { Y = height };
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _tileTaps.Dispose();
        _onItemClicked.Dispose();
    }

    /// <summary>A sunken panel of <paramref name="size"/> holding the scrolling grid, as many columns as fit.</summary>
    public static UiInventory Create(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = MenuStyle.Panel("InventoryGrid", parent, anchor, position, size, MenuStyle.PanelSunken);
        // Catches drags and the wheel between the tiles.
        panel.RaycastTarget = true;
        panel.GameObject.AddComponent<RectMask2D>();
        var grid = panel.GameObject.AddComponent<UiInventory>();
        var content = Ui.CreateRect("Content", panel.Transform, Ui.TopLeft, Ui.TopLeft, Vector2.Zero, new Vector2(size.X, 0f));
        content.Pivot = Ui.TopLeft;
        var layout = content.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(UiInventoryItem.SIZE, UiInventoryItem.SIZE);
        layout.Spacing = new Vector2(SPACING, SPACING);
        layout.Padding = new RectOffset(PADDING, PADDING, PADDING, PADDING);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Math.Max(1, (int)((size.X - 2f * PADDING + SPACING) / (UiInventoryItem.SIZE + SPACING)));
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = panel.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        grid._content = content;
        grid._grid = layout;
        grid._scroll = scroll;
        grid._emptyText = MenuStyle.Label("Empty", panel.Transform, "Nothing here yet. Win matches to collect gear, cards and game film.",
            MenuStyle.BODY, Ui.Center, Vector2.Zero, new Vector2(size.X - 120f, 160f), color: MenuStyle.TextMuted);
        grid._emptyText.GameObject.SetActive(false);
        grid._selectionRing = Ui.CreateImage("SelectionRing", content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, MenuStyle.Accent,
            GameSprites.RoundedPanel);
        grid._selectionRing.Type = ImageType.Sliced;
        grid._selectionRing.RaycastTarget = false;
        grid._selectionRing.GameObject.SetActive(false);
        return grid;
    }
}
