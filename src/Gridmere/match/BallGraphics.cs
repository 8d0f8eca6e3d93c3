using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The ball's trail and shadow, and the puff of turf where a loose ball lands.</summary>
public static class BallGraphics
{
    public static GameObject CreateTrail(Transform parent)
    {
        var go = new GameObject(Football.TRAIL, parent);
        go.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        go.Transform.LocalScale = new Vector3(0.5f, 1.6f, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameSprites.SoftGlow;
        sprite.Color = new Color(1f, 1f, 1f, 0.45f);
        sprite.SortingLayer = MatchSortingLayers.BALL;
        sprite.SortingOrder = -1;
        return go;
    }

    public static Transform CreateShadow(Transform parent)
    {
        var go = new GameObject(Football.SHADOW, parent);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameSprites.SoftGlow;
        sprite.Color = new Color(0f, 0f, 0f, 0.45f);
        sprite.SortingLayer = MatchSortingLayers.PLAYERS;
        sprite.SortingOrder = -1;
        return go.Transform;
    }

    /// <summary>A puff of turf that grows and fades in half a second.</summary>
    public static void GroundHit(Vector2 position)
    {
        var go = new GameObject("GroundHit");
        go.Transform.Position = new Vector3(position.X, position.Y, 0f);
        go.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameSprites.SoftGlow;
        sprite.Color = new Color(0.55f, 0.45f, 0.3f, 0.8f);
        sprite.SortingLayer = MatchSortingLayers.MARKINGS;
        sprite.SortingOrder = 7;
        go.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.5f);
        Tween.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), 0f, 0.5f).SetTarget(sprite)
            .OnComplete(() => GameObject.Destroy(go));
    }
}
