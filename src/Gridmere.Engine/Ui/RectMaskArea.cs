namespace Gridmere.Engine;

/// <summary>What a <see cref="RectMask2D"/> clips to.</summary>
public enum RectMaskArea
{
    /// <summary>The mask's own rect.</summary>
    OwnRect = 0,

    /// <summary>The canvas's whole height, as wide as its reference resolution and centred: on a canvas that grows to a
    /// wide window, the part the screens were designed for, without the bars beside it.</summary>
    ReferenceColumn = 1,
}
