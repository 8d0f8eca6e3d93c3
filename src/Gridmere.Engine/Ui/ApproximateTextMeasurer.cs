namespace Gridmere.Engine;

/// <summary>Deterministic metrics for headless runs: every character is 0.55 × the size wide (0.6 bold) and a
/// line is 1.2 × the size high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CHAR_WIDTH = 0.55f;
    public const float BOLD_CHAR_WIDTH = 0.6f;
    public const float LINE_HEIGHT = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        => text.Length * fontSize * (bold ? BOLD_CHAR_WIDTH : CHAR_WIDTH);

    public float LineHeight(float fontSize) => fontSize * LINE_HEIGHT;
}
