using System.Numerics;

namespace Gridmere.Engine;

/// <summary>How a value type blends; a struct, so the generic tween compiles to direct calls with no boxing.</summary>
internal interface IValueMath<T>
{
    T Blend(T from, T to, float t);
}

internal struct FloatMath : IValueMath<float>
{
    public float Blend(float from, float to, float t) => from + (to - from) * t;
}

internal struct Vector2Math : IValueMath<Vector2>
{
    public Vector2 Blend(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}

internal struct Vector3Math : IValueMath<Vector3>
{
    public Vector3 Blend(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}

internal struct QuaternionMath : IValueMath<Quaternion>
{
    public Quaternion Blend(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);
}

internal struct ColorMath : IValueMath<Color>
{
    public Color Blend(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
}
