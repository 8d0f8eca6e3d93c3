/*
 * Checks the camera's projection maths on a fixed 1600 × 900 headless screen: world to screen and
 * back, the matrices, viewports and the culling mask. xUnit builds a new instance of the class for
 * each test case, so the host exists before MakeCamera adds its object and is disposed once the
 * case ends. Most cases place a camera, project a known point and compare the result with a number
 * worked out by hand from the screen size, the field of view and the distance. The round-trip
 * cases need no such number, because the starting point is itself the answer.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The size is fixed because expected values below are written out from it, such as the screen
    /// centre at (800, 450) and the aspect 1600 / 900.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 1600, ScreenHeight = 900 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A null viewport leaves the camera's own default in place, and the tests that expect
    /// full-screen pixels or the full aspect rely on that default covering the whole screen.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 40f, RectF? viewport = null)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.FieldOfView = fov;
        camera.NearClip = 0.5f;
        camera.FarClip = 500f;
        if (viewport.HasValue) camera.Viewport = viewport.Value;
        return camera;
    }

    // A match-like camera behind the −y end, tilted down onto the field; a split-screen half turned 180° about the
    // screen's normal; a camera straight above the field.
    public static TheoryData<Vector3, Vector3, RectF, Vector2> RoundTrips => new()
    {
        { new Vector3(0f, -112f, -88f), new Vector3(-48f, 0f, 0f), RectF.Unit, new Vector2(0f, 0f) },
        { new Vector3(0f, -112f, -88f), new Vector3(-48f, 0f, 0f), RectF.Unit, new Vector2(-20f, 45f) },
        { new Vector3(5f, -40f, -30f), new Vector3(-35f, 10f, 0f), new RectF(0f, 0f, 1f, 0.5f), new Vector2(12.5f, -8f) },
        { new Vector3(0f, 40f, -30f), new Vector3(35f, 0f, 180f), new RectF(0f, 0.5f, 1f, 0.5f), new Vector2(-3f, 10f) },
        { new Vector3(0f, 0f, -60f), Vector3.Zero, RectF.Unit, new Vector2(26.6f, -18f) },
    };

    /// <summary>
    /// Projects a point of the plane z = 0, casts a ray back through the pixel it landed on and
    /// cuts that ray with z = 0 again. An error in either direction shows as a shifted point,
    /// unless both directions share it; the tests with fixed pixel values cover that case.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_field_point_goes_to_the_screen_and_its_ray_comes_back_to_the_same_point(Vector3 position, Vector3 euler, RectF viewport, Vector2 field)
    {
        var camera = MakeCamera(position, euler, viewport: viewport);
        var screen = camera.WorldToScreenPoint(new Vector3(field, 0f));

        // Depth is checked first because a perspective divide also gives X and Y for a point
        // behind the camera, and those would mean nothing here.
        Assert.True(screen.Z > 0f, "the point is in front of the camera");
        Assert.True(camera.ContainsScreenPoint(new Vector2(screen.X, screen.Y)), "the point lands inside the camera's viewport");
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(ray.TryGetPointOnZPlane(0f, out var back));
        // Two decimals leave room for float error, which grows when the ray meets the field at a
        // shallow angle.
        Assert.Equal(field.X, back.X, 2);
        Assert.Equal(field.Y, back.Y, 2);
    }

    [Fact]
    public void Screen_axes_run_right_and_up_from_the_bottom_left()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, -50f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 5f, 0f));

        // The camera looks along +z from z = -50, so the origin sits in the middle of the view:
        // 1600 / 2 = 800, 900 / 2 = 450, and 50 units deep. Z is a distance in world units, not a
        // 0 to 1 depth.
        Assert.Equal(800f, centre.X, 2);
        Assert.Equal(450f, centre.Y, 2);
        Assert.Equal(50f, centre.Z, 3);
        Assert.True(right.X > centre.X);
        Assert.Equal(centre.Y, right.Y, 2);
        Assert.True(up.Y > centre.Y);
    }

    [Fact]
    public void The_vertical_field_of_view_spans_the_viewport_height()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero, fov: 90f);
        // At 90° the half-height at distance 10 is 10.
        var top = camera.WorldToViewportPoint(new Vector3(0f, 10f, 0f));
        // The half-width is the half-height times the aspect, 10 × 1600 / 900 ≈ 17.78, so this
        // point should land exactly on the right edge, x = 1.
        var side = camera.WorldToViewportPoint(new Vector3(10f * 1600f / 900f, 0f, 0f));

        Assert.Equal(1f, top.Y, 3);
        Assert.Equal(1f, side.X, 3);
    }

    [Fact]
    public void The_far_end_of_a_tilted_field_is_narrower_on_screen()
    {
        var camera = MakeCamera(new Vector3(0f, -112f, -88f), new Vector3(-48f, 0f, 0f));
        // Screen width in pixels of a 53.3-unit line across the field at the given y. Both ends
        // have the same depth, so the width shrinks in proportion to that depth.
        float Width(float y) => camera.WorldToScreenPoint(new Vector3(26.65f, y, 0f)).X - camera.WorldToScreenPoint(new Vector3(-26.65f, y, 0f)).X;

        // Along the view, y = 60 is about 187 units deep and y = -60 about 98, a width ratio near
        // 0.52. The 0.75 bound leaves slack while still failing for a view without perspective.
        Assert.True(Width(60f) < Width(-60f) * 0.75f, $"far {Width(60f)} near {Width(-60f)}");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 60f, 0f)).Y > camera.WorldToScreenPoint(new Vector3(0f, -60f, 0f)).Y);
    }

    [Fact]
    public void The_view_and_projection_matrices_agree_with_the_point_math_and_keep_depth_between_the_clip_planes()
    {
        var camera = MakeCamera(new Vector3(2f, -60f, -40f), new Vector3(-40f, 5f, 0f));
        var world = new Vector3(-8f, 12f, 0f);

        // System.Numerics multiplies row vectors from the left, so the world-to-camera matrix
        // comes first and the projection second; swapping them would give a different transform.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        var viewport = camera.WorldToViewportPoint(world);
        // Points on the view axis at the two clip distances. After the divide by W they must give
        // depth 0 at the near plane and 1 at the far plane, not the -1 to 1 range some graphics
        // APIs use.
        var near = Vector4.Transform(new Vector4(0f, 0f, camera.NearClip, 1f), camera.ProjectionMatrix);
        var far = Vector4.Transform(new Vector4(0f, 0f, camera.FarClip, 1f), camera.ProjectionMatrix);

        // Clip space runs from -1 to 1 after the divide and viewport space from 0 to 1, hence the
        // + 1 and the half.
        Assert.Equal(viewport.X, (clip.X / clip.W + 1f) * 0.5f, 4);
        Assert.Equal(viewport.Y, (clip.Y / clip.W + 1f) * 0.5f, 4);
        // The clip W carries the distance along the view, which is the same value the point maths
        // returns as Z.
        Assert.Equal(viewport.Z, clip.W, 3);
        Assert.Equal(0f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void A_viewport_point_at_a_depth_lies_that_far_along_the_view()
    {
        var camera = MakeCamera(new Vector3(3f, -20f, -15f), new Vector3(-30f, 0f, 0f));

        var ahead = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));
        // The corner's depth is measured along the view direction, not along the slanted ray to
        // the corner. The corner is therefore more than 10 units from the camera, yet must come
        // back with Z = 10.
        var corner = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 10f));

        var expected = camera.Transform.Position + camera.Transform.Forward * 10f;
        Assert.Equal(expected.X, ahead.X, 3);
        Assert.Equal(expected.Y, ahead.Y, 3);
        Assert.Equal(expected.Z, ahead.Z, 3);
        var back = camera.WorldToViewportPoint(corner);
        Assert.Equal(1f, back.X, 3);
        Assert.Equal(1f, back.Y, 3);
        Assert.Equal(10f, back.Z, 3);
    }

    /// <summary>
    /// Viewport as shares of the screen, the pixel rectangle it should become, and that rectangle's
    /// width over height. In the last row x runs from -0.5 to 0.5 and is cut to 0 to 0.5, or 800
    /// pixels; y runs from 0.5 to 1.5 and is cut to 0.5 to 1, or 450 pixels.
    /// </summary>
    public static TheoryData<RectF, RectF, float> Viewports => new()
    {
        { RectF.Unit, new RectF(0f, 0f, 1600f, 900f), 1600f / 900f },
        { new RectF(0f, 0f, 1f, 0.5f), new RectF(0f, 0f, 1600f, 450f), 1600f / 450f },
        { new RectF(0f, 0.5f, 1f, 0.5f), new RectF(0f, 450f, 1600f, 450f), 1600f / 450f },
        { new RectF(0.5f, 0f, 0.5f, 1f), new RectF(800f, 0f, 800f, 900f), 800f / 900f },
        // Out-of-range viewports are clamped to the screen.
        { new RectF(-0.5f, 0.5f, 1f, 1f), new RectF(0f, 450f, 800f, 450f), 800f / 450f },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void A_viewport_maps_to_its_pixel_rect_and_aspect(RectF viewport, RectF pixels, float aspect)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, viewport: viewport);

        Assert.Equal(pixels, camera.PixelRect);
        Assert.Equal(aspect, camera.Aspect, 4);
        // The viewport's centre is the view's centre.
        var centre = camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0f));
        Assert.Equal(pixels.Center.X, centre.X, 3);
        Assert.Equal(pixels.Center.Y, centre.Y, 3);
    }

    /// <summary>
    /// A mask of -1 has all 32 bits set and int.MinValue has just bit 31, the sign bit. Layer 32
    /// needs its own range check: C# uses the low five bits of an int shift count, so 1 &lt;&lt; 32
    /// equals 1 &lt;&lt; 0 and a bare shift would report layer 32 as seen.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(0, 0, false)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(~(1 << 12), 12, false)]
    [InlineData(~(1 << 12), 11, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(-1, 32, false)]
    public void The_culling_mask_sees_the_layers_whose_bits_are_set(int mask, int layer, bool seen)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.CullingMask = mask;

        Assert.Equal(seen, camera.SeesLayer(layer));
    }
}
