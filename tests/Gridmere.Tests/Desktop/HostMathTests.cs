using System.Numerics;
using Gridmere.Desktop;
using Gridmere.Engine;
using Xna = Microsoft.Xna.Framework;

namespace Gridmere.Tests;

/// <summary>The host's conversions: the right-handed view it hands MonoGame lands world points exactly where the
/// engine's camera says they are, and SpriteBatch poses rebuild the matrices they come from.</summary>
[Collection("Engine")]
public sealed class HostMathTests : IDisposable
{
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

        var clip = Xna.Vector4.Transform(new Xna.Vector4(world.X, world.Y, world.Z, 1f),
            WorldRenderer.ViewMatrix(camera) * WorldRenderer.ProjectionMatrix(camera));
        // MonoGame's viewport counts y from the top; the engine's screen from the bottom.
        float x = (clip.X / clip.W + 1f) * 0.5f * 1600f;
        float y = (clip.Y / clip.W + 1f) * 0.5f * 900f;
        var expected = camera.WorldToScreenPoint(world);

        Assert.True(clip.W > 0f, "in front of the camera");
        Assert.Equal(expected.X, x, 1);
        Assert.Equal(expected.Y, y, 1);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    public static TheoryData<float, Vector3, Vector3> Poses => new()
    {
        { 0f, new Vector3(1f, 1f, 1f), new Vector3(3f, -4f, 0f) },
        { 90f, new Vector3(2f, 2f, 1f), new Vector3(-10f, 5f, -0.5f) },
        { -135f, new Vector3(1.5f, 0.5f, 1f), new Vector3(0f, 0f, 2f) },
        { 30f, new Vector3(-1f, 1f, 1f), new Vector3(1f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_flat_matrix_splits_into_the_pose_SpriteBatch_draws_with(float degrees, Vector3 scale, Vector3 position)
    {
        var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);

        Assert.True(PlanarPose.TryFrom(matrix, out var pose));
        var local = new Vector2(0.7f, -1.3f);
        // What SpriteBatch does with a pose: scale, turn by the rotation, shift.
        var scaled = local * pose.Scale;
        float c = MathF.Cos(pose.Rotation), s = MathF.Sin(pose.Rotation);
        var placed = new Vector2(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c) + pose.Position;
        var expected = Vector3.Transform(new Vector3(local, 0f), matrix);

        Assert.Equal(expected.X, placed.X, 4);
        Assert.Equal(expected.Y, placed.Y, 4);
        Assert.Equal(position.Z, pose.Z, 5);
    }

    [Fact]
    public void A_matrix_tilted_out_of_the_field_is_not_flat()
    {
        var tilted = Matrix4x4.CreateRotationX(-0.8f) * Matrix4x4.CreateTranslation(1f, 2f, -3f);

        Assert.False(PlanarPose.TryFrom(tilted, out _));
        // In its own rotation's frame it is flat again: what lets camera-facing labels share one batch.
        Assert.True(PlanarPose.TryFrom(tilted * Matrix4x4.CreateRotationX(0.8f), out var pose));
        Assert.Equal(1f, pose.Scale.X, 5);
    }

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
        var pcm = MonoGameAudioBackend.ToPcm16(new[] { 0f, 1f, -1f, 2f, 0.5f });

        Assert.Equal(10, pcm.Length);
        Assert.Equal(0, BitConverter.ToInt16(pcm, 0));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(pcm, 2));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(pcm, 4));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(pcm, 6));
        Assert.Equal(16384, BitConverter.ToInt16(pcm, 8));
    }

    [Theory]
    [InlineData(5f, 8)]
    [InlineData(8f, 8)]
    [InlineData(8.5f, 12)]
    [InlineData(33f, 40)]
    [InlineData(500f, 160)]
    public void World_text_is_rasterised_at_the_next_cached_size_up(float pixels, int size)
        => Assert.Equal(size, WorldTextDrawer.SizeFor(pixels));
}
