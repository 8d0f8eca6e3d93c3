/*
 * Checks which body a collider belongs to as bodies are added, destroyed or exchanged by
 * reparenting, and what that means for collisions. AttachedRigidbody shows the link itself; a ball
 * sent against the collider shows that the simulation agrees with it. The circles touch when their
 * centres are 1 apart, and the expected resting places follow from that.
 */
using System.Numerics;
using Gridmere.Engine;
using static Gridmere.Tests.PhysicsTestKit;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ColliderAttachmentTests : IDisposable
{
    private readonly HeadlessHost _host = new(OneStepPerFrame);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_collider_added_before_its_body_joins_the_body_and_a_bodiless_one_stands_still()
    {
        var go = new GameObject("late");
        go.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        var collider = go.AddComponent<CircleCollider2D>();
        Assert.Null(collider.AttachedRigidbody);
        var body = go.AddComponent<Rigidbody2D>();
        Assert.Same(body, collider.AttachedRigidbody);

        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(1.5f, 0f, 0f);
        wall.AddComponent<CircleCollider2D>();
        body.Velocity = new Vector2(3f, 0f);
        // Unhindered, the body would travel 3 units in this second, from -1.5 to 1.5; the wall at
        // 1.5 stops it one unit short, at 0.5.
        _host.RunFor(1.0);

        // stopped against the wall, which did not move
        Assert.Equal(0.5f, body.Position.X, 0.02f);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), wall.Transform.Position);
    }

    [Fact]
    public void A_collider_whose_body_is_destroyed_stays_where_its_object_is()
    {
        var body = Ball("ball", Vector2.Zero);
        var collider = body.GetComponent<CircleCollider2D>()!;
        Component.Destroy(body);
        // The link is checked only after a step, once the destruction has been carried out.
        _host.Step(1);
        Assert.Null(collider.AttachedRigidbody);

        var other = Ball("other", new Vector2(3f, 0f));
        other.Velocity = new Vector2(-3f, 0f);
        // The collider left behind still blocks: the other ball would reach 0 but comes to rest at
        // 1.
        _host.RunFor(1.0);

        Assert.Equal(1f, other.Position.X, 0.02f);
        Assert.Equal(Vector3.Zero, collider.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_keeps_its_velocity_through_drag_forces_and_contacts()
    {
        var pusher = Ball("pusher", new Vector2(-1.5f, 0f));
        pusher.IsKinematic = true;
        pusher.LinearDrag = 5f;
        pusher.Velocity = new Vector2(2f, 0f);
        var ball = Ball("ball", new Vector2(0f, 0f));
        var seen = ball.GameObject.AddComponent<ContactRecorder>();

        pusher.AddForce(new Vector2(-100f, 0f));
        // Neither the drag nor the opposing force may slow the kinematic body: from -1.5 at 2
        // units per second it reaches exactly 0.5.
        _host.RunFor(1.0);

        Assert.Equal(new Vector2(2f, 0f), pusher.Velocity);
        Assert.Equal(0.5f, pusher.Position.X, 3);
        // Touching circles are 1 apart; the 0.02 leaves room for a slight overlap while pushing.
        Assert.True(ball.Position.X >= pusher.Position.X + 0.98f, "the kinematic body pushes the ball ahead of it");
        Assert.Equal("Enter", seen.Kinds()[0]);
    }

    [Fact]
    public void A_collider_moved_under_another_body_moves_with_that_body()
    {
        var first = new GameObject("first").AddComponent<Rigidbody2D>();
        var second = new GameObject("second").AddComponent<Rigidbody2D>();
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        var hands = new GameObject("hands", first.Transform);
        var collider = hands.AddComponent<CircleCollider2D>();
        Assert.Same(first, collider.AttachedRigidbody);

        // Passing false keeps the local offset, here zero, so the collider jumps to the second
        // body at x 10 instead of staying at 0.
        hands.Transform.SetParent(second.Transform, false);
        _host.Step(1);

        Assert.Same(second, collider.AttachedRigidbody);
        var other = Ball("other", new Vector2(13f, 0f));
        other.Velocity = new Vector2(-3f, 0f);
        // The ball starts at 13 and meets the collider at 11, after about two thirds of the
        // second.
        _host.RunFor(1.0);
        // equal masses, no bounce: after the hit both go on at half speed, and the old body is untouched
        Assert.Equal(-1.5f, second.Velocity.X, 0.02f);
        Assert.Equal(-1.5f, other.Velocity.X, 0.02f);
        Assert.Equal(Vector2.Zero, first.Position);
    }
}
