namespace Gridmere;

/// <summary>The positions of the offensive formation; <see cref="Bench"/> is off the field.</summary>
public enum FormationSingleBack_7
{
    Lt = 0,
    C = 1,
    Rt = 2,
    WrLeft = 3,
    Te = 4,
    Qb = 5,
    Rb = 6,
    Bench = 7,
}
