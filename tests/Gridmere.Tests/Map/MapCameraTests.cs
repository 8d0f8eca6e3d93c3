/*
 * Checks how the map camera is tilted, how far back it stands for a region and how it travels
 * there in its focus modes. Expected positions come either from the region's bounds or from the
 * camera's own RegionPosition, which one test first verifies by hand. Movement tests call
 * FocusOnArea, step the headless host past the duration and compare the final position.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MapCameraTests
{
    [Fact]
    public void The_camera_looks_along_the_tilt_toward_the_north()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MapCamera.Rotation);
        // The slope is 0.7 up the map for 1 into it, about 35 degrees from looking straight down
        // on the map.
        var tilt = Vector3.Normalize(new Vector3(0f, 0.7f, 1f));
        Assert.True(Vector3.Distance(tilt, forward) < 1e-5f);
        // North stays up on the screen and east to the right.
        Assert.True(Vector3.Transform(Vector3.UnitY, MapCamera.Rotation).Y > 0.8f);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, MapCamera.Rotation)) < 1e-5f);
    }

    [Theory]
    [InlineData(StateRegion.Northeast)]
    [InlineData(StateRegion.Pacific)]
    [InlineData(StateRegion.All)]
    public void The_distance_fits_the_region_s_bounds(StateRegion region)
    {
        using var m = new MapHarness();
        var bounds = m.States.RegionDefinition(region).Bounds;
        // Width counts for three quarters of height. Bounds 40 wide and 20 high give max(30, 20) ×
        // 0.8 + 5 = 29.
        float expected = MathF.Max(0.75f * bounds.Width, bounds.Height) * 0.8f + 5f;
        Assert.Equal(expected, m.Map.Camera.RegionCameraDistance(region), 4);

        var position = m.Map.Camera.RegionPosition(region);
        // The camera stands back from the region's centre along its own forward axis with a slight
        // offset of 0.02 in its up direction, both scaled by the distance.
        var back = Vector3.Transform(new Vector3(0f, 0.02f, 1f), MapCamera.Rotation) * expected;
        Assert.True(Vector3.Distance(new Vector3(bounds.Center, 0f) - back, position) < 1e-3f);
    }

    [Fact]
    public void Direct_moves_in_half_the_time()
    {
        using var m = new MapHarness();
        var camera = m.Map.Camera;
        camera.FocusOnArea(StateRegion.Pacific, 1f, MapCameraFocusModeEnum.Direct);
        // Half of the requested 1 s is 0.5 s; the extra 0.05 s leaves room for whole frames but
        // would still catch a move that takes the full time.
        m.Host.RunFor(0.55);
        Assert.True(Vector3.Distance(camera.RegionPosition(StateRegion.Pacific), camera.Transform.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(MapCameraFocusModeEnum.MoveRight, 300f)]
    [InlineData(MapCameraFocusModeEnum.MoveLeft, -300f)]
    public void A_sideways_change_slides_off_comes_in_from_the_other_side_and_lands_on_the_region(MapCameraFocusModeEnum mode, float away)
    {
        using var m = new MapHarness();
        var camera = m.Map.Camera;
        camera.FocusOnArea(StateRegion.Northeast, 0.7f, mode);
        float furthest = 0f;
        int slidOff = -1, cameBack = -1;
        for (int frame = 0; frame < 60; frame++)
        {
            m.Host.Step();
            // Multiplying by the sign of the slide mirrors the left-hand case, so the same
            // thresholds serve both directions: positive is the side it leaves by, negative the
            // side it returns from.
            float x = camera.Transform.Position.X * MathF.Sign(away);
            furthest = MathF.Max(furthest, x);
            // Records the first frame beyond each threshold; −1 means not seen yet, so the final
            // check can require both events and their order.
            if (slidOff < 0 && x > 250f) slidOff = frame;
            if (cameBack < 0 && x < -200f) cameBack = frame;
        }
        // The slide ends at 300 and the jump follows in the same frame, so the last frame seen is a little short of it.
        Assert.InRange(furthest, 250f, 300f);
        Assert.True(slidOff >= 0 && cameBack > slidOff, $"off at frame {slidOff}, back in from the other side at {cameBack}");
        Assert.True(Vector3.Distance(camera.RegionPosition(StateRegion.Northeast), camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_first_sweep_starts_200_units_out_toward_the_region_from_the_full_map_s_framing()
    {
        using var m = new MapHarness();
        var camera = m.Map.Camera;
        var full = m.States.RegionDefinition(StateRegion.All).Bounds.Center;
        var toRegion = Vector2.Normalize(m.States.RegionDefinition(StateRegion.Northeast).Bounds.Center - full);
        var start = camera.RegionPosition(StateRegion.All, full + toRegion * 200f);

        // Set wrong on purpose, so the rotation check below passes only if the Initial focus
        // restores the tilt itself.
        camera.Transform.Rotation = Quaternion.Identity;
        camera.FocusOnArea(StateRegion.Northeast, 1.3f, MapCameraFocusModeEnum.Initial);
        Assert.Equal(start, camera.InitialPosition(StateRegion.Northeast));
        Assert.Equal(start, camera.Transform.Position);
        Assert.Equal(MapCamera.Rotation, camera.Transform.Rotation);

        m.Host.RunFor(1.4);
        Assert.True(Vector3.Distance(camera.RegionPosition(StateRegion.Northeast), camera.Transform.Position) < 1e-3f);
        // From the full map's own centre, the sweep comes from the south-west.
        var fromCentre = camera.InitialPosition(StateRegion.All);
        var fullPosition = camera.RegionPosition(StateRegion.All);
        Assert.True(fromCentre.X < fullPosition.X && fromCentre.Y < fullPosition.Y);
    }
}
