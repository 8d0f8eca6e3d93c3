using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Builds a player object: body with its rigid body and route; one collider for team-mates and one for
/// opponents (each on its own child, so each has its own layer); the shadow, the halo, the figure (shoulders
/// and helmet in the home team's colours, which the away team's players swap for theirs) and the holder of
/// the route's drawing.
/// </summary>
public static class PlayerTemplate
{
    public const string SAME_TEAM_COLLIDER = "SameTeamCollider";
    public const string OPPOSING_TEAM_COLLIDER = "OpposingTeamCollider";
    public const string PATH_HOLDER = "Path";
    public const string GLOW = "Glow";
    public const string GROUND_RING = "GroundRing";
    public const string SHADOW = "Shadow";
    public const string FIGURE = "Figure";
    public const string HELMET = "Helmet";
    public const string ARM = "Arm";
    public const string OFFENSE_TARGET = "OffenseTarget";
    public const string DEFENSE_TARGET = "DefenseTarget";

    /// <summary>Against team-mates a slim body (0.9 yards across), so a tight formation does not jostle itself apart.</summary>
    public const float SAME_TEAM_COLLIDER_RADIUS = 0.45f;

    /// <summary>
    /// Against opponents the shoulders and arms count too (1.2 yards across): contact starts a step before the
    /// bodies meet, and a lineman covers the gap beside him.
    /// </summary>
    public const float OPPOSING_TEAM_COLLIDER_RADIUS = 0.6f;

    /// <summary>
    /// The normal surface against opponents: friction 1 (the pair's mean is 1), so a defender pressing into a
    /// blocker is held instead of sliding round him.
    /// </summary>
    public static readonly PhysicsMaterial2D HighFriction = new(1f, 0f);

    /// <summary>
    /// The slippery surface after a missed tackle or an evaded block: no friction, and with either side at 0 the
    /// pair has none, so the carrier slides off the tackler along the contact.
    /// </summary>
    public static readonly PhysicsMaterial2D LowFriction = new(0f, 0f);

    public static GameObject Create(Transform? parent)
    {
        var root = new GameObject("Player", parent);
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<AudioSource>();

        var same = new GameObject(SAME_TEAM_COLLIDER, root.Transform);
        same.AddComponent<CircleCollider2D>().Radius = SAME_TEAM_COLLIDER_RADIUS;

        var opposing = new GameObject(OPPOSING_TEAM_COLLIDER, root.Transform);
        var opposingCollider = opposing.AddComponent<CircleCollider2D>();
        opposingCollider.Radius = OPPOSING_TEAM_COLLIDER_RADIUS;
        opposingCollider.SharedMaterial = HighFriction;

        var material = Team.BothRegistered ? Team.home.TeamMaterial : null;

        var shadow = SpriteChild.Add(root.Transform, SHADOW, GameSprites.SoftGlow, MatchSortingLayers.PLAYERS,
            new Color(0f, 0f, 0f, 0.5f), 1.3f);
        shadow.Transform.LocalPosition = new Vector3(0.12f, -0.1f, 0f);

        // A light ring on the turf under every man: whatever a team's colours, its players stand out from the grass.
        SpriteChild.Add(root.Transform, GROUND_RING, GameSprites.Ring, MatchSortingLayers.PLAYERS, new Color(1f, 1f, 0.94f, 0.8f), 0.95f);

        var glow = SpriteChild.Add(root.Transform, GLOW, GameSprites.SoftGlow, MatchSortingLayers.PLAYERS,
            new Color(1f, 0.35f, 0.2f, 0.6f), 1.8f, sortingOrder: 1);
        glow.GameObject.SetActive(false);

        var body = SpriteChild.Add(root.Transform, FIGURE, GameSprites.PlayerBody, MatchSortingLayers.PLAYERS, sortingOrder: 2);
        body.Material = material;

        var helmet = SpriteChild.Add(body.Transform, HELMET, GameSprites.Helmet, MatchSortingLayers.PLAYERS, sortingOrder: 3);
        helmet.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        helmet.Material = material;

        // The carrying hand, on the right side; counter-scaled so the ball keeps its own size on the body.
        var arm = new GameObject(ARM, root.Transform);
        arm.Transform.LocalPosition = new Vector3(-0.25f, -0.1f, 0f);
        arm.Transform.LocalScale = new Vector3(1f / Player.WIDTH);

        var path = new GameObject(PATH_HOLDER, root.Transform);
        // The pass indicators sit under the counter-scaled holder so they keep their own size on the body.
        PlayerTarget.Create(path.Transform, defense: false).GameObject.Name = OFFENSE_TARGET;
        PlayerTarget.Create(path.Transform, defense: true).GameObject.Name = DEFENSE_TARGET;
        root.AddComponent<PlayerRoute>();
        root.AddComponent<Player>();
        // The view's late update comes before the body's: marker and shadow read where the frame's updates left him.
        root.AddComponent<PlayerView>();
        root.AddComponent<PlayerMovement>();
        root.AddComponent<PlayerContests>();
        root.AddComponent<AiPlayer>();
        PlayerPresentationTemplate.Attach(root);
        return root;
    }
}
