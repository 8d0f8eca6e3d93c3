/*
 * Checks which layer pairs make circle colliders bounce, both by asking the matrix and by
 * simulating two balls. A test sets the static collision matrix, places two bodies three units
 * apart on chosen layers, and hands them to Collide, which drives them together and reports
 * whether they stayed on their own sides. The matrix belongs to the engine rather than to one
 * test, so each test sets it itself after the host has been created.
 */
using System.Numerics;
using Gridmere.Engine;
using static Gridmere.Tests.PhysicsTestKit;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class CollisionMatrixTests : IDisposable
{
    private readonly HeadlessHost _host = new(OneStepPerFrame);

    public void Dispose() => _host.Dispose();

    /// <summary>Two balls driven head-on for a second: true when they bounced off each other.</summary>
    private bool Collide(Rigidbody2D left, Rigidbody2D right)
    {
        // Added before the run so that it hears the first touch.
        var seen = left.GameObject.AddComponent<ContactRecorder>();
        left.Velocity = new Vector2(3f, 0f);
        right.Velocity = new Vector2(-3f, 0f);
        _host.RunFor(1.0);
        // From x = -1.5 and 1.5 at speed 3, balls that ignore each other have swapped sides after
        // one second, while balls that bounce never pass.
        bool stayedApart = left.Position.X < right.Position.X;
        // Movement and callbacks must agree: a bounce without a contact, or a contact without a
        // bounce, fails here.
        Assert.Equal(stayedApart, seen.Records.Count > 0);
        return stayedApart;
    }

    [Theory]
    [InlineData(11, 11, true)]
    [InlineData(12, 12, true)]
    [InlineData(13, 14, true)]
    [InlineData(14, 13, true)]
    [InlineData(11, 12, false)]
    [InlineData(13, 13, false)]
    [InlineData(14, 14, false)]
    [InlineData(11, 13, false)]
    [InlineData(12, 14, false)]
    [InlineData(0, 0, false)]
    public void Under_the_game_matrix_only_the_chosen_layer_pairs_collide(int leftLayer, int rightLayer, bool collide)
    {
        UseGameMatrix();
        var left = Ball("left", new Vector2(-1.5f, 0f), layer: leftLayer);
        var right = Ball("right", new Vector2(1.5f, 0f), layer: rightLayer);

        Assert.Equal(collide, Physics2D.GetLayerCollision(leftLayer, rightLayer));
        Assert.Equal(collide, Physics2D.GetLayerCollision(rightLayer, leftLayer));
        Assert.Equal(collide, Collide(left, right));
    }

    [Fact]
    public void Every_layer_collides_after_the_engine_starts_and_changes_reach_existing_colliders()
    {
        UseGameMatrix();
        // Starting the engine wipes the game matrix set just above, so 11 and 12 collide again.
        Gridmere.Engine.Engine.Start(seed: 1);

        Assert.True(Physics2D.GetLayerCollision(3, 20));
        Assert.True(Physics2D.GetLayerCollision(11, 12));
        var left = Ball("left", new Vector2(-1.5f, 0f), layer: 11);
        var right = Ball("right", new Vector2(1.5f, 0f), layer: 12);
        // made while 11 and 12 collide, then told to ignore each other
        Physics2D.IgnoreLayerCollision(11, 12);
        // Asked in the reverse order, because ignoring (11, 12) must also cover (12, 11).
        Assert.False(Physics2D.GetLayerCollision(12, 11));
        Assert.False(Collide(left, right));
    }

    [Theory]
    [InlineData(13, 11, true)]   // the child's layer counts, not the body's
    [InlineData(11, 13, false)]
    public void A_child_collider_uses_the_child_object_layer(int childLayer, int bodyLayer, bool collide)
    {
        UseGameMatrix();
        var go = new GameObject("player") { Layer = bodyLayer };
        go.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        var child = new GameObject("feet", go.Transform) { Layer = childLayer };
        child.AddComponent<CircleCollider2D>();
        // Layer 14 collides only with 13, so the result shows whether the 13 was read from the
        // child or from the body.
        var right = Ball("right", new Vector2(1.5f, 0f), layer: 14);

        Assert.Equal(collide, Collide(body, right));
    }

    [Fact]
    public void A_collider_follows_its_object_moving_to_another_layer()
    {
        UseGameMatrix();
        var left = Ball("left", new Vector2(-1.5f, 0f), layer: 13);
        var right = Ball("right", new Vector2(1.5f, 0f), layer: 14);
        // The collider already exists on layer 14, which would hit 13; layer 12 does not.
        right.GameObject.Layer = 12;

        Assert.False(Collide(left, right));
    }
}
