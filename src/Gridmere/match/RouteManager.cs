/*
 * Holds a table of route shapes, built once by the private constructor and reached through Inst.
 * The indexer uses the route's enum number as the array index, so each lookup of a route returns
 * the same RouteType object.
 */
using System.Numerics;

namespace Gridmere;

/// <summary>The named route shapes, one shared object per route.</summary>
public sealed class RouteManager
{
    private static readonly RouteManager _inst = new();
    private readonly RouteType[] _routes;

    private RouteManager()
    {
        // The length must exceed the highest RouteEnum number used below; a new route needs both a
        // larger array and an entry, or its lookup throws or gives null.
        _routes = new RouteType[12];
        _routes[(int)RouteEnum.None] = new RouteType(true, new Vector2(0, 0));
        _routes[(int)RouteEnum.Forward] = new RouteType(false, new Vector2(0, 1));
        _routes[(int)RouteEnum.PostLeft] = new RouteType(false, new Vector2(0, 6), new Vector2(-0.1f, 6.1f), new Vector2(-1, 6.1f));
        _routes[(int)RouteEnum.PostRight] = new RouteType(false, new Vector2(0, 6), new Vector2(0.1f, 6.1f), new Vector2(1, 6.1f));
        _routes[(int)RouteEnum.SweepRight] = new RouteType(false,
            new Vector2(2, 0), new Vector2(4, 0.5f), new Vector2(7, 1.5f), new Vector2(9, 3), new Vector2(10, 5));
        // SweepRight with 2 added to each x and the same y values: (2, 0) becomes (4, 0), and (10,
        // 5) becomes (12, 5). The short sweep subtracts 1 instead.
        _routes[(int)RouteEnum.SweepRightWide] = new RouteType(false,
            new Vector2(4, 0), new Vector2(6, 0.5f), new Vector2(9, 1.5f), new Vector2(11, 3), new Vector2(12, 5));
        _routes[(int)RouteEnum.SweepRightShort] = new RouteType(false,
            new Vector2(1, 0), new Vector2(3, 0.5f), new Vector2(6, 1.5f), new Vector2(8, 3), new Vector2(9, 5));
        _routes[(int)RouteEnum.UpRightHold] = new RouteType(true,
            new Vector2(-1, 1), new Vector2(-1.5f, 2), new Vector2(-1.5f, 2.5f), new Vector2(-1, 3));
        // Mirrors the route above by negating x; the two QbSack routes pair up likewise.
        _routes[(int)RouteEnum.UpLeftHold] = new RouteType(true,
            new Vector2(1, 1), new Vector2(1.5f, 2), new Vector2(1.5f, 2.5f), new Vector2(1, 3));
        _routes[(int)RouteEnum.QbSackLeft] = new RouteType(false, new Vector2(3, 5), new Vector2(4, 6), new Vector2(5, 6.5f));
        _routes[(int)RouteEnum.QbSackRight] = new RouteType(false, new Vector2(-3, 5), new Vector2(-4, 6), new Vector2(-5, 6.5f));
        _routes[(int)RouteEnum.QbSitBack] = new RouteType(true, new Vector2(0, -2));
    }

    public static RouteManager Inst => _inst;

    public RouteType this[RouteEnum route] => _routes[(int)route];
}
