/*
 * Checks what a canvas hands to the renderer: the order of its draw items, their pixel corners and
 * faded colours, and the meshes of filled, sliced and aspect-fitted images. Tests build a small
 * screen, call GetDrawItems to fill the shared _items list, then read the items or the image's
 * mesh. Mesh positions are fractions of the image's rect from 0 to 1, so a mesh's area equals the
 * share of the rect it covers. FilledImage, Area, Min and Max carry the fill tests, and one test
 * measures that a repeated pass allocates no memory.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class UiDrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Reused for each GetDrawItems call, which replaces the old contents. If it appended, "behind"
    /// would turn up a second time in the order test.
    /// </summary>
    private readonly List<UiDrawItem> _items = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Canvases_draw_by_sorting_order_and_each_walks_parents_before_children_in_sibling_order()
    {
        var front = Ui.CreateCanvas("front", new Vector2(1600, 900), sortingOrder: 1);
        // Created after front but with a lower sorting order, so its image must still come first.
        var back = Ui.CreateCanvas("back", new Vector2(1600, 900), sortingOrder: 0);
        var panel = Ui.CreatePanel("panel", front.Transform, Color.Black);
        Ui.CreateImage("icon", panel.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10, 10), Color.White);
        Ui.CreateText("title", panel.Transform, "Title", 20, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(100, 30));
        // An empty text yields no draw item, just like the disabled image below, so neither name
        // is expected in the result.
        Ui.CreateText("empty", panel.Transform, "", 20, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(100, 30));
        var hidden = Ui.CreateImage("hidden", panel.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10, 10), Color.White);
        hidden.Enabled = false;
        Ui.CreateImage("after", front.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10, 10), Color.White);
        Ui.CreateImage("behind", back.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10, 10), Color.White);

        var canvases = new List<Canvas>();
        Canvas.GetCanvasesInDrawOrder(canvases);
        var drawn = new List<string>();
        foreach (var canvas in canvases)
        {
            canvas.GetDrawItems(_items);
            foreach (var item in _items) drawn.Add(item.Graphic.Name);
        }

        Assert.Equal(new[] { "behind", "panel", "icon", "title", "after" }, drawn);
    }

    [Fact]
    public void Items_carry_screen_corners_and_colours_faded_by_nested_groups()
    {
        // Swaps the default host for one with an 800 x 450 screen, half the canvas size, so that
        // canvas units and pixels differ. The class's Dispose calls Dispose on the old host once
        // more after the test, so that call has to be repeatable.
        _host.Dispose();
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 800, ScreenHeight = 450 });
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var outer = Ui.CreateStretched("outer", canvas.Transform);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Ui.CreateStretched("inner", outer);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // With the pivot at zero, position (100, 200) and size (200, 100) halve to pixels (50,
        // 100) and (150, 150). The alpha is the image's own times both groups: 0.8 * 0.5 * 0.5 =
        // 0.2.
        var image = Ui.CreateImage("img", inner, Ui.BottomLeft, Ui.BottomLeft, new Vector2(100, 200), new Vector2(200, 100), new Color(1f, 0.5f, 0f, 0.8f));
        image.RectTransform.Pivot = Vector2.Zero;
        var label = Ui.CreateText("label", inner, "<color=#00FF00>go</color> on", 30, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(400, 100));
        label.Color = Color.White;

        canvas.GetDrawItems(_items);

        var item = _items[0];
        Assert.Same(image, item.Graphic);
        Assert.Equal(new Vector2(50, 100), item.BottomLeft);
        Assert.Equal(new Vector2(150, 150), item.TopRight);
        Assert.Equal(0.5f, item.Scale, 4);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.2f), item.Color);
        Assert.Equal(0.2f, image.FinalColor.A, 4);

        var text = _items[1];
        var runs = label.LayoutRuns;
        // A colour tag replaces the label's colour, yet the run is still faded by both groups: 1 *
        // 0.5 * 0.5 = 0.25. The second run has no tag and takes the label's white.
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), text.RunColor(runs[0]));
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), text.RunColor(runs[1]));
        // the text rect is 400 x 100 canvas units around the centre: its top-left is at pixel (300, 250)
        Assert.Equal(new Vector2(300, 250), text.MapFromTopLeft(0, 0));
        // The offsets are canvas units measured right and down from the top-left corner. At scale
        // 0.5, 20 and 20 become 10 pixels right and 10 pixels down.
        Assert.Equal(new Vector2(310, 240), text.MapFromTopLeft(20, 20));
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. A quarter
    /// from the right therefore spans x 0.75 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.1f, 0f, 0.9f, 1f, 1f)]
    public void A_linear_fill_shows_the_part_from_its_origin(FillMethod method, int origin, float amount,
        float minX, float minY, float maxX, float maxY)
    {
        var image = FilledImage(method, origin, amount);
        var mesh = image.Mesh;
        var positions = mesh.Positions.ToArray();
        Assert.Equal(new Vector2(minX, minY), Min(positions), new Vector2Comparer());
        Assert.Equal(new Vector2(maxX, maxY), Max(positions), new Vector2Comparer());
        // Without a sprite the texture coordinates match the positions, so a partial fill crops
        // the picture and does not squeeze it.
        Assert.Equal(positions, mesh.Uvs.ToArray());
        Assert.Equal(amount, Area(mesh), 3);
    }

    /// <summary>
    /// Amounts are whole eighths because the rays at 45 degree steps cut the unit square into eight
    /// triangles of equal area, 0.5 * 0.5 / 2 = 0.125 each. Between those rays, area and angle do
    /// not grow in step, so the amount would not equal the area.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f)]
    [InlineData(0, true, 0.5f)]
    [InlineData(2, false, 0.625f)]
    [InlineData(3, true, 1f)]
    [InlineData(1, true, 0f)]
    public void A_radial_fill_covers_its_share_of_the_rect_at_eighths(int origin, bool clockwise, float amount)
    {
        var image = FilledImage(FillMethod.Radial360, origin, amount, clockwise);
        Assert.Equal(amount, Area(image.Mesh), 3);
    }

    [Fact]
    public void A_radial_fill_sweeps_clockwise_from_the_top()
    {
        // Origin 2 is the top. An eighth of a turn clockwise runs from the top middle (0.5, 1) to
        // the corner (1, 1), so no vertex may lie left of the middle.
        var image = FilledImage(FillMethod.Radial360, 2, 0.125f);
        var positions = image.Mesh.Positions.ToArray();
        Assert.Contains(positions, p => Vector2.Distance(p, new Vector2(0.5f, 1f)) < 1e-4f);
        Assert.Contains(positions, p => Vector2.Distance(p, new Vector2(1f, 1f)) < 1e-4f);
        Assert.DoesNotContain(positions, p => p.X < 0.5f - 1e-4f);
    }

    [Fact]
    public void A_radial_fill_ends_at_its_angle_of_the_full_turn()
    {
        // 0.6 of a turn counter-clockwise from the top ends at 306 degrees, on the bottom edge
        var image = FilledImage(FillMethod.Radial360, 2, 0.6f, clockwise: false);
        var positions = image.Mesh.Positions.ToArray();
        // Follows the ray from the centre down to the bottom edge, half a unit below: 0.5 + 0.5 *
        // 0.588 / 0.809 is about 0.863. The sweep has passed the bottom-left corner at 225 degrees
        // but not the bottom-right one at 315, which the next checks confirm.
        float expectedX = 0.5f + 0.5f * MathF.Cos(306f * MathF.PI / 180f) / MathF.Abs(MathF.Sin(306f * MathF.PI / 180f));
        Assert.Contains(positions, p => Vector2.Distance(p, new Vector2(expectedX, 0f)) < 1e-4f);
        Assert.Contains(positions, p => Vector2.Distance(p, new Vector2(0f, 0f)) < 1e-4f);
        Assert.DoesNotContain(positions, p => Vector2.Distance(p, new Vector2(1f, 0f)) < 1e-4f);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_a_preserved_aspect_fits_inside_the_rect()
    {
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var texture = Texture.Create(30, 30, static (_, _) => Color.White);
        // The 10 pixel borders are a third of the 30 pixel texture but keep a size of 10 units on
        // the 200 x 100 image. The cuts therefore fall at 0.05 and 0.95 across, and at 0.1 and 0.9
        // up.
        var frame = Sprite.Create(texture, new RectInt(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        var sliced = Ui.CreateImage("sliced", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(200, 100), Color.White, frame);
        sliced.Type = ImageType.Sliced;
        var wide = Sprite.Create(Texture.Create(200, 100, static (_, _) => Color.White));
        var fitted = Ui.CreateImage("fitted", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(100, 100), Color.White, wide);
        fitted.PreserveAspect = true;

        canvas.GetDrawItems(_items);

        var positions = sliced.Mesh.Positions.ToArray();
        // Nine cells with four vertices each, not shared between neighbours.
        Assert.Equal(36, positions.Length);
        // Distinct runs before the rounding, so cells that meet on a line must produce exactly the
        // same float there, or more than four values would remain.
        var xs = positions.Select(p => p.X).Distinct().OrderBy(x => x).ToArray();
        var ys = positions.Select(p => p.Y).Distinct().OrderBy(y => y).ToArray();
        Assert.Equal(new[] { 0f, 0.05f, 0.95f, 1f }, xs.Select(x => MathF.Round(x, 4)));
        Assert.Equal(new[] { 0f, 0.1f, 0.9f, 1f }, ys.Select(y => MathF.Round(y, 4)));
        Assert.Contains(sliced.Mesh.Uvs.ToArray(), uv => Math.Abs(uv.X - 1f / 3f) < 1e-4f);

        var fit = fitted.Mesh.Positions.ToArray();
        // A 2:1 picture in a square rect keeps the full width and half the height, centred, so it
        // spans y 0.25 to 0.75.
        Assert.Equal(new Vector2(0f, 0.25f), Min(fit), new Vector2Comparer());
        Assert.Equal(new Vector2(1f, 0.75f), Max(fit), new Vector2Comparer());
    }

    [Fact]
    public void Drawing_and_raycasting_an_unchanged_screen_allocates_nothing()
    {
        Ui.CreateEventSystem();
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var list = Ui.CreateRect("list", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(600, 600));
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 5; i++)
            Ui.CreateButton("b" + i, list, "<b>Item</b> " + i, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(200, 60), Color.White);
        var bar = Ui.CreateImage("bar", canvas.Transform, Ui.TopLeft, Ui.TopLeft, Vector2.Zero, new Vector2(300, 20), Color.Green);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0.7f;
        _host.SetMouse(new Vector2(800, 450), false);
        // The steps, plus one draw pass and one raycast before the counter is read, let first-use
        // work such as layout and list growth happen outside the measurement.
        _host.Step(3);
        canvas.GetDrawItems(_items);
        EventSystem.Raycast(new Vector2(800, 450));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The loop body must not allocate by itself, so it holds no asserts, strings or LINQ.
        // Reading LayoutRuns brings the text layout into the measurement too.
        for (int i = 0; i < 20; i++)
        {
            canvas.GetDrawItems(_items);
            EventSystem.Raycast(new Vector2(800, 450));
            foreach (var item in _items)
                if (item.Graphic is Text text) _ = text.LayoutRuns.Length;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // five buttons with their labels, and the bar
        Assert.Equal(5 * 2 + 1, _items.Count);
    }

    /// <summary>
    /// Builds a 200 x 100 image with the given fill and runs a draw pass before returning it, so
    /// callers read the mesh as it stands after drawing.
    /// </summary>
    private Image FilledImage(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        var image = Ui.CreateImage("fill", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(200, 100), Color.White);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        canvas.GetDrawItems(_items);
        return image;
    }

    /// <summary>
    /// Sums the triangle areas and checks the winding on the way. The cross product is twice the
    /// signed area: (0,0), (1,0), (1,1) gives 1, so 0.5. Overlapping triangles would count twice
    /// and push the sum above the expected share.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        float area = 0f;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = p[indices[i]];
            var b = p[indices[i + 1]];
            var c = p[indices[i + 2]];
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // The small negative margin lets through triangles of no area whose cross product
            // rounds just below zero.
            Assert.True(cross >= -1e-6f, "triangles wind counter-clockwise");
            area += cross * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// The start value is above any real coordinate, so the first point replaces it. An empty mesh
    /// would return the start value and fail the comparison.
    /// </summary>
    private static Vector2 Min(Vector2[] points) => points.Aggregate(new Vector2(float.MaxValue), Vector2.Min);

    private static Vector2 Max(Vector2[] points) => points.Aggregate(new Vector2(float.MinValue), Vector2.Max);

    /// <summary>
    /// Treats points closer than 1e-4 as equal. Such equality cannot be matched by a hash of the
    /// coordinates, so the hash is constant, and equal points always share it.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
