namespace Gridmere.Engine;

/// <summary>
/// Something the host draws in world space. Renderers are drawn back to front by <see cref="SortingLayer"/>,
/// then <see cref="SortingOrder"/>, then hierarchy order (parents before children, siblings in order).
/// A camera sees the renderer when its culling mask has the object's layer.
/// </summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A static call with the renderer as its argument: toggling every frame makes no delegate.
            Engine.Invoke(this, static r => r.RefreshLive());
        }
    }

    /// <summary>True while the object is active in the hierarchy and the renderer is enabled.</summary>
    public bool IsVisible => Live;

    /// <summary>Coarse draw rank: a higher layer draws over every renderer of a lower one.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Draw rank within the sorting layer: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    internal override bool WantsLive => _enabled;

    /// <summary>Position in the depth-first walk of the scenes, set by the draw list each time it is built.</summary>
    internal int HierarchyIndex { get; set; }
}
