/*
 * Builds the soft-glow sprites that BallView hangs under the ball, and runs a pool of ground puffs
 * shared by all callers. A puff's active flag is its only free-or-busy mark: TakePuff switches a
 * hidden one on, GroundHit animates it, and its Done callback hides it again once the fade ends.
 * MakePuffsAhead can fill the pool early, and an engine reset empties it.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The ball's trail and shadow, and the puff of turf where a loose ball lands.</summary>
public static class BallGraphics
{
    public static GameObject CreateTrail(Transform parent)
    {
        var trail = SpriteChild.Add(parent, BallView.TRAIL, GameSprites.SoftGlow, MatchSortingLayers.BALL,
            new Color(1f, 1f, 1f, 0.45f), sortingOrder: -1);
        trail.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        trail.Transform.LocalScale = new Vector3(0.5f, 1.6f, 1f);
        return trail.GameObject;
    }

    public static Transform CreateShadow(Transform parent)
    {
        return SpriteChild.Add(parent, BallView.SHADOW, GameSprites.SoftGlow, MatchSortingLayers.PLAYERS,
            new Color(0f, 0f, 0f, 0.45f), sortingOrder: -1).Transform;
    }

    // Puffs that have faded, kept for the next loose ball.
    private static readonly List<Puff> _puffs = new();

    static BallGraphics()
    {
        EngineReset.Register(() => _puffs.Clear());
    }

    /// <summary>A puff of turf that grows and fades in half a second.</summary>
    public static void GroundHit(Vector2 position)
    {
        var puff = TakePuff();
        var go = puff.Sprite.GameObject;
        // A reused puff still has the 1.4 scale and zero alpha its last run ended on, so place,
        // scale and colour are all set before the tweens start.
        go.Transform.Position = new Vector3(position.X, position.Y, 0f);
        go.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        puff.Sprite.Color = new Color(0.55f, 0.45f, 0.3f, 0.8f);
        go.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.5f);
        puff.Sprite.FadeTo(0f, 0.5f).OnComplete(puff.Done);
    }

    /// <summary>Makes hidden puffs until <paramref name="count"/> exist, so the first skips of a loose ball make none.</summary>
    public static void MakePuffsAhead(int count)
    {
        int alive = 0;
        for (int i = 0; i < _puffs.Count; i++)
            if (!_puffs[i].Sprite.IsDestroyed && !_puffs[i].Sprite.GameObject.IsDestroyed) alive++;
        // Busy puffs count as alive, destroyed ones do not: with one alive and a count of 4, three
        // are made. Each is hidden at once because TakePuff passes over active puffs.
        for (; alive < count; alive++) MakePuff().Sprite.GameObject.SetActive(false);
    }

    private static Puff TakePuff()
    {
        for (int i = 0; i < _puffs.Count; i++)
        {
            var puff = _puffs[i];
            if (puff.Sprite.IsDestroyed || puff.Sprite.GameObject.IsDestroyed)
            {
                // The next puff slides into slot i, so stepping back keeps the loop from skipping
                // it.
                _puffs.RemoveAt(i--);
                continue;
            }
            if (puff.Sprite.GameObject.ActiveSelf) continue;
            puff.Sprite.GameObject.SetActive(true);
            return puff;
        }
        return MakePuff();
    }

    private static Puff MakePuff()
    {
        var go = new GameObject("GroundHit");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameSprites.SoftGlow;
        sprite.SortingLayer = MatchSortingLayers.MARKINGS;
        sprite.SortingOrder = 7;
        var made = new Puff(sprite);
        _puffs.Add(made);
        return made;
    }

    private sealed class Puff
    {
        public Puff(SpriteRenderer sprite)
        {
            Sprite = sprite;
            // Made once per puff, so each later fade reuses the same delegate.
            Done = () => sprite.GameObject.SetActive(false);
        }

        public SpriteRenderer Sprite { get; }

        public Action Done { get; }
    }
}
