using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Builds a player object: body with its rigid body and route, one collider for team-mates and one for
/// opponents (each on its own child, so each has its own layer), and the holder of the route's drawing.
/// </summary>
public static class PlayerTemplate
{
    public const string SAME_TEAM_COLLIDER = "SameTeamCollider";
    public const string OPPOSING_TEAM_COLLIDER = "OpposingTeamCollider";
    public const string PATH_HOLDER = "Path";

    /// <summary>Collider radius in yards: a body a little under a yard across.</summary>
    public const float COLLIDER_RADIUS = 0.45f;

    public static readonly PhysicsMaterial2D HighFriction = new(0.4f, 0f);
    public static readonly PhysicsMaterial2D LowFriction = new(0f, 0f);

    public static GameObject Create(Transform? parent)
    {
        var root = new GameObject("Player", parent);
        root.AddComponent<Rigidbody2D>();

        var same = new GameObject(SAME_TEAM_COLLIDER, root.Transform);
        same.AddComponent<CircleCollider2D>().Radius = COLLIDER_RADIUS;

        var opposing = new GameObject(OPPOSING_TEAM_COLLIDER, root.Transform);
        var opposingCollider = opposing.AddComponent<CircleCollider2D>();
        opposingCollider.Radius = COLLIDER_RADIUS;
        opposingCollider.SharedMaterial = HighFriction;

        _ = new GameObject(PATH_HOLDER, root.Transform);
        root.AddComponent<PlayerRoute>();
        root.AddComponent<Player>();
        return root;
    }
}
