/*
 * Exercises a slider through mouse, keyboard and direct assignment. The constructor builds a
 * whole-number slider from 0 to 100 on a bar 400 pixels wide, so one unit of value is 4 pixels,
 * and subscribes _changes to its notifications. Tests then act on the slider and compare three
 * things: its value, the recorded changes, and where fill and handle ended up on screen. Because
 * _changes also records values set from code, a test that sets a starting value has to clear the
 * list or count that entry.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class SliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Slider _slider;
    private readonly List<float> _changes = new();

    // A 400-pixel slider across the middle of the 1600 × 900 screen: x 600 to 1000.
    public SliderTests()
    {
        Ui.CreateEventSystem();
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var area = Ui.CreateImage("volume", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(400, 40), Color.Gray);
        var fill = Ui.CreateImage("fill", area.Transform, Ui.MiddleLeft, Ui.MiddleRight, Vector2.Zero, new Vector2(0, 10), Color.White);
        var handle = Ui.CreateImage("handle", area.Transform, Ui.MiddleLeft, Ui.MiddleLeft, Vector2.Zero, new Vector2(30, 30), Color.White);
        // Fill and handle lie on top of the bar; with raycasts off, a press on them reaches the
        // bar, which carries the Slider.
        fill.RaycastTarget = false;
        handle.RaycastTarget = false;
        _slider = area.GameObject.AddComponent<Slider>();
        _slider.MaxValue = 100f;
        _slider.WholeNumbers = true;
        _slider.FillRect = fill.RectTransform;
        _slider.HandleRect = handle.RectTransform;
        // Subscribed after the range is set up, so the tests start with an empty list.
        _slider.OnValueChanged.Subscribe(_changes.Add);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Valid once the constructor has assigned HandleRect.
    /// </summary>
    private float HandleX => _slider.HandleRect!.GetScreenRect().Center.X;

    /// <summary>
    /// The value is (x - 600) / 4 rounded to a whole number: 887 gives 71.75 and so 72, while 601
    /// gives 0.25 and so 0.
    /// </summary>
    [Theory]
    [InlineData(700f, 25f)]
    [InlineData(1000f, 100f)]
    [InlineData(601f, 0f)]
    [InlineData(887f, 72f)]
    public void A_click_sets_the_value_under_the_pointer_and_moves_the_fill_and_handle(float x, float expected)
    {
        _host.Tap(new Vector2(x, 450));
        Assert.Equal(expected, _slider.Value);
        // It starts at 0, so a press that lands on 0 changes nothing.
        Assert.Equal(expected == 0f ? Array.Empty<float>() : new[] { expected }, _changes);
        // The handle goes to the rounded value, not to the pointer: a click at 887 puts it at 600
        // + 4 x 72 = 888.
        Assert.Equal(600f + 4f * expected, HandleX, 1);
        Assert.Equal(600f + 4f * expected, _slider.FillRect!.GetScreenRect().XMax, 1);
    }

    [Fact]
    public void A_drag_follows_the_pointer_and_stops_at_the_ends()
    {
        // Puts the handle at x 800, where the drag begins. The assignment itself is recorded, so
        // the list is cleared after it.
        _slider.Value = 50f;
        _changes.Clear();
        _host.Drag(new Vector2(800, 450), new Vector2(1200, 460), 8);
        Assert.Equal(100f, _slider.Value);
        Assert.Equal(100f, _changes[^1]);
        // At least three reports are needed, so a slider that jumped straight to its final value
        // would fail.
        Assert.True(_changes.Count >= 3, "the value should follow the drag: " + string.Join(", ", _changes));
        _host.Drag(new Vector2(1000, 450), new Vector2(300, 450), 8);
        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void Arrow_keys_step_the_selected_slider_within_its_range_and_leave_an_unselected_one_alone()
    {
        _slider.KeyStep = 10f;
        _slider.Value = 95f;
        // Nothing is selected yet, so the key must have no effect.
        _host.PressKey(Key.Left);
        _host.Step(2);
        Assert.Equal(95f, _slider.Value);

        EventSystem.SetSelected(_slider);
        _host.PressKey(Key.Right);
        _host.Step(2);
        // 95 + 10 would be 105 and is held at 100.
        Assert.Equal(100f, _slider.Value);
        _host.PressKey(Key.Left);
        _host.Step(2);
        _host.PressKey(Key.Left);
        _host.Step(2);
        Assert.Equal(80f, _slider.Value);
        // The 95 comes from the assignment. The key pressed before selection left no entry, and
        // the two Left presses count separately.
        Assert.Equal(new[] { 95f, 100f, 90f, 80f }, _changes);
    }

    [Fact]
    public void A_value_set_without_notice_moves_the_handle_but_tells_nobody_and_a_disabled_slider_ignores_the_pointer()
    {
        _slider.SetValueWithoutNotify(150f);
        // Setting without notice still keeps to the range, so 150 becomes 100.
        Assert.Equal(100f, _slider.Value);
        Assert.Equal(1000f, HandleX, 1);
        Assert.Empty(_changes);

        _slider.Interactable = false;
        // On an enabled slider this tap would set 25.
        _host.Tap(new Vector2(700, 450));
        Assert.Equal(100f, _slider.Value);
        Assert.Empty(_changes);
    }
}
