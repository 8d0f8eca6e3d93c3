/*
 * Covers the matchup screen, with its comparison bars and stamina charge, and the player screen
 * with its gear, stats, promotion and figure. Most tests build a MenuHarness, prepare roster or
 * inventory through its callback or directly on the team, open a screen and act through its
 * buttons. FullyEquippable and OpenPlayer hold the shared setup. Some tests replace a delegate on
 * a screen, LaunchScenario or AllStagesWithGear, to record a launch or decide where gear drops.
 * AllPlayers[1] is the quarterback in the tests that need one.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MatchupAndPlayerScreenTests
{
    private const FormationEnum SB = FormationEnum.SingleBack_Seven;

    /// <summary>
    /// The share is the user's value over the sum of both: 30 against 10 gives 30 / 40 = 0.75. With
    /// both at zero there is nothing to divide by, and the bar stands at half.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 0.5f)]
    [InlineData(30f, 10f, 0.75f)]
    [InlineData(0f, 0f, 0.5f)]
    public void A_bar_fills_to_the_users_share(float user, float opponent, float share)
        => Assert.Equal(share, UiMatchupScreen.Share(user, opponent), 4);

    [Fact]
    public void The_bars_fill_in_two_seconds_and_play_charges_stamina_once_however_fast_it_is_pressed()
    {
        using var m = new MenuHarness();
        var stage = CampaignFixture.FirstEasyStage();
        var matchup = m.Root.MatchupScreen!;
        var launches = new List<(Stage, FormationEnum)>();
        // Replacing the launch delegate records stage and formation instead of starting a match,
        // so repeated launches can be counted.
        matchup.LaunchScenario = (s, f) => launches.Add((s, f));
        matchup.Activate(m.Team, stage, SB).Subscribe();
        m.Host.RunFor(1.0);
        float half = matchup.BarFill(0);
        // 2.1 seconds have now passed in total, just beyond the two-second fill, so the bar must
        // rest on its final value.
        m.Host.RunFor(1.1);
        var opponent = stage.CreateTeamData();
        // Bar 0 compares average speed. The user's average is taken over the offense formation and
        // the opponent's over the stage's own defense formation, so each side counts the players
        // it would field.
        float expected = UiMatchupScreen.Share(m.Team.Roster.AveragePlayerSpeed(SB), opponent.Roster.AveragePlayerSpeed(stage.DefenseFormation));
        // The reading after one second must lie strictly between empty and full, which rules out a
        // bar that jumps to its end or doesn't start.
        Assert.True(half > 0f && half < expected);
        Assert.Equal(expected, matchup.BarFill(0), 3);
        Assert.Equal(stage.TeamName, matchup.OpponentNameText);

        int stamina = m.Team.Wallet.Stamina;
        var centre = ((RectTransform)matchup.PlayButton.Transform).GetScreenRect().Center;
        // Two taps at the same point and one direct press follow with no explicit frames between
        // them. The direct press reaches the button even if taps no longer do, so the screen
        // itself must ignore repeats.
        m.Host.Tap(centre);
        m.Host.Tap(centre);
        matchup.PlayButton.Press();
        m.Settle();
        Assert.Equal(stamina - stage.StaminaRequired, m.Team.Wallet.Stamina);
        Assert.Equal(new[] { (stage, SB) }, launches);
    }

    /// <summary>
    /// Makes all slots of a player equippable: one piece of gear per slot goes into the inventory,
    /// so two slots asking for the same gear get one each, and a large amount of experience lifts
    /// the player over the minimum levels. Nothing is equipped yet.
    /// </summary>
    private static PlayerData FullyEquippable(TeamData team, PlayerData player)
    {
        for (int slot = 0; slot < PlayerPromotionLevels.SlotCount; slot++) team.Inventory.Add(player.Promotion.PromotionLevelRequirement(slot).Gear, 1);
        player.Experience.AddExp(100000);
        return player;
    }

    /// <summary>
    /// Opens the player screen and lets it settle, so callers can press its controls without
    /// waiting for the opening motion. Nothing is done with the screen's answers.
    /// </summary>
    private static UiPlayerScreen OpenPlayer(MenuHarness m, PlayerData player)
    {
        var screen = m.Root.PlayerScreen!;
        screen.Activate(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(160f, 160f), player).Subscribe();
        m.Settle();
        return screen;
    }

    [Fact]
    public void Six_equipped_slots_show_the_promotion_button_and_promoting_refreshes_and_punches_all_six()
    {
        using var m = new MenuHarness(team =>
        {
            var qb = team.Roster.AllPlayers[1];
            for (int slot = 0; slot < PlayerPromotionLevels.SlotCount; slot++)
            {
                team.Inventory.Add(qb.Promotion.PromotionLevelRequirement(slot).Gear, 1);
                // The gear must be in the inventory before the slot is fulfilled from it. No
                // experience is given here, unlike in FullyEquippable, because the slots are
                // filled in the data and not through the dialog.
                qb.Promotion.FulFillPromotionLevelRequirement(slot, team.Inventory);
            }
        });
        var qb = m.Team.Roster.AllPlayers[1];
        var screen = OpenPlayer(m, qb);
        Assert.True(screen.Gear.IsPromotionButtonShown);
        var before = qb.Promotion.PromotionLevel;
        m.Press("Promote");
        // Ten frames let the promotion take effect while the punch is still running; settling
        // first would bring the scales back to rest.
        m.Host.Step(10);
        Assert.Equal(before + 1, qb.Promotion.PromotionLevel);
        foreach (var slot in screen.Gear.Slots) Assert.NotEqual(1f, slot.Transform.LocalScale.X);
        // The new promotion level brings its own gear requirements, so no slot may still count as
        // equipped and the button has to disappear.
        foreach (var slot in screen.Gear.Slots) Assert.NotEqual(GearSlotState.Equipped, slot.State);
        Assert.False(screen.Gear.IsPromotionButtonShown);
        Assert.Equal(PlayerPromotionLevels.PromotionLevelName(qb.Promotion.PromotionLevel), screen.PromotionLevelText);
    }

    [Fact]
    public void Gear_in_stock_above_the_members_level_shows_only_OK_and_the_required_level()
    {
        using var m = new MenuHarness();
        var qb = m.Team.Roster.AllPlayers[1];
        int slot = -1;
        for (int i = 0; i < PlayerPromotionLevels.SlotCount && slot < 0; i++)
            if (qb.Promotion.PromotionLevelRequirement(i).MinPlayerLevel > qb.Experience.ExpLevel) slot = i;
        Assert.True(slot >= 0, "the first level has gear above level 1");
        // Stock is provided so that the level is the only thing in the way. The dialog must then
        // show the gear as in stock, yet offer neither equip nor cancel.
        m.Team.Inventory.Add(qb.Promotion.PromotionLevelRequirement(slot).Gear, 1);
        var screen = OpenPlayer(m, qb);
        screen.Gear.Slots[slot].Button.Press();
        m.Settle();
        var dialog = screen.GearItemDialog;
        Assert.True(dialog.IsOkShown);
        Assert.False(dialog.IsEquipShown);
        Assert.False(dialog.IsCancelShown);
        Assert.True(dialog.IsRequiredLevelShown);
        Assert.Equal(qb.Promotion.PromotionLevelRequirement(slot).MinPlayerLevel.ToString(), dialog.RequiredLevelText);
        Assert.True(dialog.IsInStockShown);
    }

    [Fact]
    public void Equip_fills_the_slot_from_the_inventory_and_saves()
    {
        using var m = new MenuHarness(team => FullyEquippable(team, team.Roster.AllPlayers[1]));
        var qb = m.Team.Roster.AllPlayers[1];
        var screen = OpenPlayer(m, qb);
        // The first equippable slot carries the gear hint; pressing through it opens the slot's dialog.
        var overlay = m.Root.TutorialOverlay!;
        Assert.True(overlay.IsBound);
        Assert.Equal(UiPlayerGear.GEAR_HINT, overlay.HintText);
        overlay.OverlayButton.Press();
        m.Settle();
        m.Press("Equip");
        m.Settle();
        // All six slots are equippable here, so the hint points at the first of them, slot 0.
        Assert.True(qb.Promotion.PromotionLevelRequirementIsMet(0));
        Assert.True(m.Team.Hints.HasActivatedGear);
        Assert.Equal(GearSlotState.Equipped, screen.Gear.Slots[0].State);
        // Reloading replaces the selected team with what was saved, so the check below reads
        // TeamManager.Selected. Reading the team in memory would pass even if nothing had been
        // written.
        TeamManager.LoadFromDisk();
        Assert.True(TeamManager.Selected!.Roster.AllPlayers[1].Promotion.PromotionLevelRequirementIsMet(0));
    }

    [Fact]
    public void Gear_that_drops_only_in_an_unreached_city_is_listed_locked_and_find_shows_it()
    {
        using var m = new MenuHarness();
        var qb = m.Team.Roster.AllPlayers[1];
        var screen = OpenPlayer(m, qb);
        var dialog = screen.GearItemDialog;
        var late = StageManager.Inst!.AllStages(DifficultyEnum.Normal)[^1];
        // Replaces the lookup of stages that drop the gear with one answer, the last normal stage,
        // whose city a new team hasn't reached.
        dialog.AllStagesWithGear = _ => new[] { late };
        screen.Gear.Slots[0].Button.Press();
        m.Settle();
        // Slot 0's gear is not in stock, so the dialog opens on its info section, where the find
        // button is.
        Assert.True(dialog.IsInfoSectionShown);
        m.Press("find");
        Assert.True(dialog.IsFindSectionShown);
        Assert.Single(dialog.Locations);
        Assert.True(dialog.Locations[0].IsLockShown);
        Assert.False(dialog.Locations[0].GoButton.IsInteractable());
        Assert.Equal(late.City.Name, dialog.Locations[0].CityNameText);
        // Once the locations are listed, the find button can no longer be found.
        Assert.Null(UiPress.Find("find"));
    }

    [Fact]
    public void A_go_button_answers_with_its_stage_through_the_player_and_offense_screens()
    {
        using var m = new MenuHarness(team => team.Roster.AllPlayers[1].PositionInFormation(SB, (int)FormationSingleBack_7.Qb));
        var first = CampaignFixture.FirstEasyStage();
        var offense = m.Root.OffenseScreen!;
        var answers = new List<UiOffenseScreenResult>();
        // With the gear hint already marked as done, the test presses the slot itself and doesn't
        // go through the tutorial overlay.
        m.Team.Hints.HasActivatedGear = true;
        // The screen is opened without a stage, so the stage in the answer can only come from the
        // go button.
        offense.ActivateScreen(m.Team, null).Subscribe(answers.Add);
        m.Settle();
        UiPress.Press(m.Host, "QB");
        m.Settle();
        m.Press("Details");
        m.Settle();
        m.Root.GearItemDialog!.AllStagesWithGear = _ => new[] { first };
        m.Root.PlayerScreen!.Gear.Slots[0].Button.Press();
        m.Settle();
        m.Press("find");
        // One press has to travel back through dialog, player screen and offense screen. The
        // offense screen then answers once, with the same stage object the lookup returned.
        m.Press("Go");
        m.Settle();
        Assert.Single(answers);
        Assert.Same(first, answers[0].LaunchStage);
    }

    /// <summary>
    /// Zero gives an empty text, whole numbers show no decimals, and 1.25 rounds up to 1.3. A boost
    /// gets a plus sign and loses its leading zero, so 0.5 reads "+.5".
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "", "")]
    [InlineData(12f, 3f, "12", "+3")]
    [InlineData(1.25f, 0.5f, "1.3", "+.5")]
    public void A_stat_row_shows_empty_texts_for_zero(float value, float boost, string valueText, string boostText)
    {
        using var m = new MenuHarness();
        var stats = m.Root.PlayerScreen!.Stats;
        stats.Activate(m.Team.Roster.AllPlayers[0]);
        var row = stats.Rows[0];
        // Activating fills the rows from a real player first; Set then overwrites row 0, so the
        // texts depend on the inline values alone.
        row.Set("Speed", value, boost);
        Assert.Equal("Speed:", row.LabelText);
        Assert.Equal(valueText, row.ValueText);
        Assert.Equal(boostText, row.BoostText);
    }

    [Fact]
    public void The_stats_tab_shows_ten_rows_and_the_gear_tab_hides_them()
    {
        using var m = new MenuHarness();
        var screen = OpenPlayer(m, m.Team.Roster.AllPlayers[0]);
        Assert.Equal(PlayerTabsEnum.Gear, screen.Tabs.Selected);
        Assert.True(screen.Gear.GameObject.ActiveSelf);
        m.Press("Stats");
        Assert.Equal(10, screen.Stats.ShownRows);
        Assert.False(screen.Gear.GameObject.ActiveSelf);
        Assert.Equal("Speed Growth:", screen.Stats.Rows[0].LabelText);
        Assert.Equal("Crit Strike:", screen.Stats.Rows[9].LabelText);
    }

    [Fact]
    public void A_gear_view_with_the_wrong_slot_count_names_both_counts()
    {
        using var m = new MenuHarness();
        // Creating a view with five slots is allowed. The mismatch shows only on Activate, when
        // the slots are matched with the player's six requirements.
        var gear = UiPlayerGear.Create(m.Root.Transform, Ui.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 100f), 5);
        var failure = Assert.ThrowsAny<Exception>(() => gear.Activate(m.Team.Roster.AllPlayers[0], m.Team.Inventory));
        Assert.Equal("gear slot count must match promotion level requirement count 5 != 6", failure.Message);
    }

    [Fact]
    public void The_figure_is_a_field_player_in_the_users_colours_with_collisions_off_and_no_match()
    {
        using var m = new MenuHarness();
        var screen = OpenPlayer(m, m.Team.Roster.AllPlayers[0]);
        var figure = screen.Figure!;
        // The figure carries the same Player component as on the field, but must be built without
        // a Match existing.
        Assert.False(Match.Exists);
        Assert.NotNull(figure.Player.GetComponent<Player>());
        foreach (var collider in figure.Player.GetComponentsInChildren<CircleCollider2D>(true)) Assert.False(collider.Enabled);
        // The material's colour channels stand for team colours: green takes Color1 and blue takes
        // Color3.
        Assert.Equal(m.Team.Color1, figure.Material.GreenColor);
        Assert.Equal(m.Team.Color3, figure.Material.BlueColor);
        Assert.True(figure.Camera.IsDrawnInUiFrame);
        Assert.Equal(1f, screen.FigureFrame.LocalScale.X, 3);
        m.Host.PressKey(Key.Escape);
        m.Settle();
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
