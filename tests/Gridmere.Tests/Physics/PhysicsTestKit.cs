using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>Builders for physics tests: one fixed step per frame, circles on bodies.</summary>
internal static class PhysicsTestKit
{
    /// <summary>A frame of exactly one physics step.</summary>
    public static readonly HeadlessOptions OneStepPerFrame = new() { FrameTime = 0.02 };

    public static Rigidbody2D Ball(string name, Vector2 position, float radius = 0.5f, int layer = 0, float mass = 1f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return body;
    }

    /// <summary>The game's matrix: only 11↔11, 12↔12 and 13↔14 collide.</summary>
    public static void UseGameMatrix()
    {
        for (int a = 0; a < Physics2D.LAYER_COUNT; a++)
            for (int b = a; b < Physics2D.LAYER_COUNT; b++)
                Physics2D.IgnoreLayerCollision(a, b);
        Physics2D.SetLayerCollision(11, 11, true);
        Physics2D.SetLayerCollision(12, 12, true);
        Physics2D.SetLayerCollision(13, 14, true);
    }
}
