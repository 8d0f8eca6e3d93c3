using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>Whole turns about the screen's axis: a rotation tween takes the shortest arc, so a spin counts its degrees itself.</summary>
public static class UiSpin
{
    public static Tween Turn(Transform target, float degrees, float duration, Ease ease)
    {
        var spin = new Spin(target);
        return Tween.To(spin, static s => s.Degrees, static (s, v) => s.Set(v), degrees, duration).SetEase(ease).SetTarget(target)
            .OnComplete(spin.Finish);
    }

    private sealed class Spin
    {
        private readonly Transform _target;

        public Spin(Transform target) => _target = target;

        public float Degrees { get; private set; }

        public void Set(float degrees)
        {
            Degrees = degrees;
            if (!_target.GameObject.IsDestroyed) _target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }

        public void Finish() => Set(0f);
    }
}
