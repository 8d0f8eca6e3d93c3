/*
 * Plays whole matches through MatchHarness to check how plays and drives add up to a win, a loss
 * or no ending at all. The harness helpers line up, snap and call EndPlay with a chosen reason, so
 * results depend on the rules and not on how players move. Tests then read the event journal, the
 * offense's drive list and the match's down and line values. Events raised inside EndPlay can be
 * checked at once, while the stored result, the save file and the return to the menus need frames
 * to run past the game-over delay.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MatchEndingTests
{
    [Fact]
    public void The_last_required_touchdown_wins_and_the_menus_return_three_seconds_later()
    {
        // The waits below are counted in seconds, so the match runs at a time scale of 1.
        using var m = new MatchHarness(configure: c => c.TimeScale = 1f);
        int required = m.Match.MatchType.TouchdownsRequiredForWin;
        // Stops one touchdown short, to show that the match is not decided early.
        for (int i = 0; i < required - 1; i++) m.Touchdown();
        Assert.DoesNotContain(m.Journal, e => e.StartsWith("GameOver"));

        m.Touchdown();
        Assert.Equal(new[] { "GameOver:True" }, m.Journal.Where(e => e.StartsWith("GameOver")));
        Assert.True(m.Match.IsGameOver);
        Assert.Equal(required, Team.Offense.Drives.SuccessfulDrives);

        // Decided: further endings and frames change nothing.
        m.Journal.Clear();
        m.Host.RunFor(2.5);
        Assert.Empty(m.Journal);
        Assert.True(SceneManager.IsSceneLoaded(MatchScene.NAME));
        Assert.False(CampaignFixture.HasPendingResult(TeamManager.Selected!));

        // 2.5 + 0.6 = 3.1 s, just past the three-second delay; the result becomes pending only
        // now, not when the match was decided.
        m.Host.RunFor(0.6);
        Assert.True(CampaignFixture.HasPendingResult(TeamManager.Selected!));
        Assert.True(CampaignFixture.PendingResultIsWin(TeamManager.Selected!));
        Assert.True(m.Host.RunUntil(() => SceneManager.IsSceneLoaded(Launcher.MENU_SCENE), 0.5));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_match_of_the_users_team_is_on_disk_when_the_match_ends(bool savesTeam)
    {
        using var m = new MatchHarness();
        // Set after the harness has created the launcher and before the match is decided.
        Launcher.Inst.SavesTeam = savesTeam;
        int required = m.Match.MatchType.TouchdownsRequiredForWin;
        for (int i = 0; i < required; i++) m.Touchdown();
        // Only just past the delay, so the save has to happen as the match ends.
        m.Host.RunFor(Match.GAME_OVER_DELAY + 0.05);

        string save = TeamManager.Saves[0].Path;
        Assert.Equal(savesTeam, File.Exists(save));
        if (!savesTeam) return;
        // Reading the file back shows that it holds this match's result, not merely that a file
        // exists.
        var saved = TeamManager.AttemptLoad(save, SaveFormat.Jwt)!;
        Assert.Equal(m.Stage.Id, saved.Results.UnprocessedStageRecord!.StageId);
        Assert.True(saved.Results.UnprocessedStageRecord.IsWin);
    }

    [Fact]
    public void The_second_failed_drive_loses_even_one_touchdown_short_of_the_win()
    {
        using var m = new MatchHarness();
        int required = m.Match.MatchType.TouchdownsRequiredForWin;
        for (int i = 0; i < required - 1; i++) m.Touchdown();
        // One failed drive is four incomplete passes at the line of scrimmage; the first must not
        // end the match, the second must.
        m.FailDrive();
        Assert.DoesNotContain(m.Journal, e => e.StartsWith("GameOver"));

        m.FailDrive();
        Assert.Equal(new[] { "GameOver:False" }, m.Journal.Where(e => e.StartsWith("GameOver")));
        Assert.Equal(2, Team.Offense.Drives.FailedDrives);

        m.Host.RunFor(Match.GAME_OVER_DELAY + 0.2);
        Assert.True(CampaignFixture.HasPendingResult(TeamManager.Selected!));
        Assert.False(CampaignFixture.PendingResultIsWin(TeamManager.Selected!));
    }

    [Fact]
    public void A_play_ended_after_the_match_is_decided_is_ignored()
    {
        using var m = new MatchHarness();
        m.FailDrive();
        m.FailDrive();
        m.Journal.Clear();
        // Called directly because the harness's Touchdown would first wait for another line-up and
        // snap.
        m.Match.EndPlay(PlayEndReasonEnum.Touchdown, new Vector2(0f, 55f));
        Assert.Empty(m.Journal);
        Assert.Equal(0, Team.Offense.Drives.SuccessfulDrives);
    }

    [Fact]
    public void Restarting_after_each_play_keeps_down_and_line_and_never_ends()
    {
        using var m = new MatchHarness(configure: c => c.RestartAfterEachPlay = true);
        // Tackles at 30, 40, 50 and 60: the later ones lie beyond the first-down line at 35, yet
        // no first down may be given.
        for (int i = 0; i < 4; i++) m.Play(PlayEndReasonEnum.Tackled, 30f + i * 10f);
        m.Touchdown();
        // Eight incompletions make two failed drives, enough to lose a normal match.
        for (int i = 0; i < 8; i++) m.Play(PlayEndReasonEnum.Incomplete, 25f);
        m.LineUp();

        Assert.Equal(25f, m.Match.LineOfScrimmage);
        Assert.Equal(1, m.Match.Down);
        Assert.Equal(35f, m.Match.FirstDown);
        Assert.Empty(Team.Offense.Drives);
        Assert.False(m.Match.IsGameOver);
        Assert.DoesNotContain(m.Journal, e => e is "FirstDown" or "Touchdown" or "TurnoverOnDowns" || e.StartsWith("GameOver"));
    }

    [Fact]
    public void The_tutorial_gives_no_first_downs_and_never_ends_by_itself()
    {
        using var m = new MatchHarness(stage: CampaignFixture.TutorialStage);
        Assert.True(m.Match.MatchType.IsTutorial);
        // 40 is past the first-down line at 35; the ball moves up, but the down still advances to
        // 2 and the line to reach stays at 35.
        m.Play(PlayEndReasonEnum.Tackled, 40f);
        Assert.Equal(2, m.Match.Down);
        Assert.Equal(40f, m.Match.LineOfScrimmage);
        Assert.Equal(35f, m.Match.FirstDown);
        Assert.DoesNotContain("FirstDown", m.Journal);

        m.FailDrive();
        m.FailDrive();
        // A third failed drive, one more than loses a normal match.
        m.FailDrive();
        Assert.False(m.Match.IsGameOver);
        Assert.DoesNotContain(m.Journal, e => e.StartsWith("GameOver"));
        // Lining up again shows that play really goes on, beyond the missing GameOver event.
        m.LineUp();
        Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);
    }

    [Fact]
    public void A_touchdown_scores_the_drive_lights_the_end_zone_and_resets_the_drive()
    {
        using var m = new MatchHarness();
        // Moves the line of scrimmage away from 25 first, so that the reset checked below is a
        // visible change.
        m.Play(PlayEndReasonEnum.Tackled, 40f);
        m.LineUp();
        m.Snap();
        m.Journal.Clear();
        m.Match.EndPlay(PlayEndReasonEnum.Touchdown, new Vector2(2f, 53f));

        // The journal was cleared after the snap and no frame has run since, so these are the
        // events EndPlay raises itself, in order.
        Assert.Equal(new[] { "BeforePlayEnd:Touchdown", "Touchdown", "Stage:AfterPlay" }, m.Journal);
        Assert.Equal(new[] { true }, Team.Offense.Drives);
        Assert.Equal(1, m.Match.Down);
        Assert.Equal(25f, m.Match.LineOfScrimmage);
        Assert.Equal(35f, m.Match.FirstDown);
        Assert.Equal("Touchdown", FieldEffects.Inst!.CurrentText);
        m.Host.Step(2);
        // After two frames only the first three hashes on the scoring side are required to be lit;
        // the opposite end zone must stay dark.
        Assert.All(Field.Inst.EndZoneHashes(1).Take(3), h => Assert.True(h.IsLit));
        Assert.DoesNotContain(Field.Inst.EndZoneHashes(-1), h => h.IsLit);
    }

    [Fact]
    public void Every_finished_drive_announces_the_whole_drive_list()
    {
        using var m = new MatchHarness();
        var lists = new List<bool[]>();
        // ToArray takes a snapshot, so drives added later cannot change the entries already
        // collected.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(Team.Offense.Drives.OnScoreChanged, d => lists.Add(d.ToArray()));
        m.Touchdown();
        m.FailDrive();
        m.Touchdown();
        // Each announcement carries the full history, true for a touchdown and false for a failed
        // drive, oldest first.
        Assert.Equal(new[] { new[] { true }, new[] { true, false }, new[] { true, false, true } }, lists);
        Assert.Equal(2, Team.Offense.Drives.SuccessfulDrives);
        Assert.Equal(1, Team.Offense.Drives.FailedDrives);
        Assert.Empty(Team.Defense.Drives);
    }
}
