/*
 * Covers clipping by masks and the scrolling built on it. ScrollView builds the common scene, and
 * tests add blocks or buttons to its content. Clipping is read from the canvas's draw items
 * through ItemOf, where a missing item means the graphic was dropped; scrolling is driven by
 * simulated mouse input and read from the content's anchored position. That position is 0 at the
 * top and 1000 - 300 = 700 at the far end. The last two tests skip the common scene and set their
 * own screen size to check the reference column.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>Masks that clip what lies outside them, and the scroll view that moves its content under them.</summary>
[Collection("Engine")]
public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Buffer handed to GetDrawItems on each lookup, so a new list is not allocated every time.
    /// </summary>
    private readonly List<UiDrawItem> _items = new();

    public void Dispose() => _host.Dispose();

    // A 400 × 300 viewport at the middle of a 1600 × 900 screen (pixels 600–1000 across, 300–600 up), masked, with a
    // 400 × 1000 content anchored at its top-left.
    private (Canvas Canvas, RectTransform Viewport, RectTransform Content, ScrollRect Scroll) ScrollView()
    {
        Ui.CreateEventSystem();
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        // The image is clear but still a raycast target: in the wheel tests the content holds no
        // graphic, so this is what the pointer can hit inside the view.
        var viewport = Ui.CreateImage("Viewport", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(400, 300), Color.Clear);
        viewport.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Ui.CreateRect("Content", viewport.Transform, Ui.TopLeft, Ui.TopLeft, Vector2.Zero, new Vector2(400, 1000));
        // With pivot and anchor both at the top left, the anchored Y is the distance scrolled: 0
        // at the top, growing as the content moves up.
        content.Pivot = Ui.TopLeft;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return (canvas, viewport.RectTransform, content, scroll);
    }

    /// <summary>
    /// Places a block by the distance of its top edge from the content's top. The image is
    /// positioned by its centre, so x is half the 400 width and y is minus (fromTop + height / 2):
    /// a block at 50 with height 100 gets y -100 and covers 50 to 150.
    /// </summary>
    private static Image Block(string name, Transform parent, float fromTop, float height = 100f)
    {
        var block = Ui.CreateImage(name, parent, Ui.TopLeft, Ui.TopLeft, new Vector2(200, -fromTop - height / 2f), new Vector2(400, height), Color.White);
        return block;
    }

    /// <summary>
    /// Asks the canvas for fresh draw items and returns the one for this graphic, or null if it is
    /// not drawn. Tests use the null to tell a dropped graphic from a clipped one.
    /// </summary>
    private UiDrawItem? ItemOf(Canvas canvas, Graphic graphic)
    {
        canvas.GetDrawItems(_items);
        foreach (var item in _items)
            if (item.Graphic == graphic) return item;
        return null;
    }

    [Fact]
    public void A_mask_clips_what_crosses_it_drops_what_lies_outside_and_leaves_the_rest_alone()
    {
        var (canvas, _, content, _) = ScrollView();
        var inside = Block("Inside", content, 50f);
        // With 300 units in view, this block covers 250 to 350 and straddles the lower edge; the
        // next one starts at 600, wholly below it.
        var crossing = Block("Crossing", content, 250f);
        var outside = Block("Outside", content, 600f);
        // A sibling of the viewport, not a child, so the mask has no hold on it.
        var free = Ui.CreateImage("Free", canvas.Transform, Ui.BottomLeft, Ui.BottomLeft, new Vector2(50, 50), new Vector2(100, 100), Color.White);

        var viewportPixels = new RectF(600, 300, 400, 300);
        var a = ItemOf(canvas, inside);
        var b = ItemOf(canvas, crossing);
        Assert.NotNull(a);
        Assert.True(a.Value.IsClipped);
        // The item carries the whole mask rect, even though this block lies fully inside and loses
        // nothing.
        Assert.Equal(viewportPixels, a.Value.ClipRect);
        Assert.NotNull(b);
        Assert.Equal(viewportPixels, b.Value.ClipRect);
        Assert.Null(ItemOf(canvas, outside));
        Assert.False(ItemOf(canvas, free)!.Value.IsClipped);
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        var (canvas, viewport, _, _) = ScrollView();
        // An inner mask reaching 100 units past the viewport's right edge.
        var inner = Ui.CreateRect("Inner", viewport, Ui.Center, Ui.Center, new Vector2(150, 0), new Vector2(300, 100));
        inner.GameObject.AddComponent<RectMask2D>();
        var dot = Ui.CreateImage("Dot", inner, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(50, 50), Color.White);

        var item = ItemOf(canvas, dot)!.Value;
        // The inner mask covers 800 to 1100 across and 400 to 500 up; the viewport ends at 1000,
        // which leaves 200 x 100 in common. The dot spans 925 to 975 across, so it is drawn.
        Assert.Equal(new RectF(800, 400, 200, 100), item.ClipRect);
    }

    [Fact]
    public void A_button_hidden_by_a_mask_cannot_be_pressed_where_it_is_hidden()
    {
        var (_, _, content, _) = ScrollView();
        var button = Ui.CreateButton("Lower", content, "Lower", Ui.TopLeft, Ui.TopLeft, new Vector2(200, -350), new Vector2(400, 200), Color.White);
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);

        // The button (content 250–450 from the top) shows only its top 50 above the viewport's bottom edge.
        _host.Tap(new Vector2(800, 250));
        Assert.Equal(0, clicks);
        // This point is 280 below the viewport's top, inside the visible strip. The click it
        // causes shows that the earlier tap failed because of the mask and not because the button
        // was dead.
        _host.Tap(new Vector2(800, 320));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// One notch moves 80 units, and a negative turn scrolls towards the end: -3 gives 240. A turn
    /// of -20 would ask for 1600 and stops at 700; 2 would ask for -160 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 80f)]
    [InlineData(-3f, 240f)]
    // 1000 of content in a 300 viewport moves 700 at most, and never above its top.
    [InlineData(-20f, 700f)]
    [InlineData(2f, 0f)]
    public void The_wheel_over_the_view_moves_the_content_by_its_notches_as_far_as_it_goes(float notches, float expectedY)
    {
        var (_, _, content, scroll) = ScrollView();
        _host.SetMouse(new Vector2(800, 450), false);
        // The pointer gets a step of its own, so it is already over the view when the wheel turns.
        _host.Step();
        _host.Scroll(notches);
        _host.Step();
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 3);
        // The normalized position runs the other way, 1 at the top and 0 at the end: 240 scrolled
        // gives 1 - 240 / 700, about 0.657.
        Assert.Equal(1f - expectedY / 700f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_elsewhere_moves_nothing()
    {
        var (_, _, content, _) = ScrollView();
        // Well outside the view, which starts at x 600 and y 300.
        _host.SetMouse(new Vector2(100, 100), false);
        _host.Step();
        _host.Scroll(-2f);
        _host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_drag_moves_the_content_in_canvas_units_and_cancels_the_press_of_the_tile_it_began_on()
    {
        var (_, _, content, scroll) = ScrollView();
        // Without inertia the content stays where the release leaves it, so the distance can be
        // compared exactly.
        scroll.Inertia = false;
        var button = Ui.CreateButton("Tile", content, "Tile", Ui.TopLeft, Ui.TopLeft, new Vector2(200, -100), new Vector2(400, 200), Color.White);
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);

        _host.Drag(new Vector2(800, 400), new Vector2(800, 550), 10);
        // The canvas scale is 1 here, so 150 pixels of drag are 150 canvas units.
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);
        // Dragged down from the top, the content stays at its top.
        _host.Drag(new Vector2(800, 550), new Vector2(800, 300), 10);
        // From 150, a pull of 250 the other way would reach -100, and the range holds it at 0.
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_released_fling_glides_on_slows_and_stops_within_the_range()
    {
        var (_, _, content, scroll) = ScrollView();
        _host.Drag(new Vector2(800, 350), new Vector2(800, 450), 5);
        float released = content.AnchoredPosition.Y;
        // Content moving up has a positive velocity, the same sign as its growing anchored Y.
        Assert.True(scroll.Velocity.Y > 0f);
        _host.RunFor(0.2);
        float gliding = content.AnchoredPosition.Y;
        Assert.True(gliding > released, $"no glide: {released} then {gliding}");
        _host.RunFor(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The lower bound is the position seen in mid-glide, so content that sprang back would
        // fail as well as content that ran past the end.
        Assert.InRange(content.AnchoredPosition.Y, gliding, 700f);
    }

    [Fact]
    public void Content_made_shorter_is_brought_back_into_view()
    {
        var (_, _, content, scroll) = ScrollView();
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
        // The range shrinks to 500 - 300 = 200 while the content sits at 700, so the next step has
        // to pull it back.
        content.SizeDelta = new Vector2(400, 500);
        _host.Step();
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_reference_column_mask_clips_a_wide_window_to_the_designed_width()
    {
        // The screen is set before the canvas is made. At 2400 x 900 the expanded canvas keeps
        // scale 1 and grows to 2400 wide, with the 1600-wide design column from 400 to 2000.
        Screen.Set(2400, 900, 96f);
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        canvas.Fit = CanvasFit.Expand;
        var screen = Ui.CreateStretched("Screen", canvas.Transform);
        screen.GameObject.AddComponent<RectMask2D>().Area = RectMaskArea.ReferenceColumn;
        // Centred at 1200 + 900 = 2100, the panel covers 1900 to 2300 and crosses the column's
        // edge at 2000. The bar after it covers 2200 to 2300, wholly outside, and so gets no draw
        // item.
        var panel = Ui.CreateImage("Panel", screen, Ui.Center, Ui.Center, new Vector2(900, 0), new Vector2(400, 300), Color.White);
        var bar = Ui.CreateImage("InTheBar", screen, Ui.Center, Ui.Center, new Vector2(1050, 0), new Vector2(100, 100), Color.White);

        var item = ItemOf(canvas, panel)!.Value;
        Assert.Equal(new RectF(400, 0, 1600, 900), item.ClipRect);
        Assert.Null(ItemOf(canvas, bar));
    }

    [Fact]
    public void A_canvas_matched_to_width_and_height_has_no_bars_to_leave_out()
    {
        Screen.Set(1600, 450, 96f);
        var canvas = Ui.CreateCanvas("half", new Vector2(1600, 900));
        canvas.Fit = CanvasFit.MatchWidthAndHeight;
        // Fitting the design size with one scale would give 0.5 and a column 800 wide; in this
        // mode the column is the full pixel rect.
        Assert.Equal(canvas.PixelRect, canvas.ReferenceColumnPixelRect);
    }
}
