using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridmere.Engine;

/// <summary>Aether has its own vector type; the engine speaks System.Numerics.</summary>
internal static class AetherConvert
{
    public static AetherVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);
}
