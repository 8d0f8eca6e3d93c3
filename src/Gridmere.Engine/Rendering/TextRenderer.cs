namespace Gridmere.Engine;

/// <summary>
/// Text in the world, in the object's x-y plane (reading along +x, lines going down −y). The object's position is
/// the text's anchor: horizontally by <see cref="Alignment"/>, vertically at the middle of the block of lines.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public bool Bold { get; set; }

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
