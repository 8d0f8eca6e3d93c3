/*
 * Checks taps on objects in the 3D world: a WorldRaycaster on a tilted camera finds WorldHitTarget
 * rectangles, and a Button on the same object receives the click. The constructor sets up the
 * event system and the camera, Target builds clickable objects facing it, and OnScreen converts
 * world points to the pixels to tap. Tests cover hits and misses, UI that blocks the world, choice
 * by distance and layer, and scaling.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class WorldHitTestTests : IDisposable
{
    /// <summary>
    /// The camera's culling mask holds this layer alone, and Target uses it by default, so a target
    /// on another layer is unseen by the camera.
    /// </summary>
    private const int WORLD_LAYER = 5;

    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public WorldHitTestTests()
    {
        Ui.CreateEventSystem();
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, -10f, -20f);
        // Tilted toward +y, as a map camera looks across the map.
        cameraObject.Transform.EulerAngles = new Vector3(-25f, 0f, 0f);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.CullingMask = 1 << WORLD_LAYER;
        cameraObject.AddComponent<WorldRaycaster>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The returned list gains the frame number of each click, so its length is the click count.
    /// The camera must exist first, because its rotation is copied.
    /// </summary>
    private (WorldHitTarget Target, List<int> Clicks) Target(string name, Vector3 position, Vector2 size, int layer = WORLD_LAYER)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        // Facing the camera, as a billboard does.
        gameObject.Transform.Rotation = _camera.Transform.Rotation;
        var target = gameObject.AddComponent<WorldHitTarget>();
        target.Size = size;
        var clicks = new List<int>();
        gameObject.AddComponent<Button>().OnClick.Subscribe(_ => clicks.Add(Time.FrameCount));
        return (target, clicks);
    }

    /// <summary>
    /// Goes through the camera's own projection, so the tests need no hand-computed pixels. The
    /// depth in the third component is dropped.
    /// </summary>
    private Vector2 OnScreen(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void A_tap_on_a_target_clicks_it_and_a_tap_beside_it_does_not()
    {
        var (target, clicks) = Target("marker", new Vector3(2f, 4f, 0f), new Vector2(2f, 2f));
        var centre = OnScreen(new Vector3(2f, 4f, 0f));
        // The target is 2 wide around x = 2, so its right edge is at x = 3, and this point lies
        // 1.5 beyond it.
        var beside = OnScreen(new Vector3(4.5f, 4f, 0f));

        Assert.Same(target, EventSystem.RaycastWorld(centre));
        Assert.Null(EventSystem.RaycastWorld(beside));
        _host.Tap(beside);
        _host.Step(2);
        Assert.Empty(clicks);
        _host.Tap(centre);
        _host.Step(2);
        Assert.Single(clicks);
    }

    [Fact]
    public void Screen_ui_over_the_target_takes_the_tap()
    {
        var (_, clicks) = Target("marker", new Vector3(0f, 4f, 0f), new Vector2(2f, 2f));
        var centre = OnScreen(new Vector3(0f, 4f, 0f));
        var canvas = Ui.CreateCanvas("screen", new Vector2(1600, 900));
        var cover = Ui.CreatePanel("cover", canvas.Transform, new Color(0f, 0f, 0f, 0.5f));

        // The world raycast already reports nothing under a covering panel, although the panel is
        // half transparent: catching the pointer counts, not opacity.
        Assert.Null(EventSystem.RaycastWorld(centre));
        _host.Tap(centre);
        _host.Step(2);
        Assert.Empty(clicks);

        // A picture that does not catch the pointer lets it through to the world.
        cover.RaycastTarget = false;
        _host.Tap(centre);
        _host.Step(2);
        Assert.Single(clicks);
    }

    [Fact]
    public void The_nearest_target_on_a_seen_layer_is_hit()
    {
        var eye = _camera.Transform.Position;
        var at = new Vector3(0f, 4f, -2f);
        // Three targets along one line of sight: behind, in front, and nearest of all but unseen by the camera.
        var (far, _) = Target("far", eye + (at - eye) * 1.5f, new Vector2(2f, 2f));
        var (near, _) = Target("near", at, new Vector2(2f, 2f));
        var (hidden, _) = Target("on another layer", eye + (at - eye) * 0.8f, new Vector2(2f, 2f), layer: 9);
        var point = OnScreen(at);

        Assert.Same(near, EventSystem.RaycastWorld(point));
        // Disabling only the hit target component is enough to take near out of the test, and the
        // next one along the ray is hit.
        near.Enabled = false;
        Assert.Same(far, EventSystem.RaycastWorld(point));
        Assert.NotSame(hidden, EventSystem.RaycastWorld(point));
    }

    [Fact]
    public void A_target_turns_and_scales_with_its_object()
    {
        var (target, _) = Target("marker", new Vector3(0f, 4f, 0f), new Vector2(1f, 1f));
        // Half the width is 0.5 in local units, so 1.2 is outside.
        var offCentre = OnScreen(target.Transform.TransformPoint(new Vector3(1.2f, 0f, 0f)));
        Assert.Null(EventSystem.RaycastWorld(offCentre));

        target.Transform.LocalScale = new Vector3(3f);
        // At scale 3, local 0.4 is again 1.2 world units from the centre, the point that missed
        // before. It now hits because the rectangle has grown with its object.
        offCentre = OnScreen(target.Transform.TransformPoint(new Vector3(0.4f, 0f, 0f)));
        Assert.Same(target, EventSystem.RaycastWorld(offCentre));
    }
}
