using System.Numerics;

namespace Gridmere;

/// <summary>One state's outline as the map asset holds it, in map units (x east, y north).</summary>
public sealed class StateShape
{
    public StateShape(string name, string fips, Vector2[] fillVertices, int[] fillIndices, Vector2[][] rings, bool[] isHole)
    {
        Name = name;
        Fips = fips;
        FillVertices = fillVertices;
        FillIndices = fillIndices;
        Rings = rings;
        IsHole = isHole;
    }

    /// <summary>The state's name as the atlas spells it ("New Hampshire").</summary>
    public string Name { get; }

    /// <summary>The two-digit FIPS code ("33").</summary>
    public string Fips { get; }

    /// <summary>The triangulated fill: shared corners, three indices per triangle, all counter-clockwise.</summary>
    public Vector2[] FillVertices { get; }

    public int[] FillIndices { get; }

    /// <summary>Closed outlines without the repeated first point: outer edges and the edges of holes.</summary>
    public Vector2[][] Rings { get; }

    public bool[] IsHole { get; }

    /// <summary>The middle of the fill's bounding box: where the state's shape is placed on the map.</summary>
    public Vector2 Center
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in FillVertices)
            {
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
            return (min + max) * 0.5f;
        }
    }
}
