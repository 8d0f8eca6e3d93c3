namespace Gridmere.Engine;

/// <summary>
/// One laid-out line: <see cref="Top"/> is measured down from the rect's top edge and <see cref="X"/> right from
/// its left edge, in canvas units; its pieces are <see cref="Text.LayoutRuns"/>[FirstRun .. FirstRun + RunCount).
/// <see cref="Start"/>/<see cref="Length"/> index <see cref="Text.PlainText"/>.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Top, float Width, float Height, int FirstRun, int RunCount);
