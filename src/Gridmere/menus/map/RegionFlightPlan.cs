using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The flights of a region change, worked out from the states' home positions alone: out from a point (nearest
/// state first), then back home around another (nearest first), each state a little after the one before.
/// </summary>
public static class RegionFlightPlan
{
    public const float FLIGHT_TIME = 0.7f;
    public const float STAGGER = 0.02f;

    /// <summary>How far out a region change scatters the states: twice their distance from the new centre.</summary>
    public const float OUT_FACTOR = 2f;

    /// <summary>States ordered by <paramref name="from"/>'s nearest first, each sent to
    /// <paramref name="center"/> + (home − center) × <paramref name="factor"/> with quadratic ease-in.</summary>
    public static void Out(IReadOnlyList<Vector3> homes, Vector2 from, Vector2 center, float factor, float delay, float timeScale,
        List<StateFlight> into)
    {
        into.Clear();
        var order = NearestFirst(homes, from);
        var c = new Vector3(center, 0f);
        for (int i = 0; i < order.Length; i++)
        {
            int state = order[i];
            var to = c + (homes[state] - c) * factor;
            into.Add(new StateFlight(state, to, delay + STAGGER * timeScale * i, FLIGHT_TIME * timeScale, Ease.InQuad));
        }
    }

    /// <summary>States ordered by <paramref name="center"/>'s nearest first, each brought home with quadratic ease-out.</summary>
    public static void In(IReadOnlyList<Vector3> homes, Vector2 center, float delay, float timeScale, List<StateFlight> into)
    {
        into.Clear();
        var order = NearestFirst(homes, center);
        for (int i = 0; i < order.Length; i++)
        {
            int state = order[i];
            into.Add(new StateFlight(state, homes[state], delay + STAGGER * timeScale * i, FLIGHT_TIME * timeScale, Ease.OutQuad));
        }
    }

    /// <summary>State indices by distance from <paramref name="point"/>, nearest first; ties keep the states' order.</summary>
    public static int[] NearestFirst(IReadOnlyList<Vector3> homes, Vector2 point)
    {
        var order = new int[homes.Count];
        var distances = new float[homes.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            distances[i] = Vector2.DistanceSquared(new Vector2(homes[i].X, homes[i].Y), point);
        }
        // An insertion sort is stable, and 48 states are few.
        for (int i = 1; i < order.Length; i++)
        {
            int current = order[i];
            int j = i - 1;
            while (j >= 0 && distances[order[j]] > distances[current])
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = current;
        }
        return order;
    }
}
