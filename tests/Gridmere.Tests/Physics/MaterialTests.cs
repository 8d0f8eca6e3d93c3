/*
 * Checks how the materials of two touching colliders combine: friction as a geometric mean,
 * bounciness as the larger value. Friction is measured by pressing a sliding ball onto a still
 * circle and comparing the speed it loses with ExpectedLoss; bounciness is measured from the
 * rebound speed of a ball driven straight down. The ground circle's radius of 1000 makes it nearly
 * flat over the short distances involved.
 */
using System.Numerics;
using Gridmere.Engine;
using static Gridmere.Tests.PhysicsTestKit;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MaterialTests : IDisposable
{
    private const float PRESS = 10f;

    private readonly HeadlessHost _host = new(OneStepPerFrame);

    public void Dispose() => _host.Dispose();

    /// <summary>A ball pressed onto a huge still circle (flat enough to be ground) and slid along it.</summary>
    private (Rigidbody2D ball, CircleCollider2D ground) SlidingBall(float groundFriction)
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -1000f, 0f);
        var groundCollider = ground.AddComponent<CircleCollider2D>();
        groundCollider.Radius = 1000f;
        groundCollider.SharedMaterial = new PhysicsMaterial2D(groundFriction, 0f);
        // The top of the ground lies at -1000 + 1000 = 0, so a ball of radius 0.5 centred at 0.5
        // just touches it.
        var ball = Ball("ball", new Vector2(0f, 0.5f));
        return (ball, groundCollider);
    }

    /// <summary>Sideways speed lost over <paramref name="steps"/> steps while pressed down.</summary>
    private float SpeedLost(Rigidbody2D ball, int steps)
    {
        // Restores only the sliding speed; the vertical speed is kept so the resting contact is
        // not disturbed.
        ball.Velocity = new Vector2(5f, ball.Velocity.Y);
        float before = ball.Velocity.X;
        for (int i = 0; i < steps; i++)
        {
            // Each step uses up its force, so the press has to be renewed every time.
            ball.AddForce(new Vector2(0f, -PRESS));
            _host.Step(1);
        }
        return before - ball.Velocity.X;
    }

    /// <summary>Pressed with F for t seconds, friction μ takes μ·F/m·t off the sliding speed.</summary>
    private static float ExpectedLoss(float mu, int steps) => mu * PRESS / 1f * steps * Time.FixedDeltaTime;

    [Fact]
    public void Swapping_or_changing_a_material_changes_friction_mid_slide_as_a_geometric_mean()
    {
        var (ball, _) = SlidingBall(groundFriction: 1f);
        var collider = ball.GetComponent<CircleCollider2D>()!;
        // √(0 · 1) = 0, so a frictionless ball slides freely even on rough ground.
        collider.SharedMaterial = new PhysicsMaterial2D(0f, 0f);
        SpeedLost(ball, 3); // settle onto the ground
        Assert.Equal(0f, SpeedLost(ball, 20), 0.05f);

        var grippy = new PhysicsMaterial2D(0.25f, 0f);
        collider.SharedMaterial = grippy;
        // √(0.25 · 1) = 0.5
        Assert.Equal(ExpectedLoss(0.5f, 20), SpeedLost(ball, 20), 0.08f);

        // Changes the material already assigned, so the new value must reach the existing contact
        // without a swap.
        grippy.Friction = 1f;
        Assert.Equal(ExpectedLoss(1f, 20), SpeedLost(ball, 20), 0.08f);

        // Without a material the collider falls back to the default friction, again combined with
        // the ground's 1.
        collider.SharedMaterial = null;
        Assert.Equal(ExpectedLoss(MathF.Sqrt(PhysicsMaterial2D.DEFAULT_FRICTION), 20), SpeedLost(ball, 20), 0.08f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.8f, 0f, 0.8f)]
    [InlineData(0.2f, 0.6f, 0.6f)]
    public void Bounciness_of_a_pair_is_the_larger_of_the_two(float ballBounciness, float groundBounciness, float expected)
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -1000f, 0f);
        var groundCollider = ground.AddComponent<CircleCollider2D>();
        groundCollider.Radius = 1000f;
        groundCollider.SharedMaterial = new PhysicsMaterial2D(0f, groundBounciness);
        var ball = Ball("ball", new Vector2(0f, 1f));
        ball.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D(0f, ballBounciness);
        ball.Velocity = new Vector2(0f, -5f);

        // The gap of 0.5 closes at 0.1 per step, so the hit comes around step 5 and the rest leave
        // time to rebound.
        _host.Step(10);

        // For 0.2 and 0.6 the rebound is 5 · 0.6 = 3; an average would give only 2.
        Assert.Equal(5f * expected, ball.Velocity.Y, 0.05f);
    }
}
