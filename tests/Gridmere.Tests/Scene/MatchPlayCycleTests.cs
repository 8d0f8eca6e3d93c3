/*
 * Plays matches through and checks the order of their announcements, the line of scrimmage and the
 * downs, the referee's sounds, the play clock and the misuse that the engine refuses. Each test
 * builds its own MatchHarness, reaches the lined-up stage with LineUp, starts the play with Snap
 * and finishes it with Match.EndPlay, or lets Play do a whole play. Results are read from the
 * harness's Journal and from static state such as Team.Offense and Football.Inst, so tests clear
 * the Journal right before the step whose events they compare.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because Match.Inst, Team and Football.Inst are shared statics.
/// </summary>
[Collection("Engine")]
public sealed class MatchPlayCycleTests
{
    [Fact]
    public void An_ordinary_play_announces_its_stages_in_order_one_frame_apart()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, 27f));
        // EndPlay has just written its own events; dropping them leaves the pause to start with an
        // empty journal.
        m.Journal.Clear();

        // The pause after the play, then the next play's preparation.
        m.Host.RunFor(Match.PAUSE_AFTER_PLAY - 0.1);
        // The pause is bracketed: nothing may be announced up to 0.1 s before its end, and the 0.2
        // s window that follows must contain the first event.
        Assert.Empty(m.Journal);
        Assert.True(m.Host.RunUntil(() => m.Journal.Count > 0, 0.2));
        Assert.Equal(new[] { "AfterPlayEnd:Tackled", "BeforePreLiningUp", "Stage:PreLiningUp" }, m.Journal);
        // In the preparation frame the old ball and players are already gone. The new ones exist
        // only after the next Step, so code reacting to PreLiningUp cannot rely on either.
        Assert.Null(Football.Inst);
        Assert.Empty(Team.Offense.Players);

        m.Journal.Clear();
        m.Host.Step();
        Assert.Equal(new[] { "Stage:LiningUp" }, m.Journal);
        Assert.NotNull(Football.Inst);
        Assert.Equal(7, Team.Offense.Players.Count);

        m.Journal.Clear();
        m.Host.Step();
        Assert.Equal(new[] { "Stage:LinedUp", "AfterLinedUp" }, m.Journal);

        m.Journal.Clear();
        m.Snap();
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, 29f));
        // The order matters to listeners: AfterHike comes once the stage is already InPlay, while
        // BeforePlayEnd comes while it is not yet AfterPlay.
        Assert.Equal(new[] { "Stage:InPlay", "AfterHike", "BeforePlayEnd:Tackled", "Stage:AfterPlay" }, m.Journal);
    }

    [Fact]
    public void The_first_play_starts_25_yards_from_goal_with_first_and_ten()
    {
        using var m = new MatchHarness();
        m.LineUp();
        Assert.Equal(1, Team.Offense.Direction);
        Assert.Same(Team.home, Team.Offense);
        Assert.Equal(25f, m.Match.LineOfScrimmage);
        // With Direction 1 the first-down line lies ten yards further towards +y: 25 + 10 = 35.
        Assert.Equal(35f, m.Match.FirstDown);
        Assert.Equal(1, m.Match.Down);
        Assert.True(Team.Offense.HasPosession);
        Assert.False(Team.Defense.HasPosession);

        var marker = Field.Inst.yardMarker!;
        Assert.Equal("1st & 10", marker.Text);
        // The text is right at once, but position and opacity are checked only after 0.4 s of
        // running.
        m.Host.RunFor(0.4);
        Assert.Equal(new Vector3(17.5f, 25f, 0f), marker.Transform.Position);
        Assert.Equal(1f, marker.Alpha);
    }

    [Theory]
    // reason, y of the end, down before -> line, first-down line, down after, result event
    [InlineData(PlayEndReasonEnum.Tackled, 29f, 1, 29f, 35f, 2, null)]
    [InlineData(PlayEndReasonEnum.OutOfBounds, 31f, 1, 31f, 35f, 2, null)]
    [InlineData(PlayEndReasonEnum.Tackled, 37f, 1, 37f, 47f, 1, "FirstDown")]
    [InlineData(PlayEndReasonEnum.Tackled, 45f, 1, 45f, 50f, 1, "FirstDown")]
    [InlineData(PlayEndReasonEnum.Tackled, 48f, 1, 48f, 50f, 1, "FirstDown")]
    [InlineData(PlayEndReasonEnum.Incomplete, 40f, 3, 25f, 35f, 4, null)]
    [InlineData(PlayEndReasonEnum.Tackled, 30f, 4, 25f, 35f, 1, "TurnoverOnDowns")]
    public void A_play_result_moves_the_line_and_the_downs(PlayEndReasonEnum reason, float y, int downBefore,
        float line, float firstDown, int downAfter, string? resultEvent)
    {
        using var m = new MatchHarness();
        m.LineUp();
        // The down is forced after lining up and before the snap, so one play is enough to test a
        // third or fourth down.
        m.Match.ForceDown(downBefore);
        m.Snap();
        m.Journal.Clear();
        // Failed drives are compared as a difference, so the check does not depend on the count
        // the team starts with.
        int failedBefore = Team.Offense.Drives.FailedDrives;

        // Starting at 25 with 35 to reach, a tackle at 37 earns a first down and a new target of
        // 47, while one at 45 would give 55 and is held at the goal line, 50. An incomplete pass
        // ignores its y of 40 and keeps the line at 25. A fourth-down tackle at 30 falls short, so
        // line, target and down return to 25, 35 and 1.
        m.Match.EndPlay(reason, new Vector2(3f, y));

        Assert.Equal(line, m.Match.LineOfScrimmage);
        Assert.Equal(firstDown, m.Match.FirstDown);
        Assert.Equal(downAfter, m.Match.Down);
        // The journal also holds the stage and play-end events, so only the three result names are
        // kept. A null resultEvent therefore means that none of them was announced.
        var results = m.Journal.Where(e => e is "FirstDown" or "TurnoverOnDowns" or "Touchdown").ToArray();
        Assert.Equal(resultEvent == null ? Array.Empty<string>() : new[] { resultEvent }, results);
        Assert.Equal(failedBefore + (resultEvent == "TurnoverOnDowns" ? 1 : 0), Team.Offense.Drives.FailedDrives);
        Assert.Equal(resultEvent == "FirstDown" ? "First Down" : null, FieldEffects.Inst!.CurrentText);
    }

    [Theory]
    [InlineData(PlayEndReasonEnum.Tackled, 29f, 1, "whistle", 1f)]
    [InlineData(PlayEndReasonEnum.Tackled, 37f, 1, "first down", 0.4f)]
    [InlineData(PlayEndReasonEnum.Incomplete, 25f, 4, "turnover", 1f)]
    [InlineData(PlayEndReasonEnum.Touchdown, 55f, 1, "touchdown", 0.6f)]
    public void The_referee_sounds_the_result(PlayEndReasonEnum reason, float y, int down, string clip, float volume)
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Match.ForceDown(down);
        m.Snap();
        // Sounds from the line-up and the snap are counted first and skipped below, leaving just
        // what EndPlay caused.
        int before = m.Host.Sounds.Played.Count;
        m.Match.EndPlay(reason, new Vector2(0f, y));

        var played = m.Host.Sounds.Played.Skip(before).ToArray();
        // Single also fails on a second sound, so a first down must not blow the ordinary whistle
        // as well.
        var sound = Assert.Single(played);
        Assert.Contains(clip, sound.Clip.Name);
        Assert.Equal(volume, sound.Volume);
    }

    [Fact]
    public void The_next_play_after_a_turnover_on_downs_starts_again_at_the_starting_position()
    {
        using var m = new MatchHarness();
        // None of the four plays reaches 35, so the fourth one turns the ball over. The y of 0 on
        // the incomplete pass does not move the line.
        m.Play(PlayEndReasonEnum.Tackled, 30f);
        m.Play(PlayEndReasonEnum.Tackled, 31f);
        m.Play(PlayEndReasonEnum.Incomplete, 0f);
        m.Play(PlayEndReasonEnum.Tackled, 33f);
        m.LineUp();
        Assert.Equal(25f, m.Match.LineOfScrimmage);
        Assert.Equal(1, m.Match.Down);
        // A false entry is a failed drive; the four plays together add exactly one.
        Assert.Equal(new[] { false }, Team.Offense.Drives);
        Assert.Equal(new Vector3(0f, 25f, 0f), Field.Inst.lineOfScrimmageObject!.Transform.Position);
        Assert.Equal(new Vector3(0f, 35f, 0f), Field.Inst.firstDownLineObject!.Transform.Position);
    }

    [Fact]
    public void Only_the_first_ending_of_a_play_counts()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        m.Journal.Clear();
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, 28f));
        // If this second ending counted, its y of 40 would pass the target of 35 and give a first
        // down at 40, which the line, down and reason checks below would all reveal.
        m.Match.EndPlay(PlayEndReasonEnum.OutOfBounds, new Vector2(27f, 40f));

        Assert.Equal(new[] { "BeforePlayEnd:Tackled", "Stage:AfterPlay" }, m.Journal);
        Assert.Equal(28f, m.Match.LineOfScrimmage);
        Assert.Equal(2, m.Match.Down);
        Assert.Equal(PlayEndReasonEnum.Tackled, m.Match.LastPlayEndReason);
    }

    [Fact]
    public void A_safety_fails_the_drive_and_the_next_drive_starts_afresh()
    {
        using var m = new MatchHarness();
        // Using up one down first makes the later return to first down visible.
        m.Play(PlayEndReasonEnum.Tackled, 20f);
        Assert.Equal(2, m.Match.Down);
        m.Match.ForceLineOfScrimmage(-48f);
        m.LineUp();
        m.Snap();
        m.Journal.Clear();
        int sounds = m.Host.Sounds.Played.Count;
        // The reason is still Tackled; it is the spot, two yards behind the goal line at -50, that
        // makes this a safety.
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, -52f));

        Assert.Equal(new[] { false }, Team.Offense.Drives);
        Assert.Equal(25f, m.Match.LineOfScrimmage);
        Assert.Equal(35f, m.Match.FirstDown);
        Assert.Equal(1, m.Match.Down);
        Assert.Contains("turnover", Assert.Single(m.Host.Sounds.Played.Skip(sounds)).Clip.Name);
        // The drive fails with the turnover sound, yet no TurnoverOnDowns event is announced.
        Assert.Equal(new[] { "BeforePlayEnd:Tackled", "Stage:AfterPlay" }, m.Journal);
    }

    [Fact]
    public void The_play_clock_snaps_the_ball_to_the_quarterback()
    {
        using var m = new MatchHarness(configure: c => c.PlayClockTotal = 2f);
        m.LineUp();
        // A range is used because some of the two seconds may already have run off when LineUp
        // returns.
        Assert.InRange(m.Match.PlayClock.CurrentValue, 1.9f, 2f);
        m.Host.RunFor(1.9);
        Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);
        // 1.9 s plus 0.15 s makes 2.05 s, just past the two-second clock.
        m.Host.RunFor(0.15);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        // The snap flies to him.
        var qb = Team.Offense.Player(PlayerCategory.Quarterback);
        Assert.Same(qb, Football.Inst!.TargetPlayer);
        // The quarterback is the ball's target straight away but becomes its holder only when it
        // arrives, so the test waits up to a second.
        Assert.True(m.Host.RunUntil(() => Football.Inst!.player == qb, 1));
    }

    [Fact]
    public void Without_a_quarterback_the_play_clock_snaps_to_the_first_player()
    {
        using var m = new MatchHarness(team: () =>
        {
            var team = DevTeam.Create();
            // Benching every quarterback for this formation leaves its position empty, which the
            // null check after the line-up confirms.
            foreach (var p in team.Roster.AllPlayers)
                if (p.Category == PlayerCategory.Quarterback) p.Bench(FormationEnum.SingleBack_Seven);
            return team;
        }, configure: c => c.PlayClockTotal = 0.5f);
        m.LineUp();
        Assert.Null(Team.Offense.Player(PlayerCategory.Quarterback));
        m.Host.RunFor(0.6);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        Assert.True(m.Host.RunUntil(() => Football.Inst!.player == Team.Offense.PlayerFirst, 1));
    }

    [Fact]
    public void A_paused_play_clock_never_snaps()
    {
        using var m = new MatchHarness(configure: c => c.PlayClockTotal = 0.5f);
        m.LineUp();
        m.Match.PauseForTutorial();
        // One second is twice the clock's 0.5 s, so a clock that kept running would have snapped
        // by now.
        m.Host.RunFor(1);
        Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);
        m.Match.ResumeForTutorial();
        m.Host.RunFor(0.6);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
    }

    [Fact]
    public void Starting_a_play_that_is_not_lined_up_fails()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        // The snap has already moved the stage to InPlay, so StartPlay throws instead of starting
        // the play twice.
        var error = Assert.Throws<EngineException>(() => m.Match.StartPlay());
        Assert.Equal("Must be in lined up stage before starting play", error.Message);
    }

    [Fact]
    public void A_stage_change_from_inside_a_stage_change_is_refused()
    {
        using var m = new MatchHarness();
        // The expected text has to match the logged message letter for letter, and it is
        // registered before the line-up that provokes it.
        m.Host.ExpectError("connot set play stage before the previous play stage signal has finished sending");
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(m.Match.OnPlayStageChange, s =>
        {
            // This handler runs while the LinedUp signal is still being sent. The nested
            // assignment is logged and dropped rather than thrown, so the stage stays LinedUp.
            if (s == PlayStageEnum.LinedUp) m.Match.PlayStage = PlayStageEnum.InPlay;
        });
        m.LineUp();
        Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);
        Assert.Contains(m.Host.Logs.Entries, e => e.Message.Contains("connot set play stage"));
    }

    [Fact]
    public void A_second_match_in_the_scene_is_an_error()
    {
        using var m = new MatchHarness();
        m.Host.ExpectError("already a match instance");
        var first = Match.Inst;
        // The newcomer must not replace the running match: the error is logged and Match.Inst
        // still refers to the first one after a line-up.
        new GameObject("Match2").AddComponent<Match>();
        m.LineUp();
        Assert.Same(first, Match.Inst);
        Assert.Contains(m.Host.Logs.Entries, e => e.Message.Contains("already a match instance"));
    }
}
