/*
 * Checks the desktop host's pure calculations against worked numbers, without opening a window:
 * camera matrices, texture packing, audio pitch and samples, text sizes and clip rectangles. The
 * projection test needs the engine, so a headless host is created for the test and disposed after
 * it; the other tests call the host's static helpers or a fresh ShelfPacker directly.
 */
using System.Numerics;
using Gridmere.Desktop;
using Gridmere.Engine;
using Xna = Microsoft.Xna.Framework;

namespace Gridmere.Tests;

/// <summary>The host's conversions: the right-handed view it hands MonoGame lands world points exactly where the
/// engine's camera says they are; textures pack into the shared one without overlapping.</summary>
[Collection("Engine")]
public sealed class HostMathTests : IDisposable
{
    /// <summary>
    /// The 1600 by 900 screen is repeated as plain numbers in the projection test; change them
    /// together.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 1600, ScreenHeight = 900 });

    public void Dispose() => _host.Dispose();

    public static TheoryData<Vector3> FieldPoints => new()
    {
        new Vector3(0f, 0f, 0f),
        new Vector3(-26f, 55f, 0f),
        new Vector3(20f, -50f, 0f),
        new Vector3(3f, 10f, -4f),
    };

    [Theory]
    [MemberData(nameof(FieldPoints))]
    public void MonoGame_projects_a_world_point_where_the_engine_camera_does(Vector3 world)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(4f, -112f, -88f);
        camera.Transform.EulerAngles = new Vector3(-48f, 3f, 0f);
        camera.FieldOfView = 40f;
        camera.NearClip = 1f;
        camera.FarClip = 500f;

        // MonoGame multiplies row vectors, so the view stands before the projection. The result is
        // still homogeneous and has to be divided by W.
        var clip = Xna.Vector4.Transform(new Xna.Vector4(world.X, world.Y, world.Z, 1f),
            WorldRenderer.ViewMatrix(camera) * WorldRenderer.ProjectionMatrix(camera));
        // MonoGame's viewport counts y from the top; the engine's screen from the bottom.
        float x = (clip.X / clip.W + 1f) * 0.5f * 1600f;
        // Clip y points up, so -1 maps to 0 at the bottom and +1 to 900 at the top, with no flip
        // needed to match the engine.
        float y = (clip.Y / clip.W + 1f) * 0.5f * 900f;
        var expected = camera.WorldToScreenPoint(world);

        // A point behind the camera could still divide to a plausible screen position, so the sign
        // of W is checked too.
        Assert.True(clip.W > 0f, "in front of the camera");
        Assert.Equal(expected.X, x, 1);
        Assert.Equal(expected.Y, y, 1);
        // MonoGame's depth runs from 0 at the near plane to 1 at the far plane, not from -1.
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void Shelves_hold_rectangles_side_by_side_and_open_below_when_a_row_is_full()
    {
        // Traced: 40 and 40 fill 80 of the first shelf; 30 more would reach 110, so the third
        // opens a shelf at y 20, below the first one's height of 20. The fourth joins it at x 30
        // and ends at 90. The fifth would reach 130, so it opens a shelf at y 40 and ends at 55 of
        // 60.
        var packer = new ShelfPacker(100, 60);
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var (w, h) in new[] { (40, 20), (40, 10), (30, 20), (60, 15), (40, 15) })
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y));
            placed.Add((x, y, w, h));
        }

        // Second on the first shelf; third opens a shelf (no room left); fourth opens another; fifth joins it.
        Assert.Equal((0, 0), (placed[0].X, placed[0].Y));
        Assert.Equal((40, 0), (placed[1].X, placed[1].Y));
        Assert.Equal((0, 20), (placed[2].X, placed[2].Y));
        Assert.Equal((30, 20), (placed[3].X, placed[3].Y));
        Assert.Equal((0, 40), (placed[4].X, placed[4].Y));
        for (int a = 0; a < placed.Count; a++)
        {
            Assert.InRange(placed[a].X + placed[a].W, 0, 100);
            Assert.InRange(placed[a].Y + placed[a].H, 0, 60);
            for (int b = a + 1; b < placed.Count; b++)
            {
                // Touching edges count as apart, hence <= rather than <: the first rectangle ends
                // at x 40, where the second begins.
                bool apart = placed[a].X + placed[a].W <= placed[b].X || placed[b].X + placed[b].W <= placed[a].X
                    || placed[a].Y + placed[a].H <= placed[b].Y || placed[b].Y + placed[b].H <= placed[a].Y;
                Assert.True(apart, $"rectangles {a} and {b} overlap");
            }
        }
    }

    /// <summary>
    /// One unit too wide, one unit too high, and an empty width, which is refused although it would
    /// take no room.
    /// </summary>
    [Theory]
    [InlineData(101, 5)]
    [InlineData(10, 51)]
    [InlineData(0, 5)]
    public void A_rectangle_that_cannot_fit_is_refused(int width, int height)
        => Assert.False(new ShelfPacker(100, 50).TryPlace(width, height, out _, out _));

    [Fact]
    public void A_full_area_refuses_the_next_rectangle()
    {
        // Two full-width shelves of 30 and 20 use up the whole height of 50, so not even a single
        // pixel fits.
        var packer = new ShelfPacker(100, 50);
        Assert.True(packer.TryPlace(100, 30, out _, out _));
        Assert.True(packer.TryPlace(100, 20, out _, out _));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    /// <summary>
    /// Octaves are the base-2 logarithm of the factor, held to one octave: 4 would be 2 but gives
    /// 1. A factor of 0 has no logarithm and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0f, 0f)]
    public void Pitch_as_a_speed_factor_becomes_octaves(float pitch, float octaves)
        => Assert.Equal(octaves, MonoGameAudioBackend.ToOctaves(pitch), 5);

    [Fact]
    public void Samples_become_sixteen_bit_little_endian_and_clip_at_full_scale()
    {
        // Two bytes a sample, so sample i is read back at byte 2 * i. The scale is 32767 both
        // ways: -1 becomes -32767, not short.MinValue; 2 is clipped to 32767; 0.5 gives 16383.5,
        // which rounds to 16384.
        var pcm = MonoGameAudioBackend.ToPcm16(new[] { 0f, 1f, -1f, 2f, 0.5f });

        Assert.Equal(10, pcm.Length);
        Assert.Equal(0, BitConverter.ToInt16(pcm, 0));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(pcm, 2));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(pcm, 4));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(pcm, 6));
        Assert.Equal(16384, BitConverter.ToInt16(pcm, 8));
    }

    /// <summary>
    /// An exact size is kept (8 stays 8) and anything above moves up (8.5 to 12). Below the
    /// smallest size 8 is used, and above the largest 160, so 500-pixel text is drawn from a
    /// smaller raster.
    /// </summary>
    [Theory]
    [InlineData(5f, 8)]
    [InlineData(8f, 8)]
    [InlineData(8.5f, 12)]
    [InlineData(33f, 40)]
    [InlineData(500f, 160)]
    public void World_text_is_rasterised_at_the_next_cached_size_up(float pixels, int size)
        => Assert.Equal(size, WorldTextDrawer.SizeFor(pixels));

    [Theory]
    // A clip counted from the bottom becomes the device's scissor counted from the top, in whole pixels covering it.
    [InlineData(600f, 300f, 400f, 300f, 600, 300, 400, 300)]
    [InlineData(0.5f, 0f, 10f, 899.5f, 0, 0, 11, 900)]
    [InlineData(100f, 800f, 50f, 50f, 100, 50, 50, 50)]
    public void A_clip_becomes_the_scissor_rectangle_from_the_top(float x, float y, float w, float h, int left, int top, int width, int height)
    {
        // The top is the screen height less the clip's upper edge: 900 - (800 + 50) = 50.
        // Fractions round outwards: x from 0.5 to 10.5 becomes 0 to 11, and a height of 899.5
        // becomes the full 900.
        var scissor = QuadBatch.ScissorFor(new RectF(x, y, w, h), 900);
        Assert.Equal(new Xna.Rectangle(left, top, width, height), scissor);
    }
}
