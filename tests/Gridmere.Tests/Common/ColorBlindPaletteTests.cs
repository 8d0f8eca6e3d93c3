/*
 * Checks that the colour-blind palette's colours can be told apart by normal, protanopic and
 * deuteranopic eyes. The first two tests establish the measuring tools from ColorScience, the
 * difference formula and the vision simulation. The others use them to compare the colours within
 * each set and against the turf, with the palette's own minimum constants as limits. The standard
 * route bands serve as a counterexample that must fall short.
 */
using Gridmere.Engine;
using static Gridmere.Tests.ColorScience;

namespace Gridmere.Tests;

public sealed class ColorBlindPaletteTests
{
    private static readonly Vision[] Visions = { Vision.Normal, Vision.Protanopia, Vision.Deuteranopia };

    // The turf's two stripes: every colour is drawn over them.
    private static readonly Color[] Turf = { new(0.2f, 0.52f, 0.19f), new(0.17f, 0.45f, 0.16f) };

    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    public void The_colour_difference_matches_the_published_CIEDE2000_test_pairs(double l1, double a1, double b1,
        double l2, double a2, double b2, double expected)
    {
        // Compared to four decimal places, the precision of the expected values.
        Assert.Equal(expected, Ciede2000((l1, a1, b1), (l2, a2, b2)), 4);
    }

    [Fact]
    public void The_simulation_merges_red_and_green_for_a_dichromat_and_keeps_blue_and_yellow_apart()
    {
        var red = new Color(0.7f, 0.3f, 0.3f);
        var green = new Color(0.35f, 0.45f, 0.25f);
        // The same pair is measured three times: clearly apart for normal vision, close for both
        // dichromats. The blue and yellow pair then shows that the simulation does not merge
        // everything.
        Assert.True(Difference(red, green, Vision.Normal) > 20);
        Assert.True(Difference(red, green, Vision.Deuteranopia) < 10);
        Assert.True(Difference(red, green, Vision.Protanopia) < 10);
        Assert.True(Difference(new Color(0.27f, 0.47f, 0.67f), new Color(0.8f, 0.73f, 0.27f), Vision.Deuteranopia) > 40);
    }

    /// <summary>
    /// Each row carries its own minimum. Task colours are reduced to distinct ones because two
    /// tasks share a colour, and that pair would otherwise measure 0 and fail.
    /// </summary>
    public static TheoryData<string, Color[], float> Sets => new()
    {
        { "route bands", ColorBlindPalette.RouteBands.ToArray(), ColorBlindPalette.MIN_DIFFERENCE },
        { "task colours", Distinct(Enum.GetValues<PlayerAiTask>().Select(ColorBlindPalette.TaskColour)), ColorBlindPalette.MIN_DIFFERENCE },
        { "pass highlights", new[] { ColorBlindPalette.OffenseHighlight, ColorBlindPalette.DefenseHighlight }, ColorBlindPalette.MIN_PAIR_DIFFERENCE },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_two_colours_of_a_set_differ_under_normal_vision_protanopia_and_deuteranopia(string set, Color[] colours, float minimum)
    {
        var (worst, where) = SmallestDifference(colours);
        Assert.True(worst >= minimum, $"{set}: {where} differ by only {worst:0.0}, under {minimum}");
    }

    /// <summary>
    /// The unused last parameter is there because both theories share the three-value rows; the
    /// limit here is the turf minimum.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_colour_of_a_set_stands_out_from_the_turf(string set, Color[] colours, float _)
    {
        foreach (var colour in colours)
        foreach (var turf in Turf)
        foreach (var vision in Visions)
        {
            double d = Difference(colour, turf, vision);
            Assert.True(d >= ColorBlindPalette.MIN_TURF_DIFFERENCE, $"{set}: {colour} on the turf under {vision} differs by only {d:0.0}");
        }
    }

    // The check tells palettes apart: the game's own route bands, fine for most eyes, fail it.
    [Fact]
    public void The_standard_route_bands_are_not_safe_for_red_green_colour_blindness()
    {
        var (worst, _) = SmallestDifference(GamePalette.StandardRouteBands.ToArray());
        Assert.True(worst < ColorBlindPalette.MIN_DIFFERENCE, "the standard bands unexpectedly pass: " + worst);
    }

    [Fact]
    public void Only_the_two_lane_contain_tasks_share_a_colour()
    {
        var tasks = Enum.GetValues<PlayerAiTask>();
        foreach (var a in tasks)
        foreach (var b in tasks)
        {
            // Takes each unordered pair once, lower value first. The contain check below therefore
            // needs the left task to be declared before the right one.
            if (a >= b) continue;
            bool same = ColorBlindPalette.TaskColour(a) == ColorBlindPalette.TaskColour(b);
            bool contain = a == PlayerAiTask.RushInLaneContainLeft && b == PlayerAiTask.RushInLaneContainRight;
            // Works both ways: the contain pair must share a colour, and every other pair must
            // not.
            Assert.Equal(contain, same);
        }
    }

    /// <summary>
    /// Tries each pair under each vision, so 4 colours give 6 pairs and 18 measurements. With fewer
    /// than two colours it returns double.MaxValue, which passes any minimum.
    /// </summary>
    private static (double Worst, string Where) SmallestDifference(Color[] colours)
    {
        double worst = double.MaxValue;
        string where = "";
        for (int i = 0; i < colours.Length; i++)
        for (int j = i + 1; j < colours.Length; j++)
        foreach (var vision in Visions)
        {
            double d = Difference(colours[i], colours[j], vision);
            // The strict comparison keeps the first pair found when two are equally close.
            if (d < worst)
            {
                worst = d;
                where = $"colours {i} and {j} under {vision}";
            }
        }
        return (worst, where);
    }

    private static Color[] Distinct(IEnumerable<Color> colours) => colours.Distinct().ToArray();
}
