using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// One replaceable piece of the outside world (the analytics sender, the clock, the A/B variants, the URL opener): its
/// fallback until the game, a host or a test installs another, and the fallback again at every engine start, so no
/// run inherits the last one's.
/// </summary>
public sealed class RunService<T> where T : class
{
    private readonly T _fallback;
    private T _current;

    public RunService(T fallback)
    {
        _fallback = _current = fallback;
        EngineReset.Register(Reset);
    }

    /// <summary>Never null: setting null puts the fallback back.</summary>
    public T Current
    {
        get => _current;
        set => _current = value ?? _fallback;
    }

    private void Reset() => _current = _fallback;
}
