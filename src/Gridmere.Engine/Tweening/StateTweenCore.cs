namespace Gridmere.Engine;

/// <summary>
/// A tween of any value through a getter and a setter that take the animated object as an argument, so static
/// lambdas serve every tween and making one allocates nothing once its pool is warm.
/// </summary>
internal sealed class StateTweenCore<TState, T, TMath> : TweenCore
    where TState : class where T : struct where TMath : struct, IValueMath<T>
{
    private TState? _state;
    private Func<TState, T>? _getter;
    private Action<TState, T>? _setter;
    private T _start;
    private T _end;
    private float _duration;

    internal override float Duration => _duration;

    internal static StateTweenCore<TState, T, TMath> Create(TState state, Func<TState, T> getter, Action<TState, T> setter, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenPool<StateTweenCore<TState, T, TMath>>.Take();
        core._state = state;
        core._getter = getter;
        core._setter = setter;
        core._end = end;
        core._duration = Tweens.SafeDuration(duration);
        return core;
    }

    protected override bool CaptureStart()
    {
        try
        {
            _start = _getter!(_state!);
            return true;
        }
        catch (Exception exception)
        {
            FailAndDie(exception);
            return false;
        }
    }

    internal override void SeekLocal(double to, bool silent)
    {
        LocalTime = to;
        var value = default(TMath).Blend(_start, _end, EasedFraction(to));
        try { _setter!(_state!, value); }
        catch (Exception exception) { FailAndDie(exception); }
    }

    protected override void ReturnToPool()
    {
        _state = null;
        _getter = null;
        _setter = null;
        _start = default;
        _end = default;
        TweenPool<StateTweenCore<TState, T, TMath>>.Return(this);
    }
}
