using System.Numerics;

namespace Gridmere;

/// <summary>A route shape: offsets in yards in the team's own frame (x to the side, y forward). Shared, never modified.</summary>
public sealed class RouteType
{
    public RouteType(bool stop, params Vector2[] positions)
    {
        this.stop = stop;
        this.positions = positions;
    }

    public readonly IReadOnlyList<Vector2> positions;

    /// <summary>Declared with the shape; the route ends with the player holding still.</summary>
    public readonly bool stop;
}
