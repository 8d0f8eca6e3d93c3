/*
 * Maps each route value to a ready-made shape of yard offsets. The first read of the shared
 * instance runs the private constructor, which fills a table indexed by the enum's number; the
 * indexer then only checks the range and hands out the stored object. Callers therefore hold the
 * same shape and must not record over it.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The named route shapes, built once and shared by everyone who reads them.</summary>
public sealed class RouteManager
{
    private static readonly Lazy<RouteManager> _inst = new(() => new RouteManager());

    private readonly RouteType[] _routes;

    private RouteManager()
    {
        // Sized by the highest enum value, 11 + 1 = 12 slots. A route added after it needs a
        // larger size, and a slot left unfilled would come back as null, since the indexer checks
        // only the range.
        _routes = new RouteType[(int)RouteEnum.QbSitBack + 1];
        _routes[(int)RouteEnum.None] = new RouteType(true, V(0, 0));
        _routes[(int)RouteEnum.Forward] = new RouteType(false, V(0, 1));
        _routes[(int)RouteEnum.PostLeft] = new RouteType(false, V(0, 6), V(-0.1f, 6.1f), V(-1, 6.1f));
        _routes[(int)RouteEnum.PostRight] = new RouteType(false, V(0, 6), V(0.1f, 6.1f), V(1, 6.1f));
        _routes[(int)RouteEnum.SweepRight] = new RouteType(false, V(2, 0), V(4, 0.5f), V(7, 1.5f), V(9, 3), V(10, 5));
        _routes[(int)RouteEnum.SweepRightWide] = new RouteType(false, V(4, 0), V(6, 0.5f), V(9, 1.5f), V(11, 3), V(12, 5));
        _routes[(int)RouteEnum.SweepRightShort] = new RouteType(false, V(1, 0), V(3, 0.5f), V(6, 1.5f), V(8, 3), V(9, 5));
        _routes[(int)RouteEnum.UpRightHold] = new RouteType(true, V(-1, 1), V(-1.5f, 2), V(-1.5f, 2.5f), V(-1, 3));
        _routes[(int)RouteEnum.UpLeftHold] = new RouteType(true, V(1, 1), V(1.5f, 2), V(1.5f, 2.5f), V(1, 3));
        _routes[(int)RouteEnum.QbSackLeft] = new RouteType(false, V(3, 5), V(4, 6), V(5, 6.5f));
        _routes[(int)RouteEnum.QbSackRight] = new RouteType(false, V(-3, 5), V(-4, 6), V(-5, 6.5f));
        _routes[(int)RouteEnum.QbSitBack] = new RouteType(true, V(0, -2));
    }

    public static RouteManager Inst => _inst.Value;

    /// <summary>The shared shape of a route; a value with no shape fails with "unknown route " + the value.</summary>
    public RouteType this[RouteEnum route]
    {
        get
        {
            int i = (int)route;
            // An enum variable can hold any int, so both ends are checked: 12 equals the length
            // and throws.
            if (i < 0 || i >= _routes.Length) throw new EngineException("unknown route " + route);
            return _routes[i];
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
