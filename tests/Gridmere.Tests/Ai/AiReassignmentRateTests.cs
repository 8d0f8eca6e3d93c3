/*
 * Measures how many times per simulated second the director's reassignment moves one defender to a
 * new task, for several states of the ball. The theory sets up the ball, places the defender at a
 * known distance, then alternates SetTask and Reassign without stepping the host, and divides the
 * switches by the simulated time. A second test checks that a snap still in flight holds off any
 * switch.
 */
using System.Numerics;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AiReassignmentRateTests
{
    /// <summary>
    /// The two runner cases share the default branch below and differ only in distance.
    /// </summary>
    public enum Situation { RunnerBehindLineNear, RunnerBehindLineFar, BallInTheAir, DefenderHoldsTheBall }

    [Theory]
    [InlineData(Situation.RunnerBehindLineNear, 4f, PlayerAiTask.ManPursue, 0.3f)] // 3 / max(10, 4)
    [InlineData(Situation.RunnerBehindLineFar, 20f, PlayerAiTask.ManPursue, 0.15f)] // 3 / 20
    [InlineData(Situation.BallInTheAir, 10f, PlayerAiTask.CatchBall, 1f)] // 10 / 10 to the lead target
    [InlineData(Situation.DefenderHoldsTheBall, 7f, PlayerAiTask.InterceptionReturn, 1f)] // 7 / 7
    public void Each_ball_state_offers_its_task_at_its_rate(Situation situation, float distance, PlayerAiTask task, float perSecond)
    {
        using var m = new MatchHarness(seed: 33);
        m.LineUp();
        var ball = Football.Inst!;
        var ai = Team.Defense.AI(Formation34_7.CbWeakSide)!;
        // Alertness of 1 keeps the defender from turning down offers, so the measured rate is the
        // one offered.
        ai.OverrideTuning(ai.ReactionTime, 1f);
        Vector2 from;
        switch (situation)
        {
            case Situation.BallInTheAir:
                ball.player = Team.Offense.Player(PlayerCategory.Quarterback);
                m.Host.Step();
                ball.Throw(Team.Offense.Player(FormationSingleBack_7.WrLeft)!, false);
                Assert.Null(ball.player);
                // Read after Throw, because the distance in this case runs to the lead target and
                // not to the receiver.
                from = ball.TargetPosWithLead;
                break;
            case Situation.DefenderHoldsTheBall:
                var holder = Team.Defense.AI(Formation34_7.Nt)!.Player;
                ball.player = holder;
                m.Host.Step();
                from = holder.Position;
                break;
            default:
                var rb = Team.Offense.Player(PlayerCategory.RunningBack)!;
                ball.player = rb;
                m.Host.Step();
                from = rb.Position;
                break;
        }
        // Placed after the last host step, so the distance stays exact throughout the loop.
        ai.Player.Transform.LocalPosition = new Vector3(from + new Vector2(0f, distance), 0f);
        var director = AiStages.Director;
        const float dt = 0.05f;
        // 20000 steps of 0.05 make 1000 simulated seconds, so the lowest rate, 0.15, still yields
        // about 150 switches.
        const int frames = 20000;
        int switches = 0;
        for (int i = 0; i < frames; i++)
        {
            // Without this reset the first switch would stick and be counted again on later
            // passes.
            ai.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
            director.Reassignment.Reassign(dt);
            if (ai.Task == task) switches++;
        }
        float rate = switches / (frames * dt);
        Assert.InRange(rate, perSecond * 0.85f, perSecond * 1.15f);
    }

    [Fact]
    public void While_the_snap_is_in_the_air_nobody_is_switched()
    {
        using var m = new MatchHarness(seed: 33);
        m.LineUp();
        m.Snap();
        Assert.True(Football.Inst!.IsHike);
        var before = Team.Defense.Players.Select(p => (p.Ai().Task, p.Ai().Enabled)).ToList();
        // Full alertness and a whole second's step make a switch as likely as possible, so
        // unchanged tasks are down to the snap.
        foreach (var p in Team.Defense.Players) p.Ai().OverrideTuning(1f, 1f);
        AiStages.Director.Reassignment.Reassign(1f);
        Assert.Equal(before, Team.Defense.Players.Select(p => (p.Ai().Task, p.Ai().Enabled)));
    }
}
