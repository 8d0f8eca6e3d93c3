namespace Gridmere;

/// <summary>
/// What each tutorial restriction lets through. No restriction allows everything; the enabled player and
/// the locked pass target narrow the rows further where they apply.
/// </summary>
public static class InputRestrictions
{
    public static bool AllowsDrag(InputAction? enabled) => enabled is null or InputAction.DragPlayerRoute;

    public static bool AllowsSnap(InputAction? enabled, bool toQuarterback) =>
        enabled is null || (enabled == InputAction.HikeToQB && toQuarterback);

    public static bool AllowsThrow(InputAction? enabled) => enabled is null or InputAction.Throw;

    /// <summary>A tap on a receiver while the tutorial asks for something else is worth telling analytics about.</summary>
    public static bool LogsThrow(InputAction? enabled) => enabled is not null && enabled != InputAction.Throw;

    public static bool AllowsBrake(InputAction? enabled) => enabled is null;
}
