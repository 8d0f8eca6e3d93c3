using System.Numerics;

namespace Gridmere;

/// <summary>
/// Where the parts of the top-down figure are, in the player's own frame (yards before his scale; the figure
/// faces −y, his left is +x). Arm angles open outward when positive; a reach of 1 is the arm's drawn length.
/// </summary>
public struct PlayerPose
{
    public Vector2 BodyOffset;

    /// <summary>Bigger is higher off the turf (nearer the camera looking down).</summary>
    public float BodyScale;

    /// <summary>Degrees about the field normal, counter-clockwise; a spin turns through a full 360.</summary>
    public float BodyTwist;

    public float LeftArmAngle;
    public float RightArmAngle;
    public float LeftArmReach;
    public float RightArmReach;

    /// <summary>The head's offset from its place on the shoulders (it leads a fall).</summary>
    public Vector2 HeadOffset;

    /// <summary>0 standing, 1 flat on the turf.</summary>
    public float Fall;

    public static PlayerPose Rest => new() { BodyScale = 1f, LeftArmReach = 1f, RightArmReach = 1f };
}
