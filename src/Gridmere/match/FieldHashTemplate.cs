using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One hash mark: a short chalk dash lying across the yard line, with a soft glow as its first child.</summary>
public static class FieldHashTemplate
{
    public static readonly Color RestColor = new(1f, 1f, 1f, 0.55f);
    public static readonly Color RestLightColor = new(1f, 0.9f, 0.3f, 0f);

    public static GameObject Create(Transform? parent)
    {
        var hash = new GameObject("Hash", parent);
        hash.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var sprite = hash.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameSprites.Dash;
        sprite.Color = RestColor;
        sprite.SortingLayer = MatchSortingLayers.MARKINGS;
        sprite.SortingOrder = 2;

        var light = new GameObject("light", hash.Transform);
        light.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var glow = light.AddComponent<SpriteRenderer>();
        glow.Sprite = GameSprites.SoftGlow;
        glow.Color = RestLightColor;
        glow.SortingLayer = MatchSortingLayers.MARKINGS;
        glow.SortingOrder = 1;
        return hash;
    }
}
