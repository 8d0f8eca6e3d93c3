/*
 * Exercises passing from the catch chance to the throw and its outcome. QuarterbackWithTheBall
 * sets up each test with the snap completed, everyone frozen and the defense out of reach;
 * PlaceFrom and DistanceFor then put one defender where his block chance is known. Tests compare
 * the players' figures with PassOdds, or throw the ball and draw outcomes. PassOutcome is valid
 * only after ThrowBall has put the ball in the air. Random draws come from the shared Rng, which
 * the tests seed just before drawing.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// The catch probability, the pass contest and the throw on real players of the match scene. Defenders are
/// moved by hand to known distances from the receiver's predicted spot and everyone stands frozen, so the
/// figures are exact.
/// </summary>
[Collection("Engine")]
public sealed class PassContestTests
{
    /// <summary>
    /// The caller must dispose the harness. It comes back inside a tuple, which cannot be declared
    /// with using, so each test aliases it as _m for that purpose.
    /// </summary>
    private static (MatchHarness m, Player qb, Player wr) QuarterbackWithTheBall()
    {
        var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        Assert.True(m.Host.RunUntil(() => Football.Inst!.player == qb, 2), "the snap did not reach the quarterback");
        m.FreezePlayers();
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        // The defense stands far off, out of every receiver's reach.
        var defenders = Team.Defense.Players;
        // The defenders stand in a row 1.5 yards apart at y -45. Tests count on this: a defender
        // left within reach would lower the catch chance and could be named as the deflector.
        for (int i = 0; i < defenders.Count; i++)
            defenders[i].Transform.Position = new Vector3(-24f + 1.5f * i, -45f, 0f);
        return (m, qb, wr);
    }

    // Puts `d` on the far side of the receiver's predicted spot at `dist` yards.
    private static void PlaceFrom(Player receiver, Player d, float dist)
    {
        // Measured from where the receiver is predicted to be after the lead time, not from where
        // he stands, because the tests expect the block chance to follow that distance. The offset
        // is along x only, so the distance is exactly dist.
        var spot = receiver.Movement.PositionInFuture(Football.LeadTime);
        d.Transform.Position = new Vector3(spot + new Vector2(dist, 0f), 0f);
    }

    // The distance at which `d` has `chance` against `receiver` (the chance falls with distance).
    private static float DistanceFor(Player receiver, Player d, float chance)
    {
        // Bisection: near stays where the chance is still above the target and far where it is
        // not. For 0.3 the first probe is at 5.5 yards; if the chance there is higher, the search
        // moves on to 8.25. Sixty halvings of 11 yards exhaust float precision. The target must
        // lie between the chances at 0 and 11 yards, or the result merely settles at one end.
        float advantage = d.AgilityStat - receiver.AgilityStat;
        float near = 0f, far = 11f;
        for (int i = 0; i < 60; i++)
        {
            float mid = (near + far) / 2f;
            if (PassOdds.BlockChanceAt(mid, advantage) > chance) near = mid;
            else far = mid;
        }
        return (near + far) / 2f;
    }

    [Fact]
    public void A_receiver_with_nobody_within_11_yards_catches_for_sure_and_a_near_defender_takes_his_block_chance_off()
    {
        var (m, qb, wr) = QuarterbackWithTheBall();
        using var _m = m;
        Assert.Equal(1f, wr.Passing.CatchProbability);

        var d = Team.Defense.PlayerFirst;
        PlaceFrom(wr, d, 5f);
        float expected = PassOdds.BlockChanceAt(5f, d.AgilityStat - wr.AgilityStat);
        // Guards the checks below: with a block chance of zero they would hold even if the
        // defender were ignored.
        Assert.True(expected > 0f);
        Assert.Equal(expected, wr.Passing.BlockChance(d), 4);
        // Only one defender is in reach, so the catch chance is simply one minus his block chance.
        Assert.Equal(1f - expected, wr.Passing.CatchProbability, 4);

        // Linemen, the holder and the passer catch nothing.
        Assert.Equal(0f, Team.Offense.Player(PlayerCategory.OffensiveLine)!.Passing.CatchProbability);
        Assert.Equal(0f, qb.Passing.CatchProbability);
        // A defender's figure is his best chance against the eligible receivers (not linemen, not the passer).
        float best = 0f;
        foreach (var o in Team.Offense.Players)
            if (o.PlayerCategory is not (PlayerCategory.OffensiveLine or PlayerCategory.Quarterback))
                best = MathF.Max(best, d.Passing.BlockChance(o));
        Assert.Equal(best, d.Passing.CatchProbability, 5);
    }

    [Fact]
    public void The_indicators_show_each_sides_figure_while_a_pass_can_be_thrown()
    {
        var (m, qb, wr) = QuarterbackWithTheBall();
        using var _m = m;
        var d = Team.Defense.PlayerFirst;
        PlaceFrom(wr, d, 4f);
        // The indicators are read only after a step, which lets them take in the defender's new
        // place.
        m.Host.Step();
        // Each player carries both an offense and a defense marker under the path holder, so the
        // test must also check that the one for the other side stays hidden.
        var wrMarker = wr.Transform.Find(PlayerTemplate.PATH_HOLDER)!.Find(PlayerTemplate.OFFENSE_TARGET)!.GameObject;
        var wrDefenseMarker = wr.Transform.Find(PlayerTemplate.PATH_HOLDER)!.Find(PlayerTemplate.DEFENSE_TARGET)!.GameObject;
        var lineman = Team.Offense.Player(PlayerCategory.OffensiveLine)!;
        var lineMarker = lineman.Transform.Find(PlayerTemplate.PATH_HOLDER)!.Find(PlayerTemplate.OFFENSE_TARGET)!.GameObject;
        var dMarker = d.Transform.Find(PlayerTemplate.PATH_HOLDER)!.Find(PlayerTemplate.DEFENSE_TARGET)!.GameObject;

        Assert.True(wrMarker.ActiveSelf);
        Assert.Equal(wr.Passing.CatchProbability, wrMarker.GetComponent<PlayerTarget>()!.CompletionProbability, 5);
        // The marker measures the pass from the ball, not from the quarterback's own position.
        Assert.Equal(Football.Inst!.Transform.Position.ToVector2(), wrMarker.GetComponent<PlayerTarget>()!.PassOrigin);
        Assert.False(wrDefenseMarker.ActiveSelf);
        Assert.False(lineMarker.ActiveSelf);
        Assert.True(dMarker.ActiveSelf);
        Assert.Equal(d.Passing.CatchProbability, dMarker.GetComponent<PlayerTarget>()!.CompletionProbability, 5);

        // Carried over the line, the ball can no longer be thrown: the indicators go.
        m.CarryBallTo(m.Match.LineOfScrimmage + 1f);
        m.Host.Step(2);
        Assert.False(Football.Inst!.CanThrow);
        Assert.False(wrMarker.ActiveSelf);
        Assert.False(dMarker.ActiveSelf);
    }

    [Fact]
    public void A_pass_is_completed_as_often_as_the_catch_probability_and_otherwise_deflected_by_the_near_defender()
    {
        var (m, qb, wr) = QuarterbackWithTheBall();
        using var _m = m;
        var d = Team.Defense.PlayerFirst;
        // Placing him by chance instead of by a fixed distance keeps the 0.3 and 0.7 figures true
        // whatever the two players' agility is.
        PlaceFrom(wr, d, DistanceFor(wr, d, 0.3f));
        Assert.Equal(0.3f, wr.Passing.BlockChance(d), 3);
        Assert.Equal(0.7f, wr.Passing.CatchProbability, 3);
        qb.Passing.ThrowBall(wr);
        Assert.True(Football.Inst!.IsInAir);
        // The throw itself must not alter the odds: the receiver's figure is the same with the
        // ball in the air.
        Assert.Equal(0.7f, wr.Passing.CatchProbability, 3);

        // Seeded after the set-up, so random numbers used by the snap do not shift the draws.
        Rng.Seed(11);
        const int DRAWS = 4000;
        int completions = 0;
        // The host is not stepped inside the loop, so the ball stays in the air and each draw
        // meets the same positions and odds.
        for (int i = 0; i < DRAWS; i++)
        {
            var outcome = wr.Passing.PassOutcome();
            Assert.Same(wr, outcome.targetedPlayer);
            if (outcome.passOutcome == PassOutcomeEnum.Completion)
            {
                completions++;
                Assert.Null(outcome.defender);
            }
            else
            {
                Assert.Equal(PassOutcomeEnum.Deflected, outcome.passOutcome);
                Assert.Same(d, outcome.defender);
            }
        }
        // The tolerance allows 100 completions either side of the expected 2800. Chance alone
        // spreads the count by about 29 (one standard deviation), so the margin is wide for a
        // correct roll yet still catches a skewed one.
        Assert.Equal(0.7, completions / (double)DRAWS, 0.025);
    }

    [Fact]
    public void An_open_receiver_is_always_completed()
    {
        var (m, qb, wr) = QuarterbackWithTheBall();
        using var _m = m;
        qb.Passing.ThrowBall(wr);
        Rng.Seed(5);
        // With a catch chance of 1 no roll may fail, so every draw is checked rather than an
        // average.
        for (int i = 0; i < 200; i++) Assert.Equal(PassOutcomeEnum.Completion, wr.Passing.PassOutcome().passOutcome);
    }

    [Fact]
    public void The_thrower_keeps_facing_the_throw_for_two_seconds_while_running_elsewhere()
    {
        var (m, qb, wr) = QuarterbackWithTheBall();
        using var _m = m;
        // The set-up froze him; he must be released and given a target of his own to the left, so
        // that his running and throwing directions differ.
        qb.Movement.IsFrozen = false;
        qb.PlayerRoute.ClearWayPoints();
        qb.PlayerRoute.SetTargetPos(qb.Position + new Vector2(-15f, 0f));
        qb.Passing.ThrowBall(wr);
        // Taken at the moment of the throw, since his position changes as soon as he runs and the
        // direction computed later would be different.
        var throwDirection = Football.Inst!.TargetPosDisplayed - qb.Position;
        float wanted = Mathq.Rotation(throwDirection);
        // 1.5 seconds falls inside the two-second hold; the further second brings the total to
        // 2.5, leaving half a second to turn round.
        m.Host.RunFor(1.5);
        Assert.Equal(0f, Mathq.ShortestAngle(Mathq.Rotation(qb.Movement.Facing), wanted), 1);
        Assert.True(qb.Movement.Velocity.X < -0.5f * qb.Movement.MaxSpeed, "he runs off to his left meanwhile");
        m.Host.RunFor(1.0);
        // Then he turns to where he runs.
        Assert.Equal(0f, Mathq.ShortestAngle(Mathq.Rotation(qb.Movement.Facing), Mathq.Rotation(new Vector2(-1f, 0f))), 1);
    }

    [Fact]
    public void Throwing_without_the_ball_and_contesting_a_pass_not_in_the_air_are_refused()
    {
        var (m, qb, wr) = QuarterbackWithTheBall();
        using var _m = m;
        // The receiver does not hold the ball, so his throw must be refused, and the ball stays
        // out of the air for the next check.
        Assert.Equal("unable to set target without ball", Assert.Throws<EngineException>(() => wr.Passing.ThrowBall(qb)).Message);
        Assert.Equal("unable to catch - pass not in air", Assert.Throws<EngineException>(() => wr.Passing.PassOutcome()).Message);

        qb.Passing.ThrowBall(wr);
        // In the air, but only an eligible receiver of the offense can be asked.
        var lineman = Team.Offense.Player(PlayerCategory.OffensiveLine)!;
        // Ineligible players get the same message as a ball not in the air, so the text alone does
        // not tell the two causes apart.
        Assert.Equal("unable to catch - pass not in air", Assert.Throws<EngineException>(() => lineman.Passing.PassOutcome()).Message);
        Assert.Equal("unable to catch - pass not in air",
            Assert.Throws<EngineException>(() => Team.Defense.PlayerFirst.Passing.PassOutcome()).Message);
    }

    [Fact]
    public void A_pass_contest_that_is_not_caught_and_has_no_defender_near_is_refused()
    {
        var (m, qb, wr) = QuarterbackWithTheBall();
        using var _m = m;
        qb.Passing.ThrowBall(wr);
        // The passer himself never catches, and nobody is near to have deflected it.
        Rng.Seed(3);
        // The passer gets beyond the eligibility check that stops a lineman, but his catch chance
        // is 0, so the roll cannot succeed. The search for a deflecting defender then finds
        // nobody, as the set-up moved them all out of reach.
        Assert.Equal("unable to find defender", Assert.Throws<EngineException>(() => qb.Passing.PassOutcome()).Message);
    }
}
