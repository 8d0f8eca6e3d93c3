namespace Gridmere.Engine;

/// <summary>An object in a scene: a name, a layer, a transform and its components.</summary>
public sealed class GameObject
{
    private static int _lastId;

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private Scene? _scene;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, new Transform())
    {
    }

    /// <summary>Creates an object with a transform of a given kind (a UI object takes a RectTransform).</summary>
    public GameObject(string name, Transform? parent, Transform transform)
    {
        Name = name;
        Id = Interlocked.Increment(ref _lastId);
        Transform = transform;
        _components.Add(transform);
        transform.Attach(this);
        Engine.World.Register(transform);
        if (parent != null)
        {
            _layer = parent.GameObject._layer;
            transform.SetParent(parent, false);
        }
        else
        {
            SceneManager.ActiveScene.AddRoot(this);
        }
        transform.RefreshLive();
    }

    public string Name { get; set; }

    /// <summary>Process-unique, increasing with creation: the engine object identifier.</summary>
    public int Id { get; }

    /// <summary>0–31; the physics layer of its colliders and the bit a camera's culling mask tests.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0 to 31");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so colliders can move to the new collision category.</summary>
    internal event Action<GameObject>? LayerChanged;

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Tween cores out of their pools aimed at this object; none lets a kill by target skip its search.</summary>
    internal int TweenCount;

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene => Transform.Parent?.GameObject.Scene ?? _scene ?? SceneManager.ActiveScene;

    internal Scene? RootScene
    {
        get => _scene;
        set => _scene = value;
    }

    // The list itself, so the engine's walks index it without an interface call per element.
    internal List<Component> Components => _components;

    public void SetActive(bool active)
    {
        // The latest word wins: activating cancels a deactivation still waiting for the end of the frame.
        if (active && DeactivationQueued) Engine.World.CancelDeactivate(this);
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshLiveInHierarchy();
    }

    internal void RefreshLiveInHierarchy()
    {
        for (int i = 0; i < _components.Count; i++)
            Engine.Invoke(_components[i], static c => c.RefreshLive());
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshLiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException("cannot add a component to a destroyed object: " + Name);
        var component = new T();
        _components.Add(component);
        component.Attach(this);
        Engine.World.Register(component);
        Engine.Invoke(component, static c => c.RefreshLive());
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
    }

    /// <summary>This object's component or the first in its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject gameObject) => Engine.World.QueueDestroy(gameObject);

    /// <summary>
    /// Deactivates the object at the end of the frame, with the deferred destroys: an object kept for reuse leaves
    /// the frame as a destroyed one would, after every behaviour's LateUpdate.
    /// </summary>
    public void DeactivateAtEndOfFrame() => Engine.World.QueueDeactivate(this);

    internal bool DeactivationQueued { get; set; }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        SceneManager.MoveToPersistent(root);
    }

    public override string ToString() => $"{Name} ({Id})";
}
