namespace Gridmere;

/// <summary>Who controls a team in a match.</summary>
public enum UserType
{
    Human = 0,
    Ai = 1,
    None = 2,
}
