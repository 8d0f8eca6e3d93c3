namespace Gridmere.Engine;

/// <summary>Free cores of one kind; a tween made after warm-up reuses one instead of allocating.</summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    private static readonly Stack<T> _free = new();

    public static T Take()
    {
        var core = _free.Count > 0 ? _free.Pop() : new T();
        core.Activate();
        Tweens.Register(core);
        return core;
    }

    public static void Return(T core) => _free.Push(core);
}
