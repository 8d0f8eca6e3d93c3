namespace Gridmere.Engine;

/// <summary>From the start to an end value along the tween's ease, loops and yoyo included.</summary>
internal readonly struct BlendCurve<T, TMath> : IValueCurve<T> where T : struct where TMath : struct, IValueMath<T>
{
    private readonly T _end;

    public BlendCurve(T end) => _end = end;

    public T At(T start, TweenCore core, double time) => default(TMath).Blend(start, _end, core.EasedFraction(time));
}
