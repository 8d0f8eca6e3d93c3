namespace Gridmere;

public enum FormationEnum
{
    SingleBack_Seven = 0,
    ThreeFour_Seven = 1,
    /// <summary>The number of formations; no formation.</summary>
    NumFormations = 2,
}
