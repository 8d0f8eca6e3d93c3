/*
 * Checks how a body moves with nothing in its way: forces, impulses, drag, time scale, and the
 * link between body and transform. Tests set a velocity or force, advance the host by whole steps,
 * and compare the body with values worked out by hand. Each frame is one step of H seconds, so a
 * count of frames converts directly into time.
 */
using System.Numerics;
using Gridmere.Engine;
using static Gridmere.Tests.PhysicsTestKit;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// Must equal the frame time of OneStepPerFrame, or the expected values no longer match the
    /// steps taken.
    /// </summary>
    private const float H = 0.02f;

    private readonly HeadlessHost _host = new(OneStepPerFrame);

    public void Dispose() => _host.Dispose();

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-5f);
        Assert.Equal(expected.Y, actual.Y, 1e-5f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 3f)]
    [InlineData(80f, 0.5f)]
    public void A_force_and_drag_follow_the_step_formulas(float mass, float drag)
    {
        var body = Ball("b", Vector2.Zero, mass: mass);
        body.LinearDrag = drag;
        var v = new Vector2(1f, -2f);
        var x = Vector2.Zero;
        body.Velocity = v;
        var force = new Vector2(40f, 10f);

        for (int step = 0; step < 5; step++)
        {
            // force only on the first two steps: it is used up by the step it was added for
            if (step < 2)
            {
                body.AddForce(force);
                // The order matters: force first, then drag, then the move with the new velocity.
                // With mass 2 and drag 3, x speed goes 1 + 40 · 0.02 / 2 = 1.4, then 1.4 / 1.06 ≈
                // 1.321, and the position moves by about 0.026.
                v += force * H / mass;
            }
            v /= 1f + H * drag;
            x += H * v;
            _host.Step(1);
            AssertNear(v, body.Velocity);
            AssertNear(x, body.Position);
        }
    }

    [Fact]
    public void An_impulse_changes_the_velocity_at_once_and_forces_add_up()
    {
        var body = Ball("b", Vector2.Zero, mass: 4f);
        body.AddForce(new Vector2(8f, -4f), ForceMode2D.Impulse);
        // 8 / 4 = 2 and -4 / 4 = -1, without any step having run.
        Assert.Equal(new Vector2(2f, -1f), body.Velocity);

        body.AddForce(new Vector2(10f, 0f));
        body.AddForce(new Vector2(10f, 20f));
        // Ordinary forces only gather until the next step, so the velocity has not changed yet.
        Assert.Equal(new Vector2(2f, -1f), body.Velocity);
        _host.Step(1);
        // The two forces sum to (20, 20), which adds 20 · 0.02 / 4 = 0.1 to each axis.
        AssertNear(new Vector2(2f + 20f * H / 4f, -1f + 20f * H / 4f), body.Velocity);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_one_resumes_it()
    {
        var body = Ball("b", Vector2.Zero);
        body.Velocity = new Vector2(5f, 0f);
        // Physics works in x and y only, so this depth must survive the steps.
        body.GameObject.Transform.Position = new Vector3(0f, 0f, 2.5f);
        Time.TimeScale = 0f;
        int steps = PhysicsWorld.Current.StepCount;

        _host.RunFor(1.0);

        Assert.Equal(steps, PhysicsWorld.Current.StepCount);
        Assert.Equal(Vector2.Zero, body.Position);
        Time.TimeScale = 1f;
        _host.Step(10);
        // Ten steps at speed 5 cover 5 · 0.2 = 1. More would mean the paused second was being
        // caught up.
        Assert.Equal(1f, body.Position.X, 4);
        Assert.Equal(2.5f, body.Transform.Position.Z);
    }

    [Fact]
    public void The_transform_is_the_truth_between_steps()
    {
        var body = Ball("b", Vector2.Zero);
        body.Velocity = new Vector2(1f, 0f);
        _host.Step(1);
        // Moves the object behind the body's back; the next step must start from here and keep the
        // velocity.
        body.Transform.Position = new Vector3(10f, 5f, 0f);
        _host.Step(1);

        AssertNear(new Vector2(10f + H, 5f), body.Position);
    }

    [Fact]
    public void A_body_under_a_moved_parent_keeps_world_positions()
    {
        var team = new GameObject("team");
        team.Transform.Position = new Vector3(100f, 0f, 0f);
        var go = new GameObject("player", team.Transform);
        go.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(0f, 50f);

        _host.Step(1);

        // The parent adds 100 to x, and one step at speed 50 adds 1 to y. The step must write back
        // a local position, not the world one.
        AssertNear(new Vector2(101f, 3f), body.Position);
        AssertNear(new Vector2(1f, 3f), new Vector2(go.Transform.LocalPosition.X, go.Transform.LocalPosition.Y));
    }
}
