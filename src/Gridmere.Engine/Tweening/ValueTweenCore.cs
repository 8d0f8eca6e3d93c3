namespace Gridmere.Engine;

/// <summary>
/// A tween of any value through a getter and a setter. With <see cref="StateAccess{TState, T}"/> they take the
/// animated object as an argument, so making one allocates nothing once its pool is warm.
/// </summary>
internal sealed class ValueTweenCore<TAccess, T, TMath> : TweenCore
    where TAccess : struct, IValueAccess<T> where T : struct where TMath : struct, IValueMath<T>
{
    private TAccess _access;
    private T _start;
    private T _end;
    private float _duration;

    internal override float Duration => _duration;

    internal static ValueTweenCore<TAccess, T, TMath> Create(TAccess access, T end, float duration)
    {
        var core = TweenPool<ValueTweenCore<TAccess, T, TMath>>.Take();
        core._access = access;
        core._end = end;
        core._duration = Tweens.SafeDuration(duration);
        return core;
    }

    protected override bool CaptureStart()
    {
        try
        {
            _start = _access.Get();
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
        try { _access.Set(value); }
        catch (Exception exception) { FailAndDie(exception); }
    }

    protected override void ReturnToPool()
    {
        _access = default;
        _start = default;
        _end = default;
        TweenPool<ValueTweenCore<TAccess, T, TMath>>.Return(this);
    }
}
