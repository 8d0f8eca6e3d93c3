using System.Numerics;

namespace Gridmere.Engine;

/// <summary>A punch of a point (a position, a scale): the start plus the punch's offset.</summary>
internal readonly struct PunchCurve : IValueCurve<Vector3>
{
    private readonly PunchShape _shape;

    public PunchCurve(PunchShape shape) => _shape = shape;

    public Vector3 At(Vector3 start, TweenCore core, double time) => start + _shape.OffsetAt(core, time);
}
