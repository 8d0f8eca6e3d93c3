namespace Gridmere.Engine;

/// <summary>A tween of any value through a getter and a setter.</summary>
internal sealed class ValueTweenCore<T, TMath> : TweenCore where T : struct where TMath : struct, IValueMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _start;
    private T _end;
    private float _duration;

    internal override float Duration => _duration;

    internal static ValueTweenCore<T, TMath> Create(Func<T> getter, Action<T> setter, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenPool<ValueTweenCore<T, TMath>>.Take();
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
            _start = _getter!();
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
        try { _setter!(value); }
        catch (Exception exception) { FailAndDie(exception); }
    }

    protected override void ReturnToPool()
    {
        _getter = null;
        _setter = null;
        _start = default;
        _end = default;
        TweenPool<ValueTweenCore<T, TMath>>.Return(this);
    }
}
