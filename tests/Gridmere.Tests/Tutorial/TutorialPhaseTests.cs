/*
 * Starts the tutorial at a chosen phase and checks its rules for snapping, for repeating a failed
 * play, for the cut, the block and the naming of the team. The play tests drive a down by hand:
 * LineUp, TraceCue while a route is asked for, a tap or SnapAndTackle, then NextPlay for the
 * following attempt. They read static state such as Team.Defense and Time.TimeScale, which is
 * shared between tests, so the class belongs to the "Engine" collection, whose tests xUnit does
 * not run in parallel with one another.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TutorialPhaseTests
{
    [Fact]
    public void Starting_at_the_third_phase_runs_three_four_five_and_the_completion()
    {
        using var h = new TutorialHarness(TutorialDirectLaunchPhase.Third);
        var bot = new TutorialAutoplay { TeamName = "Third Wave" };

        Assert.True(h.RunBot(bot, () => h.Tutorial.IsFinished, 600), "phase " + h.Tutorial.Phase);

        // Phases three, four and five are counted. The completion is not, as the next test shows
        // by starting there and finding zero.
        Assert.Equal(3, h.Tutorial.PhasesRun);
        var events = h.Events;
        Assert.Equal("3:Launch", events[0]);
        Assert.DoesNotContain(events, e => e.StartsWith("1:", StringComparison.Ordinal) || e.StartsWith("2:", StringComparison.Ordinal));
        Assert.Contains("4:Launch", events);
        // The completion reports under the number 5 too, so this "5:Launch" is its own and comes
        // after the events of the fifth phase.
        Assert.Equal(new[] { "5:Launch", "5:Dialog2Complete", "5:Complete" }, events.Skip(events.Count - 3));
        Assert.Equal("Third Wave", h.UserTeam.Name.Value);
    }

    [Fact]
    public void Starting_at_the_completion_shows_the_message_box_at_once_and_no_play_is_taught()
    {
        using var h = new TutorialHarness(TutorialDirectLaunchPhase.Completion);

        var box = h.Hud.OpenMessageBox;
        Assert.NotNull(box);
        Assert.Equal("Nice moves.  We're building a squad.  You might be just the player we're looking for.", box!.MessageText!.Value);
        Assert.Equal("Count me in!", box.ButtonLabel!.Value);
        Assert.False(h.Input.Enabled);
        Assert.Equal(new[] { "5:Launch" }, h.Events);
        Assert.Equal(0, h.Tutorial.PhasesRun);
    }

    [Fact]
    public void In_the_first_phase_the_play_clock_snaps_a_user_who_never_taps()
    {
        using var h = new TutorialHarness();
        h.LineUp();
        // Before the run is drawn the clock stands: no snap however long he waits.
        h.Host.Step(60 * 30);
        Assert.Equal(0, h.Snaps);

        // Drawing the route sets the clock going. The snap is now cued, but the test withholds the
        // tap, so the clock has to do it.
        h.TraceCue();
        Assert.Contains("1:DrawRunComplete", h.Events);
        Assert.Equal(TutorialCue.TapToSnap, h.Tutorial.Cue);
        // The limit is the full play clock plus one second of slack.
        Assert.True(h.RunUntil(() => h.Snaps == 1, MatchConstants.Inst!.PlayClockTotal + 1f), "the play clock did not snap");
        Assert.Contains("1:HikeComplete", h.Events);
    }

    [Theory]
    [InlineData(TutorialDirectLaunchPhase.Second)]
    [InlineData(TutorialDirectLaunchPhase.Fourth)] // after the block is drawn
    [InlineData(TutorialDirectLaunchPhase.Fifth)]
    public void In_phases_two_four_and_five_only_the_users_tap_snaps(TutorialDirectLaunchPhase phase)
    {
        using var h = new TutorialHarness(phase);
        h.LineUp();
        // TraceCue asserts that a route is being asked for, so it may be called only when the
        // phase opens with one.
        if (h.Tutorial.Cue == TutorialCue.DrawRoute) h.TraceCue();
        // Forty seconds of frames pass without a touch, so a running clock would have its chance
        // to snap.
        h.Host.Step(60 * 40);
        Assert.Equal(0, h.Snaps);

        h.Tap(h.Qb);
        h.Host.Step();
        Assert.Equal(1, h.Snaps);
    }

    [Fact]
    public void A_tackle_in_the_first_phase_restarts_at_first_down_from_the_start_with_the_cornerback_aside()
    {
        using var h = new TutorialHarness();
        var match = h.Match.Match;
        // SnapAndTackle ends the play three yards ahead, where an ordinary second down would
        // begin. The restart has to return to this position instead.
        float start = match.StartingFieldPosition;
        h.LineUp();
        h.TraceCue();
        h.SnapAndTackle();

        h.NextPlay();

        Assert.Equal(1, match.Down);
        Assert.Equal(start, match.LineOfScrimmage);
        Assert.Equal(1, h.Tutorial.Phase);
        Assert.Equal(2, h.Tutorial.Attempt);
        var cornerback = TutorialRoster.Member(Team.Defense, Formation34_7.CbWeakSide)!;
        Assert.Equal(TutorialScreen.CORNERBACK_ASIDE, cornerback.FormationPositionOffset);
        var spot = FormationManager.SharedPosition(FormationEnum.ThreeFour_Seven, (int)Formation34_7.CbWeakSide).pos;
        var player = Team.Defense.Player(Formation34_7.CbWeakSide)!;
        // The offset on the roster member is only data. This checks that the player really lined
        // up with it, more than 10 units from his usual formation spot.
        Assert.True(Vector2.Distance(player.Position, spot) > 10f, $"the cornerback stands at {player.Position}, his spot is {spot}");
        // A repeated attempt reports its launch again, hence the second "1:Launch" at the end.
        Assert.Equal(new[] { "1:Launch", "1:DrawRunComplete", "1:HikeComplete", "1:End_Tackled", "1:Launch" }, h.Events);
        Assert.Equal(TutorialCue.DrawRoute, h.Tutorial.Cue);
    }

    [Fact]
    public void A_tackle_before_the_cut_point_ends_the_play_at_full_speed_without_a_cut()
    {
        using var h = new TutorialHarness(TutorialDirectLaunchPhase.Third);
        h.LineUp();
        h.TraceCue();
        h.Tap(h.Qb);
        // Ten frames are a sixth of a second, too short for the quarterback to get near the cut
        // point. The next assertion guards that precondition, since the test would mean nothing if
        // the cut had begun.
        h.Host.Step(10);
        Assert.True(Vector2.Distance(h.Qb.Position, h.Tutorial.CutPoint) > TutorialScreen.CUT_REACH);
        h.Match.Match.EndPlay(PlayEndReasonEnum.Tackled, h.Qb.Position);

        // Time scale is checked right after the tackle and again once the next play has lined up,
        // so a cut that set in late and left time slowed would be noticed.
        Assert.Equal(1f, Time.TimeScale);
        h.Host.Step(30);
        Assert.NotEqual(TutorialCue.DrawRoute, h.Tutorial.Cue);
        h.NextPlay();
        Assert.Equal(3, h.Tutorial.Phase);
        Assert.Equal(2, h.Tutorial.Attempt);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "3:Launch", "3:DrawRunComplete", "3:HikeComplete", "3:End_Tackled", "3:Launch" }, h.Events);
        // The pursuer joined this match's defense only: the stage still makes its own three.
        Assert.Equal(TutorialScreen.PURSUER_OFFSET, TutorialRoster.Member(Team.Defense, Formation34_7.SWeakSide)!.FormationPositionOffset);
        Assert.Null(TutorialRoster.Member(Team.Defense, Formation34_7.Nt));
        Assert.Equal(CampaignFixture.TutorialStage().CreateTeamData().Roster.AllPlayers.Count + 1, Team.Defense.TeamData!.Roster.AllPlayers.Count);
    }

    [Fact]
    public void A_cut_left_undrawn_for_two_pointer_passes_still_slows_time_and_sends_him_to_the_end_zone()
    {
        using var h = new TutorialHarness(TutorialDirectLaunchPhase.Third);
        var pursuer = Team.Defense;
        h.LineUp();
        // Defenders who cannot move cannot run the quarterback down before he reaches the cut
        // point.
        FreezeDefense();
        h.TraceCue();
        h.Tap(h.Qb);
        // The slowed time scale is the sign that the cut has begun. Exact comparison of the floats
        // works because the scale is expected to be the constant itself.
        Assert.True(h.RunUntil(() => Time.TimeScale == TutorialScreen.CUT_TIME_SCALE, 10), "the quarterback never reached the cut point");
        Assert.Equal(TutorialCue.DrawRoute, h.Tutorial.Cue);

        // Two passes of the pointer on real time, nothing drawn.
        Assert.True(h.RunUntil(() => Time.TimeScale == TutorialScreen.AFTER_CUT_TIME_SCALE, 20), "the cut pointer never gave up");
        Assert.True(h.ShowsText(TutorialScreen.END_ZONE_TEXT));
        Assert.Equal(TutorialCue.DrawRun, h.Tutorial.Cue);
    }

    [Theory]
    [InlineData(false)] // the touchdown comes before the quarterback reaches the point
    [InlineData(true)]  // the touchdown takes the cut away while its pointer shows
    public void A_third_phase_touchdown_without_a_finished_cut_does_not_end_the_phase(bool reachPoint)
    {
        using var h = new TutorialHarness(TutorialDirectLaunchPhase.Third);
        h.LineUp();
        FreezeDefense();
        h.TraceCue();
        h.Tap(h.Qb);
        if (reachPoint)
            Assert.True(h.RunUntil(() => h.Tutorial.Cue == TutorialCue.DrawRoute, 10), "no cut pointer");
        else
            h.Host.Step(5);
        // Multiplying by Direction puts the spot three yards beyond the goal line whichever way
        // the offense plays.
        h.Match.Match.EndPlay(PlayEndReasonEnum.Touchdown, new Vector2(0f, Field.EndZoneStart(Team.Offense.Direction) + 3f * Team.Offense.Direction));

        Assert.Equal(1f, Time.TimeScale);
        h.NextPlay();
        // The touchdown is recorded as an event but counts as a failed attempt: the phase stays at
        // 3 and the attempt rises to 2. A "3:End_Touchdown" event therefore does not prove that
        // the phase was passed.
        Assert.Equal(3, h.Tutorial.Phase);
        Assert.Equal(2, h.Tutorial.Attempt);
        Assert.Contains("3:End_Touchdown", h.Events);
    }

    [Fact]
    public void The_fifth_phase_shows_the_block_on_its_third_play_after_two_with_only_a_text()
    {
        using var h = new TutorialHarness(TutorialDirectLaunchPhase.Fifth);
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            // NextPlay waits for the pause after the tackle and then lines up by itself, so LineUp
            // is called directly only for the first play.
            if (attempt > 1) h.NextPlay();
            else h.LineUp();
            var center = Team.Offense.Player(FormationSingleBack_7.C)!;
            Assert.Equal(attempt, h.Tutorial.Attempt);
            // On these two plays the center has no route laid out for him, and the cue and text
            // alone ask for the block.
            Assert.False(center.PlayerRoute.HasForcedRoute);
            Assert.Equal(TutorialCue.DrawBlock, h.Tutorial.Cue);
            Assert.True(h.ShowsText(TutorialScreen.BLOCK_ALONE_TEXT));
            h.SnapAndTackle();
        }
        h.NextPlay();

        Assert.Equal(3, h.Tutorial.Attempt);
        Assert.True(Team.Offense.Player(FormationSingleBack_7.C)!.PlayerRoute.HasForcedRoute);
        // The third play switches from the DrawBlock cue to a route that can be traced, and the
        // pointer belongs to the center.
        Assert.Equal(TutorialCue.DrawRoute, h.Tutorial.Cue);
        Assert.Same(Team.Offense.Player(FormationSingleBack_7.C), h.Tutorial.CuePlayer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // Enter instead of the button
    public void The_name_typed_with_spaces_around_it_is_saved_trimmed_and_the_stage_is_won(bool withEnter)
    {
        using var h = new TutorialHarness(TutorialDirectLaunchPhase.Completion);
        // The press goes to the middle of the button's screen rectangle, so it takes the same path
        // as a finger and does not call the button's handler directly.
        var press = ((RectTransform)h.Hud.OpenMessageBox!.Button!.TargetGraphic!.Transform).GetScreenRect().Center;
        h.Host.Press(press);
        h.Host.Step();
        h.Host.Release();
        Assert.True(h.RunUntil(() => h.Tutorial.NamingScreen is { IsShown: true }, 2));
        h.Host.Step(40);
        // No tap on the text field comes first, so the characters arrive only if the field already
        // has the focus.
        h.Host.Type("   Mud Hens  ");
        h.Host.Step(2);
        if (withEnter)
        {
            h.Host.PressKey(Key.Enter);
        }
        else
        {
            var go = ((RectTransform)h.Tutorial.NamingScreen!.GoButton.Transform).GetScreenRect().Center;
            h.Host.Press(go);
            h.Host.Step();
            h.Host.Release();
        }
        Assert.True(h.RunUntil(() => h.Tutorial.IsFinished, 2));

        Assert.Equal("Mud Hens", h.UserTeam.Name.Value);
        Assert.Equal(new[] { "5:Launch", "5:Dialog2Complete", "5:Complete" }, h.Events);
        Assert.True(CampaignFixture.HasPendingResult(h.UserTeam) && CampaignFixture.PendingResultIsWin(h.UserTeam));
        // Finishing also has to lead back to the menu scene, which may take some frames to load.
        Assert.True(h.RunUntil(() => SceneManager.IsSceneLoaded(Launcher.MENU_SCENE), 2));
    }

    /// <summary>
    /// Sets the flag on the players the defense has at the moment of the call, so the tests call it
    /// after LineUp.
    /// </summary>
    private static void FreezeDefense()
    {
        foreach (var p in Team.Defense.Players) p.Movement.IsFrozen = true;
    }
}
