namespace Gridmere.Engine;

/// <summary>How a screen canvas's reference resolution meets a viewport of another shape. The first two use the
/// smaller of the two axis scales, so nothing designed for the reference resolution is ever cut off.</summary>
public enum CanvasFit
{
    /// <summary>The canvas is exactly the reference resolution, centred, with bars on the long side.</summary>
    Letterbox = 0,

    /// <summary>The canvas grows on the long side to fill the viewport (stretched anchors reach the edges).</summary>
    Expand = 1,

    /// <summary>The scale is the geometric mean of the two axis scales and the canvas fills the viewport: a
    /// viewport much flatter than the reference (a split screen's half) keeps its texts legible.</summary>
    MatchWidthAndHeight = 2,
}
