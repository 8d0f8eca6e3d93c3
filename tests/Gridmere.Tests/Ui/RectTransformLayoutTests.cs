/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into screen pixels, and how a canvas
 * fits its design size to a screen or viewport. Tests build rects on a 1600 x 900 canvas and read
 * GetScreenRect straight away, without stepping the host, so the geometry has to be current as
 * soon as a property is set. Tests that need another screen call UseScreen before they create a
 * canvas. AssertRect, shared with LayoutGroupTests, compares with a small tolerance, while canvas
 * sizes and anchored positions are compared exactly.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// Shares a collection with the other engine tests so that xUnit does not run them in parallel,
/// since UseScreen swaps the host in the middle of a test.
/// </summary>
[Collection("Engine")]
public sealed class RectTransformLayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because UseScreen replaces it; Dispose then releases whichever host is
    /// current.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Call this before creating a canvas, since the host that was running is disposed here. The
    /// old host goes first, so two are not alive at once.
    /// </summary>
    private void UseScreen(int width, int height)
    {
        _host.Dispose();
        _host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus the size delta; the pivot sits at its own
    /// fraction of the anchor span plus the anchored position. In the last row the anchors span 400
    /// to 1200, so the width is 800 + 0, the left edge 400 + 30 = 430 and the bottom 450 - 100 - 20
    /// = 330.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> screen rect on a 1600x900 screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 700f, 400f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1490f, 830f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1560f, 880f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 400f, 300f, 60f, 650f, 400f, 300f, 60f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, -100f, 80f, 50f, 810f, 1500f, 80f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 30f, -100f, 0f, 40f, 430f, 330f, 800f, 40f)]
    public void Anchors_pivot_and_offsets_place_the_rect(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        var canvas = Ui.CreateCanvas("canvas", new Vector2(1600, 900));
        var rect = Ui.CreateRect("r", canvas.Transform, new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(posX, posY),
            new Vector2(sizeX, sizeY), new Vector2(pivotX, pivotY));

        AssertRect(new RectF(x, y, width, height), rect.GetScreenRect());
        Assert.Equal(new Vector2(width, height), rect.Rect.Size);
        // Rect is in local space with the pivot as origin, so its minimum lies pivot times size to
        // the lower left: (-100, -50) for a centred 200 x 100.
        Assert.Equal(new Vector2(-pivotX * width, -pivotY * height), rect.Rect.Min);
    }

    /// <summary>
    /// The panel covers 900 to 1300 across and 500 to 700 up. In the last row the anchors span its
    /// left half, so the child is 200 wide, starts at 900 + 5 and is centred on y 600, which gives
    /// a bottom of 585.
    /// </summary>
    [Theory]
    // child of a 400x200 panel whose bottom-left pivot sits 100, 50 from the canvas centre (screen 900, 500)
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 50f, 50f, 1240f, 510f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 910f, 510f, 380f, 180f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, 0f, 100f, 20f, 1050f, 680f, 100f, 20f)]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 0f, 0.5f, 5f, 0f, 0f, 30f, 905f, 585f, 200f, 30f)]
    public void A_child_lays_out_against_its_parent_rect(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        var canvas = Ui.CreateCanvas("canvas", new Vector2(1600, 900));
        var panel = Ui.CreateRect("panel", canvas.Transform, Ui.Center, Ui.Center, new Vector2(100, 50), new Vector2(400, 200), Vector2.Zero);
        var child = Ui.CreateRect("child", panel, new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(posX, posY),
            new Vector2(sizeX, sizeY), new Vector2(pivotX, pivotY));

        // The child's expected numbers rest on the panel being here, so a misplaced panel fails
        // first and under its own values.
        AssertRect(new RectF(900, 500, 400, 200), panel.GetScreenRect());
        AssertRect(new RectF(x, y, width, height), child.GetScreenRect());
    }

    /// <summary>
    /// Scale is the smaller of width / 1600 and height / 900. At 1600 x 1200 that is min(1, 1.333)
    /// = 1, leaving 300 spare pixels, split into bars of 150 below and above. At 1920 x 1080 the
    /// rect's centre is 960 + 300 x 1.2 = 1320, and half its 240 width back gives 1200.
    /// </summary>
    [Theory]
    // screen size -> scale, canvas pixel rect, and a 200x100 rect 300 right of and 100 above the centre
    [InlineData(1600, 900, 1f, 0f, 0f, 1600f, 900f, 1000f, 500f, 200f, 100f)]
    [InlineData(800, 450, 0.5f, 0f, 0f, 800f, 450f, 500f, 250f, 100f, 50f)]
    [InlineData(1920, 1080, 1.2f, 0f, 0f, 1920f, 1080f, 1200f, 600f, 240f, 120f)]
    [InlineData(1600, 1200, 1f, 0f, 150f, 1600f, 900f, 1000f, 650f, 200f, 100f)]
    [InlineData(2000, 900, 1f, 200f, 0f, 1600f, 900f, 1200f, 500f, 200f, 100f)]
    public void Screen_canvas_scales_by_the_smaller_axis_and_letterboxes(int screenW, int screenH, float scale,
        float canvasX, float canvasY, float canvasW, float canvasH, float x, float y, float width, float height)
    {
        UseScreen(screenW, screenH);
        var canvas = Ui.CreateCanvas("canvas", new Vector2(1600, 900));
        var rect = Ui.CreateRect("r", canvas.Transform, Ui.Center, Ui.Center, new Vector2(300, 100), new Vector2(200, 100));

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new RectF(canvasX, canvasY, canvasW, canvasH), canvas.PixelRect);
        // Size stays in design units whatever the screen; the scale shows up in PixelRect alone.
        Assert.Equal(new Vector2(1600, 900), canvas.Size);
        AssertRect(new RectF(x, y, width, height), rect.GetScreenRect());
    }

    [Fact]
    public void An_expanding_canvas_grows_on_the_long_side_so_stretched_rects_reach_the_edges()
    {
        UseScreen(1600, 1200);
        var canvas = Ui.CreateCanvas("canvas", new Vector2(1600, 900));
        // The scale is still 1, but the height now takes in the whole screen, 1200 / 1, instead of
        // leaving bars. Fit is set after creation, so Size has to follow the change.
        canvas.Fit = CanvasFit.Expand;
        var backdrop = Ui.CreateStretched("backdrop", canvas.Transform);

        Assert.Equal(new Vector2(1600, 1200), canvas.Size);
        AssertRect(new RectF(0, 0, 1600, 1200), backdrop.GetScreenRect());
    }

    [Fact]
    public void A_camera_canvas_fits_its_cameras_viewport()
    {
        var canvas = Ui.CreateCanvas("upper", new Vector2(1600, 900), renderMode: CanvasRenderMode.ScreenSpaceCamera);
        // The viewport is given in fractions of the screen, x, y, width, height from the bottom
        // left, so this is the upper half.
        canvas.Camera = new FixedCamera(new RectF(0f, 0.5f, 1f, 0.5f));
        var rect = Ui.CreateRect("r", canvas.Transform, Ui.BottomLeft, Ui.BottomLeft, Vector2.Zero, new Vector2(100, 100), Vector2.Zero);

        // 1600x450 viewport: scale 0.5, the 800x450 canvas centred in the top half
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        AssertRect(new RectF(400, 450, 800, 450), canvas.PixelRect);
        AssertRect(new RectF(400, 450, 50, 50), rect.GetScreenRect());

        canvas.Camera = null;
        // With the camera gone the canvas uses its own Viewport. The left half is 800 x 900, the
        // scale 0.5, and the 450-high canvas is centred with (900 - 450) / 2 = 225 below it.
        canvas.Viewport = new RectF(0f, 0f, 0.5f, 1f);
        AssertRect(new RectF(0, 225, 800, 450), canvas.PixelRect);
    }

    [Fact]
    public void Scale_and_rotation_of_a_rect_carry_into_its_screen_corners()
    {
        var canvas = Ui.CreateCanvas("canvas", new Vector2(1600, 900));
        var rect = Ui.CreateRect("r", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(100, 50));
        var child = Ui.CreateRect("c", rect, Ui.TopRight, Ui.TopRight, Vector2.Zero, new Vector2(10, 10), Vector2.Zero);

        rect.LocalScale = new Vector3(2, 2, 1);
        // Scaling works about the centre pivot at (800, 450), so the rect grows by 50 to each side
        // and 25 up and down. The child hangs on the top-right corner and both moves to (900, 500)
        // and doubles in size.
        AssertRect(new RectF(700, 400, 200, 100), rect.GetScreenRect());
        AssertRect(new RectF(900, 500, 20, 20), child.GetScreenRect());

        // Scale goes back to one first, so the next figures show rotation alone.
        rect.LocalScale = Vector3.One;
        rect.LocalEulerAngles = new Vector3(0, 0, 90);
        // The screen rect is the upright box around the turned corners, so width and height change
        // places.
        AssertRect(new RectF(775, 400, 50, 100), rect.GetScreenRect());
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        // the bottom-left corner turned a quarter counter-clockwise about the centre lands at the bottom-right
        Assert.Equal(825f, corners[0].X, 3);
        Assert.Equal(400f, corners[0].Y, 3);
    }

    [Fact]
    public void Offsets_and_direct_moves_stay_in_step_with_the_anchored_position()
    {
        var canvas = Ui.CreateCanvas("canvas", new Vector2(1600, 900));
        var rect = Ui.CreateStretched("r", canvas.Transform);
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        AssertRect(new RectF(10, 20, 1560, 840), rect.GetScreenRect());
        // Both offsets are read back after both are set, which shows that setting the second did
        // not disturb the first.
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);

        var box = Ui.CreateRect("box", canvas.Transform, Ui.Center, Ui.Center, new Vector2(5, 5), new Vector2(10, 10));
        // Moving the local position has to feed back into the anchored position: 5 + 30 = 35.
        box.LocalPosition += new Vector3(30, 0, 0);
        Assert.Equal(new Vector2(35, 5), box.AnchoredPosition);
        AssertRect(new RectF(830, 450, 10, 10), box.GetScreenRect());

        // a parent resize keeps the anchored position and moves the pivot with its anchor
        var panel = Ui.CreateRect("panel", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(200, 200));
        var corner = Ui.CreateRect("corner", panel, Ui.TopRight, Ui.TopRight, new Vector2(-5, -5), new Vector2(10, 10));
        panel.SizeDelta = new Vector2(400, 400);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
        // The panel's top-right corner moves from (900, 550) to (1000, 650). The child's centre
        // stays 5 inside it at (995, 645), so its lower-left corner is (990, 640).
        AssertRect(new RectF(990, 640, 10, 10), corner.GetScreenRect());
    }

    /// <summary>
    /// Internal so that the layout group tests can use it too. The message prints both rects,
    /// because the condition alone would not show which side was off.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The tolerance absorbs float rounding and expected values written to three decimals, such as
    /// 391.667. A NaN fails, since comparisons with NaN are false.
    /// </summary>
    private static bool Near(float a, float b) => Math.Abs(a - b) < 0.01f;

    /// <summary>
    /// Stands in for a camera whose viewport does not change, since the canvas needs nothing else
    /// from it here.
    /// </summary>
    private sealed class FixedCamera(RectF viewport) : ICanvasCamera
    {
        public RectF Viewport { get; } = viewport;
    }
}
