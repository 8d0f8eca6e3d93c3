namespace Gridmere.Engine;

/// <summary>Font metrics for text layout; the desktop host installs one backed by its fonts
/// (<see cref="Text.Measurer"/>). Sizes are in canvas units.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next.</summary>
    float LineHeight(float fontSize);
}
