/*
 * Plays snaps in a headless match and checks how the ball flies from the centre to its receiver,
 * and how yards are credited once the quarterback runs with it. Each test builds its own
 * MatchHarness, brings the teams to the line or through a whole snap, then moves players by hand
 * and steps the host so that the game's own updates react. Football.Inst and Team.Offense are
 * static, so they are read only after the harness has been built. Yards count from y = 25, the
 * number the assertions subtract.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class FootballSnapTests
{
    /// <summary>
    /// Looked up again at each use, so it follows the team of the running test. The lookup must
    /// find a quarterback, so use it only once a harness exists.
    /// </summary>
    private static Player Qb => Team.Offense.Player(PlayerCategory.Quarterback)!;

    [Fact]
    public void The_snap_flies_to_the_quarterback_and_arrives_after_its_flight_time()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var ball = Football.Inst!;
        var centre = ball.player!;
        // Taken before the snap, so that the Skip below looks only at sounds the snap itself
        // caused.
        int sounds = m.Host.Sounds.Played.Count;
        m.Snap();

        Assert.True(ball.IsInAir);
        Assert.True(ball.IsHike);
        Assert.False(ball.IsThrown);
        Assert.Null(ball.player);
        Assert.False(centre.HasBall);
        Assert.Same(Qb, ball.TargetPlayer);
        Assert.True(ball.GetComponent<BallView>()!.IsTrailShown);
        Assert.Contains(m.Host.Sounds.Played.Skip(sounds), s => s.Clip.Name == "snap short");
        float flight = ball.TotalPassTime;
        Assert.InRange(flight, 0.13f, 1f);

        double start = Time.Elapsed;
        Assert.True(m.Host.RunUntil(() => ball.player != null, 2));
        // Arrival is noticed on a simulation step, hence the margin: a flight of 0.5 s must end
        // between 0.48 and 0.55 s.
        Assert.InRange(Time.Elapsed - start, flight - 0.02, flight + 0.05);
        Assert.Same(Qb, ball.player);
        Assert.True(Qb.HasBall);
        Assert.False(ball.IsInAir);
        Assert.False(ball.GetComponent<BallView>()!.IsTrailShown);
        Assert.True(ball.CanThrow);
        Assert.Null(ball.ThrownBy);
    }

    [Fact]
    public void In_flight_the_ball_rises_on_its_arc_and_its_shadow_stays_on_the_ground()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var ball = Football.Inst!;
        m.Snap();
        // Up is negative Z, so the smallest Z seen is the apex. Positions are sampled once per
        // step and can miss the exact peak, so 90 percent of it is enough: a flight of 0.5 s must
        // reach between 1.8 and 2 yards.
        float lowest = 0f;
        while (ball.IsInAir)
        {
            m.Host.Step();
            lowest = MathF.Min(lowest, ball.Transform.Position.Z);
            Assert.Equal(0f, ball.GetComponent<BallView>()!.Shadow!.Position.Z, 4);
        }
        // Apex height 4 yards per second of flight, reached halfway.
        Assert.InRange(-lowest, 4f * ball.TotalPassTime * 0.9f, 4f * ball.TotalPassTime);
    }

    [Fact]
    public void A_snap_to_a_player_who_is_not_a_quarterback_is_the_long_snap()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var rb = Team.Offense.Player(PlayerCategory.RunningBack)!;
        int sounds = m.Host.Sounds.Played.Count;
        // The hike is called on the centre directly, because here the test has to choose the
        // receiver.
        Football.Inst!.player!.Passing.HikeBall(rb);
        Assert.Contains(m.Host.Sounds.Played.Skip(sounds), s => s.Clip.Name == "snap long");
        Assert.True(m.Host.RunUntil(() => Football.Inst!.player == rb, 2));
        Assert.False(Football.Inst!.CanThrow);
    }

    [Fact]
    public void A_quarterback_who_carries_the_ball_past_the_line_can_no_longer_pass_even_back_behind_it()
    {
        using var m = new MatchHarness();
        m.SnapToQuarterback();
        var ball = Football.Inst!;
        Assert.False(ball.HasPassedLineOfScrimmage);
        MatchHarness.Place(Qb, 0f, 27f);
        m.Host.Step(2);
        Assert.True(ball.HasPassedLineOfScrimmage);
        Assert.False(ball.CanThrow);
        // Back behind the line on purpose: the flag must stay set once the ball has crossed.
        MatchHarness.Place(Qb, 0f, 18f);
        m.Host.Step(2);
        Assert.True(ball.HasPassedLineOfScrimmage);
        Assert.False(ball.CanThrow);
    }

    [Fact]
    public void Running_yards_are_reported_only_forward_from_the_furthest_line()
    {
        using var m = new MatchHarness();
        var reports = new List<(Player Runner, float Yards)>();
        using var _ = m.Match.OnRunningYardage.Subscribe(e => reports.Add((e.Runner, e.Yards)));
        m.SnapToQuarterback();
        var ball = Football.Inst!;
        // Behind the line nothing is reported.
        Assert.Empty(reports);
        // The defense stands aside, so nobody tackles him on the way.
        foreach (var defender in Team.Defense.Players) MatchHarness.Place(defender, -20f, -45f);

        // Reports come in whole yards from the floored foremost point, so a point at 27.9 gives 27
        // and a sum of 2. The point is read from the ball and not assumed to equal the player's y.
        MatchHarness.Place(Qb, 0f, 27.6f);
        m.Host.Step(2);
        int reached = (int)MathF.Floor(ball.foremostPointY);
        Assert.Equal(reached - 25, reports.Sum(r => r.Yards));
        Assert.All(reports, r => Assert.Same(Qb, r.Runner));

        // Losing ground reports nothing, and regaining it up to the furthest line reports nothing either.
        int count = reports.Count;
        MatchHarness.Place(Qb, 0f, 24f);
        m.Host.Step(2);
        MatchHarness.Place(Qb, 0f, 27.6f);
        m.Host.Step(2);
        Assert.Equal(count, reports.Count);

        // The sum covers both advances, so it is again measured from 25. Ground reported twice
        // would make it too large.
        MatchHarness.Place(Qb, 0f, 31.2f);
        m.Host.Step(2);
        Assert.Equal((int)MathF.Floor(ball.foremostPointY) - 25, reports.Sum(r => r.Yards));
        Assert.True(reports.Count > count);
        Assert.All(reports, r => Assert.True(r.Yards >= 1f));
        Assert.Equal((int)MathF.Floor(ball.foremostPointY), ball.LastReportedYardage);
    }

    [Fact]
    public void After_the_whistle_no_more_yards_are_reported()
    {
        using var m = new MatchHarness();
        var reports = new List<float>();
        using var _ = m.Match.OnRunningYardage.Subscribe(e => reports.Add(e.Yards));
        m.SnapToQuarterback();
        // The play ends before the quarterback is moved ten yards past the line, so the only gain
        // happens after the whistle.
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, Qb.Position);
        MatchHarness.Place(Qb, 0f, 35f);
        m.Host.Step(2);
        Assert.Empty(reports);
    }
}
