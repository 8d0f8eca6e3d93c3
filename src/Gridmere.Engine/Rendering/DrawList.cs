namespace Gridmere.Engine;

/// <summary>
/// What the host draws this frame: walks the loaded scenes once (the active scene, then the objects kept across
/// loads), in hierarchy order, and hands out the enabled cameras by depth and, per camera, the renderers it sees,
/// back to front. Lists are reused, so building them allocates nothing in steady state.
/// </summary>
public sealed class DrawList
{
    private static readonly Comparison<Renderer> _backToFront = CompareBackToFront;

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();

    /// <summary>Enabled cameras on active objects (those shown in a UI frame excepted), in increasing <see cref="Camera.Depth"/> (ties in hierarchy order).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Every visible renderer, in hierarchy order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Walks the scenes; call once per frame before drawing.</summary>
    public void Collect()
    {
        _cameras.Clear();
        _renderers.Clear();
        Walk(SceneManager.ActiveScene);
        Walk(SceneManager.PersistentScene);
        SortCamerasByDepth();
    }

    /// <summary>Fills <paramref name="into"/> with the renderers <paramref name="camera"/> sees, back to front.</summary>
    public void Build(Camera camera, List<Renderer> into)
    {
        into.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (camera.SeesLayer(renderer.GameObject.Layer)) into.Add(renderer);
        }
        Sort(into);
    }

    /// <summary>Back to front: sorting layer, then sorting order, then hierarchy.</summary>
    public static void Sort(List<Renderer> renderers) => renderers.Sort(_backToFront);

    public static int CompareBackToFront(Renderer a, Renderer b)
    {
        int byLayer = a.SortingLayer.CompareTo(b.SortingLayer);
        if (byLayer != 0) return byLayer;
        int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        if (byOrder != 0) return byOrder;
        return a.HierarchyIndex.CompareTo(b.HierarchyIndex);
    }

    private void Walk(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Live) continue;
            if (component is Renderer renderer)
            {
                renderer.HierarchyIndex = _renderers.Count;
                _renderers.Add(renderer);
            }
            else if (component is Camera { IsDrawnInUiFrame: false } camera)
            {
                _cameras.Add(camera);
            }
        }
        var children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject);
    }

    // Insertion sort: a handful of cameras, and it keeps hierarchy order among equal depths.
    private void SortCamerasByDepth()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > camera.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = camera;
        }
    }
}
