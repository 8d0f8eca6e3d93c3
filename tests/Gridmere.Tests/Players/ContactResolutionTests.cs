/*
 * Brings chosen players into contact and checks which contest events follow. CarrierAlone plays up
 * to a held ball, freezes the players and spreads them out; RecordContests then logs the events as
 * text; finally a test moves one or two bodies together, steps the host and examines the log. That
 * order matters, because contests from the snap would otherwise land in the log. Teams, players
 * and the ball are reached through static members, so they belong to whichever match is running.
 */
using System.Numerics;
using R3;

namespace Gridmere.Tests;

/// <summary>Which touches between bodies become contests, through the real physics of the match scene.</summary>
[Collection("Engine")]
public sealed class ContactResolutionTests
{
    /// <summary>
    /// Subscribes to every player of both teams and returns a list that keeps filling as the host
    /// steps. Call it after the set-up and before the bodies meet, since earlier events are not
    /// captured. Entries read "name event", so tests can match on the player at the start or the
    /// event at the end.
    /// </summary>
    private static List<string> RecordContests()
    {
        var log = new List<string>();
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
            {
                var name = p.Name;
                p.Contests.OnGotTackledMiss.Subscribe(_ => log.Add(name + " GotTackledMiss"));
                p.Contests.OnGotTackledHit.Subscribe(_ => log.Add(name + " GotTackledHit"));
                p.Contests.OnGotTackledCompletion.Subscribe(_ => log.Add(name + " GotTackledCompletion"));
                p.Contests.OnMadeBlockHit.Subscribe(_ => log.Add(name + " MadeBlockHit"));
                p.Contests.OnMadeBlockEvaded.Subscribe(_ => log.Add(name + " MadeBlockEvaded"));
                p.Contests.OnGotBlockedHit.Subscribe(_ => log.Add(name + " GotBlockedHit"));
                p.OnStrengthLost.Subscribe(_ => log.Add(name + " StrengthLost"));
            }
        return log;
    }

    /// <summary>
    /// The caller owns the returned harness and must dispose it. The carrier is the quarterback,
    /// left at the origin with the ball.
    /// </summary>
    private static MatchHarness CarrierAlone(out Player carrier)
    {
        var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        Assert.True(m.Host.RunUntil(() => Football.Inst!.player == qb, 2));
        m.FreezePlayers();
        // Everybody else far apart in a row, so only the bodies a test brings together touch.
        int k = 0;
        // k advances only for players who are moved, so the row has no gap: x runs -24, -21, -18
        // and so on, at y -40, well away from the origin.
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
                if (p != qb) p.Transform.Position = new Vector3(-24f + 3f * k++, -40f, 0f);
        qb.Transform.Position = new Vector3(0f, 0f, 0f);
        // Contests from the rush during the snap lock players out of the next for a second: let that pass.
        m.Host.RunFor(1.1);
        carrier = qb;
        return m;
    }

    [Fact]
    public void Team_mates_touching_contest_nothing()
    {
        using var m = CarrierAlone(out var carrier);
        var mate = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        var log = RecordContests();
        // Half a yard apart is closer than the bodies can rest, so physics has to separate them;
        // the distance check at the end relies on this overlap.
        mate.Transform.Position = new Vector3(0.5f, 0f, 0f);
        m.Host.Step(20);
        Assert.Empty(log);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        // They did touch: the bodies pushed each other apart.
        Assert.True(Vector2.Distance(mate.Position, carrier.Position) > 0.85f);
    }

    [Fact]
    public void An_opponent_without_energy_touches_the_carrier_and_nothing_happens_but_one_with_energy_tackles()
    {
        using var m = CarrierAlone(out var carrier);
        var defender = Team.Defense.PlayerFirst;
        // Removing his whole strength leaves him no energy. It is done before recording starts, so
        // a StrengthLost event raised here cannot spoil the empty log expected below.
        defender.RemoveEnergy(defender.Strength);
        var log = RecordContests();
        defender.Transform.Position = new Vector3(0f, 1f, 0f);
        m.Host.Step(20);
        Assert.Empty(log);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);

        var fresh = Team.Defense.Players[1];
        fresh.Transform.Position = new Vector3(-1f, 0f, 0f);
        m.Host.Step(3);
        // The prefix accepts a miss, a hit or a completion, because the roll decides which one
        // comes; the test only needs a tackle contest to have happened.
        Assert.Contains(log, e => e.StartsWith(carrier.Name + " GotTackled"));
    }

    [Fact]
    public void An_opponent_touching_a_player_without_the_ball_contests_a_block_until_someone_wins_a_roll()
    {
        using var m = CarrierAlone(out _);
        var blocker = Team.Offense.Player(PlayerCategory.OffensiveLine)!;
        var defender = Team.Defense.PlayerFirst;
        blocker.Transform.Position = new Vector3(10f, 0f, 0f);
        defender.Transform.Position = new Vector3(10f, 1.1f, 0f);
        var log = RecordContests();
        // One contact may end without a winner, so enough steps are given for further rolls.
        m.Host.Step(30);
        Assert.Contains(log, e => e.EndsWith("MadeBlockHit") || e.EndsWith("MadeBlockEvaded") || e.EndsWith("GotBlockedHit"));
        // Neither man holds the ball, so no tackle may be logged and the play must go on.
        Assert.DoesNotContain(log, e => e.Contains("Tackled"));
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
    }
}
