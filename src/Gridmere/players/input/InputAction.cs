namespace Gridmere;

/// <summary>What the user may do with his fingers when the tutorial narrows the input to one thing.</summary>
public enum InputAction
{
    HikeToQB = 0,
    Throw = 1,
    DragPlayerRoute = 2,
    None = 3,
}
