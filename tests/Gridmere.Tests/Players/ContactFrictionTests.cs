using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// The two surfaces of the players' opposing-team colliders through the real physics: two bodies built by the
/// player template press into each other at an angle, each steered every frame as players are. The normal grip
/// holds them together; the slippery surface lets the runner slide round.
/// </summary>
[Collection("Engine")]
public sealed class ContactFrictionTests
{
    // The runner drives diagonally past an opponent who presses straight at him; returns how far the runner
    // got along his line in half a second.
    private static float ProgressPastOpponent(PhysicsMaterial2D surface)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
        TeamLayers.ApplyCollisionMatrix();
        var runner = Body(TeamLayers.SAME_TEAM_HOME_COLLIDER_LAYER, TeamLayers.OPPOSING_TEAM_HOME_COLLIDER_LAYER, surface, Vector2.Zero);
        var along = Vector2.Normalize(new Vector2(1f, 1f));
        // The opponent stands in the way, a little to the left of the runner's line.
        var opponent = Body(TeamLayers.SAME_TEAM_AWAY_COLLIDER_LAYER, TeamLayers.OPPOSING_TEAM_AWAY_COLLIDER_LAYER, surface,
            along * 1.6f + new Vector2(-0.2f, 0.2f));
        for (int i = 0; i < 30; i++)
        {
            runner.Velocity = along * 9f;
            opponent.Velocity = Vector2.Normalize(runner.Position - opponent.Position) * 9f;
            host.Step();
        }
        return Vector2.Dot(runner.Position, along);
    }

    private static Rigidbody2D Body(int sameLayer, int opposingLayer, PhysicsMaterial2D surface, Vector2 at)
    {
        var go = PlayerTemplate.Create(null);
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.Find(PlayerTemplate.SAME_TEAM_COLLIDER)!.GameObject.Layer = sameLayer;
        var opposing = go.Transform.Find(PlayerTemplate.OPPOSING_TEAM_COLLIDER)!.GameObject;
        opposing.Layer = opposingLayer;
        opposing.GetComponent<CircleCollider2D>()!.SharedMaterial = surface;
        var body = go.GetComponent<Rigidbody2D>()!;
        body.Mass = 12f;
        return body;
    }

    [Fact]
    public void The_normal_grip_holds_two_players_pressing_together_and_the_slippery_surface_lets_one_slide_free()
    {
        float held = ProgressPastOpponent(PlayerTemplate.HighFriction);
        float slid = ProgressPastOpponent(PlayerTemplate.LowFriction);
        Assert.True(held < 1.5f, $"held at {held} yards");
        Assert.True(slid > held + 1.5f, $"slid {slid} yards, held at {held}");
    }
}
