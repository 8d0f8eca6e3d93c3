namespace Gridmere.Engine;

/// <summary>Free cores of one kind; a tween made after warm-up reuses one instead of allocating.</summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    // Every kind of core has a pool, most of them small; the busy kinds get their room from Reserve.
    private const int CAPACITY = 16;

    private static readonly Stack<T> _free = new(CAPACITY);
    private static int _made;

    /// <summary>Makes cores until <paramref name="count"/> of this kind exist, so the first busy moment makes none.</summary>
    public static void Reserve(int count)
    {
        // Room for all of them back at once too.
        _free.EnsureCapacity(count);
        while (_made < count)
        {
            _made++;
            _free.Push(new T { Pooled = true });
        }
    }

    public static T Take()
    {
        T core;
        if (_free.Count > 0)
        {
            core = _free.Pop();
        }
        else
        {
            core = new T();
            _made++;
        }
        core.Activate();
        Tweens.Register(core);
        return core;
    }

    public static void Return(T core) => _free.Push(core);
}
