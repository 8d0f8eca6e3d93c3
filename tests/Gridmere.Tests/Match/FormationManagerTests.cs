/*
 * Pins the tables of the two seven-man formations: abbreviation, category, offset, route and ball
 * for each position index. The theory data restate the tables by hand, and each row is checked
 * through both ways of asking, by formation and index and by the formation's own position enum.
 * Other tests cover player counts, the quarterback and centre indices, and the exact exception
 * type and message for values off the tables. Routes are taken from RouteManager, so a row also
 * depends on that shared table.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class FormationManagerTests
{
    /// <summary>
    /// Columns are index, abbreviation, category, x, y, route and whether the position holds the
    /// ball. Offsets are measured from the centre at (0, 0), with negative y behind him: the
    /// quarterback stands 4.5 back and the running back 7.
    /// </summary>
    public static TheoryData<int, string, PlayerCategory, float, float, RouteEnum, bool> Offense => new()
    {
        { 0, "LT", PlayerCategory.OffensiveLine, -6.5f, -0.5f, RouteEnum.Forward, false },
        { 1, "C", PlayerCategory.OffensiveLine, 0f, 0f, RouteEnum.Forward, true },
        { 2, "RT", PlayerCategory.OffensiveLine, 6.5f, -0.5f, RouteEnum.Forward, false },
        { 3, "WR", PlayerCategory.WideReceiver, -22f, -1.5f, RouteEnum.PostLeft, false },
        { 4, "TE", PlayerCategory.TightEnd, 9.5f, -1.5f, RouteEnum.Forward, false },
        { 5, "QB", PlayerCategory.Quarterback, 0f, -4.5f, RouteEnum.None, false },
        { 6, "RB", PlayerCategory.RunningBack, 0f, -7f, RouteEnum.SweepRightWide, false },
    };

    /// <summary>
    /// Category and ball have no column, as they are the same for each defender. Negative y is
    /// again depth behind the own front, so the S at -7.5 stands deepest.
    /// </summary>
    public static TheoryData<int, string, float, float, RouteEnum> Defense => new()
    {
        { 0, "DT", 7f, 0f, RouteEnum.Forward },
        { 1, "NT", 0f, 0f, RouteEnum.Forward },
        { 2, "DT", -7f, 0f, RouteEnum.Forward },
        { 3, "CB", 20f, -0.5f, RouteEnum.None },
        { 4, "LB", -12f, -4f, RouteEnum.None },
        { 5, "CB", -20f, -0.5f, RouteEnum.None },
        { 6, "S", 9f, -7.5f, RouteEnum.None },
    };

    [Theory]
    [MemberData(nameof(Offense))]
    public void Offense_position_has_its_table_row(int index, string abbreviation, PlayerCategory type,
        float x, float y, RouteEnum route, bool hasBall)
    {
        // The details compare by value, so a difference in a single field fails the row.
        var expected = new FormationPositionDetails(abbreviation, hasBall, type, new Vector2(x, y), RouteManager.Inst[route]);

        Assert.Equal(expected, FormationManager.Position(FormationEnum.SingleBack_Seven, index));
        // The cast ties the enum's numbers to the table indices: reordering FormationSingleBack_7
        // without the table breaks this line.
        Assert.Equal(expected, FormationManager.Position((FormationSingleBack_7)index));
    }

    [Theory]
    [MemberData(nameof(Defense))]
    public void Defense_position_has_its_table_row(int index, string abbreviation, float x, float y, RouteEnum route)
    {
        // A defender is expected to have the category Any and no ball, whatever the row says.
        var expected = new FormationPositionDetails(abbreviation, false, PlayerCategory.Any, new Vector2(x, y), RouteManager.Inst[route]);

        Assert.Equal(expected, FormationManager.Position(FormationEnum.ThreeFour_Seven, index));
        Assert.Equal(expected, FormationManager.Position((Formation34_7)index));
    }

    [Fact]
    public void Two_requests_give_equal_but_distinct_records_around_the_same_route()
    {
        // Index 3 is the WR, whose route is PostLeft.
        var first = FormationManager.Position(FormationEnum.SingleBack_Seven, 3);
        var second = FormationManager.Position(FormationEnum.SingleBack_Seven, 3);

        Assert.Equal(first, second);
        Assert.NotSame(first, second);
        // Only the details are created anew. The route inside is one shared object, the same that
        // FormationManager.route returns.
        Assert.Same(first.route, second.route);
        Assert.Same(FormationManager.route(RouteEnum.PostLeft), first.route);
    }

    [Theory]
    [InlineData(FormationEnum.SingleBack_Seven, 7, true)]
    [InlineData(FormationEnum.ThreeFour_Seven, 7, false)]
    public void Both_formations_field_seven_and_only_single_back_is_offense(FormationEnum formation, int players, bool offense)
    {
        // With seven players the valid indices are 0 to 6, and callers loop up to this count.
        Assert.Equal(players, FormationManager.NumPlayers(formation));
        Assert.Equal(offense, FormationManager.IsOffenseFormation(formation));
    }

    [Fact]
    public void Single_back_has_its_quarterback_at_5_and_its_centre_at_1()
    {
        Assert.Equal(5, FormationManager.QbPositionIndex(FormationEnum.SingleBack_Seven));
        Assert.Equal(1, FormationManager.CenterPositionIndex(FormationEnum.SingleBack_Seven));
        // Reading the rows at 5 and 1 ties the two index lookups to the table, so moving a row
        // without its index is noticed.
        Assert.Equal("QB", FormationManager.Position(FormationEnum.SingleBack_Seven, 5).abbreviation);
        Assert.Equal("C", FormationManager.Position(FormationEnum.SingleBack_Seven, 1).abbreviation);
    }

    [Theory]
    [InlineData(FormationEnum.ThreeFour_Seven, "no qb in formation ThreeFour_Seven")]
    [InlineData(FormationEnum.NumFormations, "no qb in formation NumFormations")]
    [InlineData((FormationEnum)9, "no qb in formation 9")]
    public void Quarterback_and_centre_indices_fail_outside_the_offense(FormationEnum formation, string message)
    {
        // Both lookups fail with the same text, which speaks of a qb for the centre too, so one
        // expected message serves both. A value without an enum name, such as 9, is printed as its
        // number.
        Assert.Equal(message, Assert.Throws<ApplicationException>(() => FormationManager.QbPositionIndex(formation)).Message);
        Assert.Equal(message, Assert.Throws<ApplicationException>(() => FormationManager.CenterPositionIndex(formation)).Message);
    }

    [Theory]
    [InlineData(FormationEnum.NumFormations, "formation not registered NumFormations")]
    [InlineData((FormationEnum)(-1), "formation not registered -1")]
    public void Player_count_of_an_unregistered_formation_fails(FormationEnum formation, string message)
    {
        // Assert.Throws wants the exact type: this lookup throws EngineException, while the
        // quarterback and centre lookups throw ApplicationException.
        Assert.Equal(message, Assert.Throws<EngineException>(() => FormationManager.NumPlayers(formation)).Message);
    }

    /// <summary>
    /// Index 7 equals Bench in both position enums, so the message prints that name, while 8 and -1
    /// have no name and appear as numbers. The formation rows use index 0, which is valid in both
    /// real formations, so only the formation can be at fault.
    /// </summary>
    [Theory]
    [InlineData(FormationEnum.NumFormations, 0, "unknown formation: NumFormations")]
    [InlineData((FormationEnum)5, 0, "unknown formation: 5")]
    [InlineData(FormationEnum.SingleBack_Seven, 7, "unknown position Bench")]
    [InlineData(FormationEnum.ThreeFour_Seven, 7, "unknown position Bench")]
    [InlineData(FormationEnum.SingleBack_Seven, 8, "unknown position 8")]
    [InlineData(FormationEnum.ThreeFour_Seven, -1, "unknown position -1")]
    public void Position_off_the_table_fails(FormationEnum formation, int index, string message)
    {
        Assert.Equal(message, Assert.Throws<EngineException>(() => FormationManager.Position(formation, index)).Message);
    }

    [Fact]
    public void Bench_of_either_formation_has_no_position()
    {
        // The typed overloads refuse Bench with the same text as index 7 does through the
        // formation overload.
        Assert.Equal("unknown position Bench",
            Assert.Throws<EngineException>(() => FormationManager.Position(FormationSingleBack_7.Bench)).Message);
        Assert.Equal("unknown position Bench",
            Assert.Throws<EngineException>(() => FormationManager.Position(Formation34_7.Bench)).Message);
    }

    [Fact]
    public void Only_the_centre_holds_the_ball()
    {
        // Collecting names instead of a count lets a failure show which position wrongly holds the
        // ball.
        var holders = new List<string>();
        foreach (var formation in new[] { FormationEnum.SingleBack_Seven, FormationEnum.ThreeFour_Seven })
        {
            for (int i = 0; i < FormationManager.NumPlayers(formation); i++)
            {
                if (FormationManager.Position(formation, i).hasBall) holders.Add($"{formation}/{i}");
            }
        }

        Assert.Equal(new[] { "SingleBack_Seven/1" }, holders);
    }
}
