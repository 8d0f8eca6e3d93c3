using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class BlownCoverageTests
{
    private static AiPlayer ManCoverer(out Player man)
    {
        var ai = Team.Defense.AI(Formation34_7.CbWeakSide)!;
        Assert.Equal(PlayerAiTask.ManCoverReceiver, ai.Task);
        man = ai.ManTarget!;
        return ai;
    }

    private static List<(PlayerAiTask, Player?)> Tasks() => Team.Defense.Players.Select(p => (p.Ai().Task, p.Ai().ManTarget)).ToList();

    [Fact]
    public void A_defender_held_up_by_a_lineman_gets_help_once_and_later_warnings_find_the_man_backed_up()
    {
        using var m = new MatchHarness(seed: 5);
        m.LineUp();
        var errant = ManCoverer(out var man);
        var safety = Team.Defense.AI(Formation34_7.SWeakSide)!;
        safety.SetTask(PlayerAiTask.ManCoverRecieverZone, null, 0f, safety.Zone, 1f);
        Assert.Null(safety.ManTarget);
        var lineman = Team.Offense.Player(FormationSingleBack_7.Lt)!;
        var before = Tasks();
        int changes = 0;

        // A lasting contact: one entry per physics step.
        for (int i = 0; i < 40; i++)
        {
            errant.CollisionEnter(lineman);
            m.Host.Step();
            var now = Tasks();
            for (int k = 0; k < now.Count; k++)
                if (now[k] != before[k]) changes++;
            before = now;
        }
        Assert.Equal(1, changes);
        Assert.Equal(PlayerAiTask.ManCoverReceiver, safety.Task);
        Assert.Same(man, safety.ManTarget);
        Assert.Equal(2f, safety.DepthOffset);
        Assert.True(AiStages.Director.Coverage.HasBackupManCoverage(errant));
        // Stale entries were reported and dropped; the young ones stay.
        Assert.All(errant.PlayerCollisions, c => Assert.True(Time.TimeSinceSceneLoad - c.collisionStartTime <= 0.5f + 1e-4f));
        Assert.Equal(PlayerAiTask.ManCoverReceiver, errant.Task);
        Assert.Same(man, errant.ManTarget);
    }

    [Theory]
    [InlineData(Formation34_7.Nt)]
    [InlineData(Formation34_7.SWeakSide)] // a blitzing safety
    public void A_rushing_defender_held_by_the_center_warns_nobody(Formation34_7 position)
    {
        using var m = new MatchHarness(seed: 5);
        m.LineUp();
        var rusher = Team.Defense.AI(position)!;
        rusher.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
        m.Host.Step();
        // Rushing, his man is the quarterback.
        Assert.Same(Team.Offense.Player(PlayerCategory.Quarterback), rusher.ManTarget);
        var center = Team.Offense.Player(FormationSingleBack_7.C)!;
        var before = Tasks();

        // Two seconds of being held: one contact entry every physics step.
        for (int i = 0; i < 120; i++)
        {
            rusher.CollisionEnter(center);
            m.Host.Step();
            Assert.Equal(before, Tasks());
        }
        Assert.False(rusher.IsCoveringMan);
    }

    [Fact]
    public void Touching_the_own_man_is_no_blown_coverage_and_a_contact_that_ends_is_forgotten()
    {
        using var m = new MatchHarness(seed: 5);
        m.LineUp();
        var errant = ManCoverer(out var man);
        var lineman = Team.Offense.Player(FormationSingleBack_7.Lt)!;
        var before = Tasks();
        errant.CollisionEnter(man);
        errant.CollisionEnter(lineman);
        errant.CollisionEnter(lineman);
        errant.CollisionExit(lineman);
        Assert.Single(errant.PlayerCollisions);
        m.Host.RunFor(1f);
        Assert.Equal(before, Tasks());
        Assert.Single(errant.PlayerCollisions);
    }

    [Fact]
    public void Help_comes_from_a_free_defender_half_a_yard_deeper_and_prefers_one_straight_behind()
    {
        using var m = new MatchHarness(seed: 5);
        m.LineUp();
        var defense = Team.Defense;
        int d = defense.Direction;
        var errant = ManCoverer(out var man);
        var at = man.Position;
        var lb = defense.AI(Formation34_7.LbStrongSide)!;
        var cb = defense.AI(Formation34_7.CbStrongSide)!;
        var safety = defense.AI(Formation34_7.SWeakSide)!;
        lb.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
        cb.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
        safety.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
        Place(lb.Player, at + new Vector2(3f, -3f * d)); // nearer, but off to the side
        Place(safety.Player, at + new Vector2(0.2f, -4f * d)); // further, nearly straight behind
        Place(cb.Player, at + new Vector2(0f, -0.4f * d)); // not deep enough

        Assert.Same(safety, AiStages.Director.Coverage.ClosestReassignableDefender(man, errant.Player));
        // Rushers chase the quarterback together, so each of them is free. A man of his own that nobody else covers makes a defender unavailable.
        var center = Team.Offense.Player(FormationSingleBack_7.C);
        safety.SetTask(PlayerAiTask.ManCoverReceiver, center, 2f, null, 1f);
        Assert.Same(lb, AiStages.Director.Coverage.ClosestReassignableDefender(man, errant.Player));
        // ... unless somebody else has that man too.
        cb.SetTask(PlayerAiTask.ManPursue, center, 0f, null, 1f);
        Assert.Same(safety, AiStages.Director.Coverage.ClosestReassignableDefender(man, errant.Player));
        // The omitted defender is never taken, however well placed.
        Place(errant.Player, at + new Vector2(0f, -1f * d));
        Assert.Same(safety, AiStages.Director.Coverage.ClosestReassignableDefender(man, errant.Player));
    }

    [Fact]
    public void Looking_for_help_outside_the_three_four_is_an_error()
    {
        using var m = new MatchHarness(() => AiStages.Variant(AiStages.FirstEasy(), FormationEnum.SingleBack_Seven));
        m.LineUp();
        var ex = Assert.ThrowsAny<Exception>(() => AiStages.Director.Coverage.ClosestReassignableDefender(Team.Offense.PlayerFirst, null));
        Assert.Equal("unsupported formation SingleBack_Seven", ex.Message);
    }

    private static void Place(Player p, Vector2 at) => p.Transform.LocalPosition = new Vector3(at, 0f);

    [Fact]
    public void A_long_contact_keeps_its_record_short_and_still_reports_once_the_defender_has_a_man()
    {
        using var m = new MatchHarness(seed: 5);
        m.LineUp();
        var rusher = Team.Defense.AI(Formation34_7.DtWeakSide)!;
        var lineman = Team.Offense.Player(FormationSingleBack_7.Lt)!;
        for (int i = 0; i < 300; i++)
        {
            rusher.CollisionEnter(lineman);
            m.Host.Step();
        }
        // Five seconds of contact: the last half second of entries and one older one.
        Assert.InRange(rusher.PlayerCollisions.Count, 2, 40);
        // Given a man nobody else has, the old contact reports at once and help arrives.
        var center = Team.Offense.Player(FormationSingleBack_7.C)!;
        rusher.SetTask(PlayerAiTask.ManCoverReceiver, center, -2f, null, 1f);
        m.Host.Step();
        Assert.True(AiStages.Director.Coverage.HasBackupManCoverage(rusher));
        Assert.Contains(Team.Defense.Players, p => p.Ai() != rusher && p.Ai().ManTarget == center && p.Ai().DepthOffset == 2f);
    }
}
