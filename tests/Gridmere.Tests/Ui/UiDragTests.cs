/*
 * Checks how the event system tells a drag from a click, and which event system stays current when
 * two exist. The drag test presses on a button inside a larger area and moves step by step, while
 * a DragRecorder on the area logs what arrives there. The log, the click count and the button
 * state together show that the drag took over the press.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class UiDragTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_drag_on_an_area_under_a_button_begins_past_the_threshold_and_cancels_the_click()
    {
        Ui.CreateEventSystem();
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var area = Ui.CreateImage("scroll", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(800, 600), Color.Gray);
        var recorder = area.GameObject.AddComponent<DragRecorder>();
        var button = Ui.CreateButton("item", area.Transform, "Item", Ui.Center, Ui.Center, Vector2.Zero, new Vector2(300, 100), Color.White);
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);

        _host.Press(new Vector2(800, 450));
        _host.Step(1);
        // Five pixels from the press is still below the threshold, so the button stays pressed and
        // nothing is logged.
        _host.Move(new Vector2(805, 450));
        _host.Step(1);
        Assert.Empty(recorder.Events);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);

        // Now 30 pixels from the press, so the drag begins. The first delta is 25, counted from
        // the previous position 805 and not from the press at 800. A step after each move keeps
        // the deltas apart.
        _host.Move(new Vector2(830, 450));
        _host.Step(1);
        _host.Move(new Vector2(840, 460));
        _host.Step(1);
        _host.Release();
        _host.Step(1);

        Assert.Equal(new[] { "begin", "drag 25,0", "drag 10,10", "end" }, recorder.Events);
        Assert.Equal(0, clicks);
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);

        // a plain tap on the button still clicks
        _host.Tap(new Vector2(800, 450));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_second_event_system_stays_idle()
    {
        var first = Ui.CreateEventSystem();
        Ui.CreateEventSystem("spare");
        Assert.Same(first, EventSystem.Current);
        // The second system is reported by a warning and does not replace the first as Current.
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("second event system"));
    }

    public sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Holds calls in arrival order, so the test checks the sequence as well as the deltas.
        /// </summary>
        public List<string> Events { get; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add($"drag {eventData.Delta.X:0},{eventData.Delta.Y:0}");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
