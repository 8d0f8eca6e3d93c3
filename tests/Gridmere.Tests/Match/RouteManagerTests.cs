/*
 * Checks the route table: the offsets and stop flag of each route, the sharing of shapes, and the
 * step from offset to field target. RouteManager.Inst gives every caller the same RouteType,
 * FormationManager included, so a changed shape would change it for all of them, and two tests
 * guard against that. Target adds the chosen offset times the team's direction to the starting
 * point.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class RouteManagerTests
{
    // Each shape as a flat list of x, y pairs.
    public static TheoryData<RouteEnum, bool, float[]> Shapes => new()
    {
        { RouteEnum.None, true, new[] { 0f, 0f } },
        { RouteEnum.Forward, false, new[] { 0f, 1f } },
        { RouteEnum.PostLeft, false, new[] { 0f, 6f, -0.1f, 6.1f, -1f, 6.1f } },
        { RouteEnum.PostRight, false, new[] { 0f, 6f, 0.1f, 6.1f, 1f, 6.1f } },
        { RouteEnum.SweepRight, false, new[] { 2f, 0f, 4f, 0.5f, 7f, 1.5f, 9f, 3f, 10f, 5f } },
        { RouteEnum.SweepRightWide, false, new[] { 4f, 0f, 6f, 0.5f, 9f, 1.5f, 11f, 3f, 12f, 5f } },
        { RouteEnum.SweepRightShort, false, new[] { 1f, 0f, 3f, 0.5f, 6f, 1.5f, 8f, 3f, 9f, 5f } },
        { RouteEnum.UpRightHold, true, new[] { -1f, 1f, -1.5f, 2f, -1.5f, 2.5f, -1f, 3f } },
        { RouteEnum.UpLeftHold, true, new[] { 1f, 1f, 1.5f, 2f, 1.5f, 2.5f, 1f, 3f } },
        { RouteEnum.QbSackLeft, false, new[] { 3f, 5f, 4f, 6f, 5f, 6.5f } },
        { RouteEnum.QbSackRight, false, new[] { -3f, 5f, -4f, 6f, -5f, 6.5f } },
        { RouteEnum.QbSitBack, true, new[] { 0f, -2f } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Route_has_its_offsets_in_order_and_its_stop_flag(RouteEnum route, bool stop, float[] xy)
    {
        var shape = RouteManager.Inst[route];

        var expected = new List<Vector2>();
        // Two numbers make one offset, so a list in Shapes must have an even length, or the last
        // read runs past its end.
        for (int i = 0; i < xy.Length; i += 2) expected.Add(new Vector2(xy[i], xy[i + 1]));
        Assert.Equal(expected, shape.positions);
        Assert.Equal(stop, shape.stop);
    }

    [Fact]
    public void The_table_is_built_once_and_hands_out_shared_shapes()
    {
        Assert.Same(RouteManager.Inst, RouteManager.Inst);
        Assert.Same(RouteManager.Inst[RouteEnum.SweepRight], FormationManager.route(RouteEnum.SweepRight));
    }

    [Fact]
    public void Shared_shapes_cannot_be_changed_through_their_offsets()
    {
        var offsets = RouteManager.Inst[RouteEnum.Forward].positions;

        // The cast reaches the list's setter, which must refuse the write. The read afterwards
        // confirms that the shared shape is unchanged.
        Assert.Throws<NotSupportedException>(() => ((IList<Vector2>)offsets)[0] = new Vector2(5f, 5f));
        Assert.Equal(new Vector2(0f, 1f), RouteManager.Inst[RouteEnum.Forward].positions[0]);
    }

    [Fact]
    public void A_shape_keeps_its_own_copy_of_the_offsets_it_was_built_from()
    {
        var source = new[] { new Vector2(1f, 2f) };
        var shape = new RouteType(false, source);
        // Changing the array after construction would show through if the shape kept a reference
        // to it.
        source[0] = new Vector2(9f, 9f);

        Assert.Equal(new Vector2(1f, 2f), shape.positions[0]);
    }

    /// <summary>
    /// Neither number has a name in the enum, so the message shows the digits.
    /// </summary>
    [Theory]
    [InlineData((RouteEnum)12, "unknown route 12")]
    [InlineData((RouteEnum)(-1), "unknown route -1")]
    public void A_value_without_a_shape_fails(RouteEnum route, string message)
    {
        Assert.Equal(message, Assert.Throws<EngineException>(() => RouteManager.Inst[route]).Message);
    }

    [Theory]
    [InlineData(1, 3f, 20f, 7f, 20f)]
    [InlineData(-1, 3f, 20f, -1f, 20f)]
    public void Targets_turn_with_the_team_in_both_coordinates(int direction, float x, float y, float tx, float ty)
    {
        var sweep = RouteManager.Inst[RouteEnum.SweepRightWide];
        var from = new Vector2(x, y);

        // The first offset is (4, 0): 3 + 4 = 7 for direction 1 and 3 - 4 = -1 for direction -1,
        // with y unchanged.
        Assert.Equal(new Vector2(tx, ty), sweep.Target(0, from, direction));
        // The last offset (12, 5) goes 12 across and 5 upfield for the team.
        Assert.Equal(from + new Vector2(12f, 5f) * direction, sweep.Target(4, from, direction));
    }

    [Fact]
    public void A_post_route_breaks_inward_toward_the_left_for_either_team()
    {
        var post = RouteManager.Inst[RouteEnum.PostLeft];
        var from = new Vector2(-22f, 10f);

        // The last offset is (-1, 6.1). For direction -1 both parts change sign, so x rises from
        // -22 to -21 and y falls from 10 to 3.9: left as that team sees it, but toward larger x on
        // the field.
        Assert.Equal(new Vector2(-23f, 16.1f), post.Target(2, from, 1));
        Assert.Equal(new Vector2(-21f, 3.9f), post.Target(2, from, -1));
    }
}
