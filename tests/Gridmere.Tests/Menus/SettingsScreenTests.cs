/*
 * Opens the settings screen from the menu header, works its controls, and checks that a change
 * reaches GameSettings.Current, the text on screen and the preferences file. Open hands the screen
 * to the tests and Saved reads the file afresh on each call. The Presses table ties a button label
 * to the setting it changes, so one test body serves many buttons. The expected values count from
 * the defaults, so a test needs settings that no earlier test has changed.
 */
using System.Numerics;
using System.Text.Json;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// GameSettings.Current is static, so these tests must not run beside others that use it; the
/// shared collection keeps them in sequence.
/// </summary>
[Collection("Engine")]
public sealed class SettingsScreenTests
{
    private static Vector2 Centre(Component widget) => ((RectTransform)widget.Transform).GetScreenRect().Center;

    /// <summary>
    /// Goes through the header button as a user would. The screen must be the topmost one before a
    /// test starts, or later taps could land on something above it.
    /// </summary>
    private static UiSettingsScreen Open(MenuHarness m)
    {
        m.Host.Tap(Centre(m.Root.Header!.SettingsButton));
        m.Settle();
        var screen = m.Root.SettingsScreen!;
        Assert.True(screen.IsShown);
        Assert.Same(screen, m.Root.TopmostScreen());
        return screen;
    }

    /// <summary>What the preferences file on disk says for a key, as text.</summary>
    private static string? Saved(MenuHarness m, string section, string key)
    {
        var path = Path.Combine(m.DataPath, Preferences.FILE_NAME);
        // A missing file, section or key all give null, so a setting that was not saved fails the
        // comparison instead of throwing.
        if (!File.Exists(path)) return null;
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        // GetRawText returns the JSON token as written: the number 110 gives "110", while a string
        // would keep its quotes. The text is taken before the document is disposed.
        return json.RootElement.TryGetProperty(section, out var values) && values.TryGetProperty(key, out var value) ? value.GetRawText() : null;
    }

    /// <summary>
    /// For each label: the preferences key, a reader for the live value, the value after one press
    /// from the defaults, and the text then expected in the file. Flags and enums are saved as
    /// integers, so true is "1", while percentages are saved as they are, such as "110".
    /// </summary>
    private static readonly Dictionary<string, (string Key, Func<GameSettings, object> Read, object Value, string Saved)> Presses = new()
    {
        [UiSettingsScreen.MUTE] = (GameSettings.MUTED_KEY, s => s.Muted.CurrentValue, true, "1"),
        [UiSettingsScreen.BORDERLESS] = (GameSettings.WINDOW_MODE_KEY, s => s.WindowMode.CurrentValue, WindowModeEnum.BorderlessFullscreen, "1"),
        [UiSettingsScreen.SCALE_UP] = (GameSettings.UI_SCALE_KEY, s => s.UiScalePercent.CurrentValue, 110, "110"),
        [UiSettingsScreen.SCALE_DOWN] = (GameSettings.UI_SCALE_KEY, s => s.UiScalePercent.CurrentValue, 90, "90"),
        [UiSettingsScreen.PALETTE] = (GameSettings.COLOR_BLIND_PALETTE_KEY, s => s.ColorBlindPalette.CurrentValue, true, "1"),
        [UiSettingsScreen.REDUCE_MOTION] = (GameSettings.REDUCE_MOTION_KEY, s => s.ReduceMotion.CurrentValue, true, "1"),
        [UiSettingsScreen.OPEN_RECEIVER_MARK] = (GameSettings.OPEN_RECEIVER_MARK_KEY, s => s.OpenReceiverMark.CurrentValue, true, "1"),
        [UiSettingsScreen.SPEED_SLOW] = (GameSettings.GAME_SPEED_KEY, s => s.GameSpeedPercent.CurrentValue, 75, "75"),
        [UiSettingsScreen.NUMBERS_ALWAYS] = (GameSettings.RECEIVER_NUMBERS_KEY, s => s.ReceiverNumbers.CurrentValue, ReceiverNumbersEnum.Always, "1"),
    };

    /// <summary>
    /// Only the labels go to xUnit, as plain strings it can show and serialise; the test looks up
    /// the rest of the row, with its delegate, by label.
    /// </summary>
    public static TheoryData<string> PressLabels => new(Presses.Keys);

    [Theory]
    [MemberData(nameof(PressLabels))]
    public void Pressing_a_setting_changes_it_at_once_and_saves_it(string label)
    {
        using var m = new MenuHarness();
        Open(m);
        var (key, read, value, saved) = Presses[label];
        // Makes sure the press has something to change; a setting already at the expected value
        // would pass without the button working.
        Assert.NotEqual(value, read(GameSettings.Current));

        m.Press(label);

        Assert.Equal(value, read(GameSettings.Current));
        // Nothing settles between the press and this check, so the file must be up to date as soon
        // as Press returns.
        Assert.Equal(saved, Saved(m, "int", key));
    }

    /// <summary>
    /// Mute is a toggle and is pressed twice; in the other rows the second label is the button for
    /// the default.
    /// </summary>
    [Theory]
    [InlineData(UiSettingsScreen.MUTE, UiSettingsScreen.MUTE)]
    [InlineData(UiSettingsScreen.BORDERLESS, UiSettingsScreen.WINDOWED)]
    [InlineData(UiSettingsScreen.NUMBERS_ALWAYS, UiSettingsScreen.NUMBERS_HELD)]
    [InlineData(UiSettingsScreen.SPEED_SLOW, UiSettingsScreen.SPEED_NORMAL)]
    public void The_second_press_puts_the_default_back_and_saves_it(string first, string second)
    {
        using var m = new MenuHarness();
        Open(m);
        var (key, read, _, _) = Presses[first];
        var before = read(GameSettings.Current);
        m.Press(first);
        m.Press(second);
        Assert.Equal(before, read(GameSettings.Current));
        // A percentage is boxed as int and is expected as its digits. A boxed bool or enum does
        // not match "is int", not even an enum stored as int, so those defaults are expected as
        // "0".
        Assert.Equal(before is int n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0", Saved(m, "int", key));
    }

    [Fact]
    public void The_screen_shows_what_the_settings_say_and_follows_a_change_made_elsewhere()
    {
        using var m = new MenuHarness();
        // Set before the screen opens, so it has to read the current values at opening; the window
        // mode further down changes while it is open.
        GameSettings.Current.SetEffectsVolume(0.4f);
        GameSettings.Current.SetUiScalePercent(150);
        var screen = Open(m);
        // The slider counts in percent while the setting runs from 0 to 1, so 0.4 shows as 40.
        Assert.Equal(40f, screen.EffectsSlider.Value);
        Assert.Contains("40 %", UiPress.VisibleTexts());
        Assert.Contains("150 %", UiPress.VisibleTexts());
        // At the largest scale only the way down is offered.
        Assert.Null(UiPress.Find(UiSettingsScreen.SCALE_UP));
        Assert.NotNull(UiPress.Find(UiSettingsScreen.SCALE_DOWN));

        // Changed behind the screen's back: the accent colour has to move to the borderless button
        // and leave the windowed one slate.
        GameSettings.Current.ToggleWindowMode();
        m.Host.Step();
        Assert.True(UiPress.Find(UiSettingsScreen.BORDERLESS)!.TargetGraphic!.Color == MenuStyle.Accent);
        Assert.True(UiPress.Find(UiSettingsScreen.WINDOWED)!.TargetGraphic!.Color == MenuStyle.Slate);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0f, 0f)]
    public void A_click_on_a_volume_slider_sets_that_volume_and_saves_it(float at, float volume)
    {
        using var m = new MenuHarness();
        var screen = Open(m);
        var rect = ((RectTransform)screen.CrowdSlider.Transform).GetScreenRect();
        // The tap lands at a fraction of the width from the left edge, 0.25 being a quarter of the
        // way along. At 0 it falls right on the edge, which must still count as a hit.
        m.Host.Tap(new Vector2(rect.X + at * rect.Width, rect.Center.Y));
        // Two decimals are enough, as a point on the screen need not hit the fraction exactly.
        Assert.Equal(volume, GameSettings.Current.CrowdVolume.CurrentValue, 2);
        // Moving the crowd slider must leave the master volume at its full default.
        Assert.Equal(1f, GameSettings.Current.MasterVolume.CurrentValue);
        Assert.Equal(volume, float.Parse(Saved(m, "float", GameSettings.CROWD_VOLUME_KEY)!, System.Globalization.CultureInfo.InvariantCulture), 2);
        Assert.Contains(Str.Number((int)MathF.Round(volume * 100f)) + " %", UiPress.VisibleTexts());
    }

    [Fact]
    public void Dragging_the_master_slider_and_stepping_it_with_the_arrows_change_the_master_volume()
    {
        using var m = new MenuHarness();
        var screen = Open(m);
        var rect = ((RectTransform)screen.MasterSlider.Transform).GetScreenRect();
        // The drag ends 40 pixels left of the slider, so the value has to follow the pointer
        // outside the widget and stop at 0 rather than go below it.
        m.Host.Drag(rect.Center, new Vector2(rect.X - 40f, rect.Center.Y), 10);
        Assert.Equal(0f, GameSettings.Current.MasterVolume.CurrentValue);
        Assert.Equal("0", Saved(m, "float", GameSettings.MASTER_VOLUME_KEY));

        // The drag left the slider selected: the right arrow steps it up by 5 %.
        m.Host.PressKey(Key.Right);
        // Stepping the host between the two key presses makes them count separately: 0 to 0.05,
        // then to 0.1.
        m.Host.Step(2);
        m.Host.PressKey(Key.Right);
        m.Host.Step(2);
        Assert.Equal(0.1f, GameSettings.Current.MasterVolume.CurrentValue, 3);
    }

    [Fact]
    public void The_controls_tab_lists_the_mouse_and_the_keys_and_back_closes_the_screen()
    {
        using var m = new MenuHarness();
        var screen = Open(m);
        m.Press(UiSettingsScreen.CONTROLS_TAB);
        Assert.True(screen.IsShowingControls);
        var texts = UiPress.VisibleTexts();
        // Each entry must equal a whole text on the screen, not just part of one; "1 – 5" is
        // written with an en dash and spaces.
        foreach (var key in new[] { "Space", "1 – 5", "Shift or Ctrl, held", "Escape", "Enter", "F11", "F3", "Arrow keys", "Drag from a player", "Click a receiver" })
            Assert.Contains(key, texts);
        Assert.False(UiPress.IsVisible(UiSettingsScreen.MUTE));

        m.Press(UiSettingsScreen.OPTIONS_TAB);
        Assert.True(UiPress.IsVisible(UiSettingsScreen.MUTE));
        m.Press(UiSettingsScreen.BACK);
        m.Settle();
        Assert.False(screen.IsShown);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_backs_out_of_the_settings()
    {
        using var m = new MenuHarness();
        var screen = Open(m);
        // The same way out as the Back button, with nothing pressed on the screen itself.
        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        m.Settle();
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
