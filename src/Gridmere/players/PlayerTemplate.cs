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
    public const string SHADOW = "Shadow";
    public const string FIGURE = "Figure";
    public const string HELMET = "Helmet";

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

        var material = Team.BothRegistered ? Team.home.TeamMaterial : null;

        var shadow = new GameObject(SHADOW, root.Transform);
        shadow.Transform.LocalPosition = new Vector3(0.12f, -0.1f, 0f);
        shadow.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = GameSprites.SoftGlow;
        shadowSprite.Color = new Color(0f, 0f, 0f, 0.5f);
        shadowSprite.SortingLayer = MatchSortingLayers.PLAYERS;

        var glow = new GameObject(GLOW, root.Transform);
        glow.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        var glowSprite = glow.AddComponent<SpriteRenderer>();
        glowSprite.Sprite = GameSprites.SoftGlow;
        glowSprite.Color = new Color(1f, 0.35f, 0.2f, 0.6f);
        glowSprite.SortingLayer = MatchSortingLayers.PLAYERS;
        glowSprite.SortingOrder = 1;
        glow.SetActive(false);

        var figure = new GameObject(FIGURE, root.Transform);
        var body = figure.AddComponent<SpriteRenderer>();
        body.Sprite = GameSprites.PlayerBody;
        body.Material = material;
        body.SortingLayer = MatchSortingLayers.PLAYERS;
        body.SortingOrder = 2;

        var helmet = new GameObject(HELMET, figure.Transform);
        helmet.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var helmetSprite = helmet.AddComponent<SpriteRenderer>();
        helmetSprite.Sprite = GameSprites.Helmet;
        helmetSprite.Material = material;
        helmetSprite.SortingLayer = MatchSortingLayers.PLAYERS;
        helmetSprite.SortingOrder = 3;

        _ = new GameObject(PATH_HOLDER, root.Transform);
        root.AddComponent<PlayerRoute>();
        root.AddComponent<Player>();
        root.AddComponent<AiPlayer>();
        return root;
    }
}
