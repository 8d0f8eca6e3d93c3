namespace Gridmere;

/// <summary>Where the desktop window stood and how big it was, in desktop pixels; empty until the window first closes.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Smaller than this is not a window anyone meant to keep.</summary>
    public const int MIN_WIDTH = 320;
    public const int MIN_HEIGHT = 180;

    public static WindowPlacement None => default;

    public bool IsSet => Width > 0 && Height > 0;

    public bool IsUsable => Width >= MIN_WIDTH && Height >= MIN_HEIGHT;
}
