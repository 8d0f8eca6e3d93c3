using System.Text;
using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>UI text metrics from the real fonts: measured at a large reference size and scaled, so layout in canvas
/// units matches what the canvas renderer draws at any scale.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    public const int REFERENCE_SIZE = 64;

    private readonly FontCache _fonts;
    // Roomy from the start: a builder that grows splits into chunks, and clearing a chunked one allocates again.
    private readonly StringBuilder _scratch = new(1024);

    public FontTextMeasurer(FontCache fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        _scratch.Clear().Append(text);
        var font = _fonts.Get(bold, REFERENCE_SIZE);
        return font.MeasureString(_scratch).X * fontSize / REFERENCE_SIZE;
    }

    public float LineHeight(float fontSize) => _fonts.Get(false, REFERENCE_SIZE).LineHeight * fontSize / REFERENCE_SIZE;
}
