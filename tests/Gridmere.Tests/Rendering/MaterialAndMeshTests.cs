/*
 * Checks two plain data holders without an engine host: a Material with three named colours, and a
 * Mesh that gathers coloured triangles and counts its edits.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class MaterialAndMeshTests
{
    [Fact]
    public void A_team_material_holds_its_three_named_colours_and_a_copy_is_independent()
    {
        var team = new Material("home");
        // Writes by name and by property are mixed on purpose: each is read back the other way
        // below, so both must reach the same stored colour.
        team.SetColor("_GreenColor", Color.Red);
        team.RedColor = Color.Blue;
        var copy = new Material(team);
        copy.SetColor("_BlueColor", Color.Black);

        Assert.Equal(Color.Red, team.GetColor(Material.GREEN_COLOR));
        Assert.Equal(Color.Blue, team.GetColor("_RedColor"));
        Assert.Equal(Color.White, team.BlueColor);
        Assert.Equal(Color.Black, copy.BlueColor);
        Assert.Equal(Color.Red, copy.GreenColor);
        // An unknown name reads as white, just like a colour never set; HasProperty is what tells
        // the two apart.
        Assert.Equal(Color.White, team.GetColor("_NoSuchColor"));
        Assert.False(team.HasProperty("_NoSuchColor"));
    }

    [Fact]
    public void A_mesh_collects_coloured_triangles_and_counts_its_edits()
    {
        var mesh = new Mesh();
        mesh.AddRect(new Vector2(-1f, -2f), new Vector2(1f, 2f), 0f, Color.Green);
        mesh.AddLine(new Vector2(0f, 0f), new Vector2(0f, 10f), 0.5f, 0f, Color.White);
        int version = mesh.Version;
        mesh.AddTriangle(0, 1, 2);

        // The rectangle and the line add 4 vertices and 2 triangles apiece, and the loose triangle
        // reuses existing vertices: 8 vertices, 5 triangles.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(5, mesh.TriangleCount);
        Assert.True(mesh.Version > version);
        // The line is half a unit wide about x = 0.
        Assert.Equal(0.5f, MathF.Abs(mesh.Vertices[4].X - mesh.Vertices[7].X), 5);
        Assert.Equal(0f, mesh.Vertices[4].X + mesh.Vertices[7].X, 5);
        Assert.Equal(10f, mesh.Vertices[5].Y, 5);
        Assert.Equal(Color.White, mesh.Colors[7]);
        // Valid indices are 0 to 7, so 8 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.AddTriangle(0, 1, 8));
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
    }
}
