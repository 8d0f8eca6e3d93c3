/*
 * Checks the visibility test for flat rectangles and the local bounds of sprites. WorldToClip
 * builds one fixed camera, and the rectangle cases pass its matrix to ViewVolume.CanSee along with
 * a rectangle's own transform. The sprite cases work in the object's own plane and need no camera.
 * The screen size matters because the camera's aspect, and so the sideways reach of its view,
 * comes from it.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>What a camera can see of a flat rectangle, and where a sprite's rectangle lies in its object's plane.</summary>
[Collection("Engine")]
public sealed class ViewVolumeTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 1600, ScreenHeight = 900 });

    public void Dispose() => _host.Dispose();

    // 20 units in front of this camera the view is about ±20.5 wide and ±11.5 high.
    private static Matrix4x4 WorldToClip()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -20f);
        // Half of 60° gives 20 × tan 30° ≈ 11.55 up and down, and times 1600 / 900 about 20.53 to
        // each side.
        camera.FieldOfView = 60f;
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        return camera.WorldToClipMatrix;
    }

    /// <summary>
    /// Position, scale, width and whether it is seen. The one across the edge spans x = 20 to 21
    /// around the edge at 20.53. The one at z = 100 is 120 units from the camera, past the far
    /// plane at 100. The scaled-up one has all its corners outside the view yet fills it, so
    /// testing corners alone would wrongly drop it.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, bool> Rectangles => new()
    {
        { "in the middle", Vector3.Zero, 1f, 1f, true },
        { "past the right edge", new Vector3(40f, 0f, 0f), 1f, 1f, false },
        { "past the left edge", new Vector3(-40f, 0f, 0f), 1f, 1f, false },
        { "above the view", new Vector3(0f, 20f, 0f), 1f, 1f, false },
        { "across the right edge", new Vector3(20.5f, 0f, 0f), 1f, 1f, true },
        { "behind the camera", new Vector3(0f, 0f, -30f), 1f, 1f, false },
        { "beyond the far plane", new Vector3(0f, 0f, 100f), 1f, 1f, false },
        { "wider than the view on every side", Vector3.Zero, 100f, 1f, true },
        { "scaled to nothing", Vector3.Zero, 0f, 1f, false },
        { "no width", Vector3.Zero, 1f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void A_rectangle_is_seen_unless_it_has_no_area_or_lies_beyond_one_plane(string where, Vector3 position, float scale,
        float width, bool seen)
    {
        // Row-vector order: scale first, then move. The other way round the position would be
        // scaled too.
        var localToWorld = Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(position);
        var half = new Vector2(width, 1f) * 0.5f;

        // Compares inside Assert.True so that a failure prints the name of the case.
        Assert.True(seen == ViewVolume.CanSee(localToWorld, WorldToClip(), -half, half), where);
    }

    /// <summary>
    /// The pivot sits 0.25 × 2 = 0.5 from the left, so x runs from -0.5 to 1.5, and mirrored from
    /// -1.5 to 0.5. A vertical flip about the middle leaves the bounds as they were, so just the
    /// LocalPoint check below can reveal it.
    /// </summary>
    [Theory]
    [InlineData(false, false, -0.5f, -0.5f, 1.5f, 0.5f)]
    [InlineData(true, false, -1.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(false, true, -0.5f, -0.5f, 1.5f, 0.5f)]
    public void A_sprite_lies_around_its_pivot_mirrored_by_its_flips(bool flipX, bool flipY, float minX, float minY, float maxX, float maxY)
    {
        // 64 × 32 pixels at 32 a unit is 2 × 1 units; the pivot is a quarter in from the left, halfway up.
        var sprite = Sprite.Create(new Texture(64, 32), new RectInt(0, 0, 64, 32), new Vector2(0.25f, 0.5f), 32f);
        var renderer = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        Assert.True(renderer.GetLocalBounds(out var min, out var max));
        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
        // Follows the sprite's own bottom-left corner, which moves to the other side of the pivot
        // when flipped, while min stays the smaller end.
        var bottomLeft = renderer.LocalPoint(Vector2.Zero);
        Assert.Equal(flipX ? 0.5f : -0.5f, bottomLeft.X);
        Assert.Equal(flipY ? 0.5f : -0.5f, bottomLeft.Y);
    }

    [Fact]
    public void A_renderer_without_a_sprite_has_no_bounds()
        => Assert.False(new GameObject("Empty").AddComponent<SpriteRenderer>().GetLocalBounds(out _, out _));
}
