using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// What a camera can see of a flat rectangle: hosts skip what it cannot before drawing it, so the field's marks far
/// behind or beside the view cost nothing.
/// </summary>
public static class ViewVolume
{
    /// <summary>
    /// False when the rectangle <paramref name="min"/>–<paramref name="max"/> of an object's local x-y plane has no
    /// area in the world (a zero scale) or lies wholly outside one plane of the view volume; true otherwise (it may
    /// still miss the view at a corner, which only costs a draw).
    /// </summary>
    public static bool CanSee(in Matrix4x4 localToWorld, in Matrix4x4 worldToClip, Vector2 min, Vector2 max)
    {
        var axisX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var axisY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        if (Vector3.Cross(axisX, axisY).LengthSquared() == 0f || min.X == max.X || min.Y == max.Y) return false;

        var localToClip = localToWorld * worldToClip;
        // Bits of the planes each corner is outside of; a plane every corner is outside of hides the rectangle.
        int outsideAll = ~0;
        for (int corner = 0; corner < 4; corner++)
        {
            var point = new Vector4((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, 0f, 1f);
            outsideAll &= OutsidePlanes(Vector4.Transform(point, localToClip));
            if (outsideAll == 0) return true;
        }
        return false;
    }

    private static int OutsidePlanes(Vector4 clip)
    {
        int bits = 0;
        if (clip.X < -clip.W) bits |= 1;
        if (clip.X > clip.W) bits |= 2;
        if (clip.Y < -clip.W) bits |= 4;
        if (clip.Y > clip.W) bits |= 8;
        if (clip.Z < 0f) bits |= 16;
        if (clip.Z > clip.W) bits |= 32;
        return bits;
    }
}
