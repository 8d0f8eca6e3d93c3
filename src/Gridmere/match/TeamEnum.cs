namespace Gridmere;

/// <summary>The two sides of a match; the home team attacks +y.</summary>
public enum TeamEnum
{
    Home = 0,
    Away = 1,
}
