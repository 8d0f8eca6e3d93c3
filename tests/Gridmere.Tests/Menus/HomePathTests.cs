/*
 * Walks two whole routes through the menus and checks that each change to the team happens once
 * and at the right step. One goes from a city on the map through stage, offense and matchup into
 * the loaded match; the other uses a film from the inventory on the offense screen and returns
 * home by Back. Both tests seed the team in the harness callback, note a starting number and
 * compare it along the way, letting the host settle between screens.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The menus from the home screen on, pressed through as a user would: to a match, and to a film used.</summary>
[Collection("Engine")]
public sealed class HomePathTests
{
    /// <summary>
    /// One item serves for stocking, finding its tile and reading its boost, so the expected
    /// experience follows the item's data rather than a fixed number.
    /// </summary>
    private static readonly InventoryItem Film = new(Consumable.ExpBronze);

    [Fact]
    public void A_city_on_the_map_leads_through_its_stage_the_offense_and_the_matchup_to_the_match_spending_the_stamina_once()
    {
        using var m = new MenuHarness(team => team.Roster.AddPlayer(PlayerData.Create(team, Character.RookieTE)), host => Launcher.Ensure());
        // Registered before any press, since the last Play ends with this scene being loaded.
        MatchScene.Register();
        var circuit = CircuitFlow.Screen(m);
        m.Host.RunFor(CircuitFlow.MAP_SETTLE);
        var city = m.Team.Progress.Catalogue.Rookie.Cities[0];
        var stage = m.Team.Progress.ActiveCityStage(city, DifficultyEnum.Normal);
        int stamina = m.Team.Wallet.Stamina;

        CircuitFlow.TapCity(m, city);
        m.Settle();
        Assert.True(circuit.StageScreen.IsShown);
        // Reference equality here and on the launch parameters below shows that one stage object
        // travels the whole way.
        Assert.Same(stage, circuit.StageScreen.Stage);
        m.Press("Play");
        m.Settle();
        var offense = m.Root.OffenseScreen!;
        Assert.True(offense.IsShown);
        Assert.False(circuit.StageScreen.IsShown);

        // The new tight end goes into the formation: tapped on the bench, then his spot.
        var te = m.Team.Roster.AllPlayers.Single(p => p.Character.Character == Character.RookieTE);
        CircuitFlow.Tap(m, offense.IconForBenchPlayer(te).Button);
        m.Press("TE");
        m.Settle();
        m.Press("Play");
        m.Settle();
        Assert.True(m.Root.MatchupScreen!.IsShown);
        // Reaching the matchup costs nothing yet; the stamina goes when Play is pressed there.
        Assert.Equal(stamina, m.Team.Wallet.Stamina);
        m.Host.RunFor(2.1);
        m.Press("Play");

        Assert.Equal(stamina - stage.StaminaRequired, m.Team.Wallet.Stamina);
        // Loading does not finish within the press, so the test polls for up to 2 seconds and then
        // steps three more frames before looking for the match.
        Assert.True(m.Host.RunUntil(() => SceneManager.IsSceneLoaded(MatchScene.NAME), 2));
        m.Host.Step(3);
        Assert.True(Match.Exists);
        Assert.Same(stage, MatchLaunchParams.Inst.Stage);
        Assert.Equal(FormationEnum.SingleBack_Seven, MatchLaunchParams.Inst.OffenseFormation);
        // The team is read again through TeamManager, so the formation spot and the spent stamina
        // are checked on the selected team as the match finds it.
        var team = TeamManager.Selected!;
        Assert.Equal((int)FormationSingleBack_7.Te, team.Roster.AllPlayers.Single(p => p.Character.Character == Character.RookieTE).PositionInFormation(FormationEnum.SingleBack_Seven));
        Assert.Equal(stamina - stage.StaminaRequired, team.Wallet.Stamina);
    }

    [Fact]
    public void A_film_used_from_the_inventory_is_given_by_a_tap_on_the_offense_screen_and_back_leads_home()
    {
        using var m = new MenuHarness(team =>
        {
            // Clearing first makes the stock exactly two films, which the later counts of 1 depend
            // on.
            team.Inventory.Clear();
            team.Inventory.Add(Film, 2);
        });
        var circuit = CircuitFlow.Screen(m);
        var inventory = m.Root.InventoryScreen!;
        var offense = m.Root.OffenseScreen!;
        m.Settle();
        m.Press("Inventory");
        m.Settle();
        Assert.True(inventory.IsShown);
        Assert.False(circuit.Controls.IsShown);

        CircuitFlow.Tap(m, inventory.Inventory.TileOf(Film)!.ItemButton);
        m.Settle();
        m.Press(UiInventoryItemDetails.USE);
        m.Settle();
        Assert.False(inventory.GameObject.ActiveSelf);
        Assert.True(offense.IsShown);
        Assert.True(offense.IsExperiencePanelShown);
        Assert.Equal("+" + Film.ConsumableData.ExpBoostAmount + " EXP", offense.ExperienceAmountText);

        var qb = m.Team.Roster.AllPlayers.Single(p => p.Category == PlayerCategory.Quarterback);
        int before = qb.Experience.TotalExp;
        // In this mode a press on the formation spot gives the film to its player instead of
        // moving him.
        m.Press("QB");
        Assert.Equal(before + Film.ConsumableData.ExpBoostAmount, qb.Experience.TotalExp);
        Assert.Equal(1, m.Team.Inventory.Quantity(Film));
        Assert.True(m.Team.Hints.HasActivatedExp);

        m.Press("Back");
        m.Settle();
        Assert.True(inventory.IsShown);
        Assert.False(offense.IsShown);
        Assert.Equal("1", inventory.Inventory.TileOf(Film)!.QuantityText);
        m.Press("Back");
        m.Settle();
        Assert.False(inventory.GameObject.ActiveSelf);
        Assert.True(circuit.Controls.IsShown);
        // Checked again at home, because neither press of Back may add the experience a second
        // time.
        Assert.Equal(before + Film.ConsumableData.ExpBoostAmount, qb.Experience.TotalExp);
    }
}
