using Microsoft.Xna.Framework;
using EngineColor = Gridmere.Engine.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Gridmere.Desktop;

/// <summary>Engine types to MonoGame ones. Both use row vectors, so matrices copy field by field.</summary>
internal static class XnaConvert
{
    public static Matrix ToXna(in System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    /// <summary>Premultiplied, as MonoGame's alpha blending expects.</summary>
    public static XnaColor ToXna(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static Vector2 ToXna(System.Numerics.Vector2 v) => new(v.X, v.Y);
}
