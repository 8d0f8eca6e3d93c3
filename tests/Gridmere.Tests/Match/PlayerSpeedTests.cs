/*
 * Checks the ratio of a player's speed to the opponents' average, held between 1 / 1.8 and 1.8: 20
 * against 10 gives 1.8 and not 2.
 */
namespace Gridmere.Tests;

public sealed class PlayerSpeedTests
{
    [Theory]
    [InlineData(10, 10f, 1f)]
    [InlineData(20, 10f, 1.8f)]
    [InlineData(30, 10f, 1.8f)]
    [InlineData(10, 30f, 0.5555556f)]
    [InlineData(15, 10f, 1.5f)]
    public void Speed_against_the_opponents_average_is_capped_both_ways(int speed, float opponentAverage, float ratio)
    {
        Assert.Equal(ratio, PlayerSpeed.SpeedRatio(speed, opponentAverage), 5);
    }

    [Fact]
    public void The_ratio_floor_is_the_single_precision_inverse_of_the_cap()
    {
        Assert.Equal(1f / 1.8f, PlayerSpeed.MIN_SPEED_RATIO);
        // 1 / 3 is raised to 1 / 1.8, and 9 times that is 5. Below, 2 / 1 is cut to 1.8, giving
        // 16.2.
        Assert.Equal(5f, 9f * PlayerSpeed.SpeedRatio(1, 3f), 4);
        Assert.Equal(16.2f, 9f * PlayerSpeed.SpeedRatio(2, 1f), 4);
    }
}
