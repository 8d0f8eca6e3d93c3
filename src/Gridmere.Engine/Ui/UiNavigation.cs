using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Where an arrow key goes: the nearest widget in its direction, judged by screen rects. A widget counts when its
/// centre lies ahead of the current one's. Those in the current one's beam (overlapping it across the direction:
/// the same row for left and right, the same column for up and down) come first; among equals the score weighs the
/// gap ahead thirteen times the sideways offset of the centres, squared, as television interfaces do, so a near
/// widget in line wins over one off to the side.
/// </summary>
public static class UiNavigation
{
    private const float AHEAD_WEIGHT = 13f;

    /// <summary>The index in <paramref name="rects"/> of the best target from <paramref name="from"/> along
    /// <paramref name="direction"/> (a unit axis), or −1 when nothing lies that way.</summary>
    public static int FindNext(RectF from, Vector2 direction, IReadOnlyList<RectF> rects)
    {
        var along = new Vector2(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        var across = new Vector2(along.Y, along.X);
        int best = -1;
        bool bestInBeam = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            var rect = rects[i];
            var delta = rect.Center - from.Center;
            float centres = Vector2.Dot(delta, direction);
            if (centres <= 0.5f) continue;
            // From the current rect's leading edge to the candidate's near edge; overlapping rects are at no distance.
            float ahead = MathF.Max(0f, centres - (Vector2.Dot(from.Size, along) + Vector2.Dot(rect.Size, along)) / 2f);
            float sideways = MathF.Abs(Vector2.Dot(delta, across));
            float reach = (Vector2.Dot(from.Size, across) + Vector2.Dot(rect.Size, across)) / 2f;
            bool inBeam = sideways < reach;
            float score = AHEAD_WEIGHT * ahead * ahead + sideways * sideways;
            if (best >= 0 && (bestInBeam && !inBeam || (bestInBeam == inBeam && score >= bestScore))) continue;
            best = i;
            bestInBeam = inBeam;
            bestScore = score;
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
