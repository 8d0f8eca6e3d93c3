/*
 * Plays whole passes through a MatchHarness, from throw to catch, touchdown or deflection.
 * SetUpPass snaps the ball, freezes the players and places the receiver and perhaps a defender;
 * the test then has the quarterback throw and runs the host until the ball is no longer in the
 * air. Results are read from the match's events, the sounds played, the text on the field and the
 * harness's journal. Where chance decides the contest, SeedNextDrawAbove fixes the draw shortly
 * before arrival.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>
/// Football.Inst, Team and Rng are static, so these tests must not run alongside others that use
/// the engine; sharing a collection prevents that.
/// </summary>
[Collection("Engine")]
public sealed class FootballPassTests
{
    private static Player Qb => Team.Offense.Player(PlayerCategory.Quarterback)!;

    // Everyone stands still; the defense is sent far away except, optionally, one man near the receiver.
    // Seeds the generator so that its next draw is above the given value.
    private static void SeedNextDrawAbove(float value)
    {
        // Tries seeds from 1 upwards until the first draw is high enough. A value that no draw can
        // exceed would keep this looping for ever.
        int seed = 1;
        while (true)
        {
            Rng.Seed(seed);
            if (Rng.Value > value) break;
            seed++;
        }
        // The trial above used up the draw, so seeding again rewinds the generator and the next
        // caller gets that same value.
        Rng.Seed(seed);
    }

    /// <summary>
    /// Puts the receiver at wrAt and, if an offset is given, the first defender in the list beside
    /// him at the same Y. Without an offset the returned Defender is null.
    /// </summary>
    private static (Player Wr, Player? Defender) SetUpPass(MatchHarness m, Vector2 wrAt, float? defenderOffset = null)
    {
        m.SnapToQuarterback();
        m.FreezePlayers();
        var wr = Team.Offense.Player(FormationSingleBack_7.WrLeft)!;
        wr.PlayerRoute.ClearWayPoints();
        MatchHarness.Place(wr, wrAt.X, wrAt.Y);
        Player? defender = null;
        var defense = Team.Defense.Players;
        for (int i = 0; i < defense.Count; i++)
        {
            if (defenderOffset != null && defender == null)
            {
                defender = defense[i];
                defender.PlayerRoute.ClearWayPoints();
                MatchHarness.Place(defender, wrAt.X + defenderOffset.Value, wrAt.Y);
                continue;
            }
            // The rest stand in a row far from the receiver, 2 apart by list index: index 3 goes
            // to X = -24 + 6 = -18.
            MatchHarness.Place(defense[i], -24f + 2f * i, -45f);
        }
        // Lets two frames pass with the new positions before callers read values such as
        // CatchProbability.
        m.Host.Step(2);
        return (wr, defender);
    }

    [Fact]
    public void A_pass_to_an_open_receiver_is_caught_and_his_yards_are_passing_yards()
    {
        using var m = new MatchHarness();
        var passing = new List<PassingCompletionEvent>();
        using var _ = m.Match.OnPassingYardage.Subscribe(passing.Add);
        var running = 0;
        using var __ = m.Match.OnRunningYardage.Subscribe(_ => running++);
        var (wr, _) = SetUpPass(m, new Vector2(10f, 37f));
        var qb = Qb;
        var ball = Football.Inst!;
        Assert.Equal(1f, wr.Passing.CatchProbability);

        // Remembering the count lets Skip below ignore sounds played before the throw.
        int sounds = m.Host.Sounds.Played.Count;
        qb.Passing.ThrowBall(wr);
        Assert.True(ball.IsThrown);
        Assert.Same(qb, ball.ThrownBy);
        Assert.False(ball.CanThrow);
        Assert.True(ball.IsInAir);
        Assert.False(ball.IsHike);
        var marker = ball.LandingZone!;
        Assert.NotNull(marker);
        Assert.True(Vector2.Distance(wr.Position, ball.TargetPosDisplayed) < 0.5f);
        Assert.Equal(ball.TotalPassTime, marker.EffectDistance, 4);
        Assert.Contains(m.Host.Sounds.Played.Skip(sounds), s => s.Clip.Name.StartsWith("throw "));

        Assert.True(m.Host.RunUntil(() => ball.player == wr, 3), "the pass never arrived");
        Assert.Equal(1f, marker.Progress);
        Assert.Equal("Completion", FieldEffects.Inst!.CurrentText);
        var played = m.Host.Sounds.Played.Skip(sounds).Select(s => s.Clip.Name).ToList();
        Assert.Contains("catch", played);
        // Caught 12 yards beyond the line: the long success.
        Assert.Contains("catch long success", played);

        m.Host.Step(2);
        Assert.NotEmpty(passing);
        Assert.All(passing, e => Assert.Same(qb, e.From));
        Assert.All(passing, e => Assert.Same(wr, e.To));
        // Yardage may arrive in several events, so their sum is compared with the whole yards
        // gained from the line at 25: a foremost point of 37.4 gives 37 - 25 = 12.
        Assert.Equal((int)MathF.Floor(ball.foremostPointY) - 25, passing.Sum(e => e.Yards));
        Assert.Equal(0, running);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        // Carried beyond the line after the throw: the flag stays down, and no second pass anyway.
        Assert.False(ball.HasPassedLineOfScrimmage);
        Assert.False(ball.CanThrow);
    }

    [Fact]
    public void A_pass_caught_in_the_end_zone_shows_no_completion_and_scores()
    {
        using var m = new MatchHarness();
        var (wr, _) = SetUpPass(m, new Vector2(8f, 54f));
        // SetUpPass left him frozen; here he is free to move before the throw.
        wr.Movement.IsFrozen = false;
        Qb.Passing.ThrowBall(wr);
        var ball = Football.Inst!;
        // Waits for the ball to come down, not for a catch, so a deflection ends the wait as well
        // and the next assertion reports who has the ball.
        Assert.True(m.Host.RunUntil(() => !ball.IsInAir, 5), "the pass never arrived");
        Assert.True(ball.player == wr, $"{ball.player?.GameObject.Name} {FieldEffects.Inst!.CurrentText} {string.Join(",", m.Journal)} {wr.Position}");
        m.Host.Step(2);
        Assert.NotEqual("Completion", FieldEffects.Inst!.CurrentText);
        Assert.Contains("BeforePlayEnd:Touchdown", m.Journal);
    }

    [Fact]
    public void A_deflected_pass_ends_the_play_incomplete_and_the_ball_skips_away()
    {
        using var m = new MatchHarness();
        var (wr, defender) = SetUpPass(m, new Vector2(10f, 40f), defenderOffset: 1.5f);
        Assert.NotNull(defender);
        float chance = wr.Passing.CatchProbability;
        Assert.InRange(chance, 0f, 0.5f);
        var ball = Football.Inst!;
        Qb.Passing.ThrowBall(wr);

        // Just before the ball arrives, fix the draw of the contest high enough to beat any catch chance.
        Assert.True(m.Host.RunUntil(() => ball.TimeLeftUntilArrival <= 1.5f / 60f, 4));
        SeedNextDrawAbove(0.98f);
        int sounds = m.Host.Sounds.Played.Count;
        m.Journal.Clear();
        Assert.True(m.Host.RunUntil(() => !ball.IsInAir, 0.1));

        Assert.Null(ball.player);
        Assert.Contains("BeforePlayEnd:Incomplete", m.Journal);
        Assert.Equal(PlayEndReasonEnum.Incomplete, m.Match.LastPlayEndReason);
        Assert.Equal("Incomplete", FieldEffects.Inst!.CurrentText);
        Assert.Contains(m.Host.Sounds.Played.Skip(sounds), s => s.Clip.Name == "miss");
        // The skips follow from the length of the flight: a pass of 2.6 s would give two.
        int bounces = Football.BounceCount(ball.TotalPassTime);
        Assert.True(bounces >= 1);
        Assert.Equal(bounces, ball.BouncesStarted);

        var landed = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y);
        // Stops 0.2 s short of the pause after the play, so the bounces and the resting place are
        // checked before the match moves on.
        m.Host.RunFor(Match.PAUSE_AFTER_PLAY - 0.2);
        Assert.Equal(bounces, m.Host.Sounds.Played.Skip(sounds).Count(s => s.Clip.Name == "bounce"));
        // It skipped away along the ground and came to rest on it.
        Assert.True(Vector2.Distance(landed, new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y)) > 0.1f);
        Assert.Equal(0f, ball.Transform.Position.Z, 3);
    }

    // The field word of a pass is queued before the play's end brings its own messages.
    [Theory]
    [InlineData(null, PassOutcomeEnum.Completion, new[] { "Pass:Completion" })]
    [InlineData(1.5f, PassOutcomeEnum.Deflected, new[] { "Pass:Deflected", "BeforePlayEnd:Incomplete", "Stage:AfterPlay" })]
    public void The_match_hears_how_a_pass_came_down_before_what_follows_from_it(float? defenderOffset, PassOutcomeEnum outcome, string[] journal)
    {
        using var m = new MatchHarness();
        var (wr, _) = SetUpPass(m, new Vector2(10f, 40f), defenderOffset);
        var passes = new List<PassResolvedEvent>();
        // Writing into the harness's own journal puts the pass event in one sequence with the
        // match's entries, so their order can be compared.
        using var _ = m.Match.OnPassResolved.Subscribe(e =>
        {
            passes.Add(e);
            m.Journal.Add("Pass:" + e.Outcome);
        });
        var ball = Football.Inst!;
        Qb.Passing.ThrowBall(wr);
        Assert.True(m.Host.RunUntil(() => ball.TimeLeftUntilArrival <= 1.5f / 60f, 4));
        // A draw high enough to beat any catch chance; a free receiver catches whatever it is.
        SeedNextDrawAbove(0.98f);
        // Cleared just before the ball comes down, because the final check compares the whole
        // journal. After a completion the play goes on, so the pass is its only entry.
        m.Journal.Clear();
        Assert.True(m.Host.RunUntil(() => !ball.IsInAir, 0.1));

        var pass = Assert.Single(passes);
        Assert.Same(wr, pass.Receiver);
        Assert.Equal(outcome, pass.Outcome);
        Assert.True(Vector2.Distance(wr.Position, pass.At) < 0.5f);
        Assert.Equal(journal, m.Journal);
    }
}
