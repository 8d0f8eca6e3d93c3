namespace Gridmere;

/// <summary>The positions of the defensive formation; <see cref="Bench"/> is off the field.</summary>
public enum Formation34_7
{
    DtWeakSide = 0,
    Nt = 1,
    DtStrongSide = 2,
    CbWeakSide = 3,
    LbStrongSide = 4,
    CbStrongSide = 5,
    SWeakSide = 6,
    Bench = 7,
}
