using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The route a player runs this play: a shape from the route table turned into field targets from where the
/// player stood when it was set. Following the targets is the player's movement's business.
/// </summary>
public sealed class PlayerRoute : Behaviour
{
    private readonly List<Vector2> _targets = new();
    private RouteType _route = RouteManager.Inst[RouteEnum.None];

    /// <summary>The field positions of the route, in running order.</summary>
    public IReadOnlyList<Vector2> Targets => _targets;

    /// <summary>The shape set last.</summary>
    public RouteType GetRoute() => _route;

    /// <summary>Each offset becomes a target at the player's position plus the offset turned by his team's direction.</summary>
    public void SetRoute(RouteType route)
    {
        _route = route;
        _targets.Clear();
        var player = GetComponent<Player>() ?? throw new EngineException("a route needs a player");
        var from = player.Position;
        int direction = player.Team.Direction;
        for (int i = 0; i < route.positions.Count; i++) _targets.Add(route.Target(i, from, direction));
    }
}
