namespace Gridmere.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple = 0,

    /// <summary>Nine patches: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only the <see cref="Image.FillAmount"/> part is shown (bars, timers).</summary>
    Filled = 2,
}
