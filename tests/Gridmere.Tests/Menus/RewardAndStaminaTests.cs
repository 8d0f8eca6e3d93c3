/*
 * Checks the team level-up popup and the two overlays that sell stamina, using a menu scene built
 * by MenuHarness. The popup tests pass before and after values and read which rows appear. The
 * overlay tests set the wallet in the harness callback, open an overlay, act on it through
 * presses, taps or the Escape key, and compare wallet, answers and slide direction. The countdown
 * is tested twice, as a pure function and on screen with a fake clock.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class RewardAndStaminaTests
{
    [Fact]
    public void The_level_7_popup_shows_max_stamina_63_to_66_gold_up_12_and_no_hero_level_row()
    {
        using var m = new MenuHarness();
        var popup = m.Root.TeamLevelUpPopup!;
        // The two number pairs are before and after values: stamina 40 to 40 and gold 24 to 36. An
        // unchanged pair hides its row, so only the gold row shows. The 63 and 66 of the maximum
        // row are not passed in; they follow from the level.
        popup.ActivateScreen(TeamLevels.Get(7), 40, 40, 24, 36, true);
        m.Settle();
        Assert.Equal("7", popup.LevelText);
        Assert.True(popup.MaxStaminaRow.IsShown);
        Assert.Equal(("63", "66"), (popup.MaxStaminaRow.FromText, popup.MaxStaminaRow.ToText));
        Assert.False(popup.MaxHeroLevelRow.IsShown);
        Assert.True(popup.GoldRow.IsShown);
        Assert.Equal(("24", "36"), (popup.GoldRow.FromText, popup.GoldRow.ToText));
        Assert.False(popup.StaminaRow.IsShown);
        Assert.False(popup.IsCircuitRowShown);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_the_first_level_unlocks_a_circuit_row(int level, bool shown)
    {
        using var m = new MenuHarness();
        var popup = m.Root.TeamLevelUpPopup!;
        popup.ActivateScreen(TeamLevels.Get(level), 80, 80, 12, 24, true);
        Assert.Equal(shown, popup.IsCircuitRowShown);
        // The expected name is read from the campaign data, so renaming the circuit doesn't break
        // the test. For level 2 the row is hidden and its text is not checked.
        if (shown) Assert.Equal("Circuit unlocked: " + StageManager.Inst!.GetCircuit(CampaignLookup.FirstCircuitId).Name, popup.CircuitText);
    }

    [Fact]
    public void Buying_the_80_bundle_with_10_stamina_for_a_stage_needing_15_answers_purchase_and_closes_to_the_left()
    {
        using var m = new MenuHarness(team =>
        {
            // Spending everything above 10 leaves exactly 10 stamina whatever the team starts
            // with, which is below the 15 asked for.
            team.Wallet.SpendStamina(team.Wallet.Stamina - 10);
            team.Wallet.AddGold(100);
        });
        var overlay = m.Root.StaminaRequiredOverlay!;
        var answers = new List<StaminaRequiredResultEnum>();
        overlay.ActivateScreen(m.Team, 15).Subscribe(answers.Add);
        m.Settle();
        Assert.Equal("+80", overlay.BundleText);
        Assert.Equal("20", overlay.CostText);
        int gold = m.Team.Wallet.Gold;

        UiPress.Press(m.Host, "+80");
        // 10 left plus the bundle of 80 gives 90; the gold falls by the displayed cost of 20.
        Assert.Equal(90, m.Team.Wallet.Stamina);
        Assert.Equal(gold - 20, m.Team.Wallet.Gold);
        // Comparing the whole list also proves that the overlay answered once.
        Assert.Equal(new[] { StaminaRequiredResultEnum.Purchase }, answers);
        // Directly after the press the content is either on its way to the left, with a negative
        // X, or the slide is over and the overlay is inactive. Both are accepted; after settling,
        // only inactive is.
        Assert.True(((RectTransform)overlay.Content).AnchoredPosition.X < 0f || !overlay.GameObject.ActiveSelf);
        m.Settle();
        Assert.False(overlay.GameObject.ActiveSelf);
        // The purchase reached the save files.
        Assert.True(File.Exists(Path.Combine(m.DataPath, "save1.dat")));
    }

    [Fact]
    public void A_bundle_the_team_cannot_afford_is_not_sold_and_the_overlay_says_so()
    {
        using var m = new MenuHarness(team => team.Wallet.SpendGold(team.Wallet.Gold));
        var overlay = m.Root.StaminaPurchaseOverlay!;
        overlay.ActivateScreen(m.Team);
        m.Settle();
        int stamina = m.Team.Wallet.Stamina;
        Assert.False(overlay.PurchaseButton.IsInteractable());
        Assert.Equal("Not enough gold: this bundle costs 20, you have 0.", overlay.NotEnoughGoldText);
        // A tap at the button's screen position goes through input handling as a user's would, so
        // this covers the disabled button itself and not just its flag. Stamina, gold and the open
        // overlay must stay as they were.
        m.Host.Tap(((RectTransform)overlay.PurchaseButton.Transform).GetScreenRect().Center);
        Assert.Equal(stamina, m.Team.Wallet.Stamina);
        Assert.Equal(0, m.Team.Wallet.Gold);
        Assert.True(overlay.IsShown);
    }

    [Fact]
    public void Back_declines_and_slides_out_to_the_right()
    {
        using var m = new MenuHarness(team => team.Wallet.SpendStamina(team.Wallet.Stamina - 5));
        var overlay = m.Root.StaminaRequiredOverlay!;
        var answers = new List<StaminaRequiredResultEnum>();
        overlay.ActivateScreen(m.Team, 15).Subscribe(answers.Add);
        m.Settle();
        m.Host.PressKey(Key.Escape);
        // Two frames are enough for the answer to arrive and the slide to start. Declining moves
        // the content to positive X, the opposite side from a purchase.
        m.Host.Step(2);
        Assert.Equal(new[] { StaminaRequiredResultEnum.Declined }, answers);
        Assert.True(((RectTransform)overlay.Content).AnchoredPosition.X > 0f);
    }

    /// <summary>
    /// 30 × 60 + 5 is 1805 seconds and reads 00:30:05. A negative span, such as -90 seconds when
    /// the refill time has passed, is held at zero and shows no minus sign.
    /// </summary>
    [Theory]
    [InlineData(30 * 60 + 5, "00:30:05")]
    [InlineData(42 * 60 + 7, "00:42:07")]
    [InlineData(0, "00:00:00")]
    [InlineData(-90, "00:00:00")]
    public void The_refill_countdown_reads_hours_minutes_seconds_and_never_goes_below_zero(int seconds, string text)
        => Assert.Equal(text, UiStaminaRequiredOverlay.RefillCountdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_refill_text_counts_down_every_second()
    {
        var clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0));
        using var m = new MenuHarness(team =>
        {
            // The fake clock is set on the team before the reset and the spending, so both happen
            // at 12:00:00 fake time. The same clock also goes to the harness.
            team.Clock = clock;
            team.Refill.ProcessNextDayReset();
            team.Wallet.SpendStamina(team.Wallet.Stamina - 5);
        }, clock: clock);
        // The fake time becomes 12:29:55. The text reads 00:30:05, and the two add up to one hour,
        // so the refill is due at 13:00:00.
        clock.Now = clock.Now.AddMinutes(29).AddSeconds(55);
        var overlay = m.Root.StaminaRequiredOverlay!;
        overlay.ActivateScreen(m.Team, 15).Subscribe(_ => { });
        m.Host.Step();
        Assert.Equal("00:30:05", overlay.RefillText);
        clock.Now = clock.Now.AddSeconds(1);
        // Two times must advance here. The fake clock decides which value is shown, while engine
        // time drives the refresh, so the host runs slightly over one second to reach the next
        // update.
        m.Host.RunFor(1.01);
        Assert.Equal("00:30:04", overlay.RefillText);
    }
}
