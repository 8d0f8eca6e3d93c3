namespace Gridmere.Engine;

/// <summary>A piece of an object. Plain components hold data (renderers, colliders); behaviours have a lifecycle.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been destroyed (at the end of the frame of the call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Engine creation order; behaviours update in this order.</summary>
    internal long CreationOrder { get; set; }

    internal bool Awoken { get; set; }

    /// <summary>Tween cores out of their pools aimed at this component; none lets a kill by target skip its search.</summary>
    internal int TweenCount;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>True while the component takes part in the world: its object is active in the hierarchy
    /// and, for a behaviour, it is enabled.</summary>
    internal bool Live { get; private set; }

    /// <summary>Whether the component wants to be live when its object is active (a behaviour's Enabled).</summary>
    internal virtual bool WantsLive => true;

    // Engine-side lifecycle for every component; Behaviour turns these into its public callbacks.
    internal virtual void EngineAwake() { }
    internal virtual void EngineBecameLive() { }
    internal virtual void EngineLostLive() { }
    internal virtual void EngineDestroy() { }

    /// <summary>Brings Live in line with the object and the component's own wish, running the callbacks.</summary>
    internal void RefreshLive()
    {
        if (IsDestroyed || _gameObject == null || _gameObject.IsDestroyed) return;
        bool objectActive = _gameObject.ActiveInHierarchy;
        if (objectActive && !Awoken)
        {
            Awoken = true;
            EngineAwake();
            if (IsDestroyed) return;
        }
        bool live = objectActive && WantsLive;
        if (live == Live) return;
        Live = live;
        if (live) EngineBecameLive();
        else EngineLostLive();
    }

    internal void ForceNotLive() => Live = false;

    /// <summary>Destroys the component with its object (deferred to the end of the frame).</summary>
    public static void Destroy(Component component) => Engine.World.QueueDestroy(component);
}
