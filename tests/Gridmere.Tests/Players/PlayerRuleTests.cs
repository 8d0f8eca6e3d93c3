namespace Gridmere.Tests;

/// <summary>The figures of movement limits, dominance rolls and the block chance, as pure arithmetic.</summary>
public sealed class PlayerRuleTests
{
    [Theory]
    // speed, opponents' average -> top speed, acceleration cap per frame, turning rate
    [InlineData(12, 12f, 9f, 30f, 300f)]
    [InlineData(24, 12f, 16.2f, 54f, 540f)]
    [InlineData(4, 12f, 5f, 16.67f, 166.7f)]
    public void Movement_limits_scale_with_speed_against_the_opponents_average(int speed, float average,
        float maxSpeed, float maxAcceleration, float maxRotation)
    {
        var limits = PlayerSpeed.MovementLimits(speed, average);
        Assert.Equal(maxSpeed, limits.MaxSpeed, 2);
        Assert.Equal(maxAcceleration, limits.MaxAcceleration, 2);
        Assert.Equal(maxRotation, limits.MaxRotationChange, 1);
    }

    [Theory]
    // my value, other value, min chance, max chance -> chance
    [InlineData(14, 6, 0f, 0.6f, 0.6f)] // a carrier 8 agility ahead escapes as often as he ever can
    [InlineData(10, 10, 0f, 0.6f, 0.3f)]
    [InlineData(6, 14, 0f, 0.6f, 0f)] // 8 behind: never
    [InlineData(20, 2, 0f, 0.6f, 0.6f)] // beyond 8 the chance stays at the bound
    [InlineData(10, 10, 0f, 0.8f, 0.4f)] // critical strike
    [InlineData(10, 10, 0.1f, 0.8f, 0.45f)] // bull rush and block hit
    [InlineData(2, 10, 0.1f, 0.8f, 0.1f)]
    [InlineData(18, 10, 0.1f, 0.8f, 0.8f)]
    [InlineData(12, 10, 0f, 0.6f, 0.375f)]
    public void Dominance_chance_runs_from_the_minimum_at_minus_8_to_the_maximum_at_plus_8(int mine, int other,
        float min, float max, float chance)
    {
        Assert.Equal(chance, ContestOdds.DominanceChance(mine, other, ContestOdds.MAX_DIFFERENCE, min, max), 5);
    }

    [Fact]
    public void The_roll_table_midpoints_are_those_of_equal_players()
    {
        Assert.Equal(0.3f, ContestOdds.DominanceChance(9, 9, 8, ContestOdds.ESCAPE_MIN_CHANCE, ContestOdds.ESCAPE_MAX_CHANCE), 5);
        Assert.Equal(0.4f, ContestOdds.DominanceChance(9, 9, 8, ContestOdds.CRIT_MIN_CHANCE, ContestOdds.CRIT_MAX_CHANCE), 5);
        Assert.Equal(0.3f, ContestOdds.DominanceChance(9, 9, 8, ContestOdds.EVADE_MIN_CHANCE, ContestOdds.EVADE_MAX_CHANCE), 5);
        Assert.Equal(0.45f, ContestOdds.DominanceChance(9, 9, 8, ContestOdds.BULL_RUSH_MIN_CHANCE, ContestOdds.BULL_RUSH_MAX_CHANCE), 5);
        Assert.Equal(0.45f, ContestOdds.DominanceChance(9, 9, 8, ContestOdds.BLOCK_HIT_MIN_CHANCE, ContestOdds.BLOCK_HIT_MAX_CHANCE), 5);
    }

    [Theory]
    // distance from the receiver's predicted spot, defender's agility advantage -> block chance
    [InlineData(0f, 0f, 1f)]
    [InlineData(8f, 0f, 0.2f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(11f, 0f, 0f)]
    [InlineData(5f, 0f, 0.5f)]
    [InlineData(10f, 5f, 0.05f)] // an agility advantage reaches further ...
    [InlineData(9.5f, 5f, 0.1f)] // ... but reach still falls off beyond 8 yards
    [InlineData(11f, 10f, 0f)] // and nothing beyond 11
    [InlineData(3f, -20f, 0.1f)] // a slower defender has to stand closer
    public void Block_chance_is_full_on_the_spot_and_gone_beyond_10_to_11_yards(float dist, float advantage, float chance)
    {
        Assert.Equal(chance, PassOdds.BlockChanceAt(dist, advantage), 4);
    }
}
