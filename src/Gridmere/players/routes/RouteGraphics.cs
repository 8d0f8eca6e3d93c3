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
        SpriteChild.Add(root.Transform, "Glow", GameSprites.Dash, MatchSortingLayers.MARKINGS, sortingOrder: DASH_ORDER);
        return root;
    }

    public static GameObject CreateArrow(Transform? parent)
    {
        var root = new GameObject("RouteArrow", parent);
        var glow = SpriteChild.Add(root.Transform, "Glow", GameSprites.Arrow, MatchSortingLayers.MARKINGS, 0.6f, DASH_ORDER);
        // The arrow sprite points up; routes point along +x.
        glow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        return root;
    }

    public static GameObject CreateHighlight(Transform parent)
    {
        var root = new GameObject(RouteDrawing.HIGHLIGHT, parent);
        SpriteChild.Add(root.Transform, "Glow", GameSprites.SoftGlow, MatchSortingLayers.PLAYERS, 1.6f);
        SpriteChild.Add(root.Transform, "Ring", GameSprites.Ring, MatchSortingLayers.PLAYERS, new Color(1f, 1f, 1f, 0.8f), sortingOrder: 1);
        return root;
    }
}
