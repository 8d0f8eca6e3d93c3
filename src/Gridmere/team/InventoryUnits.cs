using System.Collections;

namespace Gridmere;

/// <summary>
/// Every unit of an inventory in order, as a list that stores one entry per item rather than per unit: a stock of a
/// million shoes costs two numbers. A snapshot: later changes to the inventory do not show in it.
/// </summary>
public sealed class InventoryUnits : IReadOnlyList<InventoryItem>
{
    public static readonly InventoryUnits Empty = new(Array.Empty<InventoryItem>(), Array.Empty<int>());

    private readonly InventoryItem[] _items;
    // _ends[i] is the number of units up to and including entry i.
    private readonly int[] _ends;

    internal InventoryUnits(InventoryItem[] items, int[] ends)
    {
        _items = items;
        _ends = ends;
    }

    public int Count => _ends.Length == 0 ? 0 : _ends[^1];

    public InventoryItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, "no unit at index " + index);
            // The first entry whose running total passes the index holds it.
            int lo = 0, hi = _ends.Length - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_ends[mid] > index) hi = mid;
                else lo = mid + 1;
            }
            return _items[lo];
        }
    }

    public IEnumerator<InventoryItem> GetEnumerator()
    {
        int start = 0;
        for (int entry = 0; entry < _items.Length; entry++)
        {
            for (int unit = start; unit < _ends[entry]; unit++) yield return _items[entry];
            start = _ends[entry];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
