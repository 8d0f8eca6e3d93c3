/*
 * Checks which UI element a screen point reaches, and what that means for taps on buttons and for
 * gameplay touches. Tests stack boxes or buttons around the canvas centre, then ask
 * EventSystem.Raycast for the top one or tap through the host and count clicks. Hits run opposite
 * to drawing, so what is drawn last is hit first. Canvas groups, the raycast flag and inactive
 * objects change what counts as a hit, whereas a disabled button still counts.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class UiRaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Each test needs an event system before it taps or raycasts. The host field is initialised
    /// earlier, so the system is created inside a running host.
    /// </summary>
    public UiRaycastTests() => Ui.CreateEventSystem();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Offsets are from the parent's centre. A default box on the canvas covers x 700 to 900 and y
    /// 350 to 550.
    /// </summary>
    private static Image Box(string name, Transform parent, float x = 0f, float y = 0f, float size = 200f)
        => Ui.CreateImage(name, parent, Ui.Center, Ui.Center, new Vector2(x, y), new Vector2(size, size), Color.White);

    [Fact]
    public void The_higher_sorting_order_wins_then_the_later_canvas()
    {
        var low = Ui.CreateCanvas("low", new Vector2(1600, 900), sortingOrder: 5);
        var high = Ui.CreateCanvas("high", new Vector2(1600, 900), sortingOrder: 10);
        var underHigh = Box("on high", high.Transform);
        // Added after the box on the high canvas, so creation order alone would favour this one.
        // The sorting order has to decide.
        Box("on low", low.Transform);
        Assert.Same(underHigh, EventSystem.Raycast(new Vector2(800, 450)));

        // Ties with high on sorting order 10, so the canvas created later is drawn on top and
        // takes the hit.
        var later = Ui.CreateCanvas("later", new Vector2(1600, 900), sortingOrder: 10);
        var onLater = Box("on later", later.Transform);
        Assert.Same(onLater, EventSystem.Raycast(new Vector2(800, 450)));

        var order = new List<Canvas>();
        Canvas.GetCanvasesInDrawOrder(order);
        Assert.Equal(new[] { "low", "high", "later" }, order.ConvertAll(c => c.Name));
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var first = Box("first", canvas.Transform);
        // Covers x 800 to 1000 and so overlaps the right half of first. Its left edge lies exactly
        // on the later probe at x = 800, which counts as inside.
        var second = Box("second", canvas.Transform, 100f);
        var child = Box("child of first", first.Transform, 0f, 0f, 50f);

        Assert.Same(second, EventSystem.Raycast(new Vector2(850, 450)));
        Assert.Same(first, EventSystem.Raycast(new Vector2(720, 450)));
        // the child is drawn over its parent, but the later sibling covers both
        Assert.Same(second, EventSystem.Raycast(new Vector2(800, 450)));
        second.GameObject.SetActive(false);
        Assert.Same(child, EventSystem.Raycast(new Vector2(800, 450)));
        // With its flag off the child is skipped, and the point falls through to the parent behind
        // it, which is still a target.
        child.RaycastTarget = false;
        Assert.Same(first, EventSystem.Raycast(new Vector2(800, 450)));
        Assert.Null(EventSystem.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_the_pointer_through_its_whole_subtree()
    {
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var below = Box("below", canvas.Transform);
        var overlay = Ui.CreateStretched("overlay", canvas.Transform);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        var inner = Ui.CreateRect("inner", overlay, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(400, 400));
        var top = Box("top", inner);

        Assert.Same(top, EventSystem.Raycast(new Vector2(800, 450)));
        // The group sits two levels above the box, so the setting has to be looked up along the
        // parents and not just on the box's own object.
        group.BlocksRaycasts = false;
        Assert.Same(below, EventSystem.Raycast(new Vector2(800, 450)));

        // a nested group that ignores its parents blocks again
        var own = inner.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        Assert.Same(top, EventSystem.Raycast(new Vector2(800, 450)));
        group.Enabled = true;
        // A disabled group no longer counts, so its ignore flag stops shielding the box, and the
        // outer group lets the pointer through again.
        own.Enabled = false;
        Assert.Same(below, EventSystem.Raycast(new Vector2(800, 450)));
    }

    [Fact]
    public void A_disabled_button_over_another_swallows_the_tap_and_neither_clicks()
    {
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var lower = Ui.CreateButton("lower", canvas.Transform, "Lower", Ui.Center, Ui.Center, Vector2.Zero, new Vector2(300, 100), Color.White);
        var upper = Ui.CreateButton("upper", canvas.Transform, "Upper", Ui.Center, Ui.Center, Vector2.Zero, new Vector2(300, 100), Color.White);
        int lowerClicks = 0, upperClicks = 0;
        lower.OnClick.Subscribe(_ => lowerClicks++);
        upper.OnClick.Subscribe(_ => upperClicks++);
        // Not being interactable stops the click but not the hit, so the tap ends at upper and
        // never reaches lower. Deactivating the object further down is what clears the way.
        upper.Interactable = false;

        _host.Tap(new Vector2(800, 450));
        Assert.Equal(0, lowerClicks);
        Assert.Equal(0, upperClicks);
        Assert.Equal(SelectionState.Disabled, upper.CurrentState);
        Assert.True(EventSystem.IsPointerOverUi(new Vector2(800, 450)));

        upper.GameObject.SetActive(false);
        _host.Tap(new Vector2(800, 450));
        Assert.Equal(1, lowerClicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_its_buttons()
    {
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var panel = Ui.CreateStretched("panel", canvas.Transform);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = Ui.CreateButton("b", panel, "B", Ui.Center, Ui.Center, Vector2.Zero, new Vector2(300, 100), Color.White);
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);

        // The button's own Interactable flag is not touched: its state follows the group above it
        // and recovers once the group is interactable again.
        group.Interactable = false;
        _host.Tap(new Vector2(800, 450));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        _host.Tap(new Vector2(800, 450));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Gameplay_input_can_tell_a_touch_on_the_ui_from_one_on_the_field()
    {
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        // The centre lies 60 in from the top-right corner, at (1540, 840), which is where finger 0
        // presses. Finger 1 at (400, 300) is far from any UI.
        Ui.CreateButton("pause", canvas.Transform, "II", Ui.TopRight, Ui.TopRight, new Vector2(-60, -60), new Vector2(100, 100), Color.White);
        var seen = new List<(int, bool)>();
        var probe = new GameObject("probe").AddComponent<TouchProbe>();
        probe.Seen = seen;

        _host.Press(new Vector2(1540, 840), 0);
        _host.Press(new Vector2(400, 300), 1);
        _host.Step(1);

        Assert.Contains((0, true), seen);
        Assert.Contains((1, false), seen);
        _host.SetMouse(new Vector2(1540, 840), false);
        _host.Step(1);
        // Asks by pointer id, not by position, so the mouse has to be moved and a step run first
        // for the event system to know where it is.
        Assert.True(EventSystem.IsPointerOverUi(PointerEventData.MOUSE_POINTER_ID));
    }

    public sealed class TouchProbe : Behaviour
    {
        /// <summary>
        /// Null until the test assigns it after AddComponent, and Update records nothing while it
        /// is. A held finger is added again on each update, so the test looks for entries and not
        /// for a count.
        /// </summary>
        public List<(int, bool)>? Seen;

        protected override void Update()
        {
            foreach (var touch in Input.Touches)
                Seen?.Add((touch.FingerId, EventSystem.IsPointerOverUi(touch.FingerId)));
        }
    }
}
