/*
 * Checks which renderers a DrawList hands to a camera, in what order, and that doing so each frame
 * costs no garbage. Collect gathers the cameras and renderers of the current scene, then Build
 * filters and sorts them for one camera into a list the caller owns. Tests set up a scene with the
 * Sprite and MakeCamera helpers and read the result as names through Drawn, which runs the two
 * steps in that order. Names are compared in sequence, so a wrong order fails just as a missing
 * renderer does.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DrawList _list = new();
    /// <summary>
    /// One buffer reused by all builds in a test. Build has to replace its contents rather than
    /// append, or the second camera in the culling test would also get the first camera's
    /// renderers.
    /// </summary>
    private readonly List<Renderer> _seen = new();

    public void Dispose() => _host.Dispose();

    private static SpriteRenderer Sprite(string name, int sortingLayer, int sortingOrder, Transform? parent = null, int layer = 0)
    {
        var gameObject = new GameObject(name, parent) { Layer = layer };
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = sortingLayer;
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    /// <summary>
    /// The default mask of -1 has all bits set, so a camera sees all layers unless a test narrows
    /// it.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, int mask = -1)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = mask;
        return camera;
    }

    /// <summary>
    /// Collects anew on each call, so changes made since the last one are picked up. The names go
    /// into a new list because _seen is overwritten by the next build.
    /// </summary>
    private List<string> Drawn(Camera camera)
    {
        _list.Collect();
        _list.Build(camera, _seen);
        return _seen.ConvertAll(r => r.Name);
    }

    [Fact]
    public void Renderers_draw_back_to_front_by_sorting_layer_then_order_then_hierarchy()
    {
        var camera = MakeCamera("camera", 0f);
        var parent = Sprite("parent", 1, 0);
        Sprite("child b", 1, 0, parent.Transform);
        Sprite("child a", 1, 0, parent.Transform);
        Sprite("on top", 2, -5);
        Sprite("low order", 1, -1);
        Sprite("field", 0, 100);
        new GameObject("mesh").AddComponent<MeshRenderer>().SortingLayer = 1;
        var label = new GameObject("label").AddComponent<TextRenderer>();
        label.SortingLayer = 1;
        label.SortingOrder = 3;

        // Sorting layer outranks order: "field" comes first despite order 100 and "on top" last
        // despite -5. Within layer 1 the orders run -1, 0, 3, and ties at 0 follow the hierarchy,
        // parent before children and siblings as they were added, which is why "child b" precedes
        // "child a". The mesh and the label show that the renderer's type plays no part.
        Assert.Equal(new[] { "field", "low order", "parent", "child b", "child a", "mesh", "label", "on top" }, Drawn(camera));
    }

    [Fact]
    public void A_camera_draws_only_renderers_on_layers_in_its_culling_mask()
    {
        var all = MakeCamera("all", 0f);
        // Bit 11 alone, so layers 0 and 12 are left out.
        var players = MakeCamera("players only", 1f, 1 << 11);
        Sprite("field", 0, 0, layer: 0);
        Sprite("home player", 1, 0, layer: 11);
        Sprite("away player", 1, 0, layer: 12);

        Assert.Equal(new[] { "field", "home player", "away player" }, Drawn(all));
        Assert.Equal(new[] { "home player" }, Drawn(players));
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_not_drawn()
    {
        var camera = MakeCamera("camera", 0f);
        Sprite("shown", 0, 0);
        Sprite("disabled", 0, 0).Enabled = false;
        var hidden = Sprite("hidden parent", 0, 0);
        // This one is enabled and active itself; it must vanish because its parent is inactive.
        Sprite("under hidden", 0, 0, hidden.Transform);
        hidden.GameObject.SetActive(false);
        var destroyed = Sprite("destroyed", 0, 0);
        GameObject.Destroy(destroyed.GameObject);
        // A frame runs between Destroy and the collect, so the test speaks for the state after a
        // step, not for the rest of the frame in which Destroy was called.
        _host.Step(1);

        Assert.Equal(new[] { "shown" }, Drawn(camera));
        Assert.False(hidden.IsVisible);
    }

    [Fact]
    public void Cameras_are_drawn_by_depth_and_only_when_enabled_on_active_objects()
    {
        MakeCamera("late", 5f);
        MakeCamera("early", -1f);
        MakeCamera("middle a", 2f);
        MakeCamera("middle b", 2f);
        MakeCamera("off", 0f).Enabled = false;
        MakeCamera("inactive", 0f).GameObject.SetActive(false);

        _list.Collect();

        // Equal depths keep the order of creation, as "middle a" and "middle b" show. The two
        // cameras at depth 0 would come between "early" and "middle a" if they were let in.
        Assert.Equal(new[] { "early", "middle a", "middle b", "late" }, _list.Cameras.Select(c => c.Name));
    }

    [Fact]
    public void Objects_kept_across_scene_loads_are_still_drawn_after_the_load()
    {
        SceneManager.Register("next", _ => Sprite("from next scene", 0, 0));
        var camera = MakeCamera("kept camera", 0f);
        GameObject.DontDestroyOnLoad(camera.GameObject);
        var kept = Sprite("kept", 0, 1);
        GameObject.DontDestroyOnLoad(kept.GameObject);
        Sprite("left behind", 0, 0);

        // The step gives the host a frame to carry out the load before anything is collected.
        // "kept" has order 1, so it draws after the new scene's sprite although it is older.
        SceneManager.LoadScene("next");
        _host.Step(1);

        Assert.Equal(new[] { "from next scene", "kept" }, Drawn(camera));
    }

    [Fact]
    public void Building_the_draw_list_each_frame_allocates_nothing()
    {
        var camera = MakeCamera("camera", 0f);
        for (int i = 0; i < 40; i++)
        {
            var player = Sprite("player " + i, 1, i % 3);
            Sprite("helmet " + i, 1, 2, player.Transform);
        }
        // Warm-up rounds: lists grow to their final size and first-call costs are paid before
        // measuring.
        for (int i = 0; i < 3; i++) Drawn(camera);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls Collect and Build directly, since Drawn would allocate its list of names.
        for (int i = 0; i < 10; i++)
        {
            _list.Collect();
            _list.Build(camera, _seen);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 40 players and 40 helmets. Without this count, a build that drew nothing would also pass
        // the allocation check.
        Assert.Equal(80, _seen.Count);
        Assert.Equal(0, allocated);
    }
}
