namespace Gridmere;

/// <summary>How the desktop window fills the screen. Saved by number.</summary>
public enum WindowModeEnum
{
    Windowed = 0,

    /// <summary>A window without a frame covering the whole display, at the desktop's own resolution.</summary>
    BorderlessFullscreen = 1,
}
