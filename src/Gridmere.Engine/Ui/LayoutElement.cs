namespace Gridmere.Engine;

/// <summary>Tells layout groups how to treat a child: leave it alone, or the size it prefers (−1: not set).</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
}
