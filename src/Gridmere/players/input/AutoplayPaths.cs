using System.Numerics;

namespace Gridmere;

/// <summary>
/// The field paths the autoplay bot draws with its finger: a post for a receiver, and a run for the quarterback
/// that follows his nearest blocker up the middle and then breaks to the side with fewer defenders.
/// </summary>
public static class AutoplayPaths
{
    /// <summary>Yards a post runs straight up before it cuts in.</summary>
    public const float POST_STEM = 7f;

    /// <summary>Yards a post's cut goes across (and as many up).</summary>
    public const float POST_CUT = 6f;

    /// <summary>Yards behind his blocker's back the quarterback runs to before he breaks.</summary>
    public const float RUN_BEHIND_BLOCKER = 1.5f;

    /// <summary>Yards across the break takes him from his blocker's lane.</summary>
    public const float RUN_BREAK_ACROSS = 5f;

    /// <summary>Yards beyond the blocker the break takes him.</summary>
    public const float RUN_BREAK_UP = 4f;

    /// <summary>Yards straight up field after the break; the route then runs on that way.</summary>
    public const float RUN_FINISH = 10f;

    // How far ahead of the line defenders count when the quarterback picks the side to break to.
    private const float BREAK_LOOK_AHEAD = 12f;

    /// <summary>A post for <paramref name="runner"/>: straight up the field, then cutting in toward the middle.</summary>
    public static void Post(Player runner, Span<Vector2> path)
    {
        int d = runner.Team.Direction;
        var from = runner.Position;
        var corner = from + new Vector2(0f, POST_STEM * d);
        float inward = from.X > 0f ? -1f : 1f;
        var end = corner + new Vector2(POST_CUT * inward, POST_CUT * d);
        Polyline(path, from, corner, end, end);
    }

    /// <summary>
    /// A run for <paramref name="runner"/> behind the nearest offensive lineman: up to his back, then a break
    /// to the side with fewer defenders ahead, then straight up field. With no lineman he runs his own lane.
    /// </summary>
    public static void RunBehindBlockers(Player runner, Span<Vector2> path)
    {
        var team = runner.Team;
        int d = team.Direction;
        var from = runner.Position;
        var blocker = NearestBlocker(runner);
        var lane = blocker?.Position ?? from + new Vector2(0f, RUN_BEHIND_BLOCKER * d);
        var behind = new Vector2(lane.X, MathF.Max(from.Y * d, lane.Y * d - RUN_BEHIND_BLOCKER) * d);
        float side = BreakSide(team, lane);
        var breakPoint = new Vector2(lane.X + side * RUN_BREAK_ACROSS, lane.Y + RUN_BREAK_UP * d);
        breakPoint.X = Math.Clamp(breakPoint.X, -Field.FIELD_WIDTH / 2f + 2f, Field.FIELD_WIDTH / 2f - 2f);
        var finish = breakPoint + new Vector2(0f, RUN_FINISH * d);
        Polyline(path, from, behind, breakPoint, finish);
    }

    private static Player? NearestBlocker(Player runner)
    {
        Player? nearest = null;
        float best = float.PositiveInfinity;
        var players = runner.Team.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p.IsDestroyed || p.PlayerCategory != PlayerCategory.OffensiveLine) continue;
            float across = MathF.Abs(p.Position.X - runner.Position.X);
            if (across < best)
            {
                best = across;
                nearest = p;
            }
        }
        return nearest;
    }

    // +1 or −1 on the field's x: the side of the lane with fewer defenders between the line and a dozen yards on.
    private static float BreakSide(Team team, Vector2 lane)
    {
        int d = team.Direction;
        int left = 0, right = 0;
        var defenders = team.Opponent.Players;
        for (int i = 0; i < defenders.Count; i++)
        {
            var p = defenders[i];
            if (p.IsDestroyed) continue;
            float ahead = (p.Position.Y - lane.Y) * d;
            if (ahead < -2f || ahead > BREAK_LOOK_AHEAD) continue;
            if (p.Position.X < lane.X) left++;
            else right++;
        }
        if (left != right) return left < right ? -1f : 1f;
        // Even: away from the nearer sideline, where there is more room.
        return lane.X > 0f ? -1f : 1f;
    }

    // Spreads the path's points evenly along the legs a → b → c → e by their lengths.
    private static void Polyline(Span<Vector2> path, Vector2 a, Vector2 b, Vector2 c, Vector2 e)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ce = Vector2.Distance(c, e);
        float total = ab + bc + ce;
        int last = path.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            float s = total * i / last;
            if (s <= ab) path[i] = ab > 0f ? Vector2.Lerp(a, b, s / ab) : a;
            else if (s <= ab + bc) path[i] = bc > 0f ? Vector2.Lerp(b, c, (s - ab) / bc) : b;
            else path[i] = ce > 0f ? Vector2.Lerp(c, e, MathF.Min(1f, (s - ab - bc) / ce)) : c;
        }
    }
}
