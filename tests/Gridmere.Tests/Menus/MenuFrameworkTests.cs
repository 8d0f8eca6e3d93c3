/*
 * Drives the real menu scene through MenuHarness and checks what its screens have in common:
 * slides, message boxes, text input, Enter and Escape, the header's numbers and notices. A test
 * presses buttons by their visible label or sends keys to the headless host, then moves time on
 * with Step, RunFor or Settle before it looks at the outcome. Effects that must come at once are
 * checked before time moves, and the end of a slide only after Settle. Settings that the menus
 * must see from their creation go in through the harness's callbacks, which run before the scene
 * loads.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MenuFrameworkTests
{
    [Fact]
    public void The_root_hides_every_screen_at_creation_and_shows_the_header()
    {
        using var m = new MenuHarness();
        Assert.True(m.Root.Header!.GameObject.ActiveInHierarchy);
        // ActiveSelf asks about the screen's own switch, so a hidden parent cannot make this pass.
        // The name is the failure message and tells which screen was left on.
        foreach (var screen in new UiScreen[] { m.Root.AccountScreen!, m.Root.NewPlayerPopup!, m.Root.TeamLevelUpPopup!, m.Root.StaminaPurchaseOverlay!,
                     m.Root.StaminaRequiredOverlay!, m.Root.InputBox!, m.Root.Rate!, m.Root.RateYes!, m.Root.RateNo! })
            Assert.False(screen.GameObject.ActiveSelf, screen.Name);
        Assert.False(m.Root.HouseAd!.GameObject.ActiveSelf);
        Assert.False(m.Root.TutorialOverlay!.GameObject.ActiveSelf);
        Assert.False(m.Root.MessageBoxTemplate!.GameObject.ActiveSelf);
        Assert.Equal("Hurlers", m.Root.Header.NameText);
        Assert.Equal("Level 1", m.Root.Header.LevelText);
        Assert.Contains(m.Host.Logs.Entries, e => e.Message.StartsWith("menus ready after ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_input_box_cannot_save_or_go_back_while_empty_and_typing_one_character_enables_both()
    {
        using var m = new MenuHarness();
        var answers = new List<string?>();
        m.Root.ShowInputBox("Team Name:", "Save Name", "Team Name", "", 30, true).Subscribe(answers.Add);
        m.Settle();
        var box = m.Root.InputBox!;
        Assert.False(box.SaveButton.IsInteractable());
        Assert.False(box.BackButton.IsInteractable());
        m.Host.Type("K");
        m.Host.Step();
        Assert.True(box.SaveButton.IsInteractable());
        Assert.True(box.BackButton.IsInteractable());
        m.Press("Save Name");
        Assert.Equal(new string?[] { "K" }, answers);
    }

    [Fact]
    public void Renaming_in_the_account_screen_trims_caps_shows_plain_text_and_saves_at_once()
    {
        using var m = new MenuHarness();
        m.Press("Hurlers");
        m.Settle();
        Assert.True(m.Root.AccountScreen!.IsShown);
        m.Press("Rename Team");
        m.Settle();
        Assert.Equal("Team Name:", m.Root.InputBox!.Description);
        var field = m.Root.InputBox.Field;
        // Emptied first, so that only the typed text counts towards the limit.
        field.Text = "";
        const string typed = " <b>Red</b> Hawks of the Long Valley ";
        m.Host.Type(typed);
        m.Host.Step();
        // The typed text has 37 characters. The cap falls just after the space behind "Long", and
        // trimming both ends of those 30 leaves the 28 expected below.
        Assert.Equal(30, field.Text.Length);
        m.Press("Save Name");
        m.Settle();

        // Capped at 30 as typed, then trimmed; the tags stay characters.
        string expected = "<b>Red</b> Hawks of the Long";
        Assert.Equal(expected, m.Team.Name.Value);
        Assert.Equal(expected, m.Root.AccountScreen.NameText);
        Assert.Contains(expected, UiPress.VisibleTexts());
        // Read back from the file without the test asking for a save, so this passes only if the
        // rename itself wrote to disk.
        var saved = TeamManager.AttemptLoad(Path.Combine(m.DataPath, "save1.dat"), SaveFormat.Jwt)!;
        Assert.Equal(expected, saved.Name.Value);
    }

    /// <summary>
    /// The cases cover spaces at both ends, line break and tab, a name of nothing but spaces that
    /// becomes empty, and 36 characters cut to 30.
    /// </summary>
    [Theory]
    [InlineData("  Hawks  ", "Hawks")]
    [InlineData("Hawks\n\t", "Hawks")]
    [InlineData("   ", "")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwxyz0123")]
    public void Typed_names_are_trimmed_cleaned_and_capped(string typed, string name) => Assert.Equal(name, TeamNames.Clean(typed));

    [Fact]
    public void The_naming_screen_offers_go_with_the_trimmed_name_and_answers_it()
    {
        using var m = new MenuHarness();
        var screen = UiNameTeamScreen.Create(m.Root.Transform);
        m.Host.Step();
        var names = new List<string>();
        screen.Activate().Subscribe(names.Add);
        m.Settle();
        // There is no name yet, so there is nothing to go with; the button appears once typing
        // gives one.
        Assert.False(screen.IsGoShown);
        m.Host.Type("  Ravens ");
        m.Host.Step();
        Assert.Equal("Go Ravens!", screen.ButtonText);
        // The button is found by its caption, so this press also needs the trimmed name to be on
        // screen.
        m.Press("Go Ravens!");
        Assert.Equal(new[] { "Ravens" }, names);
    }

    [Fact]
    public void Saves_that_could_not_be_read_are_told_once_with_where_the_copies_are()
    {
        // The callback runs after the base team is made and before the menus load. It damages both
        // saves, drops the team and loads from disk, which must leave a selected team again
        // because the harness takes it straight afterwards.
        using (var m = new MenuHarness(beforeMenus: host =>
        {
            // The errors are announced before the load that logs them.
            host.ExpectError("Failed to load from ");
            host.ExpectError("All saves are invalid");
            DataFolder.WriteAllText("save1.dat", "damaged");
            DataFolder.WriteAllText("save2.dat", "damaged");
            TeamManager.Selected = null;
            TeamManager.LoadFromDisk();
        }))
        {
            var box = Assert.Single(m.Root.OpenMessageBoxes());
            Assert.StartsWith("Your saved team could not be read", box.MessageText);
            Assert.Contains(m.DataPath, box.MessageText);
            m.Settle();
            m.Press("OK");
            m.Settle();
            Assert.Empty(m.Root.OpenMessageBoxes());
        }
        // Showing the notice used it up, so menus opened later would not show it again.
        Assert.Null(TeamManager.UnreadableSaveNotice);
    }

    [Fact]
    public void Nested_message_boxes_restore_the_touch_input_whatever_order_they_close_in()
    {
        using var m = new MenuHarness();
        // The boxes must put back the state they found, so the input is switched on explicitly
        // before the first one opens.
        var input = TouchInput();
        input.Enabled = true;
        var first = new List<int>();
        var second = new List<int>();
        m.Root.MessageBox("First", "OK", TransitionIn.FromRight, TransitionOut.ToLeft, true).Subscribe(first.Add);
        m.Root.MessageBox("Second", "Fine", TransitionIn.FromRight, TransitionOut.ToLeft, true).Subscribe(second.Add);
        m.Settle();
        Assert.False(input.Enabled);
        var boxes = m.Root.OpenMessageBoxes();
        // Clicked directly rather than tapped, so it does not matter which box lies on top. The
        // first to close must leave the input off, since the other is still open.
        boxes[0].Button1.Click();
        Assert.False(input.Enabled);
        boxes[1].Button1.Click();
        // The input comes back with the last answer, before the box has finished sliding out.
        Assert.True(input.Enabled);
        Assert.Equal(new[] { 1 }, first);
        Assert.Equal(new[] { 1 }, second);
        m.Settle();
        Assert.Empty(m.Root.OpenMessageBoxes());
    }

    [Fact]
    public void A_touch_input_already_off_stays_off_after_a_box()
    {
        using var m = new MenuHarness();
        var input = TouchInput();
        // A box that simply switched the input on when closing would pass the nested test but fail
        // here.
        input.Enabled = false;
        m.Root.ShowMessageBox("Hello", "OK");
        m.Settle();
        m.Press("OK");
        Assert.False(input.Enabled);
    }

    [Fact]
    public void Enter_presses_a_one_button_box_and_escape_cancels_a_two_button_box()
    {
        using var m = new MenuHarness();
        var one = new List<int>();
        m.Root.MessageBox("Ready?", "Go", TransitionIn.FromRight, TransitionOut.ToLeft, true).Subscribe(one.Add);
        m.Settle();
        m.Host.PressKey(Key.Enter);
        m.Host.Step();
        Assert.Equal(new[] { 1 }, one);
        m.Settle();

        var two = new List<int>();
        m.Root.MessageBox("Sell it?", "Sell", "Keep", TransitionIn.FromRight, TransitionOut.ToLeft, true).Subscribe(two.Add);
        m.Settle();
        // With two buttons Enter must not choose for the player, so no answer arrives. Escape then
        // gives 2, the number of the second button.
        m.Host.PressKey(Key.Enter);
        m.Host.Step();
        Assert.Empty(two);
        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        Assert.Equal(new[] { 2 }, two);
    }

    [Fact]
    public void Escape_backs_out_of_the_topmost_screen_only()
    {
        using var m = new MenuHarness();
        m.Press("Hurlers");
        m.Settle();
        m.Press("Rename Team");
        m.Settle();
        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        // One key press may close one screen only. IsShown turns false as soon as the slide out
        // begins, so no Settle is needed before this check.
        Assert.False(m.Root.InputBox!.IsShown);
        Assert.True(m.Root.AccountScreen!.IsShown);
        m.Settle();
        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        Assert.False(m.Root.AccountScreen.IsShown);
    }

    [Fact]
    public void A_screen_activated_during_its_slide_in_jumps_to_its_end_then_slides_again()
    {
        using var m = new MenuHarness();
        var screen = m.Root.AccountScreen!;
        var rect = (RectTransform)screen.Transform;
        screen.ActivateScreen(TransitionIn.FromRight);
        // Stops inside the half-second slide, so the screen is neither at its start nor at rest
        // when it is activated again.
        m.Host.RunFor(0.2);
        Assert.InRange(rect.AnchoredPosition.X, 1f, 1599f);
        screen.ActivateScreen(TransitionIn.FromLeft);
        // Checked before any frame runs: the old slide must be dropped and the screen placed one
        // full width to the left at once, or the two slides would fight over the position.
        Assert.Equal(-rect.Rect.Width, rect.AnchoredPosition.X, 1f);
        m.Settle();
        Assert.Equal(0f, rect.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Slides_take_half_a_second_on_the_default_out_cubic_ease()
    {
        using var m = new MenuHarness();
        Assert.Equal(Ease.OutCubic, Tweens.DefaultEase);
        var screen = m.Root.AccountScreen!;
        var rect = (RectTransform)screen.Transform;
        screen.ActivateScreen(TransitionIn.FromRight);
        float width = rect.Rect.Width;
        // Out-cubic gives 1 - (1 - 0.5)^3 = 0.875 at half time. A screen 1600 wide that starts at
        // x = 1600 should then be near 200, and the 3% tolerance allows 48 either way for frame
        // steps.
        m.Host.RunFor(0.25);
        // Out-cubic at half time has covered 7/8 of the way.
        Assert.Equal(width / 8f, rect.AnchoredPosition.X, width * 0.03f);
    }

    [Fact]
    public void A_deactivated_screen_stops_its_buttons_at_once()
    {
        using var m = new MenuHarness();
        var screen = m.Root.AccountScreen!;
        screen.ActivateScreen(TransitionIn.FromRight);
        m.Settle();
        Assert.True(screen.BackButton.IsInteractable());
        screen.DeactivateScreen(TransitionOut.ToRight);
        // The buttons go dead before the slide moves, so a second tap cannot act on a screen that
        // is leaving. The object itself stays active until the slide is over, or the slide could
        // not be seen.
        Assert.False(screen.BackButton.IsInteractable());
        Assert.True(screen.GameObject.ActiveSelf);
        m.Settle();
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_stamina_switched_off_the_header_shows_no_currencies()
    {
        // Set in the prepare callback, so the header is already built with stamina off.
        using var m = new MenuHarness(_ => ABVariablesService.Current = new NoStamina());
        Assert.False(m.Root.Header!.AreCurrenciesShown);
        // 80 is the stamina the header shows for a base team when stamina is on.
        Assert.False(UiPress.IsVisible("80"));
    }

    [Fact]
    public void The_header_rolls_its_numbers_to_the_team_values_and_fills_its_bar()
    {
        using var m = new MenuHarness();
        m.Team.Wallet.AddGold(100);
        m.Team.Experience.AddExp(10);
        // The display rolls towards its values over time, so it is given five seconds. The 100
        // gold come on top of the team's starting 12.
        m.Host.RunFor(5);
        Assert.Equal("112", m.Root.Header!.GoldText);
        Assert.Equal("80", m.Root.Header.StaminaText);
        Assert.InRange(m.Root.Header.ExpFill, 0.01f, 0.4f);
        // The first level takes 25 experience, so 10 fill 0.4 of the bar.
        Assert.Equal(10f / 25f, UiHeader.LevelShare(10f), 3);
    }

    [Fact]
    public void The_stamina_counter_opens_the_purchase_overlay()
    {
        using var m = new MenuHarness();
        m.Press("80");
        Assert.True(m.Root.StaminaPurchaseOverlay!.IsShown);
    }

    [Fact]
    public void A_due_stamina_refill_is_processed_by_the_root()
    {
        var clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0));
        using var m = new MenuHarness(team =>
        {
            team.Clock = clock;
            team.Refill.ProcessNextDayReset();
            // Spends all but 10, whatever the team started with, so that the refill has something
            // to raise.
            team.Wallet.SpendStamina(team.Wallet.Stamina - 10);
        });
        int resets = m.Team.Refill.ResetsProcessed;
        // 61 minutes make exactly one reset due. A single frame of the root must process it and
        // bring stamina from 10 to 60.
        clock.Advance(TimeSpan.FromMinutes(61));
        m.Host.Step();
        Assert.Equal(resets + 1, m.Team.Refill.ResetsProcessed);
        Assert.Equal(60, m.Team.Wallet.Stamina);
    }

    [Fact]
    public void The_credits_name_the_icon_set_and_its_licence()
    {
        using var m = new MenuHarness();
        m.Press("Hurlers");
        m.Settle();
        // The licence requires attribution, so these credits must stay when the account screen
        // changes.
        Assert.Contains("game-icons.net", m.Root.AccountScreen!.CreditsText);
        Assert.Contains("CC BY 3.0", m.Root.AccountScreen.CreditsText);
    }

    // The match's touch input, kept inactive: only its switch matters here, and it has no match to follow.
    private static InputManager TouchInput()
    {
        var input = new GameObject("Input").AddComponent<InputManager>();
        input.GameObject.SetActive(false);
        return input;
    }

    /// <summary>
    /// Only the stamina switch matters to the header test; the other values complete the interface.
    /// </summary>
    private sealed class NoStamina : IABVariables
    {
        public ScoreDisplayMode ScoreDisplayMode => ScoreDisplayMode.Footballs;
        public bool IsStaminaEnabled => false;
        public bool EnableTutorialDialog => false;
    }
}
