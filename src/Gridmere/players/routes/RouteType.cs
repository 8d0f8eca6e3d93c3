using System.Numerics;

namespace Gridmere;

/// <summary>
/// A route shape: offsets in yards in the team's own frame (x to the side, y forward), in running order.
/// Shapes from the route table are shared, so the offsets are read-only.
/// </summary>
public sealed class RouteType
{

    private Vector2[] _positions;
    private int _count;

    public RouteType(bool stop, params Vector2[] positions)
    {
        this.stop = stop;
        _positions = (Vector2[])positions.Clone();
        _count = _positions.Length;
        this.positions = new Offsets(this);
    }

    /// <summary>An empty shape of one's own with room for <paramref name="capacity"/> offsets, to be recorded over.</summary>
    internal RouteType(int capacity)
    {
        stop = true;
        _positions = new Vector2[capacity];
        positions = new Offsets(this);
    }

    public IReadOnlyList<Vector2> positions { get; }

    /// <summary>Declared with the shape; true for the shapes that end standing.</summary>
    public bool stop { get; private set; }

    /// <summary>
    /// Overwrites the shape with a player's route as it stands (a remembered route, renewed at every snap), reusing
    /// its storage. Only for shapes of one's own, never for the shared ones of the route table.
    /// </summary>
    internal void Record(bool stop, IReadOnlyList<PlayerRoute.WayPoint> wayPoints, int direction)
    {
        this.stop = stop;
        if (_positions.Length < wayPoints.Count) _positions = new Vector2[Math.Max(wayPoints.Count, _positions.Length * 2)];
        _count = wayPoints.Count;
        for (int i = 0; i < _count; i++) _positions[i] = wayPoints[i].pos * direction;
    }

    // A read-only view of the offsets that follows the storage when it grows; writing through it is refused.
    private sealed class Offsets : IReadOnlyList<Vector2>, IList<Vector2>
    {
        private readonly RouteType _route;

        public Offsets(RouteType route) => _route = route;

        public Vector2 this[int index]
        {
            get => (uint)index < (uint)_route._count
                ? _route._positions[index]
                : throw new ArgumentOutOfRangeException(nameof(index));
            set => throw ReadOnly();
        }

        public int Count => _route._count;

        public bool IsReadOnly => true;

        public int IndexOf(Vector2 item)
        {
            for (int i = 0; i < _route._count; i++)
                if (_route._positions[i] == item) return i;
            return -1;
        }

        public bool Contains(Vector2 item) => IndexOf(item) >= 0;

        public void CopyTo(Vector2[] array, int arrayIndex) => Array.Copy(_route._positions, 0, array, arrayIndex, _route._count);

        public void Add(Vector2 item) => throw ReadOnly();

        public void Insert(int index, Vector2 item) => throw ReadOnly();

        public bool Remove(Vector2 item) => throw ReadOnly();

        public void RemoveAt(int index) => throw ReadOnly();

        public void Clear() => throw ReadOnly();

        private static NotSupportedException ReadOnly() => new("a route shape's offsets are read-only");

        public IEnumerator<Vector2> GetEnumerator()
        {
            for (int i = 0; i < _route._count; i++) yield return _route._positions[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// The field target of offset <paramref name="index"/> for a player standing at <paramref name="from"/>:
    /// the offset turned by the team's direction (both coordinates), added to where the player stands now.
    /// </summary>
    public Vector2 Target(int index, Vector2 from, int direction) => from + _positions[index] * direction;
}
