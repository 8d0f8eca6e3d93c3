using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The animated figure's parts, seen from above and facing −y: the shoulders alone (the arms move on their own)
/// and one arm hanging forward from its shoulder joint. Team-coloured like the whole figure: the shoulders keep
/// the body's masks (jersey, stripes, number patch); the arm's green mask is the sleeve.
/// </summary>
public static class PlayerRigSprites
{
    /// <summary>Where each shoulder joint sits on the torso, in world units at scale 1 (x mirrored for the right arm).</summary>
    public static readonly Vector2 ShoulderJoint = new(24f / GameSprites.FIELD_PIXELS_PER_UNIT, 1f / GameSprites.FIELD_PIXELS_PER_UNIT);

    private const int ARM_WIDTH = 14;
    private const int ARM_HEIGHT = 32;
    // The joint is 7 px below the arm texture's top edge.
    private const float ARM_JOINT_FROM_TOP = 7f;

    private static readonly Color Outline = GameSprites.Outline;
    private static readonly Color Skin = GameSprites.Skin;

    private static readonly Lazy<Sprite> _torso = new(BuildTorso);
    private static readonly Lazy<Sprite> _arm = new(BuildArm);

    public static Sprite Torso => _torso.Value;

    /// <summary>Pivot at the shoulder joint; the hand is 0.28 units toward −y.</summary>
    public static Sprite Arm => _arm.Value;

    private static Sprite BuildTorso() => GameSprites.PlayerShoulders("player torso", withArms: false);

    private static Sprite BuildArm()
    {
        // Painter coordinates are centred; the joint is near the top, the hand near the bottom.
        float jointY = ARM_HEIGHT * 0.5f - ARM_JOINT_FROM_TOP;
        var joint = new Vector2(0f, jointY);
        var hand = new Vector2(0f, jointY - 18f);
        float Arm(Vector2 p) => ShapePainter.Capsule(p, joint, hand, 5f);
        float Sleeve(Vector2 p) => MathF.Max(Arm(p), p.Y < jointY - 7f ? 100f : -100f);
        var basePaint = new ShapePainter(ARM_WIDTH, ARM_HEIGHT)
            .Fill(p => Arm(p) - 1.5f, Outline)
            .Fill(Arm, Skin)
            .Fill(Sleeve, new Color(0.35f, 0.35f, 0.38f));
        var green = new ShapePainter(ARM_WIDTH, ARM_HEIGHT).Fill(Sleeve, Color.White);
        var pivot = new Vector2(0.5f, 1f - ARM_JOINT_FROM_TOP / ARM_HEIGHT);
        return GameSprites.TeamSprite("player arm", basePaint, green, null, null, pivot);
    }
}
