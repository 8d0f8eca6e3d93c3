namespace Gridmere.Engine;

/// <summary>How world text lines up with its object's position horizontally.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
