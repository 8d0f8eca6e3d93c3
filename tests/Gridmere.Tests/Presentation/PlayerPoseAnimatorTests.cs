/*
 * Steps a PlayerPoseAnimator by itself, without a match, and checks the state and pose it reaches.
 * Run feeds the same parameters for a stretch of time. Spins, stiff arms and bull rushes get their
 * flag for one frame and must then carry on by their own timing, while blocking, tackling and
 * being knocked down keep their flag on. Reach 1, angle 0 and offset 0 are the rest pose, so
 * movement is measured as the distance from those.
 */
using System.Numerics;

namespace Gridmere.Tests;

public sealed class PlayerPoseAnimatorTests
{
    private const float DT = 1f / 60f;

    /// <summary>
    /// Rounds to whole frames, since float division can land just under one: 0.1 s is 6 frames,
    /// where a plain cast might give 5.
    /// </summary>
    private static void Run(PlayerPoseAnimator animator, PlayerAnimationParameters p, float seconds, float bodyRotation = 0f)
    {
        int frames = (int)MathF.Round(seconds / DT);
        for (int i = 0; i < frames; i++) animator.Step(p, bodyRotation, DT);
    }

    private static PlayerAnimationParameters Running(float speed) => new() { Speed = speed, RunEffort = 1f, IsLooking = true };

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(6f)]
    public void The_run_cycle_advances_in_proportion_to_speed(float speed)
    {
        var animator = new PlayerPoseAnimator();
        Run(animator, Running(speed), 2f);
        Assert.Equal(PlayerPoseAnimator.STRIDES_PER_SPEED * speed * 2f, animator.Cycle, 2);
        Assert.Equal(PlayerAnimationState.Running, animator.State);
    }

    [Fact]
    public void Faster_running_swings_the_arms_and_bobs_more()
    {
        static (float Swing, float Bob) Amplitudes(float speed)
        {
            var animator = new PlayerPoseAnimator();
            // A run-up first, so that getting into stride is not part of the measured peaks; the
            // 120 frames after it cover 2 s.
            Run(animator, Running(speed), 1.5f);
            float swing = 0f, bob = 0f;
            for (int i = 0; i < 120; i++)
            {
                animator.Step(Running(speed), 0f, DT);
                swing = MathF.Max(swing, MathF.Abs(animator.Pose.LeftArmReach - 1f));
                bob = MathF.Max(bob, animator.Pose.BodyScale - 1f);
            }
            return (swing, bob);
        }

        var slow = Amplitudes(1f);
        var fast = Amplitudes(4f);
        Assert.True(fast.Swing > slow.Swing * 2f, $"swing {slow.Swing} → {fast.Swing}");
        Assert.True(fast.Bob > slow.Bob * 2f, $"bob {slow.Bob} → {fast.Bob}");
        Assert.Equal(PlayerPoseAnimator.ARM_REACH_SWING, fast.Swing, 2);
    }

    [Fact]
    public void A_player_who_stops_settles_back_to_the_rest_pose()
    {
        var animator = new PlayerPoseAnimator();
        Run(animator, Running(5f), 1.3f);
        // Makes sure he is out of the rest pose first, or settling back would prove nothing.
        // Either sign will do, as one of them may be passing through its middle at this moment of
        // the stride.
        Assert.True(MathF.Abs(animator.Pose.LeftArmReach - 1f) > 0.01f || MathF.Abs(animator.Pose.BodyOffset.X) > 0.005f);

        Run(animator, Running(0f), 1.5f);
        var pose = animator.Pose;
        Assert.Equal(PlayerAnimationState.Standing, animator.State);
        Assert.Equal(0f, animator.Stride);
        Assert.Equal(0f, pose.LeftArmAngle, 3);
        Assert.Equal(0f, pose.RightArmAngle, 3);
        Assert.Equal(1f, pose.LeftArmReach, 3);
        Assert.Equal(1f, pose.RightArmReach, 3);
        Assert.Equal(Vector2.Zero, pose.BodyOffset);
        Assert.Equal(0f, pose.BodyTwist, 3);
        // Only the standing breath is left.
        Assert.InRange(pose.BodyScale, 1f - PlayerPoseAnimator.BREATH, 1f + PlayerPoseAnimator.BREATH);
    }

    /// <summary>
    /// The sign folds both directions onto one range: a right spin at −180° becomes 180°, inside
    /// 150 to 210.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void A_spin_turns_once_round_the_way_it_is_called_and_ends(bool left, float sign)
    {
        var animator = new PlayerPoseAnimator();
        var trigger = new PlayerAnimationParameters { IsSpinLeft = left, IsSpinRight = !left, IsLooking = true };
        animator.Step(trigger, 0f, DT);
        Assert.Equal(left ? PlayerAnimationState.SpinLeft : PlayerAnimationState.SpinRight, animator.State);

        // The flag was up for a single frame; default parameters from here on show that the spin
        // keeps going without it.
        Run(animator, default, PlayerPoseAnimator.SPIN_DURATION * 0.5f);
        // About half way round, in the direction of the spin.
        Assert.InRange(animator.Pose.BodyTwist * sign, 150f, 210f);

        // The extra 0.1 s carries it past the end. The twist must be back at 0, not left at a full
        // turn of 360°.
        Run(animator, default, PlayerPoseAnimator.SPIN_DURATION * 0.5f + 0.1f);
        Assert.Equal(PlayerAnimationState.Standing, animator.State);
        Assert.Equal(0f, animator.Pose.BodyTwist, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stiff_arm_reaches_out_with_the_arm_on_the_tacklers_side(bool left)
    {
        var animator = new PlayerPoseAnimator();
        animator.Step(new PlayerAnimationParameters { StiffArmLeft = left, StiffArmRight = !left, Speed = 3f }, 0f, DT);
        // These parameters no longer carry the stiff-arm flag, yet 0.2 s later the arm must still
        // be out, well beyond the other one.
        Run(animator, Running(3f), 0.2f);
        var pose = animator.Pose;
        float stiff = left ? pose.LeftArmReach : pose.RightArmReach;
        float other = left ? pose.RightArmReach : pose.LeftArmReach;
        Assert.True(stiff > 1.45f, $"stiff arm reach {stiff}");
        Assert.True(other < 1.3f, $"other arm reach {other}");

        // With the 0.2 s before it this outlasts the move, and as he still has speed 3 he returns
        // to Running rather than Standing.
        Run(animator, Running(3f), PlayerPoseAnimator.STIFF_ARM_DURATION);
        Assert.Equal(PlayerAnimationState.Running, animator.State);
    }

    [Fact]
    public void A_bull_rush_leans_the_body_forward()
    {
        var animator = new PlayerPoseAnimator();
        animator.Step(new PlayerAnimationParameters { BullRush = true }, 0f, DT);
        Run(animator, default, 0.2f);
        Assert.Equal(PlayerAnimationState.BullRush, animator.State);
        // The figure faces −y.
        Assert.True(animator.Pose.BodyOffset.Y < -0.15f, $"lean {animator.Pose.BodyOffset.Y}");
    }

    /// <summary>
    /// Each row holds the hit direction on the field, the body rotation in degrees and the expected
    /// direction in the body's own frame, which is the field vector turned back by the rotation:
    /// (0, 1) turned back by 90° is (1, 0).
    /// </summary>
    [Theory]
    // Hit from +x while facing −y: he falls toward +x, in his own frame too.
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    // The same hit on a player turned 180°: +x on the field is −x in his frame.
    [InlineData(1f, 0f, 180f, -1f, 0f)]
    // Hit from behind (+y on the field) while turned 90°: he falls toward +y on the field, which is +x in his frame.
    [InlineData(0f, 1f, 90f, 1f, 0f)]
    public void A_knocked_down_player_falls_toward_the_hit_and_gets_up_again(
        float fromX, float fromY, float bodyRotation, float localX, float localY)
    {
        var animator = new PlayerPoseAnimator();
        var down = new PlayerAnimationParameters { IsKnockedDown = true, KnockedDownFromX = fromX, KnockedDownFromY = fromY };
        Run(animator, down, 0.5f, bodyRotation);
        Assert.Equal(PlayerAnimationState.KnockedDown, animator.State);
        Assert.Equal(1f, animator.Pose.Fall);
        var offset = animator.Pose.BodyOffset;
        Assert.Equal(localX * PlayerPoseAnimator.FALL_DISTANCE, offset.X, 3);
        Assert.Equal(localY * PlayerPoseAnimator.FALL_DISTANCE, offset.Y, 3);
        Assert.True(Vector2.Dot(animator.Pose.HeadOffset, new Vector2(localX, localY)) > 0.15f, "the head leads the fall");

        // Dropping the flag starts the way up: it must still be under way after 0.1 s and be over
        // after 0.6 s.
        Run(animator, default, 0.1f, bodyRotation);
        Assert.Equal(PlayerAnimationState.GettingUp, animator.State);
        Run(animator, default, 0.5f, bodyRotation);
        Assert.Equal(PlayerAnimationState.Standing, animator.State);
        Assert.Equal(0f, animator.Pose.Fall);
        Assert.Equal(Vector2.Zero, animator.Pose.BodyOffset);
    }

    [Fact]
    public void Blocking_and_tackling_hold_the_arms_out_front()
    {
        var blocking = new PlayerPoseAnimator();
        // Six frames must be enough to bring both arms out. Tackling gets a fresh animator, so
        // nothing of the block is left in its pose.
        Run(blocking, new PlayerAnimationParameters { IsBlocking = true }, 0.1f);
        Assert.Equal(PlayerAnimationState.Blocking, blocking.State);
        Assert.True(blocking.Pose.LeftArmReach > 1.2f && blocking.Pose.RightArmReach > 1.2f);

        var tackling = new PlayerPoseAnimator();
        Run(tackling, new PlayerAnimationParameters { IsTackling = true }, 0.1f);
        Assert.Equal(PlayerAnimationState.Tackling, tackling.State);
        Assert.True(tackling.Pose.LeftArmAngle > 20f && tackling.Pose.RightArmAngle > 20f);
    }

    [Fact]
    public void The_carrying_arm_stays_tucked_while_running_with_the_ball()
    {
        var animator = new PlayerPoseAnimator();
        var carrying = Running(5f);
        carrying.HasBall = true;
        float reachMin = float.MaxValue, reachMax = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            animator.Step(carrying, 0f, DT);
            reachMin = MathF.Min(reachMin, animator.Pose.RightArmReach);
            reachMax = MathF.Max(reachMax, animator.Pose.RightArmReach);
        }
        // Equal extremes over 120 frames mean the right arm's reach did not change at all, and
        // under 0.9 means it is held closer than the rest reach of 1.
        Assert.Equal(reachMin, reachMax);
        Assert.True(reachMax < 0.9f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.75f)]
    public void Standing_starts_where_it_is_told_in_its_cycle(float start)
    {
        var animator = new PlayerPoseAnimator(start);
        Assert.Equal(start, animator.StandingCycle, 5);
        // One step of a tenth of a period, so a start of 0.75 must arrive at 0.85.
        animator.Step(default, 0f, PlayerPoseAnimator.STANDING_PERIOD * 0.1f);
        Assert.Equal((start + 0.1f) % 1f, animator.StandingCycle, 4);
    }
}
