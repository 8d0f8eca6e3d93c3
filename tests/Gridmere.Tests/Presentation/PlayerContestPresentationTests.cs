/*
 * Plays single contests between the ball carrier and a defender, or between a blocker and a
 * defender, and checks what a viewer sees and hears. The constructor brings a match to the moment
 * the quarterback has caught the snap, with the players frozen. Each test then passes the outcome
 * of the rolls straight into the contest, reads texts and sounds right after the call, and runs
 * frames before it reads animation states. Sounds are told apart by the length of the log before
 * the contest.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>Contests in a real match, decided with fixed rolls: the texts over the players and the sounds heard.</summary>
[Collection("Engine")]
public sealed class PlayerContestPresentationTests : IDisposable
{
    private readonly MatchHarness _m = new();
    private readonly Player _carrier;
    private readonly Player _tackler;

    /// <summary>
    /// Runs anew for each test, as xUnit builds a fresh instance every time. Players are frozen
    /// after the snap so that nobody runs into a contest of his own, and the wait for the catch is
    /// needed because the ball has no holder while it flies.
    /// </summary>
    public PlayerContestPresentationTests()
    {
        _m.LineUp();
        _m.Snap();
        _m.FreezePlayers();
        // The snap flies to the quarterback; the play is his from the catch.
        Assert.True(_m.Host.RunUntil(() => Football.Inst?.player != null, 3), "nobody caught the snap");
        _carrier = Football.Inst!.player!;
        _tackler = Team.Defense.PlayerFirst;
    }

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// The argument includes inactive objects, so the canvas is found even while it is switched
    /// off.
    /// </summary>
    private static PlayerCanvas CanvasOf(Player p) => p.GameObject.GetComponentInChildren<PlayerCanvas>(true)!;

    private static PlayerAnimator AnimatorOf(Player p) => p.GameObject.GetComponent<PlayerAnimator>()!;

    /// <summary>
    /// Lists the texts in the order of the canvas's active labels. Delayed texts that are still
    /// invisible are included, so a test can check them straight after the contest.
    /// </summary>
    private static List<string> Texts(Player p)
    {
        var canvas = CanvasOf(p);
        var texts = new List<string>();
        for (int i = 0; i < canvas.ActiveTextCount; i++) texts.Add(canvas.ActiveLabel(i).Text);
        return texts;
    }

    /// <summary>
    /// Compares without alpha, because a text is still fully transparent in the frame it is
    /// started.
    /// </summary>
    private static void AssertColour(Color expected, TextRenderer label)
    {
        Assert.Equal(expected.R, label.Color.R, 4);
        Assert.Equal(expected.G, label.Color.G, 4);
        Assert.Equal(expected.B, label.Color.B, 4);
    }

    /// <summary>
    /// Returns the sounds logged from index `count` on. Callers read the log's length just before
    /// the contest, which keeps the sounds of the snap out of the result.
    /// </summary>
    private List<PlayedSound> SoundsSince(int count)
    {
        var played = _m.Host.Sounds.Played;
        var list = new List<PlayedSound>();
        for (int i = count; i < played.Count; i++) list.Add(played[i]);
        return list;
    }

    /// <summary>
    /// Puts the tackler `distance` away from the carrier, at `bearing` degrees from the way the
    /// carrier faces: 0 is straight ahead, positive is to his left, negative to his right. The spot
    /// depends on the carrier's position and facing at the time of the call.
    /// </summary>
    private void PlaceTacklerAt(float bearing, float distance = 3f)
    {
        var at = _carrier.Position + Mathq.Rotated(_carrier.Movement.Facing, bearing) * distance;
        _tackler.Transform.LocalPosition = new Vector3(at, 0f);
    }

    [Fact]
    public void A_critical_completed_tackle_shows_crit_strike_over_the_tackler_and_tackled_over_the_carrier_after_a_moment()
    {
        int before = _m.Host.Sounds.Played.Count;
        PlayerContests.TackleContest(_carrier, _tackler, _carrier, escape: false, crit: true);

        Assert.Equal(new[] { PlayerCanvas.CRIT_STRIKE }, Texts(_tackler));
        AssertColour(CanvasOf(_tackler)._veryBadColor, CanvasOf(_tackler).ActiveLabel(0));
        Assert.Equal(new[] { PlayerCanvas.TACKLED }, Texts(_carrier));
        var tackled = CanvasOf(_carrier).ActiveLabel(0);
        Assert.Equal(PlayerCanvas.TACKLED_DELAY, CanvasOf(_carrier).ActiveDelayLeft(0), 4);

        // At 0.5 s the tackler's text is fully shown while the carrier's is still within its 0.6 s
        // delay; the next step, to 0.75 s, brings it 0.15 s into its fade-in.
        _m.Host.RunFor(0.5);
        Assert.True(CanvasOf(_tackler).ActiveLabel(0).Color.A > 0.9f);
        Assert.Equal(0f, tackled.Color.A);
        _m.Host.RunFor(0.25);
        Assert.True(tackled.Color.A > 0.5f);
        AssertColour(CanvasOf(_carrier)._veryBadColor, tackled);

        // The tackler's tackle sound and the carrier's hard hit, both at full volume.
        var sounds = SoundsSince(before);
        // A critical tackle plays at volume 1; the ordinary tackle below plays at 0.5 and takes
        // its hit from the soft clips.
        Assert.Contains(sounds, s => PlayerContestSounds.TackleSounds.Contains(s.Clip) && s.Volume == 1f);
        Assert.Contains(sounds, s => PlayerContestSounds.HardHitSounds.Contains(s.Clip) && s.Volume == 1f);
        Assert.Equal(PlayerAnimationState.KnockedDown, AnimatorOf(_carrier).State);
    }

    [Fact]
    public void A_tackled_carrier_falls_toward_the_tackler_and_his_head_leads()
    {
        // 30 degrees off the facing tells the two directions apart: a fall straight ahead would
        // score cos 30° = 0.87 below and miss the 0.95 limit.
        PlaceTacklerAt(30f);
        var animator = AnimatorOf(_carrier);
        PlayerContests.TackleContest(_carrier, _tackler, _carrier, escape: false, crit: false);
        var towardTackler = Vector2.Normalize(_tackler.Position - _carrier.Position);
        Assert.Equal(towardTackler.X, animator.KnockedDownFrom.X, 4);
        Assert.Equal(towardTackler.Y, animator.KnockedDownFrom.Y, 4);

        _m.Host.RunFor(0.4);
        Assert.Equal(PlayerAnimationState.KnockedDown, animator.State);
        // Taken relative to the player's own position, so only the displacement of the figure by
        // the fall remains. The height is dropped below, as the direction of the fall is judged on
        // the field plane.
        var body = animator.Figure!.Position - _carrier.Transform.Position;
        var head = animator.Neck!.Position - _carrier.Transform.Position;
        var fall = new Vector2(body.X, body.Y);
        Assert.True(fall.Length() > 0.4f, $"fell {fall.Length()} yards");
        Assert.True(Vector2.Dot(Vector2.Normalize(fall), towardTackler) > 0.95f, $"fell along {fall}");
        // The head has to end up further out than the body, or the player would be sliding and not
        // toppling.
        Assert.True(new Vector2(head.X, head.Y).Length() > fall.Length());
    }

    [Fact]
    public void Every_player_has_his_own_tempo_within_fifteen_percent()
    {
        var drifts = new HashSet<float>();
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
            {
                float drift = AnimatorOf(p)._animationDrift;
                Assert.InRange(drift, 0.85f, 1.15f);
                drifts.Add(drift);
            }
        // The set keeps distinct values only, so a tempo shared by everyone would leave a count of
        // 1 even though it passed the range check.
        Assert.True(drifts.Count > 7, $"{drifts.Count} different tempos");
    }

    [Fact]
    public void The_head_turns_through_the_neck_by_the_players_head_angle()
    {
        var animator = AnimatorOf(_carrier);
        // 200 lies beyond a half turn, and comparing cosine and sine avoids any question of
        // wrapping, as 200 and −160 degrees give the same vector.
        foreach (float angle in new[] { 35f, -60f, 200f })
        {
            // Called directly with one frame of 1/60 s, and the full angle is expected at once, so
            // the neck must not ease toward it.
            animator.Animate(new PlayerAnimationParameters { IsLooking = true }, angle, 0f, 1f / 60f);
            var right = animator.Neck!.LocalRotation;
            // Turning the x axis by the neck's rotation about z gives (cos, sin) of the angle; for
            // −60 degrees that is (0.5, −0.866).
            var turned = Vector3.Transform(Vector3.UnitX, right);
            float expected = angle * MathF.PI / 180f;
            Assert.Equal(MathF.Cos(expected), turned.X, 4);
            Assert.Equal(MathF.Sin(expected), turned.Y, 4);
        }
        // Not looking: the head faces ahead.
        animator.Animate(new PlayerAnimationParameters { IsLooking = false }, 50f, 0f, 1f / 60f);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, animator.Neck!.LocalRotation).X, 4);
    }

    [Fact]
    public void An_ordinary_completed_tackle_is_a_soft_hit_and_shows_no_crit_strike()
    {
        int before = _m.Host.Sounds.Played.Count;
        PlayerContests.TackleContest(_carrier, _tackler, _carrier, escape: false, crit: false);
        Assert.Empty(Texts(_tackler));
        Assert.Equal(new[] { PlayerCanvas.TACKLED }, Texts(_carrier));
        var sounds = SoundsSince(before);
        Assert.Contains(sounds, s => PlayerContestSounds.TackleSounds.Contains(s.Clip) && s.Volume == 0.5f);
        Assert.Contains(sounds, s => PlayerContestSounds.SoftHitSounds.Contains(s.Clip) && s.Volume == 0.5f);
        Assert.DoesNotContain(sounds, s => PlayerContestSounds.HardHitSounds.Contains(s.Clip));
    }

    [Fact]
    public void A_carrier_who_escapes_spins_in_the_very_good_colour_with_a_whoosh()
    {
        PlaceTacklerAt(60f);
        int before = _m.Host.Sounds.Played.Count;
        PlayerContests.TackleContest(_carrier, _tackler, _carrier, escape: true, crit: false);

        Assert.Equal(new[] { PlayerCanvas.SPIN }, Texts(_carrier));
        AssertColour(CanvasOf(_carrier)._veryGoodColor, CanvasOf(_carrier).ActiveLabel(0));
        Assert.Empty(Texts(_tackler));
        Assert.Contains(SoundsSince(before), s => PlayerContestSounds.SpinSounds.Contains(s.Clip) && s.Volume == 0.7f);
        _m.Host.Step();
        // Either side is accepted here; the next test ties the side to the tackler's bearing.
        Assert.True(AnimatorOf(_carrier).State is PlayerAnimationState.SpinLeft or PlayerAnimationState.SpinRight);
    }

    [Theory]
    // The cross product of (tackler − carrier) and the facing decides the way of the spin.
    [InlineData(60f, PlayerAnimationState.SpinLeft)]
    [InlineData(-60f, PlayerAnimationState.SpinRight)]
    public void The_escape_spin_turns_by_the_side_the_tackler_came_from(float bearing, PlayerAnimationState spin)
    {
        PlaceTacklerAt(bearing);
        var toTackler = _tackler.Position - _carrier.Position;
        // For a bearing of 60 at 3 yards this is −3 · sin 60° ≈ −2.6, so negative means the
        // tackler is on the left. The assertion checks the placement itself before the contest, so
        // a wrong sign there is not mistaken for a wrong spin.
        float c = toTackler.X * _carrier.Movement.Facing.Y - toTackler.Y * _carrier.Movement.Facing.X;
        Assert.Equal(spin == PlayerAnimationState.SpinLeft, c < 0f);

        PlayerContests.TackleContest(_carrier, _tackler, _carrier, escape: true, crit: false);
        _m.Host.Step();
        Assert.Equal(spin, AnimatorOf(_carrier).State);
    }

    /// <summary>
    /// A tackler nearly ahead, at 10 or −15 degrees, is run over with a bull rush; at 45 degrees to
    /// either side he gets a stiff arm on that side. The boundary lies somewhere between 15 and 45
    /// and is not pinned down here.
    /// </summary>
    [Theory]
    [InlineData(45f, PlayerAnimationState.StiffArmLeft)]
    [InlineData(-45f, PlayerAnimationState.StiffArmRight)]
    [InlineData(10f, PlayerAnimationState.BullRush)]
    [InlineData(-15f, PlayerAnimationState.BullRush)]
    public void A_broken_tackle_reads_broke_tackle_and_is_a_stiff_arm_or_a_bull_rush_by_the_tacklers_bearing(
        float bearing, PlayerAnimationState move)
    {
        PlaceTacklerAt(bearing);
        // The carrier needs more energy than the tackler to break the tackle.
        _tackler.RemoveEnergy(_tackler.Strength);
        // Checks the precondition of the whole case: with neither escape nor crit, the comparison
        // of strength decides who goes down.
        Assert.True(_carrier.Strength > _tackler.Strength, $"carrier {_carrier.Strength} {_carrier.Name}, tackler {_tackler.Strength}");
        PlayerContests.TackleContest(_carrier, _tackler, _carrier, escape: false, crit: false);

        Assert.Equal(new[] { PlayerCanvas.BROKE_TACKLE }, Texts(_carrier));
        AssertColour(CanvasOf(_carrier)._neutralColor, CanvasOf(_carrier).ActiveLabel(0));
        Assert.Empty(Texts(_tackler));
        _m.Host.Step();
        Assert.Equal(move, AnimatorOf(_carrier).State);
        // The beaten tackler goes down, toward the carrier.
        Assert.Equal(PlayerAnimationState.KnockedDown, AnimatorOf(_tackler).State);
        var towardCarrier = Vector2.Normalize(_carrier.Position - _tackler.Position);
        // Above 0.99 leaves about 8 degrees of deviation, so the tackler's fall is really aimed at
        // the carrier.
        Assert.True(Vector2.Dot(AnimatorOf(_tackler).KnockedDownFrom, towardCarrier) > 0.99f);
    }

    [Fact]
    public void A_defender_who_evades_a_block_shows_spin_or_swim_in_the_very_bad_colour()
    {
        var blocker = Team.Offense.Player(PlayerCategory.OffensiveLine)!;
        var defender = _tackler;
        // Collects the kind of each evasion. The contest picks it by itself, so the test learns it
        // from the event and derives the expected text and animation from the latest entry.
        var seen = new List<EvadeType>();
        using var _ = defender.Contests.OnGotBlockedEvaded.Subscribe(e => seen.Add(e.EvadeType));
        // Repeated because a single evasion shows only one kind; the rounds together must bring up
        // a swim and at least one spin.
        for (int round = 0; round < 12; round++)
        {
            int before = _m.Host.Sounds.Played.Count;
            PlayerContests.BlockContest(blocker, defender, evade: true, bullRush: false, blockHit: false);
            var canvas = CanvasOf(defender);
            // The last active label is taken as the one this round has added.
            var label = canvas.ActiveLabel(canvas.ActiveTextCount - 1);
            Assert.Equal(seen[^1] == EvadeType.Swim ? PlayerCanvas.SWIM : PlayerCanvas.SPIN, label.Text);
            AssertColour(canvas._veryBadColor, label);
            Assert.Contains(SoundsSince(before), s => PlayerContestSounds.SpinSounds.Contains(s.Clip) && s.Volume == 0.7f);
            _m.Host.Step();
            var state = AnimatorOf(defender).State;
            // A swim has no state of its own here and is expected as a bull rush, though its text
            // reads differently.
            var expected = seen[^1] switch
            {
                EvadeType.SpinLeft => PlayerAnimationState.SpinLeft,
                EvadeType.SpinRight => PlayerAnimationState.SpinRight,
                _ => PlayerAnimationState.BullRush,
            };
            Assert.Equal(expected, state);
            // Outlasts the 1.5 s life of a text, so the next round neither merges with this one
            // nor finds its label still active.
            _m.Host.RunFor(1.6);
        }
        Assert.Contains(EvadeType.Swim, seen);
        Assert.True(seen.Contains(EvadeType.SpinLeft) || seen.Contains(EvadeType.SpinRight));
    }

    [Fact]
    public void A_block_hit_and_a_bull_rush_show_crit_strike_over_the_blocker_and_bull_rush_over_the_defender()
    {
        var blocker = Team.Offense.Player(PlayerCategory.OffensiveLine)!;
        var defender = _tackler;
        int before = _m.Host.Sounds.Played.Count;
        // Both outcomes are switched on in one contest, so each player gets his own text from the
        // same call. The same crit text appears in the good colour over a blocker, but in the very
        // bad colour over a tackler.
        PlayerContests.BlockContest(blocker, defender, evade: false, bullRush: true, blockHit: true);

        Assert.Equal(new[] { PlayerCanvas.CRIT_STRIKE }, Texts(blocker));
        AssertColour(CanvasOf(blocker)._goodColor, CanvasOf(blocker).ActiveLabel(0));
        Assert.Equal(new[] { PlayerCanvas.BULL_RUSH }, Texts(defender));
        AssertColour(CanvasOf(defender)._badColor, CanvasOf(defender).ActiveLabel(0));
        Assert.Contains(SoundsSince(before), s => PlayerContestSounds.TackleSounds.Contains(s.Clip) && s.Volume == 0.3f);
    }

    /// <summary>
    /// `lines` is the number of line spacings by which the defender's text starts above the
    /// blocker's: at 1.5 yards apart the texts would overlap and the second moves up by one, at 4
    /// yards both start at the same height.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(4f, 0)]
    public void Texts_of_two_players_side_by_side_at_the_same_moment_are_staggered(float apart, int lines)
    {
        var blocker = Team.Offense.Player(PlayerCategory.OffensiveLine)!;
        var defender = _tackler;
        defender.Transform.LocalPosition = new Vector3(blocker.Position + new Vector2(apart, 0f), 0f);
        PlayerContests.BlockContest(blocker, defender, evade: false, bullRush: true, blockHit: true);

        // Read before any frame runs, while both labels are still at their starting heights and
        // the rise has not blurred the difference.
        float blockerY = CanvasOf(blocker).ActiveLabel(0).Transform.LocalPosition.Y;
        float defenderY = CanvasOf(defender).ActiveLabel(0).Transform.LocalPosition.Y;
        Assert.Equal(lines * FloatingTexts.LINE_SPACING, defenderY - blockerY, 4);
    }

    [Fact]
    public void Stepping_out_of_bounds_with_the_ball_shows_out_of_bounds_over_the_carrier_only()
    {
        // Ends the play directly with a spot instead of running the carrier across the line, as he
        // is frozen; the text must go to whoever holds the ball.
        _m.Match.EndPlay(PlayEndReasonEnum.OutOfBounds, new Vector2(27f, _carrier.Position.Y));
        Assert.Equal(new[] { PlayerCanvas.OUT_OF_BOUNDS }, Texts(_carrier));
        AssertColour(CanvasOf(_carrier)._veryBadColor, CanvasOf(_carrier).ActiveLabel(0));
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
                if (p != _carrier) Assert.Empty(Texts(p));
    }

    [Fact]
    public void The_energy_bar_shows_over_a_player_only_once_he_has_lost_energy_and_fills_against_the_strongest_in_the_match()
    {
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
            {
                var canvas = CanvasOf(p);
                Assert.False(canvas._energyBarAbove!.GameObject.ActiveSelf, p.Name);
                Assert.False(canvas._energyBarBelow!.GameObject.ActiveSelf, p.Name);
            }

        // The largest strength over the full rosters of both teams, so one scale serves every bar
        // and equal lengths mean equal energy on either side.
        int largest = 0;
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var member in team.TeamData!.Roster.AllPlayers) largest = Math.Max(largest, member.Statistics.Strength);

        _tackler.RemoveEnergy(3);
        var bar = CanvasOf(_tackler)._energyBarAbove!;
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.False(CanvasOf(_tackler)._energyBarBelow!.GameObject.ActiveSelf);
        Assert.Equal(largest, bar.MatchMaximum);
        // The fill is the energy left over that maximum, not over the player's own: with a maximum
        // of 20, a player who drops from 12 to 9 shows 0.45, not 0.75. The cast keeps the division
        // from being done in whole numbers.
        Assert.Equal(_tackler.Strength / (float)largest, bar.FillAmount, 4);
        // The carrier has lost nothing, so his bar must stay hidden when another player's appears.
        Assert.False(CanvasOf(_carrier)._energyBarAbove!.GameObject.ActiveSelf);
    }
}
