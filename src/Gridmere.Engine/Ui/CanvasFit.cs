namespace Gridmere.Engine;

/// <summary>How a screen canvas's reference resolution meets a viewport of another shape. Both use the smaller
/// of the two axis scales, so nothing designed for the reference resolution is ever cut off.</summary>
public enum CanvasFit
{
    /// <summary>The canvas is exactly the reference resolution, centred, with bars on the long side.</summary>
    Letterbox = 0,

    /// <summary>The canvas grows on the long side to fill the viewport (stretched anchors reach the edges).</summary>
    Expand = 1,
}
