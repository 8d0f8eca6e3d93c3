/*
 * Checks how the defense's play director turns a selected play into tasks, men and zones for its
 * defenders, and when it announces that it has done so. Each test builds its own MatchHarness and
 * calls LineUp, after which the assignments can be read through the static Team.Defense and
 * Team.Offense. Several tests then drive the director themselves through CallPlay, InitPlayers or
 * Zone. Because teams and director are reached through statics, the class sits in the Engine
 * collection, whose test classes xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AiPlayCallTests
{
    /// <summary>
    /// Three defenders for three receivers: the cover test removes one per receiver and expects
    /// none left over.
    /// </summary>
    private static readonly Formation34_7[] Candidates =
        { Formation34_7.CbWeakSide, Formation34_7.CbStrongSide, Formation34_7.LbStrongSide };

    [Fact]
    public void A_defense_not_in_the_three_four_blitzes_everyone()
    {
        using var m = new MatchHarness(() => AiStages.Variant(AiStages.FirstEasy(), FormationEnum.SingleBack_Seven));
        m.LineUp();
        var defense = Team.Defense;
        Assert.Equal(FormationEnum.SingleBack_Seven, defense.Formation);
        Assert.Equal(SelectedPlay.AllBlitz, AiStages.Director.CallPlay());
        Assert.NotEmpty(defense.Players);
        foreach (var p in defense.Players)
        {
            // An all-out blitz shows up here as RunBlock on each defender, not as PassRush.
            Assert.Equal(PlayerAiTask.RunBlock, p.Ai().Task);
            Assert.True(p.Ai().Enabled);
        }
    }

    [Fact]
    public void Only_the_computers_side_has_a_working_director_and_the_users_players_stay_idle()
    {
        using var m = new MatchHarness();
        m.LineUp();
        // The director and each player's AI carry separate Enabled flags, so both are checked.
        Assert.True(Team.Defense.AiPlayDirector!.Enabled);
        Assert.False(Team.Offense.AiPlayDirector!.Enabled);
        foreach (var p in Team.Offense.Players) Assert.False(p.Ai().Enabled);
        // Every player's AI knows his own side's coordinator from the moment he is set up.
        foreach (var p in Team.Offense.Players) Assert.Same(Team.Offense.AiPlayDirector, p.Ai().director);
        foreach (var p in Team.Defense.Players) Assert.Same(Team.Defense.AiPlayDirector, p.Ai().director);
    }

    [Fact]
    public void Cover2_seven_sends_the_linemen_and_man_covers_every_receiver_with_the_nearest_candidate()
    {
        using var m = new MatchHarness(seed: 11);
        m.LineUp();
        var defense = Team.Defense;
        var offense = Team.Offense;
        Assert.Equal(SelectedPlay.Cover2_Seven, AiStages.Director.CallPlay());
        Assert.Equal(PlayerAiTask.RushInLaneContainLeft, defense.AI(Formation34_7.DtStrongSide)!.Task);
        Assert.Equal(PlayerAiTask.RushInLaneContainRight, defense.AI(Formation34_7.DtWeakSide)!.Task);
        Assert.Equal(PlayerAiTask.PassRush, defense.AI(Formation34_7.Nt)!.Task);

        // The receivers in the offense's order, each taking the closest of the candidates still free.
        var free = Candidates.Select(c => defense.Player(c)!).ToList();
        // The order decides the pairs: if one defender is nearest to both WrLeft and Te, WrLeft
        // gets him and Te takes the nearest of the two that remain.
        var receivers = new[] { FormationSingleBack_7.WrLeft, FormationSingleBack_7.Te, FormationSingleBack_7.Rb };
        foreach (var position in receivers)
        {
            var receiver = offense.Player(position)!;
            var nearest = free.OrderBy(d => Vector2.DistanceSquared(d.Position, receiver.Position)).First();
            free.Remove(nearest);
            var ai = nearest.Ai();
            Assert.Equal(PlayerAiTask.ManCoverReceiver, ai.Task);
            Assert.Same(receiver, ai.ManTarget);
            // Only the size of the offset is fixed at 2; either sign passes.
            Assert.Equal(2f, MathF.Abs(ai.DepthOffset));
            Assert.True(offense.IsManCovered(receiver));
        }
        Assert.Empty(free);
        // The rushers make the quarterback their man as soon as they steer; nobody takes a lineman.
        Assert.True(offense.IsManCovered(offense.Player(FormationSingleBack_7.Qb)!));
        Assert.False(offense.IsManCovered(offense.Player(FormationSingleBack_7.C)!));
    }

    [Fact]
    public void The_safety_blitzes_in_about_thirty_percent_of_seeded_line_ups_and_otherwise_takes_the_deep_zone()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var director = AiStages.Director;
        var safety = Team.Defense.AI(Formation34_7.SWeakSide)!;
        int blitzes = 0, zones = 0;
        for (int seed = 1; seed <= 1000; seed++)
        {
            // Seeding right before the call ties each line-up's draw to its own seed, so the loop
            // samples a thousand separate draws.
            Rng.Seed(seed);
            director.InitPlayers(SelectedPlay.Cover2_Seven);
            if (safety.Task == PlayerAiTask.PassRush) blitzes++;
            else if (safety.Task == PlayerAiTask.ManCoverRecieverZone && safety.Zone.HasValue) zones++;
        }
        Assert.Equal(1000, blitzes + zones);
        // 30 percent of 1000 is 300; the margin of 30 is about two standard deviations, the root
        // of 1000 × 0.3 × 0.7 being 14.5.
        Assert.InRange(blitzes, 270, 330);
    }

    [Fact]
    public void The_deep_zone_lies_behind_the_line_of_scrimmage_on_the_minus_x_half()
    {
        using var m = new MatchHarness(seed: 3);
        m.LineUp();
        var director = AiStages.Director;
        float line = m.Match.LineOfScrimmage;
        int direction = Team.Defense.Direction;
        Assert.Equal(-1, direction);
        // Depths count from the line of scrimmage and, for direction -1, are added to it: 6 and 70
        // become line + 6 and line + 70. The idle point's y is a depth as well, while x values
        // pass through unchanged.
        var zone = director.Zone(-31.666666f, 0f, 6f, 70f, new Vector2(-13.333333f, 6f), direction);
        Assert.Equal(-31.666666f, zone.XMin, 4);
        Assert.Equal(0f, zone.XMax, 4);
        Assert.Equal(line + 6f, zone.YMin, 4);
        Assert.Equal(line + 70f, zone.YMax, 4);
        Assert.Equal(new Vector2(-13.333333f, line + 6f), zone.idlePos);

        // Facing +y, deeper is −y; without an idle point the zone waits in the middle of its numbers.
        var turned = director.Zone(-10f, 10f, 5f, 15f, 1);
        // With direction 1 depths are subtracted, so near and far trade places: depth 15 gives
        // YMin and depth 5 gives YMax, keeping YMin the smaller.
        Assert.Equal(line - 15f, turned.YMin, 4);
        Assert.Equal(line - 5f, turned.YMax, 4);
        Assert.Equal(new Vector2(0f, line - 10f), turned.idlePos);
    }

    [Fact]
    public void Every_play_call_publishes_after_assignments_even_one_without_assignments()
    {
        using var m = new MatchHarness();
        int published = 0;
        // Subscribed before LineUp, so the announcement made while lining up is the first one
        // counted.
        using var sub = AiStages.Director.OnAfterAssignments.Subscribe(_ => published++);
        m.LineUp();
        Assert.Equal(1, published);
        // ToList takes the tasks now; a lazy query would run only at the comparison and match the
        // later tasks against themselves.
        var before = Team.Defense.Players.Select(p => p.Ai().Task).ToList();
        AiStages.Director.InitPlayers(SelectedPlay.Cover4);
        Assert.Equal(2, published);
        Assert.Equal(before, Team.Defense.Players.Select(p => p.Ai().Task));
    }
}
