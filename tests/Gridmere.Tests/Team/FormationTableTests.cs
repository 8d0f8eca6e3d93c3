/*
 * Pins FormationManager's table of formations, positions and routes. SingleBack_Seven is the
 * offense, with positions 0 to 6, the center at 1 and the quarterback at 5. Lookups outside the
 * table must throw with a message that names the bad value. Position records are made per request,
 * while routes are shared.
 */
namespace Gridmere.Tests;

public sealed class FormationTableTests
{
    [Fact]
    public void Only_the_center_of_the_offense_holds_the_ball()
    {
        // NumFormations is the end marker and has no table entry, so the loop stops before it. The
        // expected value is true once, for position 1 of SingleBack_Seven, and false everywhere
        // else.
        for (var f = FormationEnum.SingleBack_Seven; f < FormationEnum.NumFormations; f++)
            for (int pos = 0; pos < FormationManager.NumPlayers(f); pos++)
                Assert.Equal(f == FormationEnum.SingleBack_Seven && pos == 1, FormationManager.Position(f, pos).hasBall);
    }

    [Theory]
    [InlineData(0, PlayerCategory.OffensiveLine, "LT")]
    [InlineData(3, PlayerCategory.WideReceiver, "WR")]
    [InlineData(4, PlayerCategory.TightEnd, "TE")]
    [InlineData(5, PlayerCategory.Quarterback, "QB")]
    [InlineData(6, PlayerCategory.RunningBack, "RB")]
    public void Offense_positions_expect_their_kind(int pos, PlayerCategory type, string abbreviation)
    {
        var details = FormationManager.Position(FormationEnum.SingleBack_Seven, pos);
        Assert.Equal((type, abbreviation), (details.type, details.abbreviation));
    }

    [Fact]
    public void Failures_name_the_value()
    {
        Assert.Equal("no qb in formation ThreeFour_Seven",
            Assert.ThrowsAny<Exception>(() => FormationManager.QbPositionIndex(FormationEnum.ThreeFour_Seven)).Message);
        Assert.Equal("no qb in formation ThreeFour_Seven",
            Assert.ThrowsAny<Exception>(() => FormationManager.CenterPositionIndex(FormationEnum.ThreeFour_Seven)).Message);
        Assert.Equal("formation not registered NumFormations",
            Assert.ThrowsAny<Exception>(() => FormationManager.NumPlayers(FormationEnum.NumFormations)).Message);
        // Index 7 is one past the last of the seven positions, and the message shows it as Bench.
        Assert.Equal("unknown position Bench",
            Assert.ThrowsAny<Exception>(() => FormationManager.Position(FormationEnum.SingleBack_Seven, 7)).Message);
        Assert.Equal((5, 1), (FormationManager.QbPositionIndex(FormationEnum.SingleBack_Seven), FormationManager.CenterPositionIndex(FormationEnum.SingleBack_Seven)));
    }

    [Fact]
    public void Two_requests_give_equal_distinct_records_sharing_the_route()
    {
        var a = FormationManager.Position(FormationEnum.SingleBack_Seven, 6);
        var b = FormationManager.Position(FormationEnum.SingleBack_Seven, 6);
        // The two records are separate objects that compare equal by value. Their route is the
        // very instance that the route table returns, so it belongs to the table and not to the
        // record.
        Assert.NotSame(a, b);
        Assert.Equal(a, b);
        Assert.Same(a.route, b.route);
        Assert.Same(FormationManager.route(RouteEnum.SweepRightWide), a.route);
        Assert.True(FormationManager.route(RouteEnum.QbSitBack).stop);
    }
}
