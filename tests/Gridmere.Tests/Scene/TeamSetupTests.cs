/*
 * Checks the state a match sets up around a play: team materials, defender halos, defensive
 * positions, the play clock and the yardage streams. Most tests create a MatchHarness, some with a
 * chosen stage or configuration, and call LineUp before they look at the players. The shuffle test
 * needs no match and calls PositionShuffle on a plain array under a HeadlessHost.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TeamSetupTests
{
    [Fact]
    public void Team_colours_go_into_the_team_materials_and_every_player_wears_his_own()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var user = TeamManager.Selected!;
        // The slots do not follow the order of the colours: Color1 goes to green, Color2 to red
        // and Color3 to blue.
        Assert.Equal(user.Color1, Team.home.TeamMaterial.GetColor(Material.GREEN_COLOR));
        Assert.Equal(user.Color2, Team.home.TeamMaterial.GetColor(Material.RED_COLOR));
        Assert.Equal(user.Color3, Team.home.TeamMaterial.GetColor(Material.BLUE_COLOR));
        Assert.Equal(m.Stage.Color1, Team.away.TeamMaterial.GetColor(Material.GREEN_COLOR));
        Assert.Equal(m.Stage.Color3, Team.away.TeamMaterial.GetColor(Material.BLUE_COLOR));
        foreach (var team in new[] { Team.home, Team.away })
        {
            foreach (var p in team.Players)
            {
                // The material is shared by reference, so a colour set on the team's material
                // reaches all its players; a copy for each player would fail here.
                Assert.Same(team.TeamMaterial, p.View.TeamMaterial);
                var sprites = p.GameObject.GetComponentsInChildren<SpriteRenderer>(true);
                Assert.DoesNotContain(sprites, s => s.Material == team.Opponent.TeamMaterial);
            }
        }
    }

    [Fact]
    public void Defenders_whose_character_glows_on_defense_show_a_pulsing_halo()
    {
        // The stage must field at least one defender whose character glows, or First below throws.
        using var m = new MatchHarness(stage: () => StageManager.Inst!.GetStage(151));
        m.LineUp();
        Assert.All(Team.Offense.Players, p => Assert.False(p.View.HasGlow));
        foreach (var p in Team.Defense.Players)
            Assert.Equal(p.PlayerData.Character.HasGlowOnDefense, p.View.HasGlow);
        var glowing = Team.Defense.Players.First(p => p.View.HasGlow);
        var halo = glowing.Transform.Find(PlayerTemplate.GLOW)!;
        // The resting scale is read before time runs, because the pulse changes it: 0.8 of it
        // after one second, all of it again after two.
        var rest = halo.LocalScale;
        m.Host.RunFor(1);
        Assert.Equal(rest.X * 0.8f, halo.LocalScale.X, 2);
        m.Host.RunFor(1);
        Assert.Equal(rest.X, halo.LocalScale.X, 2);
    }

    /// <summary>
    /// The second number is the shuffle's return value, its count of passes: 5 and 7 filled slots
    /// give 2, 1 and 4 give 1, and an empty line-up gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(5, 2)]
    [InlineData(4, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_defense_is_shuffled_twice_when_more_than_four_positions_are_filled(int filled, int passes)
    {
        using var host = new HeadlessHost();
        var slots = new string?[7];
        for (int i = 0; i < filled; i++) slots[i] = "member " + i;
        // Sorting the filled slots leaves the order out of the comparison, so it fails only if a
        // member is lost, doubled or replaced.
        var before = slots.Where(s => s != null).OrderBy(s => s).ToArray();
        Assert.Equal(passes, PositionShuffle.ShuffleMembers(slots));
        Assert.Equal(before, slots.Where(s => s != null).OrderBy(s => s).ToArray());
    }

    [Fact]
    public void The_tutorial_defense_lines_up_exactly_where_the_stage_puts_it()
    {
        using var m = new MatchHarness(stage: CampaignFixture.TutorialStage);
        // Repeating the line-up after finished plays shows that the positions hold beyond the
        // first one.
        for (int play = 0; play < 3; play++)
        {
            m.LineUp();
            for (int i = 0; i < 7; i++)
                Assert.Equal(m.Stage.HasCharacterAtPosition(i), Team.Defense.PositionToPlayer[i] != null);
            m.Snap();
            m.Match.EndPlay(PlayEndReasonEnum.Incomplete, new Vector2(0f, 25f));
        }
    }

    [Fact]
    public void A_stage_with_an_intro_stops_the_play_clock_for_the_whole_match()
    {
        // The clock is set to 0.5 s and the test waits 1 s, so a running clock would have expired
        // before the last check.
        using var m = new MatchHarness(stage: () => StageManager.Inst!.AllStages(DifficultyEnum.Normal).First(s => s.StageIntro == StageIntroEnum.TeIntro),
            configure: c => c.PlayClockTotal = 0.5f);
        Assert.True(m.Match.PlayClockPaused);
        m.LineUp();
        m.Host.RunFor(1);
        Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);
    }

    [Fact]
    public void Yardage_records_reach_their_subscribers()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var runs = new List<RunningYardageEvent>();
        var passes = new List<PassingCompletionEvent>();
        // R3 is not imported here, so its extension method is called by its full name. Both
        // subscriptions are disposed before the match, since using variables are released in
        // reverse order.
        using var a = R3.ObservableSubscribeExtensions.Subscribe(m.Match.OnRunningYardage, runs.Add);
        using var b = R3.ObservableSubscribeExtensions.Subscribe(m.Match.OnPassingYardage, passes.Add);
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        m.Match.RecordRunningYardage(qb, 3f);
        m.Match.RecordPassingYardage(qb, wr, 12f);
        // Each list must hold exactly its own event, so a run reported as a pass as well would
        // fail.
        Assert.Equal(new[] { new RunningYardageEvent(qb, 3f) }, runs);
        Assert.Equal(new[] { new PassingCompletionEvent(qb, wr, 12f) }, passes);
    }
}
