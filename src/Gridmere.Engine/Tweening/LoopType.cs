namespace Gridmere.Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Loops alternate forward and backward; each direction counts as one loop.</summary>
    Yoyo = 1,
}
