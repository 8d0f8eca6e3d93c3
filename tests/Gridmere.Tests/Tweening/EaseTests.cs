/*
 * Checks the engine's easing curves against formulas written out here in double precision. Points
 * pairs each Ease value with five times between 0 and 1, so an ease added to the enum without a
 * formula here makes Formula throw and its cases fail. The elastic curve has a further test with
 * its own duration, amplitude and period.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class EaseTests
{
    /// <summary>
    /// Here u is the elapsed share of the duration. The in-out curves join two halves at 0.5:
    /// InOutQuad gives 2 × 0.0625 = 0.125 at 0.25, and 1 − 0.36 / 2 = 0.82 at 0.7.
    /// </summary>
    private static double Formula(Ease ease, double u) => ease switch
    {
        Ease.Linear => u,
        Ease.InSine => 1 - Math.Cos(Math.PI * u / 2),
        Ease.OutSine => Math.Sin(Math.PI * u / 2),
        Ease.InOutSine => (1 - Math.Cos(Math.PI * u)) / 2,
        Ease.InQuad => u * u,
        Ease.OutQuad => u * (2 - u),
        Ease.InOutQuad => u < 0.5 ? 2 * u * u : 1 - Math.Pow(-2 * u + 2, 2) / 2,
        Ease.InCubic => u * u * u,
        Ease.OutCubic => Math.Pow(u - 1, 3) + 1,
        Ease.InOutCubic => u < 0.5 ? 4 * u * u * u : 1 - Math.Pow(-2 * u + 2, 3) / 2,
        Ease.OutQuart => 1 - Math.Pow(u - 1, 4),
        Ease.InExpo => Math.Pow(2, 10 * (u - 1)),
        Ease.OutExpo => 1 - Math.Pow(2, -10 * u),
        Ease.OutBack => Math.Pow(u - 1, 2) * ((1.70158 + 1) * (u - 1) + 1.70158) + 1,
        // amplitude 1, period 0.3 of a 1 s duration, so the phase shift is p / 4
        Ease.OutElastic => Math.Pow(2, -10 * u) * Math.Sin((u - 0.075) * 2 * Math.PI / 0.3) + 1,
        _ => throw new ArgumentOutOfRangeException(nameof(ease)),
    };

    public static TheoryData<Ease, float> Points()
    {
        var data = new TheoryData<Ease, float>();
        foreach (var ease in Enum.GetValues<Ease>())
            foreach (var u in new[] { 0.1f, 0.25f, 0.5f, 0.7f, 0.9f })
                data.Add(ease, u);
        return data;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_ease_follows_its_formula(Ease ease, float u)
    {
        Assert.Equal(Formula(ease, u), Easing.Evaluate(ease, u), 5);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_ease_starts_at_zero_and_ends_at_one(Ease ease, float _)
    {
        // The ends must be exact, which the bare formulas do not give: InExpo at 0 is 2^-10, about
        // 0.001.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(2f, 0.5f, 0.3f, 0.4f)]
    [InlineData(2f, 0.5f, 0.3f, 0.05f)]
    [InlineData(1f, 2.5f, 0.8f, 0.62f)]
    [InlineData(0.5f, 0.2f, 0.0f, 0.33f)]
    public void Out_elastic_uses_its_amplitude_and_period_in_seconds(float duration, float amplitude, float period, float u)
    {
        // A zero period means 0.3 of the duration, and an amplitude below 1 is raised to 1. The
        // last row gives p = 0.15, a = 1 and s = 0.0375.
        double p = period == 0f ? 0.3 * duration : period;
        double a = amplitude < 1f ? 1 : amplitude;
        double s = amplitude < 1f ? p / 4 : p / (2 * Math.PI) * Math.Asin(1 / a);
        // The sine works in seconds, hence u * duration, while the decay depends on u alone.
        double expected = a * Math.Pow(2, -10 * u) * Math.Sin((u * duration - s) * 2 * Math.PI / p) + 1;

        Assert.Equal(expected, Easing.Evaluate(Ease.OutElastic, u, duration, amplitude, period), 5);
    }

    [Fact]
    public void Out_back_overshoots_the_end()
    {
        // The formula gives about 1.08 here.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }
}
