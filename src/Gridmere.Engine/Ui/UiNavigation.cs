using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Where an arrow key goes: the nearest widget in its direction, judged by screen rects. A widget counts when its
/// centre lies ahead of the current one's; the score adds twice its sideways offset to its distance ahead, so the
/// next one in the same row or column beats a nearer one off to the side.
/// </summary>
public static class UiNavigation
{
    private const float SIDEWAYS_WEIGHT = 2f;

    /// <summary>The index in <paramref name="rects"/> of the best target from <paramref name="from"/> along
    /// <paramref name="direction"/> (a unit axis), or −1 when nothing lies that way.</summary>
    public static int FindNext(RectF from, Vector2 direction, IReadOnlyList<RectF> rects)
    {
        var origin = from.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            var delta = rects[i].Center - origin;
            float ahead = Vector2.Dot(delta, direction);
            if (ahead <= 0.5f) continue;
            float sideways = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            float score = ahead + SIDEWAYS_WEIGHT * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The index of the widget a first arrow press lands on: the top one, leftmost among equals; −1 for none.</summary>
    public static int FindFirst(IReadOnlyList<RectF> rects)
    {
        int best = -1;
        for (int i = 0; i < rects.Count; i++)
        {
            if (best < 0) { best = i; continue; }
            var c = rects[i].Center;
            var b = rects[best].Center;
            if (c.Y > b.Y + 0.5f || (MathF.Abs(c.Y - b.Y) <= 0.5f && c.X < b.X)) best = i;
        }
        return best;
    }
}
