using System.Numerics;

namespace Gridmere;

/// <summary>
/// One position of a formation. <paramref name="pos"/> is relative to the line of scrimmage in the team's
/// own frame (x to the side, y forward, negative y behind the line); the team turns it into a field position.
/// </summary>
/// <param name="abbreviation">Short label; also the name of the player placed there.</param>
/// <param name="hasBall">This player holds the ball when the team lines up.</param>
/// <param name="type">The kind of player the position expects.</param>
/// <param name="pos">Place relative to the line of scrimmage, in yards.</param>
/// <param name="route">Default route, the shared shape of the route table.</param>
public sealed record FormationPositionDetails(
    string abbreviation,
    bool hasBall,
    PlayerCategory type,
    Vector2 pos,
    RouteType route);
