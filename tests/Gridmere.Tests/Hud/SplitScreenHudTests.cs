/*
 * Runs a match on a two-player stage and checks that both halves of the split screen agree with
 * the match and with each other. TwoPlayer turns a campaign stage into a two-player one, and Huds
 * fetches the two HUDs from the splitter, so it is called only after the harness is made. The
 * tests loop over both halves and compare texts, scores, field words and the intro panel. The
 * field word test works on the two game cameras instead, because the word is drawn in the world
 * and kept apart by layers.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The two halves of a split screen read the same match: every text on each equals the match's state.</summary>
[Collection("Engine")]
public sealed class SplitScreenHudTests
{
    private static Stage TwoPlayer() => TwoPlayerStage.From(CampaignFixture.FirstEasyStage());

    private static HudRoot[] Huds()
    {
        var splitter = UiScreenSplitter.Inst;
        return new[] { splitter._player1Hud!, splitter._player2Hud! };
    }

    /// <summary>
    /// Gives null when no info line is up, so a missing line fails the comparison instead of asking
    /// for a line that is not there.
    /// </summary>
    private static string? Line(HudRoot hud) =>
        hud.Overlays.InfoTexts.Count > 0 ? hud.Overlays.InfoTexts.LineText(0).Value : null;

    /// <summary>
    /// The rows fit a line to gain at 35: 32.6 leaves 2.4, shown as 2, 26.6 leaves 8.4, shown as 8,
    /// and 34.7 leaves 0.3, shown as inches.
    /// </summary>
    [Theory]
    // where the first play is tackled -> the down and distance both halves then show
    [InlineData(32.6f, "2nd & 2")]
    [InlineData(26.6f, "2nd & 8")]
    [InlineData(34.7f, "2nd & inches")]
    public void Both_halves_show_the_down_and_distance_of_the_match(float tackledAt, string expected)
    {
        using var m = new MatchHarness(TwoPlayer);
        // The sign of the direction puts the spot on the side the offense is attacking, whichever
        // way it plays.
        m.Play(PlayEndReasonEnum.Tackled, tackledAt * Team.Offense.Direction);
        m.LineUp();
        m.Host.Step();

        // The text is built from the match and checked against the row first, so the halves cannot
        // pass by agreeing on a wrong down.
        string state = Str.ForDownAndDistance(m.Match.Down, m.Match.YardsToFirst);
        Assert.Equal(expected, state);
        foreach (var hud in Huds())
        {
            Assert.Equal(state, Line(hud));
            Assert.Equal(state, hud.Messages.CurrentMessage?.Text);
            Assert.Equal((int)MathF.Ceiling(m.Match.PlayClock.CurrentValue), hud.PlayClock!.ShownSeconds);
        }
        // The marker on the field must carry the same text as the two HUDs.
        Assert.Equal(state, Field.Inst.yardMarker!.Text);
    }

    [Fact]
    public void Both_halves_show_the_same_message_and_score_after_a_touchdown()
    {
        using var m = new MatchHarness(TwoPlayer);
        m.Touchdown();
        // The score runs up at 4 points a second; the next line-up comes 1.5 s after the play.
        m.Host.RunFor(1.2);
        Assert.Equal(PlayStageEnum.AfterPlay, m.Match.PlayStage);

        foreach (var hud in Huds())
        {
            Assert.Equal("Touchdown", hud.Messages.CurrentMessage?.Text);
            Assert.Equal(FieldEffects.Inst!.CurrentText, hud.Messages.CurrentMessage?.Text);
        }
        // The points both halves run toward: the user's touchdown, against the opponent's handicap.
        int required = m.Match.MatchType.TouchdownsRequiredForWin;
        foreach (var hud in Huds())
        {
            // Targets are compared because the shown points are still running: 1.2 s at four a
            // second reaches only 4 of the 7.
            Assert.Equal(7, hud.HomeTeamScore!.Target);
            // With three touchdowns required this is 7 * 3 - 4 = 17.
            Assert.Equal(7 * required - 4, hud.AwayTeamScore!.Target);
        }
    }

    [Fact]
    public void Each_half_draws_its_own_field_word_and_not_the_other_halfs_turned_one()
    {
        using var m = new MatchHarness(TwoPlayer);
        m.Touchdown();
        m.Host.RunFor(0.5);

        var words = new List<TextRenderer>();
        foreach (var camera in UiScreenSplitter.Inst.GameCameras)
            words.AddRange(camera.FieldEffectsContainer!.GetComponentsInChildren<TextRenderer>());
        var shown = words.FindAll(w => w.GameObject.ActiveInHierarchy && w.Text == "Touchdown");
        // One word for each half; the check below shows that they are not both visible to one
        // camera.
        Assert.Equal(2, shown.Count);
        foreach (var camera in UiScreenSplitter.Inst.GameCameras)
        {
            var own = camera.FieldEffectsContainer!.GetComponentsInChildren<TextRenderer>();
            // The layer decides what a camera sees. Each camera must see just one of the two
            // words, and that one must come from its own container.
            var seen = shown.FindAll(w => camera.InnerCamera.SeesLayer(w.GameObject.Layer));
            Assert.Same(Assert.Single(seen), own.Find(w => w.GameObject.ActiveInHierarchy && w.Text == "Touchdown"));
        }
    }

    [Fact]
    public void After_the_intro_both_halves_have_let_the_teams_panel_go()
    {
        using var m = new MatchHarness(TwoPlayer, skipIntros: false);
        // Lining up takes the match past the intro; the run after it gives the panel time to slide
        // away.
        m.LineUp();
        m.Host.RunFor(1.5);
        foreach (var hud in Huds())
        {
            var panel = hud.IntroVsPanel!;
            // Looks at the whole parent chain, so a part counts as gone if it or anything above it
            // is switched off.
            Assert.False(panel.MyTeam!.GameObject.ActiveInHierarchy);
            Assert.False(panel.OpponentTeam!.GameObject.ActiveInHierarchy);
            Assert.False(panel.Vs!.GameObject.ActiveInHierarchy);
        }
    }
}
