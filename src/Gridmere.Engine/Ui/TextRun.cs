namespace Gridmere.Engine;

/// <summary>
/// A stretch of a text's plain characters (markup removed) with one style: <see cref="Start"/> and
/// <see cref="Length"/> index <see cref="Text.PlainText"/>. Without a colour tag the text's own colour applies.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Color Color, bool Bold, bool Italic);
