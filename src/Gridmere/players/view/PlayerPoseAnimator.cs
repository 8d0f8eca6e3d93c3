using System.Numerics;

namespace Gridmere;

/// <summary>
/// The procedural animation of a top-down player figure: a state machine fed with the animation parameters each
/// frame, and the pose it produces. The run cycle advances with "Speed" (which carries the player's drift), so
/// quick players stride faster and no two players move in step; its bob and swing grow with speed and settle back
/// to the rest pose when he stops. Contest moves (stiff arms, bull rush, spins) play once on their trigger; a
/// knocked-down player falls toward the man who brought him down and gets up again when he recovers.
/// </summary>
public sealed class PlayerPoseAnimator
{
    /// <summary>Stride cycles per second for each unit of "Speed" (body widths per second).</summary>
    public const float STRIDES_PER_SPEED = 0.36f;

    /// <summary>"Speed" at which the bob and the arm swing reach their full size.</summary>
    public const float FULL_STRIDE_SPEED = 4f;

    /// <summary>Below this "Speed" the player is standing.</summary>
    public const float RUN_THRESHOLD = 0.15f;

    /// <summary>Arm swing: degrees of opening and change of apparent length (seen from above, a forward arm looks longer).</summary>
    public const float ARM_SWING = 10f;
    public const float ARM_REACH_SWING = 0.22f;
    public const float BOB = 0.05f;
    public const float SWAY = 0.035f;
    public const float SHOULDER_TWIST = 7f;

    /// <summary>One breath of the standing figure.</summary>
    public const float STANDING_PERIOD = 2.4f;
    public const float BREATH = 0.012f;

    public const float STIFF_ARM_DURATION = 0.5f;
    public const float BULL_RUSH_DURATION = 0.55f;
    public const float SPIN_DURATION = 0.45f;
    public const float FALL_DURATION = 0.25f;
    public const float GET_UP_DURATION = 0.35f;

    /// <summary>How far the body travels as it falls, and how much further the head goes.</summary>
    public const float FALL_DISTANCE = 0.4f;
    public const float HEAD_LEAD = 0.22f;

    // How quickly the stride's size follows the speed (per second, exponential).
    private const float STRIDE_RESPONSE = 8f;

    private PlayerPose _pose = PlayerPose.Rest;
    private PlayerAnimationState _state;
    private PlayerAnimationState _baseState;
    private float _stateTime;
    private float _cycle;
    private float _standingCycle;
    private float _stride;
    private float _fall;
    private Vector2 _fallDirection = new(0f, 1f);

    /// <param name="standingCycleStart">Where in its breath (0..1) the standing state starts.</param>
    public PlayerPoseAnimator(float standingCycleStart = 0f) => Reset(standingCycleStart);

    /// <summary>Back to the rest pose, standing, as a new animator starting its breath at <paramref name="standingCycleStart"/>.</summary>
    public void Reset(float standingCycleStart)
    {
        _pose = PlayerPose.Rest;
        _state = PlayerAnimationState.Standing;
        _baseState = default;
        _stateTime = 0f;
        _cycle = 0f;
        _standingCycle = standingCycleStart - MathF.Floor(standingCycleStart);
        _stride = 0f;
        _fall = 0f;
        _fallDirection = new Vector2(0f, 1f);
    }

    public PlayerAnimationState State => _state;

    public PlayerPose Pose => _pose;

    /// <summary>The run cycle's position, in cycles since the start.</summary>
    public float Cycle => _cycle;

    /// <summary>The standing breath's position in [0, 1).</summary>
    public float StandingCycle => _standingCycle;

    /// <summary>Size of the stride in [0, 1]: 0 at rest, 1 at full stride.</summary>
    public float Stride => _stride;

    /// <summary>
    /// Advances <paramref name="dt"/> seconds with this frame's parameters. <paramref name="bodyRotation"/> (degrees)
    /// turns the field-space knock-down direction into the figure's own frame.
    /// </summary>
    public void Step(in PlayerAnimationParameters p, float bodyRotation, float dt)
    {
        dt = MathF.Max(0f, dt);
        _stateTime += dt;
        UpdateState(p, bodyRotation);

        float speed = MathF.Max(0f, p.Speed);
        _cycle += speed * STRIDES_PER_SPEED * dt;
        if (_cycle > 1000f) _cycle -= MathF.Floor(_cycle);
        _standingCycle += dt / STANDING_PERIOD;
        _standingCycle -= MathF.Floor(_standingCycle);

        float target = speed < RUN_THRESHOLD ? 0f : Math.Clamp(speed / FULL_STRIDE_SPEED, 0f, 1f);
        _stride += (target - _stride) * MathF.Min(1f, STRIDE_RESPONSE * dt);
        if (_stride < 1e-4f && target == 0f) _stride = 0f;

        if (_state == PlayerAnimationState.KnockedDown) _fall = MathF.Min(1f, _fall + dt / FALL_DURATION);
        else _fall = MathF.Max(0f, _fall - dt / GET_UP_DURATION);
        if (_state == PlayerAnimationState.GettingUp && _fall <= 0f) Enter(_baseState);

        _pose = Compose(p);
    }

    private void UpdateState(in PlayerAnimationParameters p, float bodyRotation)
    {
        _baseState = p.IsBlocking ? PlayerAnimationState.Blocking
            : p.IsTackling ? PlayerAnimationState.Tackling
            : p.Speed >= RUN_THRESHOLD ? PlayerAnimationState.Running
            : PlayerAnimationState.Standing;

        if (p.IsKnockedDown)
        {
            if (_state != PlayerAnimationState.KnockedDown)
            {
                var from = new Vector2(p.KnockedDownFromX, p.KnockedDownFromY);
                // Dragged down onto the man who hit him, in the figure's own frame.
                var toward = from.LengthSquared() > 1e-8f ? Vector2.Normalize(from) : new Vector2(0f, 1f);
                _fallDirection = Mathq.Rotated(toward, -bodyRotation);
                Enter(PlayerAnimationState.KnockedDown);
            }
            return;
        }
        if (_state == PlayerAnimationState.KnockedDown) Enter(PlayerAnimationState.GettingUp);
        if (_state == PlayerAnimationState.GettingUp) return;

        if (p.IsSpinLeft) Enter(PlayerAnimationState.SpinLeft);
        else if (p.IsSpinRight) Enter(PlayerAnimationState.SpinRight);
        else if (p.StiffArmLeft) Enter(PlayerAnimationState.StiffArmLeft);
        else if (p.StiffArmRight) Enter(PlayerAnimationState.StiffArmRight);
        else if (p.BullRush) Enter(PlayerAnimationState.BullRush);
        else if (IsMove(_state))
        {
            if (_stateTime >= MoveDuration(_state)) Enter(_baseState);
        }
        else if (_state != _baseState) Enter(_baseState);
    }

    private void Enter(PlayerAnimationState state)
    {
        _state = state;
        _stateTime = 0f;
    }

    private PlayerPose Compose(in PlayerAnimationParameters p)
    {
        var pose = PlayerPose.Rest;
        float w = _stride;
        float wave = MathF.Sin(2f * MathF.PI * _cycle);

        // Running: two bobs per stride (one per foot), shoulders turning against the arms.
        pose.BodyScale += BOB * w * MathF.Abs(wave) + BREATH * (1f - w) * MathF.Sin(2f * MathF.PI * _standingCycle);
        pose.BodyOffset.X = SWAY * w * wave;
        pose.BodyOffset.Y = -0.06f * w * Math.Clamp(p.RunEffort, 0f, 1f);
        pose.BodyTwist = SHOULDER_TWIST * w * wave;
        pose.LeftArmAngle = -ARM_SWING * w * wave;
        pose.RightArmAngle = ARM_SWING * w * wave;
        pose.LeftArmReach = 1f + ARM_REACH_SWING * w * wave;
        pose.RightArmReach = 1f - ARM_REACH_SWING * w * wave;
        if (p.HasBall)
        {
            // The carrying arm is tucked against the ribs.
            pose.RightArmAngle = -12f;
            pose.RightArmReach = 0.75f;
        }

        switch (_state)
        {
            case PlayerAnimationState.Blocking:
                pose.LeftArmAngle = pose.RightArmAngle = -8f;
                pose.LeftArmReach = pose.RightArmReach = 1.25f;
                pose.BodyOffset.Y -= 0.06f;
                break;
            case PlayerAnimationState.Tackling:
                pose.LeftArmAngle = pose.RightArmAngle = 30f;
                pose.LeftArmReach = pose.RightArmReach = 1.3f;
                pose.BodyOffset.Y -= 0.1f;
                break;
            case PlayerAnimationState.StiffArmLeft:
            case PlayerAnimationState.StiffArmRight:
            {
                float k = MoveEnvelope(STIFF_ARM_DURATION);
                bool left = _state == PlayerAnimationState.StiffArmLeft;
                ref float angle = ref left ? ref pose.LeftArmAngle : ref pose.RightArmAngle;
                ref float reach = ref left ? ref pose.LeftArmReach : ref pose.RightArmReach;
                angle = Lerp(angle, 35f, k);
                reach = Lerp(reach, 1.55f, k);
                pose.BodyTwist += (left ? 12f : -12f) * k;
                break;
            }
            case PlayerAnimationState.BullRush:
            {
                float k = MoveEnvelope(BULL_RUSH_DURATION);
                pose.BodyOffset.Y -= 0.2f * k;
                pose.BodyScale += 0.06f * k;
                pose.LeftArmAngle = Lerp(pose.LeftArmAngle, -12f, k);
                pose.RightArmAngle = Lerp(pose.RightArmAngle, -12f, k);
                pose.LeftArmReach = Lerp(pose.LeftArmReach, 1.35f, k);
                pose.RightArmReach = Lerp(pose.RightArmReach, 1.35f, k);
                break;
            }
            case PlayerAnimationState.SpinLeft:
            case PlayerAnimationState.SpinRight:
            {
                float u = Math.Clamp(_stateTime / SPIN_DURATION, 0f, 1f);
                float turn = 360f * (u * u * (3f - 2f * u));
                pose.BodyTwist += _state == PlayerAnimationState.SpinLeft ? turn : -turn;
                // Arms fly out with the spin.
                float k = MathF.Sin(MathF.PI * u);
                pose.LeftArmAngle = Lerp(pose.LeftArmAngle, 40f, k);
                pose.RightArmAngle = Lerp(pose.RightArmAngle, 40f, k);
                break;
            }
        }

        if (_fall > 0f)
        {
            float f = _fall * _fall * (3f - 2f * _fall);
            pose.Fall = _fall;
            pose.BodyOffset = Vector2.Lerp(pose.BodyOffset, _fallDirection * FALL_DISTANCE, f);
            pose.HeadOffset = _fallDirection * (HEAD_LEAD * f);
            pose.BodyScale = Lerp(pose.BodyScale, 0.88f, f);
            pose.BodyTwist *= 1f - f;
            pose.LeftArmAngle = Lerp(pose.LeftArmAngle, 55f, f);
            pose.RightArmAngle = Lerp(pose.RightArmAngle, 55f, f);
            pose.LeftArmReach = Lerp(pose.LeftArmReach, 1.2f, f);
            pose.RightArmReach = Lerp(pose.RightArmReach, 1.2f, f);
        }
        return pose;
    }

    // Quick in, held, eased out over the last third: the move reads as a punch, not a wave.
    private float MoveEnvelope(float duration)
    {
        float u = Math.Clamp(_stateTime / duration, 0f, 1f);
        if (u < 0.2f) return u / 0.2f;
        if (u < 0.67f) return 1f;
        float v = (u - 0.67f) / 0.33f;
        return 1f - v * v;
    }

    private static bool IsMove(PlayerAnimationState state) => state is PlayerAnimationState.StiffArmLeft
        or PlayerAnimationState.StiffArmRight or PlayerAnimationState.BullRush
        or PlayerAnimationState.SpinLeft or PlayerAnimationState.SpinRight;

    private static float MoveDuration(PlayerAnimationState state) => state switch
    {
        PlayerAnimationState.StiffArmLeft or PlayerAnimationState.StiffArmRight => STIFF_ARM_DURATION,
        PlayerAnimationState.BullRush => BULL_RUSH_DURATION,
        _ => SPIN_DURATION,
    };

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
