using System.Numerics;

namespace Gridmere.Tests;

/// <summary>The lunge of a tackle as pure arithmetic, for the cases a scene cannot set up cleanly.</summary>
public sealed class ContestForceRuleTests
{
    [Fact]
    public void Two_players_on_the_same_spot_push_nowhere()
    {
        Assert.Equal(Vector2.Zero, ContestForces.TackleForce(new Vector2(3f, 4f), new Vector2(3f, 4f), 12f, true));
        Assert.Equal(Vector2.Zero, ContestForces.UnitTowards(Vector2.One, Vector2.One));
    }

    [Theory]
    // a critical strike comes in 1.6 times harder and is not capped like a block's push
    [InlineData(false, 12f * 1500f * 0.8f)]
    [InlineData(true, 12f * 1500f * 1.6f * 0.8f)]
    public void The_lunge_points_at_the_carrier_with_the_tacklers_mass(bool crit, float length)
    {
        var force = ContestForces.TackleForce(new Vector2(0f, 0f), new Vector2(0f, -2f), 12f, crit);
        Assert.Equal(0f, force.X, 3);
        Assert.Equal(-length, force.Y, 1);
    }
}
