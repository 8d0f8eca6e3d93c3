namespace Gridmere.Engine;

/// <summary>
/// A piece of a line in one style, ready to draw: its top-left is <see cref="X"/> right of the rect's left edge
/// and <see cref="Top"/> below its top edge (canvas units; map with <see cref="UiDrawItem.MapFromTopLeft"/>).
/// <see cref="Value"/> is made once per layout, so drawing it every frame allocates nothing.
/// </summary>
public readonly record struct TextLayoutRun(string Value, int Start, float X, float Top, float Width, bool HasColor, Color Color, bool Bold, bool Italic, int Line);
