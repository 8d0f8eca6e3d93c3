/*
 * Follows a campaign stage from its own screen to the offense screen and back, and checks rewards,
 * opponent, stamina and the ladder of rounds. The harness callback prepares the team's progress,
 * CircuitFlow finds the stage and the screen, and LaunchDefenseScreen opens the one on the other.
 * Stamina and MatchLaunchParams are watched throughout, because opening screens or declining an
 * offer must neither spend anything nor launch a match. The last test needs no menus and goes
 * through the whole campaign catalogue.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class StageScreenTests
{
    // Wilmington's third stage has first-win loot and a line-up with empty positions.
    private const int STAGE = 103;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_already_won_shows_no_first_win_items_among_its_rewards(bool won)
    {
        using var m = new MenuHarness(team =>
        {
            var stage = team.Progress.Catalogue.GetStage(STAGE);
            CircuitFlow.WinBefore(team, stage);
            if (won) CircuitFlow.Win(team, stage);
        });
        var stage = CircuitFlow.Stage(m, STAGE);
        var screen = CircuitFlow.Screen(m);
        screen.LaunchDefenseScreen(stage);
        m.Settle();
        // Icons without a reward are switched off rather than removed, so only the active ones
        // count as shown.
        var shown = screen.StageScreen.RewardIcons.Where(i => i.GameObject.ActiveSelf).Select(i => i.Item).ToList();
        // Compares order as well as content: the icons must follow the order of PossibleLoot.
        Assert.Equal(stage.PossibleLoot(won), shown);
        // Checks the first-win items by themselves, since the comparison above would also pass if
        // PossibleLoot were wrong about them.
        foreach (var firstWin in stage.FirstWinLoot.IndividualItems)
            Assert.Equal(!won, shown.Contains(firstWin));
        Assert.All(screen.StageScreen.RewardIcons.Where(i => i.GameObject.ActiveSelf), i => Assert.False(i.Clickable));
    }

    [Fact]
    public void The_stage_screen_shows_the_opponent_his_city_in_the_team_colour_his_line_up_and_the_stamina_it_costs()
    {
        using var m = new MenuHarness(team => CircuitFlow.WinBefore(team, team.Progress.Catalogue.GetStage(STAGE)));
        var stage = CircuitFlow.Stage(m, STAGE);
        var screen = CircuitFlow.Screen(m);
        screen.LaunchDefenseScreen(stage);
        var s = screen.StageScreen;
        // Read before any step, while the logo still stands at its starting point. It then shoots
        // more than 300 past its rest position within 0.3 s and is back at rest by 1.8 s.
        Assert.Equal(UiStageBrand.LOGO_START_X, s.Brand.Logo.AnchoredPosition.X, 1);
        m.Host.RunFor(0.3);
        Assert.True(s.Brand.Logo.AnchoredPosition.X > s.Brand.LogoRest.X + 300f);
        m.Host.RunFor(1.5);
        Assert.Equal(s.Brand.LogoRest.X, s.Brand.Logo.AnchoredPosition.X, 1);
        Assert.Equal(Quaternion.Identity, s.Brand.Logo.LocalRotation);
        Assert.Equal(UiStageBrand.FADER_ALPHA, s.Brand.Fader.Color.A, 3);

        Assert.Equal(stage.TeamName, s.Brand.OpponentName.Value);
        Assert.Equal(stage.City.Name, s.Brand.CityName.Value);
        var c = stage.Color1;
        // The city name uses the team colour with each channel raised by 1.4 and full alpha; a red
        // of 0.5 becomes 0.7.
        Assert.Equal(new Color(c.R * 1.4f, c.G * 1.4f, c.B * 1.4f, 1f), s.Brand.CityName.Color);
        Assert.Equal(screen.Map.Markers.CityIcon(stage.City), s.Brand.CityIcon.Sprite);
        Assert.True(s.IsStaminaShown);
        Assert.Equal("12", s.StaminaText);
        for (int pos = 0; pos < s.PlayerIcons.Count; pos++)
        {
            var icon = s.PlayerIcons[pos];
            Assert.Equal(stage.HasCharacterAtPosition(pos), icon.GameObject.ActiveSelf);
            // An empty position keeps its icon hidden and has no player to ask for, so the rest is
            // skipped.
            if (!stage.HasCharacterAtPosition(pos)) continue;
            var player = stage.CharacterForPosition(pos);
            Assert.Equal(FormationManager.Position(FormationEnum.ThreeFour_Seven, pos).abbreviation, icon.PositionText);
            // The level shown is the stage's level plus the player's own modifier: 10 with a
            // modifier of 2 reads "12".
            Assert.Equal((stage.ExpLevel + player.ExpLevelModifier).ToString(), icon.LevelText);
        }

        // The ladder: every stage of the city, the one to play as current.
        var rows = s.Rounds.Rows;
        Assert.Equal(stage.City.NumStages(DifficultyEnum.Normal), rows.Count);
        // Rows count from 0, so the third stage is rows[2]. The two won before it carry stars, and
        // rows[3], still to come, is drawn darker.
        Assert.Equal(stage.StageString(), rows[2].RoundText);
        Assert.True(rows[0].IsStarShown);
        Assert.False(rows[2].IsStarShown);
        // The current row breathes between 1 and 1.05, 0.3 s each way.
        m.Host.RunFor(0.15);
        // A range rather than one value, because the exact scale depends on when the breathing
        // began.
        Assert.InRange(rows[2].Transform.LocalScale.X, 1.01f, 1.05f);
        Assert.Equal(Vector3.One, rows[0].Transform.LocalScale);
        Assert.True(rows[3].RoundColor.R < rows[0].RoundColor.R);
    }

    [Fact]
    public void Play_opens_the_offense_screen_for_the_stage_spending_nothing_and_its_back_brings_the_stage_screen_again()
    {
        using var m = new MenuHarness(team => CircuitFlow.WinBefore(team, team.Progress.Catalogue.GetStage(STAGE)));
        var stage = CircuitFlow.Stage(m, STAGE);
        var screen = CircuitFlow.Screen(m);
        var offense = m.Root.OffenseScreen!;
        screen.LaunchDefenseScreen(stage);
        m.Settle();
        // Taken before Play and compared after going forward and after coming back, so a cost
        // charged on either way would show.
        int stamina = m.Team.Wallet.Stamina;
        m.Press("Play");
        m.Settle();
        Assert.Equal(stamina, m.Team.Wallet.Stamina);
        Assert.False(screen.StageScreen.IsShown);
        Assert.True(offense.IsShown);
        Assert.False(offense.IsExperienceMode);
        Assert.True(UiPress.IsVisible("Play"));
        // Inst is asked only when Exists is true. No stage may be set for a match yet, as the
        // offense screen still has its own Play to press.
        Assert.False(MatchLaunchParams.Exists && MatchLaunchParams.Inst.Stage != null);

        m.Press("Back");
        m.Settle();
        Assert.False(offense.IsShown);
        Assert.True(screen.StageScreen.IsShown);
        // Back must return to the very same stage object, with the map controls still hidden
        // behind the stage screen.
        Assert.Same(stage, screen.StageScreen.Stage);
        Assert.False(screen.Controls.IsShown);
        Assert.Equal(stamina, m.Team.Wallet.Stamina);
    }

    [Fact]
    public void Short_of_stamina_play_asks_first_and_a_declined_overlay_ends_the_attempt()
    {
        using var m = new MenuHarness(team =>
        {
            CircuitFlow.WinBefore(team, team.Progress.Catalogue.GetStage(STAGE));
            // Spends all but 5, which is below the 12 this stage costs.
            team.Wallet.SpendStamina(team.Wallet.Stamina - 5);
        });
        var stage = CircuitFlow.Stage(m, STAGE);
        var screen = CircuitFlow.Screen(m);
        screen.LaunchDefenseScreen(stage);
        m.Settle();
        m.Press("Play");
        m.Settle();
        Assert.True(m.Root.StaminaRequiredOverlay!.IsShown);
        Assert.True(screen.StageScreen.IsShown);
        // Backing out of the overlay is the refusal: the stage screen stays, the 5 stamina remain
        // and no match is prepared.
        m.Root.StaminaRequiredOverlay.BackAction!.Press();
        m.Settle();
        Assert.False(m.Root.StaminaRequiredOverlay.IsShown);
        Assert.True(screen.StageScreen.IsShown);
        Assert.Equal(5, m.Team.Wallet.Stamina);
        Assert.Null(MatchLaunchParams.Exists ? MatchLaunchParams.Inst.Stage : null);
    }

    [Fact]
    public void Every_shipped_stage_fits_its_possible_loot_into_the_reward_icons()
    {
        // No harness is built here, so the stages have to be loaded before the static catalogue is
        // read.
        CampaignFixture.EnsureStages();
        foreach (var stage in CampaignCatalogue.Current.AllStagesBothDifficulties)
            Assert.True(stage.PossibleLoot(false).Count <= UiStageDefenseScreen.REWARD_ICONS, stage.ToString());
    }
}
