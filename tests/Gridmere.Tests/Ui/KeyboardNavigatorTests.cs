/*
 * Checks moving a focus between buttons with the arrow keys, pressing the focused one, and the
 * ring drawn around it. The constructor lays out six buttons with gaps between them, adds the
 * navigator to their canvas, points its scope at that canvas and gives it a ring. Tests send a
 * string of key names through Keys and then compare the name of the focused element. The first
 * arrow only shows the focus, so each sequence needs one key more than the moves it makes.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class KeyboardNavigatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly KeyboardNavigator _navigator;
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly List<string> _clicks = new();

    // The table, in canvas units from the centre:
    //   A  B  C      (y  200)
    //   D     E      (y    0)
    //      F         (y −200)
    public KeyboardNavigatorTests()
    {
        Ui.CreateEventSystem();
        _canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        Add("A", -300, 200);
        Add("B", 0, 200);
        Add("C", 300, 200);
        Add("D", -300, 0);
        Add("E", 300, 0);
        Add("F", 0, -200);
        _navigator = _canvas.GameObject.AddComponent<KeyboardNavigator>();
        _navigator.Scope = () => _canvas.Transform;
        _navigator.FocusRing = Ui.CreateRect("ring", _canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10, 10));
        // One frame lets the new objects start before a test sends input.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private void Add(string name, float x, float y)
    {
        // The canvas must exist before this is called. The same name serves as object name, label,
        // click entry and dictionary key, so tests can refer to a button by its letter.
        var button = Ui.CreateButton(name, _canvas.Transform, name, Ui.Center, Ui.Center, new Vector2(x, y), new Vector2(200, 80), Color.White);
        button.OnClick.Subscribe(_ => _clicks.Add(name));
        _buttons[name] = button;
    }

    private void Keys(string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Names must match Key members exactly, as Enum.Parse is case-sensitive here and
            // throws on an unknown one. Two frames pass before the next key.
            _host.PressKey(Enum.Parse<Key>(key));
            _host.Step(2);
        }
    }

    private string? FocusedName => _navigator.Focused?.Name;

    /// <summary>
    /// The first key lands on A whatever its direction. From B, Down picks F, straight below at 400
    /// units, over D and E, which are nearer at about 360 but off to the side. From D, Down still
    /// reaches F diagonally, and from E, Left crosses the gap to D. Where nothing lies that way the
    /// focus stays, as with Up and Left on A.
    /// </summary>
    [Theory]
    [InlineData("Down", "A")]
    [InlineData("Right Right", "B")]
    [InlineData("Right Right Right", "C")]
    [InlineData("Right Right Right Down", "E")]
    [InlineData("Right Right Right Down Left", "D")]
    [InlineData("Down Down", "D")]
    [InlineData("Down Down Down", "F")]
    [InlineData("Right Right Down", "F")]
    [InlineData("Down Down Down Up", "B")]
    [InlineData("Up Up Left", "A")]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way_starting_at_the_top_left(string keys, string focused)
    {
        Keys(keys);
        Assert.Equal(focused, FocusedName);
        Assert.Equal(SelectionState.Selected, _buttons[focused].CurrentState);
    }

    [Fact]
    public void Disabled_and_hidden_buttons_are_passed_over()
    {
        _buttons["B"].Interactable = false;
        _buttons["F"].GameObject.SetActive(false);
        // The first Right shows A and the second jumps over the disabled B to C.
        Keys("Right Right");
        Assert.Equal("C", FocusedName);
        Keys("Left Down");
        Assert.Equal("D", FocusedName);
        // F is hidden and nothing else lies below D, so the focus stays.
        Keys("Down");
        Assert.Equal("D", FocusedName);
    }

    [Fact]
    public void Submit_presses_the_focused_button_once_and_nothing_without_focus()
    {
        Assert.False(_navigator.Submit());
        Keys("Down Right");
        Assert.True(_navigator.Submit());
        // No frame runs after Submit, so the click has to happen within the call, and just once.
        Assert.Equal(new[] { "B" }, _clicks);
    }

    [Fact]
    public void The_ring_surrounds_the_focus_and_hides_when_a_pointer_presses()
    {
        var ring = _navigator.FocusRing!;
        Assert.False(ring.GameObject.ActiveSelf);
        Keys("Down Down");
        Assert.Equal("D", FocusedName);
        // The row of D has a gap in the middle, so Right goes on to E.
        Keys("Right");
        Assert.Equal("E", FocusedName);
        Assert.True(ring.GameObject.ActiveSelf);
        var around = ring.GetScreenRect();
        var button = ((RectTransform)_buttons["E"].Transform).GetScreenRect();
        Assert.Equal(button.Center.X, around.Center.X, 1);
        Assert.Equal(button.Center.Y, around.Center.Y, 1);
        // The ring was created at 10 by 10, so it must have been resized to enclose the 200 by 80
        // button.
        Assert.True(around.Width > button.Width && around.Height > button.Height);

        // A press by pointer drops the keyboard focus and hides the ring, but the place is
        // remembered for the next arrow.
        _host.Tap(((RectTransform)_buttons["A"].Transform).GetScreenRect().Center);
        Assert.Null(_navigator.Focused);
        Assert.False(ring.GameObject.ActiveSelf);
        // The next arrow shows the focus where the press left it, then moves on from there.
        Keys("Right");
        Assert.Equal("A", FocusedName);
        Keys("Right");
        Assert.Equal("B", FocusedName);
    }

    [Fact]
    public void A_selected_slider_keeps_the_left_and_right_arrows_and_up_and_down_still_move()
    {
        // The slider fills the gap between D and E, so it is the next stop to the right of D.
        var area = Ui.CreateImage("S", _canvas.Transform, Ui.Center, Ui.Center, new Vector2(0, 0), new Vector2(200, 40), Color.Gray);
        var slider = area.GameObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.KeyStep = 1f;
        _host.Step();
        // The keys visit A, D and then the slider. The next two Rights each add the key step of 1,
        // giving 2, instead of moving on to E.
        Keys("Down Down Right");
        Assert.Equal("S", FocusedName);
        Keys("Right Right");
        Assert.Equal("S", FocusedName);
        Assert.Equal(2f, slider.Value);
        // Up and Down are not taken by the slider, so this leaves it for F directly below.
        Keys("Down");
        Assert.Equal("F", FocusedName);
    }
}
