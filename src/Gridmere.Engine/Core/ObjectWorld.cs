/*
 * Components are numbered and listed as they are made, while destroys and deactivations wait in
 * lists until FlushDestroys carries them out. Queuing leaves an object as it was until that flush.
 * Each pass takes components first, then object trees, then deactivations, and passes repeat until
 * the three lists are empty. Destroyed behaviours are swept from the behaviour list only after the
 * last pass.
 */
namespace Gridmere.Engine;

/// <summary>
/// Every live component of one engine run: the behaviours in creation order (the update order) and the queue of
/// destroys, flushed once a frame.
/// </summary>
internal sealed class ObjectWorld
{
    // Room for a scene's behaviours and for a busy frame's destroys (a play's players leaving), so neither grows mid-play.
    private const int BEHAVIOUR_CAPACITY = 1024;
    private const int QUEUE_CAPACITY = 64;

    private readonly List<Behaviour> _behaviours = new(BEHAVIOUR_CAPACITY);
    private readonly List<GameObject> _destroyObjects = new(QUEUE_CAPACITY);
    private readonly List<Component> _destroyComponents = new(QUEUE_CAPACITY);
    private readonly List<GameObject> _deactivateObjects = new(QUEUE_CAPACITY);
    /// <summary>
    /// Mirrors the two destroy lists by reference, so a repeated request is dropped without
    /// searching them; deactivations use a flag on the object instead.
    /// </summary>
    private readonly HashSet<object> _queued = new(QUEUE_CAPACITY, ReferenceEqualityComparer.Instance);
    private long _nextOrder;
    private bool _behavioursRemoved;

    public List<Behaviour> Behaviours => _behaviours;

    public void Register(Component component)
    {
        component.CreationOrder = ++_nextOrder;
        if (component is Behaviour behaviour) _behaviours.Add(behaviour);
    }

    public void QueueDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || !_queued.Add(gameObject)) return;
        _destroyObjects.Add(gameObject);
    }

    public void QueueDestroy(Component component)
    {
        // A transform cannot go alone: the request becomes one for its whole object and children.
        if (component is Transform) { QueueDestroy(component.GameObject); return; }
        if (component.IsDestroyed || !_queued.Add(component)) return;
        _destroyComponents.Add(component);
    }

    public void QueueDeactivate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.DeactivationQueued) return;
        gameObject.DeactivationQueued = true;
        _deactivateObjects.Add(gameObject);
    }

    public void CancelDeactivate(GameObject gameObject)
    {
        gameObject.DeactivationQueued = false;
        _deactivateObjects.Remove(gameObject);
    }

    /// <summary>Destroys (and deactivates) everything queued, including what their callbacks queue in turn.</summary>
    public void FlushDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0 || _deactivateObjects.Count > 0)
        {
            while (_destroyComponents.Count > 0)
            {
                // Taken from the end, so components queued A, B, C go C, B, A, whereas objects
                // below go oldest first.
                var component = _destroyComponents[^1];
                _destroyComponents.RemoveAt(_destroyComponents.Count - 1);
                _queued.Remove(component);
                // An object's tree may have taken this component along after it was queued.
                if (component.IsDestroyed) continue;
                DestroyComponent(component);
                component.GameObject.RemoveComponent(component);
            }
            while (_destroyObjects.Count > 0)
            {
                var gameObject = _destroyObjects[0];
                _destroyObjects.RemoveAt(0);
                _queued.Remove(gameObject);
                if (gameObject.IsDestroyed) continue;
                DestroyTree(gameObject);
                // Only the root of the destroyed tree is unlinked, and only after the walk, which
                // indexes the child lists.
                gameObject.Transform.DetachFromParentForDestroy();
            }
            // In queue order, after the destroys queued before them.
            for (int i = 0; i < _deactivateObjects.Count; i++)
            {
                var gameObject = _deactivateObjects[i];
                // Cleared before SetActive, so a callback that reactivates the object has no entry
                // to cancel, and one that queues it again adds an entry this loop still reaches.
                gameObject.DeactivationQueued = false;
                if (!gameObject.IsDestroyed) gameObject.SetActive(false);
            }
            _deactivateObjects.Clear();
        }
        if (_behavioursRemoved)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _behavioursRemoved = false;
        }
    }

    private void DestroyTree(GameObject gameObject)
    {
        var children = gameObject.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            DestroyTree(children[i].GameObject);
        // Set after the children are gone but before this object's own callbacks, so AddComponent
        // throws if one of them calls it here.
        gameObject.IsDestroyed = true;
        var components = gameObject.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            DestroyComponent(components[i]);
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        // Marked before the callbacks, so a nested destroy of the same component returns at the
        // check above. A live component loses its live state before EngineDestroy runs.
        component.IsDestroyed = true;
        if (component.Live)
        {
            component.ForceNotLive();
            Engine.Invoke(component, static c => c.EngineLostLive());
        }
        Engine.Invoke(component, static c => c.EngineDestroy());
        if (component is Behaviour) _behavioursRemoved = true;
    }
}
