namespace Gridmere.Engine;

/// <summary>
/// Every value tween: reads the value through <typeparamref name="TAccess"/> when the delay ends, then writes what
/// <typeparamref name="TCurve"/> makes of it at each time (a blend to an end value, or a punch about the start).
/// All three are structs, so the core calls them directly and, once its pool is warm, making one allocates nothing.
/// </summary>
internal sealed class ValueTweenCore<TAccess, T, TCurve> : TweenCore
    where TAccess : struct, IValueAccess<T> where T : struct where TCurve : struct, IValueCurve<T>
{
    private TAccess _access;
    private TCurve _curve;
    private T _start;
    private float _duration;

    internal override float Duration => _duration;

    internal static ValueTweenCore<TAccess, T, TCurve> Create(TAccess access, TCurve curve, float duration, object? target = null)
    {
        var core = TweenPool<ValueTweenCore<TAccess, T, TCurve>>.Take();
        core._access = access;
        core._curve = curve;
        core._duration = Tweens.SafeDuration(duration);
        core.Target = target;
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
        var value = _curve.At(_start, this, to);
        try { _access.Set(value); }
        catch (Exception exception) { FailAndDie(exception); }
    }

    protected override void ReturnToPool()
    {
        _access = default;
        _curve = default;
        _start = default;
        TweenPool<ValueTweenCore<TAccess, T, TCurve>>.Return(this);
    }
}
