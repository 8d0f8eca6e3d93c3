/*
 * Checks that a punch swings a value away from its start through shrinking waypoints and brings it
 * back. Two tests drive a plain vector through a getter and setter and step time with TweenProbe,
 * and the last punches a transform's position, scale and rotation at once and runs the host.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PunchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 5, 0.5f)]
    [InlineData(0.5f, 10, 1f)]
    [InlineData(0.1f, 10, 0.3f)] // ⌊1⌋ swings is too few: two segments
    [InlineData(2f, 3, 0f)]
    public void A_punch_passes_its_waypoints_and_returns_exactly_to_its_start(float duration, int vibrato, float elasticity)
    {
        var start = new Vector3(3f, -1f, 0.5f);
        var punch = new Vector3(1f, 2f, 0f);
        var value = start;
        Tween.Punch(() => value, v => value = v, punch, duration, vibrato, elasticity);

        int n = Math.Max(2, (int)Math.Floor(vibrato * duration));
        double previousEnd = 0;
        for (int k = 0; k < n; k++)
        {
            // Segments lengthen evenly, in the ratio 1 : 2 : 3 and so on. With n = 5 over one
            // second they end at 2/30, 6/30, 12/30, 20/30 and 1.
            double end = duration * (k + 1.0) * (k + 2.0) / (n * (n + 1.0));
            TweenProbe.Step((float)(end - previousEnd));
            previousEnd = end;
            // Odd waypoints lie on the far side of the start, scaled by elasticity, and the swing
            // shrinks with k. For n = 5 and elasticity 0.5 the factors are 1, -0.4, 0.6, -0.2 and
            // 0.
            double factor = k == 0 ? 1 : k == n - 1 ? 0 : (k % 2 == 0 ? 1 : -elasticity) * (1 - k / (double)n);
            var expected = start + punch * (float)factor;
            Assert.True(Vector3.Distance(expected, value) < 1e-4f, $"waypoint {k}: expected {expected}, got {value}");
        }

        Assert.Equal(start, value);
    }

    [Fact]
    public void Each_segment_is_eased_out_quad()
    {
        var value = Vector3.Zero;
        var punch = new Vector3(0f, 4f, 0f);
        Tween.Punch(() => value, v => value = v, punch, 1f, 2);
        // two segments: the first lasts 2/6 of a second, out to the punch; halfway through it out-quad gives 0.75
        TweenProbe.Step(1f / 6f);
        Assert.Equal(3f, value.Y, 4);
    }

    [Fact]
    public void Transform_punches_settle_back_on_the_start_scale_position_and_rotation()
    {
        var t = new GameObject("punched").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalScale = new Vector3(2f, 2f, 2f);
        t.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var rotation = t.LocalRotation;
        t.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f);
        t.PunchScale(new Vector3(0.5f), 0.5f);
        var spin = t.PunchRotation(new Vector3(0f, 0f, 20f), 0.5f);

        _host.RunFor(0.25);
        Assert.NotEqual(new Vector3(2f), t.LocalScale);
        Assert.True(Tweens.IsTweening(t));
        // The total of 0.55 s runs just past the 0.5 s punches.
        _host.RunFor(0.3);

        Assert.False(spin.IsActive);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, t.LocalRotation)) > 0.999999f);
    }
}
