namespace Gridmere.Desktop;

/// <summary>
/// Places rectangles in an area row by row: each shelf is as tall as the first rectangle put on it and takes any
/// later one that is no taller and still fits its width; a rectangle that fits no shelf opens a new one below.
/// The game's textures are few and small, so this wastes little.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int _width;
    private readonly int _height;
    private readonly List<Shelf> _shelves = new(64);
    private int _nextShelfY;

    public ShelfPacker(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>The top-left corner for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when it
    /// cannot fit any more.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > _width) return false;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (height > shelf.Height || shelf.UsedWidth + width > _width) continue;
            x = shelf.UsedWidth;
            y = shelf.Y;
            _shelves[i] = shelf with { UsedWidth = shelf.UsedWidth + width };
            return true;
        }
        if (_nextShelfY + height > _height) return false;
        x = 0;
        y = _nextShelfY;
        _shelves.Add(new Shelf(_nextShelfY, height, width));
        _nextShelfY += height;
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int UsedWidth);
}
