namespace Gridmere.Engine;

/// <summary>Draws a <see cref="Mesh"/> in its object's space, each vertex colour multiplied by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh Mesh { get; set; } = new();

    public Color Color { get; set; } = Color.White;
}
