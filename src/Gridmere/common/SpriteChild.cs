using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A child object that only draws one sprite: the shape every shadow, ring, glow and mark of the game shares,
/// built in one place so each one reads as the few values that make it different.
/// </summary>
public static class SpriteChild
{
    public static SpriteRenderer Add(Transform parent, string name, Sprite sprite, int sortingLayer,
        Color color, float scale = 1f, int sortingOrder = 0)
    {
        var go = new GameObject(name, parent);
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.SortingLayer = sortingLayer;
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    public static SpriteRenderer Add(Transform parent, string name, Sprite sprite, int sortingLayer,
        float scale = 1f, int sortingOrder = 0)
        => Add(parent, name, sprite, sortingLayer, Color.White, scale, sortingOrder);
}
