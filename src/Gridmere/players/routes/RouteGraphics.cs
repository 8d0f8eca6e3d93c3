using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The drawn pieces of a route: dash, arrow and selection highlight, each a root with its sprite on the first child.</summary>
public static class RouteGraphics
{
    private const int DASH_ORDER = 5;

    public static GameObject CreateDash(Transform? parent)
    {
        var root = new GameObject("Dash", parent);
        var glow = new GameObject("Glow", root.Transform);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameSprites.Dash;
        sprite.SortingLayer = MatchSortingLayers.MARKINGS;
        sprite.SortingOrder = DASH_ORDER;
        return root;
    }

    public static GameObject CreateArrow(Transform? parent)
    {
        var root = new GameObject("RouteArrow", parent);
        var glow = new GameObject("Glow", root.Transform);
        // The arrow sprite points up; routes point along +x.
        glow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        glow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameSprites.Arrow;
        sprite.SortingLayer = MatchSortingLayers.MARKINGS;
        sprite.SortingOrder = DASH_ORDER;
        return root;
    }

    public static GameObject CreateHighlight(Transform parent)
    {
        var root = new GameObject(PlayerRoute.HIGHLIGHT, parent);
        var glow = new GameObject("Glow", root.Transform);
        glow.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var glowSprite = glow.AddComponent<SpriteRenderer>();
        glowSprite.Sprite = GameSprites.SoftGlow;
        glowSprite.SortingLayer = MatchSortingLayers.PLAYERS;
        var ring = new GameObject("Ring", root.Transform);
        var ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.Sprite = GameSprites.Ring;
        ringSprite.Color = new Color(1f, 1f, 1f, 0.8f);
        ringSprite.SortingLayer = MatchSortingLayers.PLAYERS;
        ringSprite.SortingOrder = 1;
        return root;
    }
}
