/*
 * Drives the screen shown after a won stage and the return to the map through the whole menu
 * scene. Each test gives MenuHarness a callback that prepares the team, mostly by calling
 * CircuitFlow.WinBefore for a stage and then CircuitFlow.Pending to leave one result waiting. The
 * screen consumes that result, and the test advances the host by frames or seconds and reads
 * tiles, ladder rows, marker stars and line-up icons at chosen moments. The class sits in the
 * "Engine" collection, so its tests don't run in parallel with others that use the same static
 * scene and manager state.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ResultScreenTests
{
    [Fact]
    public void The_victory_screen_processes_the_win_and_punches_each_reward_in_turn()
    {
        using var m = new MenuHarness(team =>
        {
            var stage = team.Progress.Catalogue.GetStage(103);
            CircuitFlow.WinBefore(team, stage);
            CircuitFlow.Pending(team, stage, true);
        });
        var screen = CircuitFlow.Screen(m);
        var victory = screen.VictoryScreen;
        var stage = CircuitFlow.Stage(m, 103);
        // A single frame is enough for the waiting result to be taken: the record turns null, the
        // win is in the team's progress and the screen is up.
        m.Host.Step();
        Assert.True(victory.IsShown);
        Assert.Null(m.Team.Results.UnprocessedStageRecord);
        Assert.True(m.Team.Progress.HasWon(stage));
        var granted = victory.ProgressEvent!.NewInventory.IndividualItems;
        Assert.NotEmpty(granted);
        Assert.True(victory.IsRewardsShown);
        // Only active tiles count. Comparing the whole sequence with the granted items then checks
        // number and order together, so a missing, extra or swapped tile fails.
        var tiles = victory.RewardIcons.Where(i => i.GameObject.ActiveSelf).ToList();
        Assert.Equal(granted, tiles.Select(t => t.Item));

        // Tile i punches from 1.5 + 0.7 × i seconds.
        float rest = tiles[0].Transform.LocalScale.X;
        // Stops 0.1 seconds short of the first punch, when no tile may have left its resting
        // scale.
        m.Host.RunFor(UiStageVictoryScreen.FIRST_REWARD_PUNCH - 0.1);
        Assert.All(tiles, t => Assert.Equal(rest, t.Transform.LocalScale.X, 3));
        // Moves from 0.1 seconds before the first punch to about 0.15 after it. The second tile is
        // due 0.7 seconds after the first, so it still has more than half a second to rest.
        m.Host.RunFor(0.25);
        Assert.NotEqual(rest, tiles[0].Transform.LocalScale.X, 3);
        // A win may grant a single item, in which case there is no second tile to compare.
        if (tiles.Count > 1) Assert.Equal(rest, tiles[1].Transform.LocalScale.X, 3);

        // The ladder shows the won stage as just completed; the banner drops into place.
        var current = victory.Rounds.Rows.Single(r => r.RoundText == stage.StageString());
        Assert.True(current.IsStarShown);
        Assert.Equal(victory.Banner.BannerRest.Y, victory.Banner.Banner.AnchoredPosition.Y, 1);
        Assert.False(victory.Banner.EliteText.GameObject.ActiveSelf);
        // Index 3 is the city's fourth normal stage. It lies beyond the stage just won, and the
        // ladder must not list it.
        Assert.Equal(0, victory.Rounds.Rows.Count(r => r.RoundText == stage.City.Stages(DifficultyEnum.Normal)[3].StageString()));
    }

    [Fact]
    public void A_replayed_round_won_again_does_not_star_the_round_still_to_win()
    {
        using var m = new MenuHarness(team =>
        {
            // Stages before 103 are won first, so the pending win of 101 is a repeat and 103 stays
            // the next round to win.
            CircuitFlow.WinBefore(team, team.Progress.Catalogue.GetStage(103));
            CircuitFlow.Pending(team, team.Progress.Catalogue.GetStage(101), true);
        });
        var rows = CircuitFlow.Screen(m).VictoryScreen.Rounds.Rows;
        // Two seconds pass before the rows are read, so a star that reached the wrong row with a
        // delay within that time would be caught too.
        m.Host.RunFor(2);
        var current = rows.Single(r => r.RoundText == CircuitFlow.Stage(m, 103).StageString());
        Assert.False(current.IsStarShown);
        Assert.True(rows.Single(r => r.RoundText == CircuitFlow.Stage(m, 101).StageString()).IsStarShown);
    }

    /// <summary>
    /// Both cases are set up the same way, as a pending win with the earlier stages already won.
    /// Only the stage differs, so the prompt for 103 and its absence for 102 come from the stage
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(103, true)]
    [InlineData(102, false)]
    public void Next_opens_the_rating_prompt_only_on_the_first_win_of_a_marked_stage(int stageId, bool asked)
    {
        using var m = new MenuHarness(team =>
        {
            var stage = team.Progress.Catalogue.GetStage(stageId);
            CircuitFlow.WinBefore(team, stage);
            CircuitFlow.Pending(team, stage, true);
        });
        m.Settle();
        m.Press("Next");
        m.Settle();
        Assert.Equal(asked, m.Root.Rate!.IsActive);
        Assert.False(CircuitFlow.Screen(m).VictoryScreen.IsShown);
    }

    [Fact]
    public void The_marker_shown_after_a_win_keeps_the_stars_from_before_and_reveals_the_new_one()
    {
        using var m = new MenuHarness(team =>
        {
            var stage = team.Progress.Catalogue.GetStage(103);
            CircuitFlow.WinBefore(team, stage);
            CircuitFlow.Pending(team, stage, true);
        });
        // Next before the new-member popup comes up over the screen.
        m.Host.RunFor(1);
        // The marker is looked up before Next is pressed, so its stars can be read in the same
        // instant the victory screen goes away, before any frame runs.
        var marker = CircuitFlow.Screen(m).Map.Markers.CityMarker(CircuitFlow.Stage(m, 103).City);
        m.Press("Next");
        Assert.False(CircuitFlow.Screen(m).VictoryScreen.IsShown);
        // Star indexes start at 0. Winning 103 adds the star at index 2, so index 1 was earned
        // earlier and must be opaque at once.
        Assert.Equal(1f, marker.Stars[1].Color.A, 3);
        Assert.True(marker.Stars[2].GameObject.ActiveSelf);
        // The new star is already active but fully transparent. It fades in over the following
        // frames and is opaque when read two seconds later, while index 3 stays inactive.
        Assert.Equal(0f, marker.Stars[2].Color.A, 3);
        m.Host.RunFor(2);
        Assert.Equal(1f, marker.Stars[2].Color.A, 3);
        Assert.False(marker.Stars[3].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_victory_line_up_follows_the_experience_as_it_flows_with_a_check_at_each_level()
    {
        using var m = new MenuHarness(team =>
        {
            var stage = team.Progress.Catalogue.GetStage(104);
            CircuitFlow.WinBefore(team, stage);
            CircuitFlow.Pending(team, stage, true);
        });
        var victory = CircuitFlow.Screen(m).VictoryScreen;
        var shown = victory.PlayerIcons.Where(i => i.GameObject.ActiveSelf).ToList();
        Assert.Equal(m.Team.Roster.Players(FormationEnum.SingleBack_Seven).Count, shown.Count);
        // Bars and level texts are copied before the frames below run, because the icons change in
        // place as the experience flows in.
        var before = shown.Select(i => i.BarAmount).ToList();
        bool checkSeen = false;
        var levels = shown.Select(i => i.LevelText).ToList();
        for (int f = 0; f < 600; f++)
        {
            m.Host.Step();
            // The check mark may be gone again by the last frame, so each frame's state is
            // accumulated instead of being read once at the end.
            checkSeen |= shown.Any(i => i.IsCheckShown);
        }
        // Either a changed bar or a changed level counts as movement, so an icon that gained a
        // level and ended on its old bar amount still passes.
        bool moved = shown.Select((icon, k) => icon.BarAmount != before[k] || icon.LevelText != levels[k]).Any(x => x);
        Assert.True(moved, shown.Count + " icons, bars " + string.Join(",", shown.Select(i => i.BarAmount)) + " before " + string.Join(",", before) + " levels " + string.Join(",", shown.Select(i => i.LevelText)));
        bool levelled = shown.Select((icon, k) => icon.LevelText != levels[k]).Any(x => x);
        // The equality works in both directions: a level gained without a check fails, and so does
        // a check when no level changed.
        Assert.Equal(levelled, checkSeen);
        // Icons stand in the order the roster gives for the formation, so the icon at position k
        // must end on the level of player k.
        foreach (var icon in shown)
            Assert.Equal(m.Team.Roster.Players(FormationEnum.SingleBack_Seven)[shown.IndexOf(icon)].Experience.ExpLevel.ToString(), icon.LevelText);
    }

    [Fact]
    public void A_second_visit_to_the_menus_builds_its_own_marker_manager()
    {
        using var m = new MenuHarness(team => CircuitFlow.Win(team, team.Progress.Catalogue.AllStages(DifficultyEnum.Normal)[0]));
        // Holds the first manager by reference, so its destruction can still be checked after the
        // static Inst has moved on to another object.
        var first = CircuitMarkerManager.Inst;
        Assert.NotNull(first);
        SceneManager.LoadScene(MenuScene.NAME);
        m.Host.RunFor(0.5);
        Assert.NotNull(CircuitMarkerManager.Inst);
        Assert.NotSame(first, CircuitMarkerManager.Inst);
        Assert.True(first!.IsDestroyed);
        // The old manager has to give up the static slot before the new one claims it. Two
        // different instances alone wouldn't prove that, so the log is searched as well.
        Assert.DoesNotContain(m.Host.Logs.Entries, e => e.Message.Contains("Instance already created"));
    }
}
