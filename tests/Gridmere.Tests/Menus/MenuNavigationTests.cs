/*
 * Checks keyboard control of the menus: arrows move the focus within the topmost screen, a ring is
 * drawn around the focused control, and Enter presses it. Key_ sends a key and lets the host run,
 * and Navigator fetches the KeyboardNavigator from the root object, where its focus and ring can
 * be read. Focus belongs to the screen in front, so opening another screen or hiding the last one
 * must clear it.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MenuNavigationTests
{
    /// <summary>
    /// Runs two frames after the key, so that its effects have time to show before the caller
    /// checks them.
    /// </summary>
    private static void Key_(MenuHarness m, Key key)
    {
        m.Host.PressKey(key);
        m.Host.Step(2);
    }

    private static KeyboardNavigator Navigator(MenuHarness m) => m.Root.GameObject.GetComponent<KeyboardNavigator>()!;

    [Fact]
    public void Arrows_move_the_focus_on_the_screen_in_front_with_the_ring_around_it_and_enter_presses_it()
    {
        using var m = new MenuHarness();
        m.Press("Hurlers");
        m.Settle();
        var account = m.Root.AccountScreen!;
        var navigator = Navigator(m);

        Key_(m, Key.Down);
        Assert.Same(account.BackButton, navigator.Focused);
        Key_(m, Key.Down);
        Assert.Same(account.NameButton, navigator.Focused);
        var ring = navigator.FocusRing!;
        Assert.True(ring.GameObject.ActiveInHierarchy);
        var around = ring.GetScreenRect();
        var button = ((RectTransform)account.NameButton.Transform).GetScreenRect();
        // Holding two opposite corners is enough to hold the whole rectangle.
        Assert.True(around.Contains(button.Min) && around.Contains(button.Max), "the ring should surround the focused button");

        Key_(m, Key.Enter);
        m.Settle();
        Assert.True(m.Root.InputBox!.IsShown);
        Assert.Same(m.Root.InputBox, m.Root.TopmostScreen());
        // The screen behind lost the focus: the ring went with it.
        Assert.Null(navigator.Focused);
        Assert.False(ring.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Enter_flips_a_focused_switch_of_the_settings_and_without_focus_presses_nothing_there()
    {
        using var m = new MenuHarness();
        m.Host.Tap(((RectTransform)m.Root.Header!.SettingsButton.Transform).GetScreenRect().Center);
        m.Settle();
        var navigator = Navigator(m);
        // Nothing is focused yet, so Enter must neither close the settings nor flip a switch.
        Key_(m, Key.Enter);
        Assert.True(m.Root.SettingsScreen!.IsShown);
        Assert.False(GameSettings.Current.Muted.CurrentValue);

        // Walks down until the switch is reached, so controls may be added or moved above it. The
        // limit of 12 presses ends the loop if it never gets the focus.
        for (int i = 0; i < 12 && navigator.Focused?.Name != "Mute"; i++) Key_(m, Key.Down);
        Assert.Equal("Mute", navigator.Focused?.Name);
        Key_(m, Key.Enter);
        Assert.True(GameSettings.Current.Muted.CurrentValue);
        Assert.Same(navigator.Focused, UiPress.Find(UiSettingsScreen.MUTE));
    }

    [Fact]
    public void Nothing_takes_the_focus_while_no_screen_is_in_front()
    {
        using var m = new MenuHarness();
        // The home screen put away: nothing is in front.
        m.Root.HomeScreen!.HideImmediately();
        Assert.Null(m.Root.TopmostScreen());
        Key_(m, Key.Down);
        Assert.Null(Navigator(m).Focused);
        Assert.False(Navigator(m).FocusRing!.GameObject.ActiveInHierarchy);
    }
}
