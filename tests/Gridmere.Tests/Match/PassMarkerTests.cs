/*
 * Checks two markers on the field: the landing zone, whose decoys close in on the aim and blow up
 * when the ball lands, and the pass indicator, which is sized by the completion chance and turned
 * along the pass. xUnit creates the class anew for each test case, so each gets its own
 * HeadlessHost and disposes it afterwards. Turning and fading follow simulated time, which moves
 * only when a test runs the host.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PassMarkerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The ring radius is 6 * (1 - progress), so half the flight leaves 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 0f)]
    public void The_landing_ring_closes_on_the_aim_as_the_ball_arrives(float progress, float ringRadius)
    {
        var zone = LandingZone.Create(null);
        zone.SetArea(new Vector2(4f, 30f), new Vector2(0f, 1f), 6f);
        Assert.Equal(new Vector2(4f, 30f), Flat(zone.Transform.Position));
        Assert.Equal(0f, zone.Progress);
        zone.Progress = progress;
        _host.Step();
        var decoys = zone.Decoys;
        // Decoy 0 marks the centre and the others form the ring, so three decoys mean at least two
        // on the ring.
        Assert.True(decoys.Count >= 3);
        Assert.True(Vector2.Distance(new Vector2(4f, 30f), Flat(decoys[0].Position)) < 1e-3f);
        for (int i = 1; i < decoys.Count; i++)
            Assert.Equal(ringRadius, Vector2.Distance(new Vector2(4f, 30f), Flat(decoys[i].Position)), 3);
    }

    [Fact]
    public void The_landing_marker_turns_170_degrees_a_second_and_blows_up_and_fades_when_the_ball_lands()
    {
        var zone = LandingZone.Create(null);
        zone.SetArea(Vector2.Zero, Vector2.UnitX, 4f);
        _host.RunFor(1.2);
        float before = zone.Transform.EulerAngles.Z;
        _host.RunFor(0.5);
        // Half a second at 170 degrees gives 85. The difference is wrapped because the angle may
        // pass 360: from 330 to 55 it is -275, which is the same turn as 85.
        Assert.Equal(85f, Mathq.RotationCenteredAt0(zone.Transform.EulerAngles.Z - before), 0);

        float scale = zone.Decoys[1].LocalScale.X;
        zone.BallLanded();
        _host.RunFor(1.1);
        Assert.Equal(scale * 10f, zone.Decoys[1].LocalScale.X, 2);
        foreach (var decoy in zone.Decoys)
            Assert.Equal(0f, decoy.GameObject.GetComponent<SpriteRenderer>()!.Color.A, 3);
    }

    /// <summary>
    /// Scale is compared only when the indicator is shown, so the 0 in the first row is not
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.2f, true, 0.65f)]
    [InlineData(1f, true, 1.69f)]
    public void The_pass_indicator_shows_only_for_a_chance_above_zero_and_grows_with_it(float chance, bool shown, float scale)
    {
        var target = PlayerTarget.Create(null, defense: false);
        target.CompletionProbability = chance;
        Assert.Equal(shown, target.IsShown);
        foreach (var child in target.Transform.Children) Assert.Equal(shown, child.GameObject.ActiveSelf);
        if (shown) Assert.Equal(scale, target.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_pass_indicator_turns_toward_the_line_from_the_passer_at_45_degrees_a_second()
    {
        var target = PlayerTarget.Create(null, defense: false);
        target.Transform.Position = new Vector3(0f, 10f, 0f);
        target.PassOrigin = new Vector2(0f, 0f);
        target.CompletionProbability = 1f;
        // The first angle is taken at once, without turning: from (0, 0) to (0, 10) is 90 degrees.
        Assert.Equal(90f, target.Transform.EulerAngles.Z, 2);
        // The passer moves to the side: the line from him now points along +x.
        target.PassOrigin = new Vector2(-1000f, 10f);
        // The new line asks for 0 degrees, and one second at 45 leaves 45, with one degree of
        // margin for the steps.
        _host.RunFor(1.0);
        float angle = Mathq.RotationCenteredAt0(target.Transform.EulerAngles.Z);
        Assert.InRange(angle, 90f - 46f, 90f - 44f);
        // The remaining 45 degrees need one second. The extra half second shows that the turn
        // stops at its goal.
        _host.RunFor(1.5);
        Assert.Equal(0f, Mathq.RotationCenteredAt0(target.Transform.EulerAngles.Z), 1);
    }
}
