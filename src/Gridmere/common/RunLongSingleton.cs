using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A controller that lives for the whole run on an object kept across scene loads. The first one claims the place;
/// a second one, made when its scene loads again, destroys itself before doing anything.
/// </summary>
public abstract class RunLongSingleton<T> : Behaviour where T : RunLongSingleton<T>
{
    private static T? _current;

    static RunLongSingleton() => EngineReset.Register(static () => _current = null);

    /// <summary>The one that claimed the place, or null.</summary>
    protected static T? Current => _current;

    protected sealed override void Awake()
    {
        if (_current != null && _current != this && !_current.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _current = (T)this;
        GameObject.DontDestroyOnLoad(GameObject);
        OnClaimed();
    }

    protected sealed override void OnDestroy()
    {
        if (_current != this) return;
        _current = null;
        OnReleased();
    }

    /// <summary>Runs once, in Awake, on the instance that holds the place.</summary>
    protected virtual void OnClaimed() { }

    /// <summary>Runs when the instance that held the place is destroyed.</summary>
    protected virtual void OnReleased() { }
}
