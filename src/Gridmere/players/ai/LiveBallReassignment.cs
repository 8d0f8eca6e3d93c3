using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>While the ball is live: switching defenders onto the ball or its carrier. Owned by the team's play director.</summary>
public sealed class LiveBallReassignment
{
    private readonly AiPlayDirector _director;

    internal LiveBallReassignment(AiPlayDirector director) => _director = director;

    private Team Team => _director.Team;

    /// <summary>
    /// One frame of switching: each defender is offered a task with a probability per frame that grows with
    /// the frame time and with nearness to the ball. While the quarterback holds the ball behind the line the
    /// line-up assignments run on.
    /// </summary>
    public void Reassign(float dt)
    {
        var ball = Football.Inst;
        if (ball == null || !(dt > 0f)) return;
        var players = Team.Players;
        var holder = ball.player;
        if (holder == null)
        {
            if (!ball.IsThrown) return;
            var target = ball.TargetPosWithLead;
            for (int i = 0; i < players.Count; i++)
                AiPlayDirector.AiOf(players[i])?.SetTask(PlayerAiTask.CatchBall, null, 0f, null,
                    dt * 10f / Vector2.Distance(players[i].Position, target));
            return;
        }
        if (holder.Team == Team)
        {
            Offer(players, PlayerAiTask.InterceptionReturn, null, holder, dt * 7f, 0f);
            return;
        }
        if (ball.IsThrown)
        {
            Offer(players, PlayerAiTask.ManPursue, holder, holder, dt * 15f, 0f);
            return;
        }
        bool pastLine = BallPastLine(ball);
        if (!holder.IsQuarterback)
        {
            Offer(players, PlayerAiTask.ManPursue, holder, holder, dt * (pastLine ? 10f : 3f), 10f);
            return;
        }
        if (pastLine)
        {
            for (int i = 0; i < players.Count; i++) AiPlayDirector.AiOf(players[i])?.SetTask(PlayerAiTask.ManPursue, holder, 0f, null, 1f);
        }
    }

    // The ball's own crossing rule, read here too: the ball notes the crossing in its update, which runs after this
    // one, and the defense must react in the frame the carrier crosses.
    private static bool BallPastLine(Football ball)
    {
        if (ball.HasPassedLineOfScrimmage) return true;
        if (ball.IsThrown || !Match.Exists) return false;
        return (ball.Transform.Position.Y - Match.Inst.LineOfScrimmage) * Gridmere.Team.Offense.Direction > 0f;
    }

    // Probability numerator / max(minDistance, distance to the holder).
    private static void Offer(IReadOnlyList<Player> players, PlayerAiTask task, Player? man, Player holder, float numerator,
        float minDistance)
    {
        var at = holder.Position;
        for (int i = 0; i < players.Count; i++)
        {
            float distance = MathF.Max(minDistance, Vector2.Distance(players[i].Position, at));
            AiPlayDirector.AiOf(players[i])?.SetTask(task, man, 0f, null, numerator / distance);
        }
    }
}
