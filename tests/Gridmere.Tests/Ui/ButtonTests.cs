/*
 * Drives two buttons with a simulated mouse and touch, and checks their visual states, their
 * clicks and the colour fade. The constructor builds an event system and a canvas with buttons A
 * and B side by side, and both add their letter to one click list, so its content shows which
 * button fired and in what order. Input set on the host is only seen when a frame runs, so each
 * change is followed by a step. A is a RecordingButton, whose list of states also reveals changes
 * between the moments a test looks.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The canvas centre is (800, 450). A sits 200 to the left of it and B 200 to the right; at 300
    /// wide they cover x 450 to 750 and 850 to 1150. The third point hits neither.
    /// </summary>
    private static readonly Vector2 ON_A = new(600, 450);
    private static readonly Vector2 ON_B = new(1000, 450);
    private static readonly Vector2 NOWHERE = new(100, 100);

    private readonly HeadlessHost _host = new();
    private readonly RecordingButton _a;
    private readonly Button _b;
    private readonly List<string> _clicks = new();

    public ButtonTests()
    {
        Ui.CreateEventSystem();
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var image = Ui.CreateImage("a", canvas.Transform, Ui.Center, Ui.Center, new Vector2(-200, 0), new Vector2(300, 100), Color.White);
        _a = image.GameObject.AddComponent<RecordingButton>();
        _a.TargetGraphic = image;
        // The label is stretched over the whole button and takes raycasts, so a pointer on A meets
        // this child first, and the button must still get the events.
        Ui.CreateText("label", image.Transform, "A", 32, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).RaycastTarget = true;
        _b = Ui.CreateButton("b", canvas.Transform, "B", Ui.Center, Ui.Center, new Vector2(200, 0), new Vector2(300, 100), Color.White);
        _a.OnClick.Subscribe(_ => _clicks.Add("a"));
        _b.OnClick.Subscribe(_ => _clicks.Add("b"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_mouse_highlights_presses_and_clicks_on_release_over_the_same_button()
    {
        _host.Step(1);
        Assert.Equal(SelectionState.Normal, _a.CurrentState);

        _host.SetMouse(ON_A, false);
        _host.Step(1);
        Assert.Equal(SelectionState.Highlighted, _a.CurrentState);

        _host.SetMouse(ON_A, true);
        _host.Step(1);
        Assert.Equal(SelectionState.Pressed, _a.CurrentState);
        Assert.Empty(_clicks);

        _host.SetMouse(ON_A, false);
        _host.Step(1);
        Assert.Equal(new[] { "a" }, _clicks);
        Assert.Equal(SelectionState.Highlighted, _a.CurrentState);

        _host.SetMouse(NOWHERE, false);
        _host.Step(1);
        // The press also selected the button. Highlighted covers that while the mouse is over it,
        // and Selected shows once the mouse has left.
        Assert.Equal(SelectionState.Selected, _a.CurrentState);
        Assert.Equal(new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Highlighted, SelectionState.Selected }, _a.States);
    }

    [Fact]
    public void A_tap_presses_then_clicks_and_the_lifted_finger_leaves_the_button()
    {
        _host.Press(ON_A);
        _host.Step(1);
        Assert.Equal(SelectionState.Pressed, _a.CurrentState);
        _host.Release();
        _host.Step(1);
        Assert.Equal(new[] { "a" }, _clicks);
        // Unlike a mouse, a lifted finger no longer hovers, so the button goes straight to
        // Selected without the pointer moving away.
        Assert.Equal(SelectionState.Selected, _a.CurrentState);

        _host.Tap(ON_B);
        Assert.Equal(new[] { "a", "b" }, _clicks);
        // Selection is held by one button at a time: tapping B takes it from A.
        Assert.Equal(SelectionState.Normal, _a.CurrentState);
        Assert.Equal(SelectionState.Selected, _b.CurrentState);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "a")]
    public void Only_an_up_over_the_button_that_got_the_down_clicks(bool comeBack, string expected)
    {
        _host.Press(ON_A);
        _host.Step(1);
        _host.Move(ON_B);
        _host.Step(1);
        Assert.NotEqual(SelectionState.Pressed, _a.CurrentState);
        if (comeBack)
        {
            // 20 units to the right is x 620, still on A. Coming back with the finger held
            // restores Pressed, and the release then clicks.
            _host.Move(ON_A + new Vector2(20, 0));
            _host.Step(1);
            Assert.Equal(SelectionState.Pressed, _a.CurrentState);
        }
        _host.Release();
        _host.Step(1);

        // Joining the whole list means the empty case also proves that B, where the finger was
        // lifted, did not click.
        Assert.Equal(expected, string.Concat(_clicks));
    }

    [Fact]
    public void A_press_that_starts_off_the_button_does_not_click_it()
    {
        _host.Press(NOWHERE);
        _host.Step(1);
        _host.Move(ON_A);
        _host.Step(1);
        _host.Release();
        _host.Step(1);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_colour_tint_fades_on_unscaled_time_while_the_game_is_paused()
    {
        _host.Step(1);
        Time.TimeScale = 0f;
        // The pressed colour is half of white, so the red channel fades from 1 to 0.5 in 0.2 s:
        // one frame moves it slightly, 0.1 s gives about 0.75, and after a further 0.2 s it has
        // arrived.
        _a.Colors = ColorBlock.Default with { PressedColor = new Color(0.5f, 0.5f, 0.5f), FadeDuration = 0.2f };
        var image = (Image)_a.TargetGraphic!;

        _host.Press(ON_A);
        _host.Step(1);
        Assert.InRange(image.TintColor.R, 0.9f, 0.99f);
        _host.RunFor(0.1);
        Assert.InRange(image.TintColor.R, 0.7f, 0.8f);
        _host.RunFor(0.2);
        Assert.Equal(0.5f, image.TintColor.R, 3);
        // The image itself is white, so its final colour equals the tint.
        Assert.Equal(0.5f, image.FinalColor.R, 3);
        _host.Release();
        _host.Step(1);
        Assert.Equal(new[] { "a" }, _clicks);
    }

    [Fact]
    public void A_click_subscriber_that_throws_is_logged_and_the_frame_goes_on()
    {
        _host.ExpectError("bad click");
        // This subscription comes after the one made in the constructor and throws on each click
        // of A. The later tap on B shows that input still works.
        _a.OnClick.Subscribe(_ => throw new InvalidOperationException("bad click"));
        _host.Tap(ON_A);
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad click"));
        _host.Tap(ON_B);
        Assert.Contains("b", _clicks);
    }
}
