namespace Gridmere.Engine;

/// <summary>The one 2D physics world of an engine run, stepped by the frame loop.</summary>
public sealed class PhysicsWorld
{
    public static PhysicsWorld Current { get; private set; } = new();

    internal static void Reset() => Current = new PhysicsWorld();

    /// <summary>One fixed step of <paramref name="dt"/> seconds, then its contact callbacks.</summary>
    internal void Step(float dt)
    {
    }
}
