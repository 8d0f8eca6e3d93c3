namespace Gridmere.Engine;

/// <summary>What a value tween's value is at a time of its loops, from the value it started at.</summary>
internal interface IValueCurve<T>
{
    T At(T start, TweenCore core, double time);
}
