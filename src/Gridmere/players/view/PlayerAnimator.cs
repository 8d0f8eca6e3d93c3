using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Turns one player's state into what is seen and heard: the figure's procedural animation (run cycle, contest
/// moves, falls), the head turning through the neck, the footsteps loop, and the sounds of his contests. It
/// changes nothing of the game's state. The reactions to the player's contest events only set one-frame triggers
/// and play sounds; the pose is worked out after all frame updates.
/// </summary>
public sealed class PlayerAnimator : Behaviour
{
    public const float CRIT_BLOCK_HIT_VOLUME = 0.3f;
    public const float CRIT_TACKLE_VOLUME = 1f;
    public const float TACKLE_VOLUME = 0.5f;
    public const float SPIN_VOLUME = 0.7f;
    public const float HARD_HIT_VOLUME = 1f;
    public const float SOFT_HIT_VOLUME = 0.5f;
    public const float HUT_VOLUME = 0.3f;
    public const float HIKE_VOLUME = 0.65f;

    /// <summary>Degrees either side of straight ahead within which a broken tackle is a bull rush rather than a stiff arm.</summary>
    public const float STIFF_ARM_ANGLE = 20f;

    private PlayerPoseAnimator _animator = new();
    private PlayerAnimationParameters _parameters;
    private Vector3 _figureRestPosition;
    private Vector3 _figureRestScale = Vector3.One;
    private Vector3 _neckRestPosition;
    private bool _rigCaptured;
    private Player? _player;

    // Set by the contest reactions, cleared at the end of each frame.
    private readonly PlayerContestReactions _reactions;

    public PlayerAnimator() => _reactions = new PlayerContestReactions(this);

    /// <summary>The player's own tempo, 0.85..1.15, drawn at creation: no two players run exactly in step.</summary>
    internal float _animationDrift { get; private set; } = 1f;

    internal AudioClip? _hutHutSound { get; set; }
    internal AudioClip? _hikeSound { get; set; }
    internal IReadOnlyList<AudioClip> _softHitSounds { get; set; } = Array.Empty<AudioClip>();
    internal IReadOnlyList<AudioClip> _hardHitSounds { get; set; } = Array.Empty<AudioClip>();
    internal IReadOnlyList<AudioClip> _tackleSounds { get; set; } = Array.Empty<AudioClip>();
    internal IReadOnlyList<AudioClip> _spinSounds { get; set; } = Array.Empty<AudioClip>();

    /// <summary>The looping footsteps; its own source, so its volume does not touch the one-shots.</summary>
    public AudioSource? Footsteps { get; set; }

    /// <summary>Plays the contest one-shots.</summary>
    public AudioSource? Voice { get; set; }

    /// <summary>Turns with the head; the helmet hangs on it.</summary>
    public Transform? Neck { get; set; }

    /// <summary>The body that bobs, leans, spins and falls; the arms and the neck are its children.</summary>
    public Transform? Figure { get; set; }

    public Transform? LeftArm { get; set; }
    public Transform? RightArm { get; set; }

    public PlayerAnimationState State => _animator.State;

    public PlayerPose Pose => _animator.Pose;

    /// <summary>The parameters the animation read on its last frame.</summary>
    public PlayerAnimationParameters Parameters => _parameters;

    /// <summary>Unit vector from the player to whoever knocked him down last.</summary>
    public Vector2 KnockedDownFrom => _reactions.KnockedDownFrom;

    public bool StiffArmLeftTriggered => _reactions.StiffArmLeft;
    public bool StiffArmRightTriggered => _reactions.StiffArmRight;
    public bool BullRushTriggered => _reactions.BullRush;
    public bool SpinLeftTriggered => _reactions.IsSpinLeft;
    public bool SpinRightTriggered => _reactions.IsSpinRight;

    public Player? Player => _player;

    /// <summary>Follows <paramref name="player"/>'s contests from now on and animates him every frame.</summary>
    public void Bind(Player player)
    {
        _player = player;
        player.View.Animator = this;
        player.Contests.OnMadeBlockHit.Subscribe(_reactions, static (e, r) => r.MadeBlockHit(e.IsCritStrike)).AddTo(this);
        player.Contests.OnMadeTackleHit.Subscribe(_reactions, static (e, r) => r.MadeTackleHit(e.Other.Position, e.IsCritStrike)).AddTo(this);
        player.Contests.OnMadeTackleCompletion.Subscribe(_reactions, static (e, r) => r.MadeTackle(e.IsCritStrike)).AddTo(this);
        player.Contests.OnGotTackledMiss.Subscribe(_reactions, static (e, r) => r.GotTackledMiss(e.Other.Position)).AddTo(this);
        player.Contests.OnGotTackledHit.Subscribe(_reactions, static (e, r) => r.GotTackledHit(e.Other.Position, e.IsCritStrike)).AddTo(this);
        player.Contests.OnGotTackledCompletion.Subscribe(_reactions, static (e, r) => r.GotTackledCompletion(e.Other.Position, e.IsCritStrike)).AddTo(this);
        player.Contests.OnGotBlockedEvaded.Subscribe(_reactions, static (e, r) => r.GotBlockedEvaded(e.EvadeType)).AddTo(this);
    }

    protected override void Awake()
    {
        _animationDrift = 0.85f + 0.3f * Rng.Value;
        // The standing state starts at a random point of its cycle, so a line-up does not breathe in unison.
        _animator = new PlayerPoseAnimator(Rng.Value);
    }

    /// <summary>For a new play: a new tempo and breath (the same two draws as at creation), the rest pose, quiet.</summary>
    internal void Restart()
    {
        _animationDrift = 0.85f + 0.3f * Rng.Value;
        _animator.Reset(Rng.Value);
        _parameters = default;
        _reactions.Reset();
        if (_rigCaptured) ApplyPose(PlayerPose.Rest, 0f);
        ResetSource(Footsteps);
        ResetSource(Voice);
    }

    private static void ResetSource(AudioSource? source)
    {
        if (source == null) return;
        source.Stop();
        source.Clip = null;
        source.Loop = false;
        source.Volume = 1f;
        source.Pitch = 1f;
    }

    /// <summary>The snap call of the player who hikes the ball.</summary>
    public void ShowHut()
    {
        if (_hutHutSound != null) PlayOneShot(_hutHutSound, HUT_VOLUME);
    }

    /// <summary>The bark of the player who takes the snap.</summary>
    public void ShowHike()
    {
        if (_hikeSound != null) PlayOneShot(_hikeSound, HIKE_VOLUME);
    }

    /// <summary>
    /// One frame of animation from plain inputs: the parameters (this frame's triggers are added from the contest
    /// reactions), the head angle relative to the body and the body rotation, both in degrees.
    /// </summary>
    public void Animate(PlayerAnimationParameters parameters, float headAngle, float bodyRotation, float dt)
    {
        parameters.StiffArmLeft |= _reactions.StiffArmLeft;
        parameters.StiffArmRight |= _reactions.StiffArmRight;
        parameters.BullRush |= _reactions.BullRush;
        parameters.IsSpinLeft |= _reactions.IsSpinLeft;
        parameters.IsSpinRight |= _reactions.IsSpinRight;
        _parameters = parameters;
        _animator.Step(parameters, bodyRotation, dt);
        ApplyPose(_animator.Pose, parameters.IsLooking ? headAngle : 0f);
        _reactions.ClearTriggers();
    }

    protected override void LateUpdate()
    {
        var player = _player;
        if (player == null || player.IsDestroyed) return;
        float speed = player.Movement.CurrentSpeed;
        float width = player.Movement.Width;
        float s = width > 0f ? speed / width : 0f;
        var knockedDownFrom = _reactions.KnockedDownFrom;
        var p = new PlayerAnimationParameters
        {
            IsBlocking = player.Movement.IsBlocking,
            Speed = s * _animationDrift,
            RunEffort = player.Movement.MaxSpeed > 0f ? speed / player.Movement.MaxSpeed : 0f,
            HasBall = player.HasBall,
            IsLooking = true,
            IsTackling = player.Movement.IsTackling,
            IsKnockedDown = player.Movement.IsKnockedDown,
            KnockedDownFromX = knockedDownFrom.X,
            KnockedDownFromY = knockedDownFrom.Y,
        };
        Animate(p, player.Movement.HeadAngle, player.Transform.LocalEulerAngles.Z, Time.DeltaTime);

        var ball = Football.Inst;
        float ballDistance = ball != null ? Vector2.Distance(player.Position, ball.FocalPosition) : float.PositiveInfinity;
        UpdateFootsteps(s, ballDistance);
    }

    /// <summary>
    /// The footsteps loop for speed <paramref name="s"/> (body widths per second) at <paramref name="ballDistance"/>
    /// yards from the ball: running players near the ball are heard, faster ones higher and louder.
    /// </summary>
    public void UpdateFootsteps(float s, float ballDistance)
    {
        var source = Footsteps;
        if (source == null) return;
        if (!PlayerFootsteps.IsRunning(s))
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        source.Pitch = PlayerFootsteps.Pitch(s);
        float volume = PlayerFootsteps.Volume(s, ballDistance);
        source.Volume = volume;
        if (!source.IsPlaying && volume > 0f)
        {
            source.Clip = PlayerContestSounds.FootstepLoopFrom(Rng.Range(0f, PlayerFootsteps.START_RANGE));
            source.Loop = true;
            source.Play();
        }
    }

    private void ApplyPose(in PlayerPose pose, float headAngle)
    {
        CaptureRig();
        if (Figure != null)
        {
            Figure.LocalPosition = _figureRestPosition + new Vector3(pose.BodyOffset, 0f);
            Figure.LocalEulerAngles = new Vector3(0f, 0f, pose.BodyTwist);
            Figure.LocalScale = _figureRestScale * pose.BodyScale;
        }
        if (LeftArm != null)
        {
            // The left arm is on +x: opening it outward turns it counter-clockwise.
            LeftArm.LocalEulerAngles = new Vector3(0f, 0f, pose.LeftArmAngle);
            LeftArm.LocalScale = new Vector3(1f, pose.LeftArmReach, 1f);
        }
        if (RightArm != null)
        {
            RightArm.LocalEulerAngles = new Vector3(0f, 0f, -pose.RightArmAngle);
            RightArm.LocalScale = new Vector3(1f, pose.RightArmReach, 1f);
        }
        if (Neck != null)
        {
            Neck.LocalPosition = _neckRestPosition + new Vector3(pose.HeadOffset, 0f);
            Neck.LocalEulerAngles = new Vector3(0f, 0f, Mathq.RotationCenteredAt0(headAngle));
        }
    }

    // The rest pose is whatever the template built, read on the first frame of animation.
    private void CaptureRig()
    {
        if (_rigCaptured) return;
        _rigCaptured = true;
        if (Figure != null)
        {
            _figureRestPosition = Figure.LocalPosition;
            _figureRestScale = Figure.LocalScale;
        }
        if (Neck != null) _neckRestPosition = Neck.LocalPosition;
    }

    internal void PlayRandom(IReadOnlyList<AudioClip> clips, float volume)
    {
        if (clips.Count == 0) return;
        PlayOneShot(PlayerContestSounds.Random(clips), volume);
    }

    private void PlayOneShot(AudioClip clip, float volume)
    {
        if (Voice != null) Voice.PlayOneShot(clip, volume);
        else Audio.PlayOneShot(clip, volume);
    }
}
