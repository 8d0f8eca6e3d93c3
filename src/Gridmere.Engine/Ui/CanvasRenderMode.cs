namespace Gridmere.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, in screen pixels of the whole window.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>In screen pixels, fitted to a camera's viewport (split screen).</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A flat panel in the world: rects are in the canvas object's local units.</summary>
    WorldSpace = 2,
}
