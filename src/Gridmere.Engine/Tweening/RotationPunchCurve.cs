using System.Numerics;

namespace Gridmere.Engine;

/// <summary>A punch of a rotation: the punch is in Euler degrees about the start rotation.</summary>
internal readonly struct RotationPunchCurve : IValueCurve<Quaternion>
{
    private readonly PunchShape _shape;

    public RotationPunchCurve(PunchShape shape) => _shape = shape;

    public Quaternion At(Quaternion start, TweenCore core, double time)
    {
        var offset = _shape.OffsetAt(core, time);
        return offset == Vector3.Zero ? start : start * EulerMath.FromEuler(offset);
    }
}
