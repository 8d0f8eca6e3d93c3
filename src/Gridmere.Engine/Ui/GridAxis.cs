namespace Gridmere.Engine;

/// <summary>Which way a grid fills first from its start corner.</summary>
public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}
