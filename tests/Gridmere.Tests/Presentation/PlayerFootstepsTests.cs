/*
 * Pins the formulas behind the footsteps loop with plain numbers, no match needed.
 */
namespace Gridmere.Tests;

public sealed class PlayerFootstepsTests
{
    /// <summary>
    /// The rows lie on 0.5 + s / 2: 0.61 gives 0.805.
    /// </summary>
    [Theory]
    [InlineData(0.61f, 0.805f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.5f)]
    [InlineData(3f, 2f)]
    public void Pitch_rises_with_speed(float s, float pitch)
    {
        Assert.Equal(pitch, PlayerFootsteps.Pitch(s), 4);
    }

    /// <summary>
    /// The rows fit s / 2 × (1 − distance / 10), held between 0 and 1: 3 at 9.5 yards gives 1.5 ×
    /// 0.05 = 0.075, and 4 at 2 yards gives 1.6, cut to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(1f, 5f, 0.25f)]
    [InlineData(2f, 5f, 0.5f)]
    [InlineData(4f, 2f, 1f)]
    [InlineData(3f, 9.5f, 0.075f)]
    [InlineData(5f, 10f, 0f)]
    [InlineData(5f, 25f, 0f)]
    public void Volume_grows_with_speed_and_fades_out_ten_yards_from_the_ball(float s, float ballDistance, float volume)
    {
        Assert.Equal(volume, PlayerFootsteps.Volume(s, ballDistance), 4);
    }

    /// <summary>
    /// The limit itself is excluded: 0.6 is still silent.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.6001f, true)]
    [InlineData(0f, false)]
    public void The_loop_plays_only_above_a_jog(float s, bool running)
    {
        Assert.Equal(running, PlayerFootsteps.IsRunning(s));
    }
}
