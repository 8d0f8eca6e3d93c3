/*
 * Drives tackle and block contests on a snapped play, passing the outcome flags in so that nothing
 * depends on chance. SnappedPlay supplies frozen players, SetEnergy fixes their strength, and the
 * tests then call PlayerContests or a player's Contests directly and read events, energy, forces
 * and stage. Timed effects such as knockdown, slipperiness and stun are checked by running the
 * host to just before or just after one second. The teams are reached through static members, and
 * the shared Engine collection keeps these classes from running in parallel with one another.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>Tackle and block contests between real lined-up players of the match scene, with the rolls decided.</summary>
[Collection("Engine")]
public sealed class PlayerContestTests
{
    /// <summary>
    /// Lines up, snaps and then freezes the players, so that they stay put until a contest is
    /// called. The caller owns the harness and must dispose it; a deconstructed variable cannot be
    /// declared with using, hence the second variable _m in the tests.
    /// </summary>
    private static (MatchHarness m, Player carrier, Player tackler, Player second) SnappedPlay()
    {
        var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        m.FreezePlayers();
        var carrier = Team.Offense.Player(PlayerCategory.RunningBack)!;
        var defenders = Team.Defense.Players;
        return (m, carrier, defenders[0], defenders[1]);
    }

    /// <summary>
    /// Works by removing the difference: from strength 30, a target of 20 removes 10. A target
    /// above the current strength gives a negative amount, which adds energy instead.
    /// </summary>
    private static void SetEnergy(Player p, int energy) => p.RemoveEnergy(p.Strength - energy);

    /// <summary>
    /// Picks the player to pass as resolver, whose Y position becomes the line of scrimmage when a
    /// tackle completes.
    /// </summary>
    private static Player LowerId(Player a, Player b) => a.GameObject.Id < b.GameObject.Id ? a : b;

    /// <summary>
    /// Without a critical strike both players lose the smaller of the two energies: 20 against 12
    /// leaves 8 and 0, and 12 against 20 leaves 0 and 8. With one, the same 20 against 12 leaves
    /// the carrier at 0 instead of 8.
    /// </summary>
    [Theory]
    // carrier energy, tackler energy, critical strike -> completed, carrier energy after, tackler energy after
    [InlineData(20, 12, false, false, 8, 0)] // broken tackle: the carrier runs on with the difference
    [InlineData(15, 15, false, true, 0, 0)] // equal energies: the tackler needs only as much as the carrier
    [InlineData(12, 20, false, true, 0, 8)]
    [InlineData(20, 12, true, true, 0, 0)] // a critical strike completes whatever the energies
    public void A_tackle_costs_energy_and_completes_when_the_tackler_has_as_much(int carrierEnergy, int tacklerEnergy,
        bool crit, bool completed, int carrierAfter, int tacklerAfter)
    {
        var (m, carrier, tackler, _) = SnappedPlay();
        using var _m = m;
        SetEnergy(carrier, carrierEnergy);
        SetEnergy(tackler, tacklerEnergy);
        var events = new List<string>();
        carrier.Contests.OnGotTackledHit.Subscribe(i => events.Add("GotHit:" + i.Other.Name + ":" + i.IsCritStrike));
        carrier.Contests.OnGotTackledCompletion.Subscribe(i => events.Add("GotCompletion:" + i.Other.Name + ":" + i.IsCritStrike));
        tackler.Contests.OnMadeTackleHit.Subscribe(i => events.Add("MadeHit:" + i.Other.Name + ":" + i.IsCritStrike));
        tackler.Contests.OnMadeTackleCompletion.Subscribe(i => events.Add("MadeCompletion:" + i.Other.Name + ":" + i.IsCritStrike));
        var resolver = LowerId(carrier, tackler);

        PlayerContests.TackleContest(carrier, tackler, resolver, escape: false, crit);

        Assert.Equal(carrierAfter, carrier.Strength);
        Assert.Equal(tacklerAfter, tackler.Strength);
        if (completed)
        {
            // The whole list is compared, so this also holds that a completed tackle raises no hit
            // events and that the carrier's event comes before the tackler's.
            Assert.Equal(new[] { "GotCompletion:" + tackler.Name + ":" + crit, "MadeCompletion:" + carrier.Name + ":" + crit }, events);
            Assert.Equal(PlayStageEnum.AfterPlay, m.Match.PlayStage);
            Assert.Equal(PlayEndReasonEnum.Tackled, m.Match.LastPlayEndReason);
            Assert.Equal(resolver.Position.Y, m.Match.LineOfScrimmage);
            Assert.True(carrier.Movement.IsKnockedDown);
            Assert.False(tackler.Movement.IsKnockedDown);
        }
        else
        {
            Assert.Equal(new[] { "GotHit:" + tackler.Name + ":False", "MadeHit:" + carrier.Name + ":False" }, events);
            Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
            Assert.True(tackler.Movement.IsKnockedDown);
            Assert.False(carrier.Movement.IsKnockedDown);
            // The knockdown lasts a second.
            m.Host.RunFor(0.9);
            Assert.True(tackler.Movement.IsKnockedDown);
            m.Host.RunFor(0.2);
            Assert.False(tackler.Movement.IsKnockedDown);
        }
    }

    [Fact]
    public void After_a_broken_tackle_a_second_tackler_with_the_remaining_energy_ends_the_play_at_his_resolvers_spot()
    {
        var (m, carrier, tackler, second) = SnappedPlay();
        using var _m = m;
        SetEnergy(carrier, 20);
        SetEnergy(tackler, 12);
        SetEnergy(second, 8);
        // The first tackle takes 12 from both, leaving the carrier 8. The second tackler also has
        // 8, and equal energies are enough to complete the tackle.
        PlayerContests.TackleContest(carrier, tackler, LowerId(carrier, tackler), false, false);
        Assert.Equal(8, carrier.Strength);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);

        var resolver = LowerId(carrier, second);
        PlayerContests.TackleContest(carrier, second, resolver, false, false);
        Assert.Equal(0, carrier.Strength);
        Assert.Equal(0, second.Strength);
        Assert.Equal(PlayEndReasonEnum.Tackled, m.Match.LastPlayEndReason);
        Assert.Equal(resolver.Position.Y, m.Match.LineOfScrimmage);
        Assert.Equal(2, m.Match.Down);
    }

    [Fact]
    public void A_missed_tackle_makes_both_slippery_for_a_second_and_costs_nothing()
    {
        var (m, carrier, _, _) = SnappedPlay();
        using var _m = m;
        // The deepest defender: nobody is near him to stun him in a block meanwhile.
        var tackler = Team.Defense.Players.MaxBy(p => p.Position.Y)!;
        int carrierEnergy = carrier.Strength, tacklerEnergy = tackler.Strength;
        var events = new List<string>();
        carrier.Contests.OnGotTackledMiss.Subscribe(i => events.Add("GotMiss:" + i.Other.Name + ":" + i.IsCritStrike));
        tackler.Contests.OnMadeTackleMiss.Subscribe(i => events.Add("MadeMiss:" + i.Other.Name + ":" + i.IsCritStrike));

        // Both flags are set to show that an escape outranks a critical strike: the tackle is
        // missed, yet the events still carry the critical flag as True.
        PlayerContests.TackleContest(carrier, tackler, LowerId(carrier, tackler), escape: true, crit: true);

        Assert.Equal(new[] { "GotMiss:" + tackler.Name + ":True", "MadeMiss:" + carrier.Name + ":True" }, events);
        Assert.Equal(carrierEnergy, carrier.Strength);
        Assert.Equal(tacklerEnergy, tackler.Strength);
        Assert.Same(PlayerTemplate.LowFriction, carrier.Movement.OpposingTeamCollider!.SharedMaterial);
        Assert.Same(PlayerTemplate.LowFriction, tackler.Movement.OpposingTeamCollider!.SharedMaterial);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);

        // The tackler still steers; his grip returns once the second is over. (Stopped after his lunge and
        // set apart, so no block on the way stuns him.)
        tackler.Movement.IsFrozen = false;
        // Three frames at 60 a second use 0.05 of the slippery second, so the checks below fall at
        // about 0.9 and 1.1 seconds after the miss.
        m.Host.Step(3);
        tackler.Movement.RigidBody!.Velocity = Vector2.Zero;
        tackler.Transform.Position = new Vector3(-20f, 45f, 0f);
        m.Host.RunFor(0.85);
        Assert.Same(PlayerTemplate.LowFriction, tackler.Movement.OpposingTeamCollider.SharedMaterial);
        m.Host.RunFor(0.2);
        Assert.Same(PlayerTemplate.HighFriction, tackler.Movement.OpposingTeamCollider.SharedMaterial);
    }

    [Fact]
    public void The_tackler_lunges_into_the_carrier_harder_on_a_critical_strike()
    {
        var (m, carrier, tackler, second) = SnappedPlay();
        using var _m = m;
        // The host is not stepped after these calls, so the forces can still be read from the
        // bodies before any movement uses them up.
        tackler.Contests.Tackle(carrier, false, 1f);
        second.Contests.Tackle(carrier, true, 1f);
        var normal = tackler.Movement.RigidBody!.AccumulatedForce;
        var crit = second.Movement.RigidBody!.AccumulatedForce;
        // The rules' forces, of which the body takes the push scale's share.
        Assert.Equal(tackler.Movement.mass * 1500f * ContestForces.PUSH_SCALE, normal.Length(), 1);
        Assert.Equal(second.Movement.mass * 1500f * 1.6f * ContestForces.PUSH_SCALE, crit.Length(), 1);
        var towards = Vector2.Normalize(carrier.Position - tackler.Position);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(normal), towards), 4);
    }

    [Fact]
    public void A_block_hit_and_a_bull_rush_together_stun_both_and_lock_both_out()
    {
        var (m, _, _, _) = SnappedPlay();
        using var _m = m;
        var blocker = Team.Offense.Player(PlayerCategory.OffensiveLine)!;
        var defender = Team.Defense.Players[0];
        var events = new List<string>();
        blocker.Contests.OnMadeBlockHit.Subscribe(i => events.Add("MadeBlockHit:" + i.IsCritStrike));
        defender.Contests.OnGotBlockedHit.Subscribe(i => events.Add("GotBlockedHit:" + i.IsCritStrike));
        // Thawing both teams first means that the inactive state asserted below cannot come from
        // the freeze.
        foreach (var p in Team.home.Players) p.Movement.IsFrozen = false;
        foreach (var p in Team.away.Players) p.Movement.IsFrozen = false;

        // BlockContest takes no critical flag of its own; with a bull rush and a block hit both
        // set, the block-hit events report True.
        PlayerContests.BlockContest(blocker, defender, evade: false, bullRush: true, blockHit: true);

        Assert.Equal(new[] { "MadeBlockHit:True", "GotBlockedHit:True" }, events);
        Assert.False(blocker.Movement.IsActive);
        Assert.False(defender.Movement.IsActive);
        // The blocker is pushed along his facing by his hit; the defender by both hits.
        var push = blocker.Movement.Facing * blocker.Movement.mass * 500f;
        Assert.Equal(ContestForces.ContestForce(push, blocker.Movement.mass), blocker.Movement.RigidBody!.AccumulatedForce);
        // The defender's first share is the blocker's push, built from the blocker's facing and
        // mass but passed through ContestForce with the defender's mass. The second is his own
        // push along his own facing.
        var both = ContestForces.ContestForce(push, defender.Movement.mass) + ContestForces.ContestForce(defender.Movement.Facing * defender.Movement.mass * 500f, defender.Movement.mass);
        Assert.Equal(both, defender.Movement.RigidBody!.AccumulatedForce);
        // Runs just past the one-second lockout.
        m.Host.RunFor(1.05);
        Assert.True(blocker.Movement.IsActive);
        Assert.True(defender.Movement.IsActive);
    }

    [Fact]
    public void An_evaded_block_stuns_the_blocker_and_sends_the_defender_round_him()
    {
        var (m, _, _, _) = SnappedPlay();
        using var _m = m;
        var blocker = Team.Offense.Player(PlayerCategory.OffensiveLine)!;
        var defender = Team.Defense.Players[0];
        var moves = new List<EvadeType>();
        Player? evadedBy = null;
        defender.Contests.OnGotBlockedEvaded.Subscribe(i => { moves.Add(i.EvadeType); evadedBy = i.Other; });
        int made = 0;
        blocker.Contests.OnMadeBlockEvaded.Subscribe(_ => made++);

        // Evade outranks the bull rush that is also set: one evaded event is raised on each side.
        PlayerContests.BlockContest(blocker, defender, evade: true, bullRush: true, blockHit: false);

        Assert.Equal(1, made);
        // The kind of move is not among the arguments, so the test checks that one was announced
        // and not which.
        Assert.Single(moves);
        Assert.Same(blocker, evadedBy);
        Assert.Same(PlayerTemplate.LowFriction, blocker.Movement.OpposingTeamCollider!.SharedMaterial);
        // Pushed apart sideways: the two forces point opposite ways, across the line between them.
        var blockerPush = blocker.Movement.RigidBody!.AccumulatedForce;
        var defenderPush = defender.Movement.RigidBody!.AccumulatedForce;
        // Sizes and directions are checked apart. The blocker is pushed with 520 per unit of mass
        // and the defender with 250; a dot product of -1 then means opposite directions, and 0
        // means square to the line between them.
        Assert.Equal(ContestForces.ContestForce(new Vector2(blocker.Movement.mass * 520f, 0f), blocker.Movement.mass).Length(), blockerPush.Length(), 1);
        Assert.Equal(ContestForces.ContestForce(new Vector2(defender.Movement.mass * 250f, 0f), defender.Movement.mass).Length(), defenderPush.Length(), 1);
        Assert.Equal(-1f, Vector2.Dot(Vector2.Normalize(blockerPush), Vector2.Normalize(defenderPush)), 4);
        var between = Vector2.Normalize(defender.Position - blocker.Position);
        Assert.Equal(0f, Vector2.Dot(between, Vector2.Normalize(defenderPush)), 4);
    }

    [Fact]
    public void Energy_lost_and_gained_is_announced_and_never_goes_below_zero()
    {
        var (m, carrier, _, _) = SnappedPlay();
        using var _m = m;
        var log = new List<string>();
        carrier.OnStrengthChanged.Subscribe(v => log.Add("=" + v));
        carrier.OnStrengthLost.Subscribe(v => log.Add("-" + v));
        carrier.OnStrengthGained.Subscribe(v => log.Add("+" + v));
        // Setting the start value raises events too, so the log is cleared afterwards.
        SetEnergy(carrier, 10);
        log.Clear();
        const int start = 10;

        carrier.RemoveEnergy(3);
        carrier.RemoveEnergy(-1);
        carrier.RemoveEnergy(1000);

        // From 10, removing 3 logs =7 and -3. Removing -1 raises the strength to 8 and is
        // announced as a gain carrying the amount as passed, hence +-1. Removing 1000 stops at 0
        // but announces -1000, not the 8 that were left. The new strength is announced before the
        // change.
        Assert.Equal(new[] { "=" + (start - 3), "-3", "=" + (start - 2), "+-1", "=0", "-1000" }, log);
        Assert.Equal(0, carrier.Strength);
        Assert.False(carrier.Movement.IsActive);
    }

    [Fact]
    public void Only_the_offense_can_hike_the_ball()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var defender = Team.Defense.PlayerFirst;
        // The refused hike must also leave the stage at LinedUp, so the message alone is not
        // enough.
        var ex = Assert.Throws<EngineException>(() => defender.Passing.HikeBall(Team.Offense.Player(PlayerCategory.Quarterback)!));
        Assert.Equal("Only offense can hike the ball", ex.Message);
        Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);
    }

    [Fact]
    public void The_snap_starts_the_play_with_the_callers_voice_and_the_takers_bark()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        var sounds = m.Host.Sounds.Played;
        // Each sound is matched by clip and volume, with a small tolerance for float rounding. The
        // order in which they were played is not checked.
        Assert.Contains(sounds, s => s.Clip == PlayerSounds.HutHut && Math.Abs(s.Volume - 0.3f) < 1e-5f);
        Assert.Contains(sounds, s => s.Clip == PlayerSounds.Hike && Math.Abs(s.Volume - 0.65f) < 1e-5f);
    }
}
