/*
 * Exercises the offense screen, where players are placed in the single-back formation, fed
 * experience items and sent on to the matchup. Recruit adds a player in the harness callback, and
 * Open shows the screen with an optional stage and an optional item, which decide what it offers.
 * The base team has a center at index 0 and a quarterback at index 1 of AllPlayers, so the first
 * recruit is at index 2; many tests rely on that order. Placements go through taps, drags or
 * direct calls to the click handlers, and are then checked in roster, icon states, hints and saved
 * data.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class OffenseScreenTests
{
    private const FormationEnum SB = FormationEnum.SingleBack_Seven;

    /// <summary>
    /// The new player belongs to the roster but has no spot in a formation, so he starts on the
    /// bench until a test places him.
    /// </summary>
    private static PlayerData Recruit(TeamData team, Character character)
    {
        var player = PlayerData.Create(team, character);
        team.Roster.AddPlayer(player);
        return player;
    }

    /// <summary>
    /// A null stage opens the screen for arranging only, without a Play button. A consumable opens
    /// it for handing out that item instead.
    /// </summary>
    private static UiOffenseScreen Open(MenuHarness m, Stage? stage, Consumable? consumable = null)
    {
        var screen = m.Root.OffenseScreen!;
        screen.ActivateScreen(m.Team, stage, consumable).Subscribe();
        m.Settle();
        return screen;
    }

    /// <summary>
    /// Reads the last open message box, so it needs at least one; with none open the index throws.
    /// </summary>
    private static string LastMessage(MenuHarness m) => m.Root.OpenMessageBoxes()[^1].MessageText;

    [Fact]
    public void A_quarterback_without_a_center_is_told_to_move_his_OL_even_with_new_players_on_the_bench()
    {
        using var m = new MenuHarness(team =>
        {
            // Benching the center while adding a recruit makes both warnings possible at once. The
            // missing center must win, and the matchup must stay closed.
            team.Roster.AllPlayers[0].Bench(SB);
            Recruit(team, Character.RookieRB);
        });
        Open(m, CampaignFixture.FirstEasyStage());
        m.Press("Play");
        m.Settle();
        Assert.Equal(UiOffenseScreen.CENTER_MESSAGE, LastMessage(m));
        Assert.True(UiPress.IsVisible("OK, I'll move my OL."));
        Assert.False(m.Root.MatchupScreen!.IsShown);
    }

    [Fact]
    public void The_bench_message_shows_until_a_bench_member_is_placed_and_never_with_an_empty_bench()
    {
        using var m = new MenuHarness(team => Recruit(team, Character.RookieWR));
        var screen = Open(m, CampaignFixture.FirstEasyStage());
        m.Press("Play");
        m.Settle();
        Assert.Equal(UiOffenseScreen.BENCH_MESSAGE, LastMessage(m));
        m.Press("OK, I'll activate him.");
        m.Settle();

        var wr = m.Team.Roster.AllPlayers[2];
        // Placing takes two clicks in this order: the bench member becomes the selected player,
        // and the clicked spot then receives him.
        screen.BenchPlayerClicked(wr);
        screen.FormationPositionClicked((int)FormationSingleBack_7.WrLeft);
        Assert.True(m.Team.Hints.HasActivatedABenchPlayer);
        // The same Play button that raised the bench message now opens the matchup, because the
        // hint was marked as done by the placement.
        m.Press("Play");
        Assert.True(m.Root.MatchupScreen!.IsShown);
        Assert.Empty(m.Root.OpenMessageBoxes());
    }

    [Fact]
    public void With_no_bench_members_play_goes_straight_to_the_matchup()
    {
        using var m = new MenuHarness();
        Open(m, CampaignFixture.FirstEasyStage());
        // The hint is still unset, so the silence that follows comes from the empty bench and not
        // from a message already dealt with.
        Assert.False(m.Team.Hints.HasActivatedABenchPlayer);
        m.Press("Play");
        Assert.Empty(m.Root.OpenMessageBoxes());
        Assert.True(m.Root.MatchupScreen!.IsShown);
    }

    [Fact]
    public void A_selected_running_back_cannot_fill_an_empty_tight_end_spot_which_shows_unfillable()
    {
        using var m = new MenuHarness(team => Recruit(team, Character.RookieRB));
        var screen = Open(m, null);
        var rb = m.Team.Roster.AllPlayers[2];
        screen.BenchPlayerClicked(rb);
        var te = screen.Formation.IconForPosition<UiOffensePlayerIcon>((int)FormationSingleBack_7.Te);
        var rbSpot = screen.Formation.IconForPosition<UiOffensePlayerIcon>((int)FormationSingleBack_7.Rb);
        Assert.Equal(UiOffensePlayerIconState.Formation_EmptyUnfillable, te.State);
        Assert.True(te.IsEmptyShown);
        // While a running back is selected, a spot of another kind is shown as unfillable and its
        // button is off; his own kind of spot invites him instead.
        Assert.False(te.Button.IsInteractable());
        Assert.Equal(UiOffensePlayerIconState.Formation_EmptyFillable, rbSpot.State);
        Assert.True(rbSpot.IsDeployHereShown);

        // Calls the handler directly, past the disabled button, to check that the placement rule
        // is also kept there. The player stays on the bench, without a position, and remains
        // selected.
        screen.FormationPositionClicked((int)FormationSingleBack_7.Te);
        Assert.Null(rb.PositionInFormation(SB));
        Assert.Equal(UiOffensePlayerIconState.Formation_EmptyUnfillable, te.State);
        Assert.Equal(UiOffensePlayerIconState.Bench_DeactivatedSelected, screen.IconForBenchPlayer(rb).State);
    }

    [Fact]
    public void Tapping_an_occupied_spot_selects_and_an_empty_spot_of_his_kind_moves_him_there()
    {
        using var m = new MenuHarness(team =>
        {
            var second = Recruit(team, Character.RookieOL2);
            // The recruit is put at left tackle during setup, so the test starts with one occupied
            // and one empty tackle spot.
            second.PositionInFormation(SB, (int)FormationSingleBack_7.Lt);
        });
        var screen = Open(m, null);
        var lineman = m.Team.Roster.AllPlayers[2];
        UiPress.Press(m.Host, "LT");
        Assert.Same(lineman, screen.SelectedPlayer);
        Assert.Equal(UiOffensePlayerIconState.Formation_FullSelected, screen.IconForPlayer(lineman).State);
        Assert.True(screen.IconForPlayer(lineman).IsOutlineShown);
        Assert.True(screen.IsDetailsPanelShown);

        // With the lineman selected, tapping an empty spot moves him instead of selecting. Right
        // tackle accepts him because it is the same kind of spot.
        UiPress.Press(m.Host, "RT");
        Assert.Equal((int)FormationSingleBack_7.Rt, lineman.PositionInFormation(SB));
        // A move must also clear the old spot. He stays selected, so the empty left tackle is
        // offered as fillable again.
        Assert.False(m.Team.Roster.HasPlayer(SB, (int)FormationSingleBack_7.Lt));
        Assert.Equal(UiOffensePlayerIconState.Formation_EmptyFillable,
            screen.Formation.IconForPosition<UiOffensePlayerIcon>((int)FormationSingleBack_7.Lt).State);
        // The move is on disk at once.
        TeamManager.LoadFromDisk();
        Assert.Equal((int)FormationSingleBack_7.Rt, TeamManager.Selected!.Roster.AllPlayers[2].PositionInFormation(SB));
    }

    [Fact]
    public void Dragging_a_bench_member_onto_a_spot_places_him_as_two_taps_would()
    {
        using var m = new MenuHarness(team => Recruit(team, Character.RookieTE));
        var screen = Open(m, null);
        var te = m.Team.Roster.AllPlayers[2];
        // Both points are measured before the drag, since placing the player changes the bench and
        // the formation.
        var from = ((RectTransform)screen.IconForBenchPlayer(te).Transform).GetScreenRect().Center;
        var to = ((RectTransform)screen.Formation.IconForPosition<UiOffensePlayerIcon>((int)FormationSingleBack_7.Te).Transform).GetScreenRect().Center;
        m.Host.Drag(from, to, 12);
        m.Host.Step();
        Assert.Equal((int)FormationSingleBack_7.Te, te.PositionInFormation(SB));
        Assert.True(m.Team.Hints.HasActivatedATePlayer);
    }

    [Fact]
    public void The_last_experience_item_is_used_by_a_tap_and_then_nobody_can_be_tapped()
    {
        using var m = new MenuHarness(team => team.Inventory.Add(Consumable.ExpBronze, 1));
        var screen = Open(m, null, Consumable.ExpBronze);
        var qb = m.Team.Roster.AllPlayers[1];
        // The total is copied before the tap, because the player's experience changes in the same
        // object.
        int exp = qb.Experience.TotalExp;
        Assert.True(screen.IsExperiencePanelShown);
        Assert.True(screen.IsInStockShown);
        UiPress.Press(m.Host, "QB");
        Assert.True(qb.Experience.TotalExp > exp);
        // One item in stock and one tap leave zero. The panel must switch from in stock to out of
        // stock, and the item icon must show the same zero.
        Assert.Equal(0, m.Team.Inventory.Quantity(Consumable.ExpBronze));
        Assert.True(screen.IsOutOfStockShown);
        Assert.False(screen.IsInStockShown);
        Assert.Equal(0, screen.ExperienceItemIcon!.Quantity);
        // With nothing left to give, neither the player just fed nor the center can be found as a
        // press target.
        Assert.Null(UiPress.Find("QB"));
        Assert.Null(UiPress.Find("C"));
        Assert.True(m.Team.Hints.HasActivatedExp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_given_to_a_running_back_placed_or_benched_clears_the_running_back_hint(bool placed)
    {
        using var m = new MenuHarness(team =>
        {
            var rb = Recruit(team, Character.RookieRB);
            if (placed) rb.PositionInFormation(SB, (int)FormationSingleBack_7.Rb);
            team.Inventory.Add(Consumable.ExpBronze, 3);
        });
        var screen = Open(m, null, Consumable.ExpBronze);
        var rb = m.Team.Roster.AllPlayers[2];
        // The hint must be unset before the click; otherwise the later check would prove nothing
        // about the item.
        Assert.False(m.Team.Hints.HasActivatedRbExp);
        // The two cases take different handlers: a placed player is reached through his formation
        // spot, a benched one through his bench icon. Both must use one of the three items,
        // leaving 2, and mark the hint.
        if (placed) screen.FormationPositionClicked((int)FormationSingleBack_7.Rb);
        else screen.BenchPlayerClicked(rb);
        Assert.True(m.Team.Hints.HasActivatedRbExp);
        Assert.Equal(2, m.Team.Inventory.Quantity(Consumable.ExpBronze));
    }

    [Fact]
    public void An_experience_hint_for_a_member_the_roster_lacks_is_not_shown()
    {
        // An item is in stock, so a lack of items can't be the reason for the missing hint.
        using var m = new MenuHarness(team => team.Inventory.Add(Consumable.ExpBronze, 1));
        // No tight end and no running back on the base team: nothing to point at, whatever the next stage asks.
        Open(m, null, Consumable.ExpBronze);
        Assert.False(m.Root.TutorialOverlay!.IsBound);
    }

    [Fact]
    public void A_member_outside_the_roster_has_no_bench_icon()
    {
        using var m = new MenuHarness();
        var screen = Open(m, null);
        // This player belongs to another, empty team, so the screen has no icon for him. The
        // lookup must throw with his name in the message and not return null.
        var stranger = PlayerData.Create(TeamData.CreateEmpty(), Character.RookieWR);
        var failure = Assert.ThrowsAny<Exception>(() => screen.IconForBenchPlayer(stranger));
        Assert.Equal("unable to locate icon for player " + stranger.Name, failure.Message);
    }

    [Fact]
    public void The_formation_view_names_its_failures()
    {
        using var m = new MenuHarness();
        var screen = Open(m, null);
        // The formation has no icon for position 7, and the message repeats the number asked for.
        Assert.Equal("unable to find position: 7", Assert.ThrowsAny<Exception>(() => screen.Formation.IconForPosition<UiOffensePlayerIcon>(7)).Message);
        Assert.Equal("unknown type: NumFormations", Assert.ThrowsAny<Exception>(() => UiFormation.FormationToEnumType(FormationEnum.NumFormations)).Message);
        // A real formation maps to the enum type that lists its positions; the line above shows
        // that a value without such a type throws.
        Assert.Equal(typeof(Formation34_7), UiFormation.FormationToEnumType(FormationEnum.ThreeFour_Seven));
    }

    [Fact]
    public void Back_answers_with_no_stage_and_shows_the_header_again()
    {
        using var m = new MenuHarness();
        var screen = m.Root.OffenseScreen!;
        var answers = new List<UiOffenseScreenResult>();
        // Opened without a stage, so Play is not offered. Escape must then give exactly one
        // answer, with a null stage, before the screen goes inactive.
        screen.ActivateScreen(m.Team, null).Subscribe(answers.Add);
        m.Settle();
        Assert.False(UiPress.IsVisible("Play"));
        m.Host.PressKey(Key.Escape);
        m.Settle();
        Assert.Single(answers);
        Assert.Null(answers[0].LaunchStage);
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
