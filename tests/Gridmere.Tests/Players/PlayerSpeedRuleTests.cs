namespace Gridmere.Tests;

/// <summary>The speed limits when the opponent gives nothing to compare against, as pure arithmetic.</summary>
public sealed class PlayerSpeedRuleTests
{
    [Fact]
    public void Without_an_opponents_roster_a_player_keeps_his_normal_limits()
    {
        float average = PlayerSpeed.OpponentAverageSpeed(null, FormationEnum.ThreeFour_Seven);
        Assert.Equal(0f, average);
        var limits = PlayerSpeed.MovementLimits(20, average);
        Assert.Equal(PlayerSpeed.BASE_SPEED, limits.MaxSpeed);
        Assert.Equal(PlayerSpeed.BASE_ACCELERATION, limits.MaxAcceleration);
        Assert.Equal(PlayerSpeed.BASE_ROTATION_CHANGE, limits.MaxRotationChange);
    }
}
