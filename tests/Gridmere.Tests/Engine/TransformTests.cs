/*
 * Checks that positions and rotations of nested transforms stay consistent however the chain above
 * them changes. The tests set local or world values, move, turn or replace parents, then read the
 * values back through AssertPlaced or compare quaternions and matrices directly. No frame is
 * stepped, so a change must show in the very next read. The recurring case is setting a value
 * equal to the last one set after something else has changed: it must still take effect and must
 * not bring back an outdated result.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Negative zero and the tiny values are there because signs of zero and rounding can differ
    /// between two ways of computing the same turn.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0f)]
    [InlineData(1e-30f)]
    [InlineData(-1e-30f)]
    [InlineData(37.5f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    [InlineData(-180f)]
    [InlineData(360f)]
    [InlineData(-719.25f)]
    public void A_turn_about_z_alone_is_the_full_product_bit_for_bit(float z)
    {
        var composed = Quaternion.Identity * Quaternion.Identity
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * (MathF.PI / 180f));

        var q = EulerMath.FromEuler(new Vector3(0f, 0f, z));

        // Bits are compared because == treats 0 and -0 as equal and would hide a difference in
        // sign.
        Assert.Equal(Bits(composed), Bits(q));
    }

    [Fact]
    public void World_placements_under_a_parent_follow_every_later_change_up_the_chain()
    {
        var root = new GameObject("root").Transform;
        var holder = new GameObject("holder", root).Transform;
        var dash = new GameObject("dash", holder).Transform;
        holder.LocalPosition = new Vector3(1f, 2f, 0f);
        holder.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        // The world target is turned into a local one: (5, 5) minus the holder's (1, 2) is (4, 3),
        // and turning that back by 30 degrees gives about (4.96, 0.60). The world angle of 10
        // becomes a local -20.
        dash.Position = new Vector3(5f, 5f, 0f);
        dash.EulerAngles = new Vector3(0f, 0f, 10f);
        AssertPlaced(dash, new Vector3(5f, 5f, 0f), 10f);

        // The holder, then its parent, move and turn: a placement made after each lands where asked.
        holder.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        dash.Position = new Vector3(-3f, 4f, 0f);
        dash.EulerAngles = new Vector3(0f, 0f, 100f);
        AssertPlaced(dash, new Vector3(-3f, 4f, 0f), 100f);

        root.LocalPosition = new Vector3(10f, -7f, 0f);
        root.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The parent stands on the left. The comparison is exact, and float products depend on
        // grouping, so this pins the order (root × holder) × dash.
        Assert.Equal(root.Rotation * holder.LocalRotation * dash.LocalRotation, dash.Rotation);
        // The same world angles as before, now under a turned parent.
        dash.EulerAngles = new Vector3(0f, 0f, 100f);
        Assert.Equal(0f, Mathq.RotationCenteredAt0(dash.EulerAngles.Z - 100f), 2);
        dash.Position = new Vector3(2f, 2f, 0f);
        dash.EulerAngles = new Vector3(0f, 0f, 200f);
        AssertPlaced(dash, new Vector3(2f, 2f, 0f), 200f);

        // A new parent: the world rotation and the inverse are the new chain's.
        var other = new GameObject("other").Transform;
        other.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        other.LocalScale = new Vector3(2f, 2f, 1f);
        dash.SetParent(other);
        Assert.Equal(other.Rotation * dash.LocalRotation, dash.Rotation);
        // The new parent is turned by 60 and doubled in scale, so the local position becomes about
        // (0.68, -0.18): turned back by 60, then halved.
        dash.Position = new Vector3(1f, 1f, 0f);
        // The angle is read from dash itself, so this call checks the position.
        AssertPlaced(dash, new Vector3(1f, 1f, 0f), dash.EulerAngles.Z);
        Matrix4x4.Invert(other.LocalToWorldMatrix, out var inverse);
        Assert.Equal(inverse, other.WorldToLocalMatrix);
    }

    [Fact]
    public void The_same_local_angles_set_again_win_over_a_rotation_set_meanwhile_and_reads_follow_every_change()
    {
        var t = new GameObject("arm").Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var thirty = t.LocalRotation;
        Assert.Equal(30f, t.LocalEulerAngles.Z, 3);

        t.LocalRotation = EulerMath.FromEuler(new Vector3(0f, 0f, 50f));
        Assert.Equal(50f, t.LocalEulerAngles.Z, 3);
        // These are the angles set before, but the rotation was changed in between, so the call
        // must not be skipped as a repeat. The result has to match the first quaternion exactly.
        t.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        Assert.Equal(thirty, t.LocalRotation);
        Assert.Equal(30f, t.LocalEulerAngles.Z, 3);

        // A turn of the parent (or a world rotation set) moves the local one too.
        var parent = new GameObject("body").Transform;
        t.SetParent(parent, worldPositionStays: false);
        // The parent is not turned, so a world angle of 75 is also the local angle.
        t.Rotation = EulerMath.FromEuler(new Vector3(0f, 0f, 75f));
        Assert.Equal(75f, t.LocalEulerAngles.Z, 3);
        t.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        Assert.Equal(thirty, t.LocalRotation);
    }

    [Fact]
    public void A_value_set_again_unchanged_keeps_the_child_following_its_moved_parent()
    {
        var parent = new GameObject("player").Transform;
        var arm = new GameObject("arm", parent).Transform;
        arm.LocalPosition = new Vector3(1f, 0f, 0f);
        arm.LocalScale = new Vector3(1f, 2f, 1f);
        // Reading the position here, before the parent moves, gives an outdated result the chance
        // to be kept and show up below.
        Assert.Equal(1f, arm.Position.X);

        parent.LocalPosition = new Vector3(5f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        arm.LocalPosition = new Vector3(1f, 0f, 0f);
        arm.LocalScale = new Vector3(1f, 2f, 1f);
        arm.LocalRotation = Quaternion.Identity;

        // The local (1, 0) turned by 90 degrees is (0, 1); added to the parent's (5, 0) it gives
        // (5, 1).
        Assert.Equal(5f, arm.Position.X, 4);
        Assert.Equal(1f, arm.Position.Y, 4);
    }

    /// <summary>
    /// Compares x and y to four decimals and the turn about z to two; the z position is not looked
    /// at.
    /// </summary>
    private static void AssertPlaced(Transform t, Vector3 position, float degrees)
    {
        Assert.Equal(position.X, t.Position.X, 4);
        Assert.Equal(position.Y, t.Position.Y, 4);
        // The difference is brought around 0 before comparing, because one turn has many names:
        // -160 and 200 differ by 360, which counts as 0.
        float turn = Mathq.RotationCenteredAt0(t.EulerAngles.Z - degrees);
        Assert.Equal(0f, turn, 2);
    }

    private static (uint, uint, uint, uint) Bits(Quaternion q) => (BitConverter.SingleToUInt32Bits(q.X),
        BitConverter.SingleToUInt32Bits(q.Y), BitConverter.SingleToUInt32Bits(q.Z), BitConverter.SingleToUInt32Bits(q.W));
}
