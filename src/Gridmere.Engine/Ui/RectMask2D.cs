namespace Gridmere.Engine;

/// <summary>
/// Clips the graphics of its object and of everything under it to a rectangle on the screen (see
/// <see cref="Area"/>): the host draws only what falls inside, and pointers outside it reach nothing there. Nested
/// masks clip to their overlap. The rectangle is axis-aligned around the mask's corners. Screen canvases only: on a
/// world-space canvas a mask does nothing.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    public RectMaskArea Area { get; set; } = RectMaskArea.OwnRect;
}
