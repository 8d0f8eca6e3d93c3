namespace Gridmere;

/// <summary>The two seven-player formations; <see cref="NumFormations"/> is only the count.</summary>
public enum FormationEnum
{
    SingleBack_Seven = 0,
    ThreeFour_Seven = 1,
    NumFormations = 2,
}
