/*
 * Drives toggles through simulated taps and keyboard submits on a headless host and checks their
 * state, check mark, change events and group rules. Each test gets its own host, event system and
 * 1600 x 900 canvas from the constructor, and Make places toggles relative to the canvas centre.
 * Tap positions are therefore worked out from the centre (800, 450).
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ToggleTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// event system and canvas are created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public ToggleTests()
    {
        Ui.CreateEventSystem();
        _canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
    }

    public void Dispose() => _host.Dispose();

    private Toggle Make(string name, float y) => Ui.CreateToggle(name, _canvas.Transform, name, Ui.Center, Ui.Center, new Vector2(0, y), new Vector2(300, 60));

    [Fact]
    public void A_click_flips_the_toggle_and_shows_its_check_mark_only_when_on()
    {
        var toggle = Make("sound", 0);
        var values = new List<bool>();
        // Subscribing delivers the current value at once, which is why the expected list starts
        // with false before the first tap.
        toggle.OnValueChanged.Subscribe(values.Add);
        Assert.False(toggle.Graphic!.Enabled);

        _host.Tap(new Vector2(700, 450));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        _host.Tap(new Vector2(700, 450));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(new[] { false, true, false }, values);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_a_group_one_toggle_is_on_and_the_on_one_turns_off_only_when_allowed(bool allowSwitchOff, bool findStaysOn)
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var find = Make("find", 100);
        var info = Make("info", -100);
        find.Group = group;
        info.Group = group;

        info.IsOn = true;
        // The toggle find sits 100 above the centre and is 60 high, so it covers y 520 to 580 and
        // this tap lands on it, not on info.
        _host.Tap(new Vector2(700, 550));
        Assert.True(find.IsOn);
        Assert.False(info.IsOn);
        Assert.Same(find, group.ActiveToggle);

        _host.Tap(new Vector2(700, 550));
        Assert.Equal(findStaysOn, find.IsOn);
        Assert.False(info.IsOn);
    }

    [Fact]
    public void Enter_on_the_focused_toggle_flips_it_as_a_click_does_and_a_disabled_one_stays()
    {
        var toggle = Make("sound", 0);
        var navigator = _canvas.GameObject.AddComponent<KeyboardNavigator>();
        navigator.Scope = () => _canvas.Transform;
        _host.Step();
        Assert.True(navigator.Move(new Vector2(0, -1)));
        Assert.True(navigator.Submit());
        Assert.True(toggle.IsOn);

        toggle.Interactable = false;
        Assert.False(navigator.Submit());
        // Calls the handler directly, past the navigator, to show that the toggle itself also
        // refuses while it is not interactable.
        toggle.OnSubmit();
        Assert.True(toggle.IsOn);
    }
}
