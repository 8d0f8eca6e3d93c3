namespace Gridmere.Engine;

public enum GridConstraint
{
    /// <summary>As many columns and rows as fit in the rect.</summary>
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
