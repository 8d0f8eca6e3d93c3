using System.Numerics;

namespace Gridmere;

/// <summary>
/// A route shape: offsets in yards in the team's own frame (x to the side, y forward), in running order.
/// Shapes from the route table are shared, so the offsets are read-only.
/// </summary>
public sealed class RouteType
{
    private readonly Vector2[] _positions;

    public RouteType(bool stop, params Vector2[] positions)
    {
        this.stop = stop;
        _positions = (Vector2[])positions.Clone();
        this.positions = Array.AsReadOnly(_positions);
    }

    public IReadOnlyList<Vector2> positions { get; }

    /// <summary>Declared with the shape; true for the shapes that end standing.</summary>
    public bool stop { get; }

    /// <summary>
    /// The field target of offset <paramref name="index"/> for a player standing at <paramref name="from"/>:
    /// the offset turned by the team's direction (both coordinates), added to where the player stands now.
    /// </summary>
    public Vector2 Target(int index, Vector2 from, int direction) => from + _positions[index] * direction;
}
