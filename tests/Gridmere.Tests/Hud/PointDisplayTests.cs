/*
 * Covers the two ways the HUD shows the score, as running point numbers or as a box of icon slots,
 * along with the intro panel and the lifting of dark team colours. The mode and the number of
 * scores needed are static settings, so they are changed in the harness's configure callback;
 * Points does this for the points mode, and the other match tests keep the default mode. Tests
 * then score or fail drives through the harness and run the host for set times to catch the
 * animations midway and at rest.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PointDisplayTests
{
    /// <summary>
    /// Pins the score display mode for a test; the other two switches have fixed values.
    /// </summary>
    private sealed class FixedVariants(ScoreDisplayMode mode) : IABVariables
    {
        public ScoreDisplayMode ScoreDisplayMode { get; } = mode;

        public bool IsStaminaEnabled => true;

        public bool EnableTutorialDialog => false;
    }

    /// <summary>
    /// The win count has to be set along with the mode, since the opponent's starting points are
    /// worked out from it.
    /// </summary>
    private static MatchHarness Points(int required = 3) => new(configure: _ =>
    {
        MatchType.ScoresForWin = required;
        ABVariablesService.Current = new FixedVariants(ScoreDisplayMode.Points);
    });

    /// <summary>
    /// The opponent starts at seven points for each score required, less four: 3 gives 21 - 4 = 17,
    /// 4 gives 28 - 4 = 24 and 6 gives 42 - 4 = 38.
    /// </summary>
    [Theory]
    [InlineData(3, 17)]
    [InlineData(4, 24)]
    [InlineData(6, 38)]
    public void The_opponent_starts_just_short_of_the_users_full_score(int required, int opponent)
    {
        using var m = Points(required);
        var hud = HudProbe.Hud;
        Assert.Equal(0, hud.HomeTeamScore!.Shown);
        Assert.Equal(opponent, hud.AwayTeamScore!.Shown);
        Assert.Equal("0", hud.HomeTeamScore.GetComponent<Text>()!.Value);
        Assert.Equal(Str.Number(opponent), hud.AwayTeamScore.GetComponent<Text>()!.Value);
        Assert.True(hud.PointScores!.ActiveInHierarchy);
        Assert.False(hud.StageScores!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_touchdown_runs_the_users_points_up_four_a_second_with_a_pop_at_each_number()
    {
        using var m = Points();
        var home = HudProbe.Hud.HomeTeamScore!;
        var text = home.GetComponent<Text>()!;
        m.Touchdown();
        // Target takes the new score at once, while Shown counts up to it.
        Assert.Equal(7, home.Target);
        // At 60 frames a second 8 frames are 0.13 s, short of the 0.25 s one point takes; 16
        // frames are 0.27 s.
        m.Host.Step(8);
        Assert.Equal(0, home.Shown);
        m.Host.Step(8);
        // Just past a quarter second: the first point shows and the text pops.
        Assert.Equal(1, home.Shown);
        Assert.Equal("1", text.Value);
        Assert.True(home.Transform.LocalScale.X > 1.05f);

        // About 0.77 s in, four a second gives 3, with one either way allowed. The next 1.5 s pass
        // the 1.75 s that all seven points need.
        m.Host.RunFor(0.5);
        Assert.InRange(home.Shown, 2, 4);
        m.Host.RunFor(1.5);
        Assert.Equal(7, home.Shown);
        Assert.Equal("7", text.Value);
        Assert.Equal(1f, home.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_failed_drive_gives_the_opponent_three_points_and_a_second_puts_him_at_twenty_three()
    {
        using var m = Points();
        var away = HudProbe.Hud.AwayTeamScore!;
        m.FailDrive();
        // With three scores required the opponent starts at 17, so one failed drive makes 20.
        // Counting three points takes 0.75 s, which the one-second run covers.
        Assert.Equal(20, away.Target);
        m.Host.RunFor(1.0);
        Assert.Equal(20, away.Shown);
        m.FailDrive();
        Assert.Equal(23, away.Target);
    }

    [Fact]
    public void The_footballs_mode_hides_the_points_and_slides_the_score_box_in_with_its_slots()
    {
        // Only the win count is changed here, so the mode checked below is the default one.
        using var m = new MatchHarness(configure: _ => MatchType.ScoresForWin = 4);
        var hud = HudProbe.Hud;
        var box = hud.StageScores!;
        Assert.Equal(ScoreDisplayMode.Footballs, ABVariablesService.Current.ScoreDisplayMode);
        Assert.False(hud.PointScores!.ActiveInHierarchy);
        Assert.True(hud.IsScoreBoxShown);
        // Four of the six success slots are on because four scores win; the two failure slots are
        // on as well.
        Assert.Equal(new[] { true, true, true, true, false, false }, box.SuccessBackgrounds.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal(new[] { true, true }, box.FailureBackgrounds.Select(b => b.GameObject.ActiveSelf));
        Assert.All(box.SuccessIcons, i => Assert.False(i.GameObject.ActiveSelf));
        // The slots in use sit side by side, centred, the failures a little apart.
        var xs = box.SuccessBackgrounds.Take(4).Concat(box.FailureBackgrounds).Select(b => b.RectTransform.AnchoredPosition.X).ToArray();
        // The first and last positions average to zero, so the row is centred as a whole, with the
        // gap between the groups included.
        Assert.Equal(0f, (xs[0] + xs[^1]) / 2f, 0.01f);
        Assert.Equal(box.SlotSpacing, xs[1] - xs[0], 0.01f);
        // Index 3 is the last success slot and index 4 the first failure slot, so the extra gap
        // lies between them.
        Assert.Equal(box.SlotSpacing + box.GroupGap, xs[4] - xs[3], 0.01f);

        // The box is still sliding when the match starts and needs this time to reach its resting
        // height.
        m.Host.RunFor(1.1);
        Assert.Equal(box.RestY, box.RectTransform.AnchoredPosition.Y, 1f);
    }

    [Theory]
    [InlineData(0.04f, 0.24f, 0.57f)]
    [InlineData(0.5f, 0.05f, 0.05f)]
    [InlineData(0f, 0f, 0f)]
    public void Dark_team_colours_are_lifted_to_read_on_the_dark_panels(float r, float g, float b)
    {
        var shown = HudRoot.Readable(new Color(r, g, b));
        // Weighted brightness of the shown colour. The first row starts at about 0.22 and the
        // second at about 0.15. Black shows why the lift goes toward white: multiplying its
        // channels would leave it black.
        Assert.True(0.2126f * shown.R + 0.7152f * shown.G + 0.0722f * shown.B >= 0.379f);
        // Lifted toward white: each channel only grows.
        Assert.True(shown.R >= r && shown.G >= g && shown.B >= b);
        // Its brightness is about 0.73, well over the limit, so the colour must come back exactly
        // as it went in.
        var bright = new Color(0.3f, 0.9f, 0.3f);
        Assert.Equal(bright, HudRoot.Readable(bright));
    }

    [Fact]
    public void Each_drive_reveals_its_icon_in_the_score_box()
    {
        using var m = new MatchHarness();
        var box = HudProbe.Hud.StageScores!;
        m.Touchdown();
        var icon = box.SuccessIcons[0];
        // The icon is switched on at once but fully transparent, then fades in and settles at its
        // normal size, so being active does not yet mean being visible.
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(0f, icon.Color.A, 2);
        Assert.False(box.SuccessIcons[1].GameObject.ActiveSelf);
        m.Host.RunFor(3.0);
        Assert.Equal(1f, icon.Color.A, 2);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 2);

        m.FailDrive();
        // Failures fill their own row from its first slot, whatever successes came before, and the
        // success icon stays on.
        Assert.True(box.FailureIcons[0].GameObject.ActiveSelf);
        Assert.False(box.FailureIcons[1].GameObject.ActiveSelf);
        Assert.True(box.SuccessIcons[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_intro_panel_presents_both_teams_and_leaves_when_the_match_begins()
    {
        using var m = new MatchHarness(skipIntros: false);
        var hud = HudProbe.Hud;
        var panel = hud.IntroVsPanel!;
        Assert.True(hud.IsIntroVsShown);
        Assert.Equal(TeamManager.Selected!.Name.Value, panel.MyTeamText!.Value);
        Assert.Equal(m.Stage.TeamName, panel.OpponentTeamText!.Value);
        Assert.Equal("0 - 0", panel.MyTeamRecord!.Value);
        Assert.Equal("0 - 0", panel.OpponentTeamRecord!.Value);
        // Both teams wait off screen, the user's on the left and the opponent on the right.
        Assert.Equal(-IntroVsPanel.OFF_X, panel.MyTeam!.AnchoredPosition.X);
        Assert.Equal(IntroVsPanel.OFF_X, panel.OpponentTeam!.AnchoredPosition.X);
        Assert.False(hud.IsScoreBoxShown);

        // The sides arrive one after the other: by now the user's team has reached -400 while the
        // opponent is still on the way to its place.
        m.Host.RunFor(HudRoot.INTRO_DELAY + 0.55);
        Assert.Equal(-400f, panel.MyTeam.AnchoredPosition.X, 1f);
        Assert.True(panel.OpponentTeam.AnchoredPosition.X > 400f);

        Assert.True(m.Host.RunUntil(() => !hud.IsIntroVsShown, GameCamera.INTRO_DURATION));
        Assert.True(hud.IsScoreBoxShown);
        // The word outlives the panel's shown state for a moment, so it is checked once before and
        // once after the last run.
        Assert.True(panel.Go!.GameObject.ActiveSelf);
        m.Host.RunFor(1.1);
        Assert.False(panel.Go.GameObject.ActiveSelf);
        Assert.Equal(-IntroVsPanel.OFF_X, panel.MyTeam.AnchoredPosition.X, 1f);
    }
}
