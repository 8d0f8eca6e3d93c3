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

        SpriteChild.Add(hash.Transform, "light", GameSprites.SoftGlow, MatchSortingLayers.MARKINGS, RestLightColor, 1.6f, sortingOrder: 1);
        return hash;
    }
}
