/*
 * Tests single menu widgets on a bare canvas, without the menu scene around them. The constructor
 * sets up an event system and a canvas, each test adds the widget it needs, and the host supplies
 * time, pointer input, sounds and logs. Animations are checked part way and again after their end,
 * twice with TimeScale at 0 to show that they run on unscaled time.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the event
    /// system and canvas are created. xUnit makes a new instance for each test, and Dispose ends
    /// its host.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public WidgetTests()
    {
        Ui.CreateEventSystem();
        _canvas = Ui.CreateCanvas("c", MenuStyle.REFERENCE_RESOLUTION);
    }

    public void Dispose() => _host.Dispose();

    private static Vector2 Centre(Component c) => ((RectTransform)c.Transform).GetScreenRect().Center;

    [Fact]
    public void A_pressed_button_clicks_darkens_its_pieces_in_unscaled_time_and_comes_back()
    {
        var button = MenuStyle.Button("b", _canvas.Transform, "Play", Ui.Center, Vector2.Zero, new Vector2(300, 90));
        var background = (Image)button.Graphics[0]!;
        // Remembered before the press, as both the darkened and the restored colour are measured
        // against it.
        var normal = background.Color;
        _host.Step();
        Time.TimeScale = 0f;
        _host.Press(Centre(button));
        // Runs slightly past the transition so the colour has arrived: each channel ends at 0.3 of
        // its normal value, so 0.5 becomes 0.15.
        _host.RunFor(FtButton.DEFAULT_TRANSITION + 0.05);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(normal.R * 0.3f, background.Color.R, 4);
        Assert.Equal(normal.G * 0.3f, background.Color.G, 4);
        Assert.Equal(normal.B * 0.3f, background.Color.B, 4);
        Assert.Contains(_host.Sounds.Played, s => s.Clip == MenuSounds.Click && s.Volume == 1f);
        _host.Release();
        _host.RunFor(FtButton.DEFAULT_TRANSITION + 0.05);
        Assert.Equal(normal, background.Color);
    }

    [Fact]
    public void An_empty_graphic_entry_is_reported_once()
    {
        var button = MenuStyle.Button("b", _canvas.Transform, "Play", Ui.Center, Vector2.Zero, new Vector2(300, 90));
        // The gap goes in front of the real graphics, so the button meets it first when its state
        // changes.
        button.Graphics.Insert(0, null);
        // Announced before the change that causes it, as the error is expected rather than a
        // failure of the test.
        _host.ExpectError("null reference");
        button.Interactable = false;
        _host.Step();
        Assert.Single(_host.Logs.Entries, e => e.Message == "null reference");
    }

    private enum Side { Offense, Defense }

    [Fact]
    public void Tabs_select_a_tab_lock_it_glide_the_highlight_and_refuse_an_unknown_value()
    {
        var tabs = new GameObject("tabs").AddComponent<UiTabs<Side>>();
        var a = MenuStyle.Button("a", _canvas.Transform, "Offense", Ui.Center, new Vector2(-200, 0), new Vector2(200, 80));
        var b = MenuStyle.Button("b", _canvas.Transform, "Defense", Ui.Center, new Vector2(200, 0), new Vector2(260, 80));
        var highlight = Ui.CreateRect("hl", _canvas.Transform, Ui.Center, Ui.Center, new Vector2(-200, 0), new Vector2(200, 80));
        tabs.ActiveButtonBackground = highlight;
        tabs.RegisterTab(Side.Offense, a);
        var seen = new List<Side>();
        tabs.OnSelectionChanged.Subscribe(seen.Add);
        // Selects a tab without a pointer and still raises the event, which is why Offense comes
        // first in the list.
        tabs.TriggerClick(Side.Offense, false);
        // Asked before Defense is registered: an unknown value throws, with the value's name in
        // the message, instead of returning null.
        Assert.Equal("unable to find button for Defense", Assert.Throws<EngineException>(() => tabs.EnumValToButton(Side.Defense)).Message);
        tabs.RegisterTab(Side.Defense, b);
        _host.Step();
        // The selected tab is locked against a second press; choosing the other one frees it.
        Assert.False(a.IsInteractable());
        _host.Tap(Centre(b));
        Assert.Equal(new[] { Side.Offense, Side.Defense }, seen);
        Assert.True(a.IsInteractable());
        Assert.False(b.IsInteractable());
        _host.RunFor(0.2);
        // After 0.2 s the highlight is strictly between the two tabs, and by 0.6 s it has taken
        // both the position and the size of the new one, growing from 200 to 260 wide.
        Assert.InRange(highlight.AnchoredPosition.X, -199f, 199f);
        _host.RunFor(0.4);
        Assert.Equal(new Vector2(200, 0), highlight.AnchoredPosition);
        Assert.Equal(new Vector2(260, 80), highlight.SizeDelta);
        // Then it follows the selected button.
        ((RectTransform)b.Transform).AnchoredPosition = new Vector2(300, 10);
        // One step is enough here: once the glide is over, the highlight follows its button
        // directly.
        _host.Step();
        Assert.Equal(new Vector2(300, 10), highlight.AnchoredPosition);
    }

    [Fact]
    public void The_check_mark_rises_25_while_fading_with_its_chime_and_hides()
    {
        var check = UiCheck.Create(_canvas.Transform);
        Time.TimeScale = 0f;
        check.Activate(new Vector2(10, 20));
        Assert.Contains(_host.Sounds.Played, s => s.Clip == MenuSounds.Check && s.Volume == 1f);
        _host.RunFor(0.5);
        // It starts at y 20 and rises 25 to end at 45, so half a second in it must be somewhere
        // between, and partly transparent.
        Assert.InRange(((RectTransform)check.Transform).AnchoredPosition.Y, 21f, 44f);
        Assert.InRange(check.Mark!.Color.A, 0.01f, 0.99f);
        _host.RunFor(0.6);
        Assert.Equal(45f, ((RectTransform)check.Transform).AnchoredPosition.Y, 2);
        Assert.False(check.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_experience_bar_sets_its_fill()
    {
        var bar = UiExpBar.Create("bar", _canvas.Transform, Ui.Center, Vector2.Zero, new Vector2(200, 20), Color.White);
        bar.Set(0.4f);
        Assert.Equal(0.4f, bar.Amount);
    }
}
