/*
 * Checks when defenders drop their line-up task to chase the ball carrier: not while the
 * quarterback stays behind the line, at once when he crosses it, and at a distance-dependent rate
 * after a completion. The first two tests play real frames and use the RunUntil callback both to
 * watch the ball and to assert on the tasks. The third freezes the situation after the catch and
 * calls Reassign by hand to count switches.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AiReassignmentTests
{
    /// <summary>
    /// Sets the position outright, with z at 0, so a defender can be moved without running there.
    /// </summary>
    private static void Place(Player p, Vector2 at) => p.Transform.LocalPosition = new Vector3(at, 0f);

    private static Stage Hard() => AiStages.Variant(AiStages.FirstEasy(), ai: StageAiType.Hard);

    /// <summary>
    /// An array copy in the order of Players; comparing by index later relies on that order staying
    /// the same.
    /// </summary>
    private static PlayerAiTask[] Tasks() => Team.Defense.Players.Select(p => p.Ai().Task).ToArray();

    [Fact]
    public void No_defender_changes_task_while_the_quarterback_holds_the_ball_behind_the_line()
    {
        using var m = new MatchHarness(Hard, seed: 12);
        m.LineUp();
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        // Fully alert defenders would take any switch offered.
        foreach (var d in Team.Defense.Players) d.Ai().OverrideTuning(d.Ai().ReactionTime, 1f);
        var lineUp = Tasks();
        m.Snap();
        int holding = 0;
        // The callback runs its checks as the play goes on and ends it when the play is over or
        // the quarterback crosses the line. The result is ignored, since running out of time is
        // also a valid end.
        m.Host.RunUntil(() =>
        {
            var ball = Football.Inst!;
            if (ball.player == qb && !ball.HasPassedLineOfScrimmage)
            {
                holding++;
                // Only help against blown coverage (a man with a 2-yard cushion) may change a task meanwhile.
                var now = Team.Defense.Players;
                for (int i = 0; i < now.Count; i++)
                {
                    var ai = now[i].Ai();
                    if (ai.Task == lineUp[i]) continue;
                    Assert.Equal(PlayerAiTask.ManCoverReceiver, ai.Task);
                    Assert.Equal(2f, ai.DepthOffset);
                }
            }
            return m.Match.PlayStage != PlayStageEnum.InPlay || (ball.player == qb && ball.HasPassedLineOfScrimmage);
        }, 6);
        // Without this the test could pass with the checks above hardly ever reached.
        Assert.True(holding > 30, "the quarterback held the ball for only " + holding + " frames");
    }

    [Fact]
    public void Every_defender_switches_to_the_quarterback_the_frame_he_crosses_the_line()
    {
        // Easy defenders have low alertness, so a switch that depended on it would leave some of
        // them on their old task.
        using var m = new MatchHarness(() => AiStages.Variant(AiStages.FirstEasy(), ai: StageAiType.Easy), seed: 12);
        m.LineUp();
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        int d = Team.Offense.Direction;
        // Defenders far to the side, frozen, so the quarterback can run.
        var defenders = Team.Defense.Players;
        for (int i = 0; i < defenders.Count; i++)
        {
            defenders[i].Movement.IsFrozen = true;
            // Strings them out 3 apart along the sideline: i = 0 stands 10 on the offense's side
            // of the line, i = 6 stands 8 beyond it.
            Place(defenders[i], new Vector2(24f, m.Match.LineOfScrimmage + (3f * i - 10f) * d));
        }
        m.Snap();
        Assert.True(m.Host.RunUntil(() => Football.Inst!.player == qb, 3));
        // His own waypoints go first, so that the continued direction alone takes him straight
        // over the line.
        qb.PlayerRoute.ClearWayPoints();
        qb.PlayerRoute.SetContinuedDirection(new Vector2(0f, d));
        bool crossed = false;
        Assert.True(m.Host.RunUntil(() =>
        {
            var ball = Football.Inst!;
            if (!ball.HasPassedLineOfScrimmage)
            {
                Assert.DoesNotContain(PlayerAiTask.ManPursue, Tasks());
                return false;
            }
            // Stops on the first frame past the line, so the checks below see the tasks of that
            // very frame and a switch one frame late would fail.
            crossed = true;
            return true;
        }, 4));
        Assert.True(crossed);
        foreach (var p in Team.Defense.Players)
        {
            Assert.Equal(PlayerAiTask.ManPursue, p.Ai().Task);
            Assert.Same(qb, p.Ai().ManTarget);
        }
    }

    [Theory]
    [InlineData(15f, 1f)]
    [InlineData(5f, 3f)]
    public void After_a_completion_a_defender_switches_to_the_receiver_at_a_rate_falling_with_distance(float distance, float perSecond)
    {
        using var m = new MatchHarness(seed: 21);
        m.LineUp();
        m.Snap();
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        Assert.True(m.Host.RunUntil(() => Football.Inst!.player == qb, 3));
        var receiver = Team.Offense.Player(FormationSingleBack_7.WrLeft)!;
        var ball = Football.Inst!;
        // A caught pass: thrown by the quarterback, now held by the receiver.
        ball.Throw(receiver, false);
        // Set after Throw, so the ball has a holder and still counts as thrown, which tells a
        // catch from a run.
        ball.player = receiver;
        Assert.True(ball.IsThrown);

        var ai = Team.Defense.AI(Formation34_7.CbWeakSide)!;
        ai.OverrideTuning(ai.ReactionTime, 1f);
        Place(ai.Player, receiver.Position + new Vector2(0f, distance));
        var director = AiStages.Director;
        const float dt = 1f / 60f;
        // 30000 frames at 1/60 are 500 seconds, so about 500 and 1500 switches are expected, with
        // 15 percent leeway either way.
        const int frames = 30000;
        int switches = 0;
        for (int i = 0; i < frames; i++)
        {
            // Each frame starts again from PassRush, making it a separate trial.
            ai.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
            director.Reassignment.Reassign(dt);
            // The target is checked too, so pursuit of anyone else is not counted.
            if (ai.Task == PlayerAiTask.ManPursue && ai.ManTarget == receiver) switches++;
        }
        float rate = switches / (frames * dt);
        Assert.InRange(rate, perSecond * 0.85f, perSecond * 1.15f);
    }
}
