/*
 * Checks the timing rules behind Football's static members, which are flight time, skip count and
 * lead time, without a host or a ball in play.
 */
using System.Numerics;

namespace Gridmere.Tests;

public sealed class FootballFlightTests
{
    /// <summary>
    /// The rows fit 0.13 + (d / 13)^1.3: 26 along the field gives 0.13 + 2.462 = 2.592, while 13
    /// across counts as 11.05 and gives 0.9396. A throw of no distance still takes 0.13 s.
    /// </summary>
    [Theory]
    // from, to, seconds
    [InlineData(0f, 0f, 0f, 13f, 1.13f)]
    [InlineData(5f, -20f, 5f, -7f, 1.13f)]
    [InlineData(0f, 0f, 13f, 0f, 0.9396f)]
    [InlineData(0f, 0f, 0f, 26f, 2.592f)]
    [InlineData(3f, 3f, 3f, 3f, 0.13f)]
    public void Flight_time_grows_with_distance_and_counts_85_percent_across_the_field(float x0, float y0, float x1, float y1, float seconds)
    {
        Assert.Equal(seconds, Football.TimeUntilArrival(new Vector2(x0, y0), new Vector2(x1, y1)), 3);
        Assert.Equal(seconds, Football.TimeUntilArrival(new Vector3(x0, y0, 0f), new Vector3(x1, y1, 0f)), 3);
    }

    [Theory]
    // flight seconds, skips (ceil of seconds / 2.5, none for no flight)
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 1)]
    [InlineData(2.6f, 2)]
    [InlineData(3f, 2)]
    [InlineData(5.1f, 3)]
    public void A_deflected_ball_skips_once_per_two_and_a_half_seconds_of_flight(float seconds, int bounces)
    {
        Assert.Equal(bounces, Football.BounceCount(seconds));
    }

    [Fact]
    public void The_lead_time_is_three_tenths_of_a_second()
    {
        Assert.Equal(0.3f, Football.LeadTime);
    }
}
