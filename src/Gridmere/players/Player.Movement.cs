using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

// Steering after all frame updates: timers, the carried ball, the active rule, impulses capped per frame,
// turning body and head, the field's edges, and the histories and predictions the defense reads.
public sealed partial class Player
{
    private const float DRAG_RUNNING = 0f;
    private const float DRAG_IDLE = 2f;
    private const float DRAG_INACTIVE = 8f;
    private const float DRAG_COMPLETED_TACKLE = 1000f;
    private static readonly Vector3 BALL_IN_HAND = new(0.2f, 0f, 0f);

    private Vector2 _inputDirection;
    private bool _hitBounds;
    private float _headAngle;
    private float _timeUntilBlockRelease;
    private float _timeUntilTackleRecovery;
    private float _timeUntilKnockdownRecovery;
    private float _timeUntilNextBlockAction;
    private float _stunnedFor;
    private float _timeLeftPumpingThrow;
    private float _timeUntilFullFriction;
    private Vector2 _pumpThrowDirection = -Vector2.UnitY;
    private float? _desiredRotation;
    private bool _clampedForEndZone;

    /// <summary>While true the player takes no steering.</summary>
    public bool IsFrozen { get; set; }

    /// <summary>The user holds the player still: he brakes but keeps turning toward his route.</summary>
    public bool IsBraking { get; set; }

    /// <summary>While true the player takes no steering and brakes hard.</summary>
    public bool HasCompletedTackle { get; set; }

    /// <summary>While true the player takes no steering.</summary>
    public bool HasCompletedFall { get; set; }

    /// <summary>The direction the route hands over this frame: unit length or zero.</summary>
    public Vector2 InputDirection => _inputDirection;

    /// <summary>True when the player touched the field's edge in the last frame.</summary>
    public bool HitBounds => _hitBounds;

    public void SetInputDirection(Vector2 direction) => _inputDirection = direction;

    /// <summary>Seconds to reach <paramref name="targetPos"/> at top speed in a straight line.</summary>
    public float PredictedIntersectionTime(Vector2 targetPos) => Vector2.Distance(Position, targetPos) / _maxSpeed;

    /// <summary>Where the player stood at a scene time within the last 3.1 seconds.</summary>
    public Vector2 PositionInPast(float absoluteTime) => _historicPositions.GetValue(absoluteTime);

    public Vector2 VelocityInPast(float absoluteTime) => _historicVelocities.GetValue(absoluteTime);

    /// <summary>Where the player will be after <paramref name="t"/> seconds of running his route at top speed.</summary>
    public Vector2 PositionInFuture(float t) =>
        Field.ClampToBounds(Position + PlayerRoute.PositionAtDistance(_maxSpeed * t));

    /// <summary>Bearing of <paramref name="pos"/> from the facing, in (−180, 180]; positive lies to the left.</summary>
    public float DegreesToPosition(Vector2 pos) =>
        Mathq.RotationCenteredAt0(Mathq.DirectionAngle(pos - Position) - Transform.LocalEulerAngles.Z + 90f);

    /// <summary>Takes the player out of the physics for good (the model in the menus): the update does nothing afterwards.</summary>
    public void DisableCollisions()
    {
        if (_rigidBody != null) Component.Destroy(_rigidBody);
        _rigidBody = null;
        if (_sameTeamCollider != null) _sameTeamCollider.Enabled = false;
        if (_opposingTeamCollider != null) _opposingTeamCollider.Enabled = false;
    }

    /// <summary>Hides the floating texts and energy bars over his head (the model in the menus has none).</summary>
    public void DisableCanvas() => Canvas?.GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        var body = _rigidBody;
        if (body == null) return;
        float dt = Time.DeltaTime;

        UpdateTargetMarkers();

        float sceneTime = Time.TimeSinceSceneLoad;
        _historicPositions.RecordValue(body.Position, sceneTime);
        _historicVelocities.RecordValue(body.Velocity, sceneTime);

        _timeUntilBlockRelease = MathF.Max(0f, _timeUntilBlockRelease - dt);
        _timeUntilKnockdownRecovery = MathF.Max(0f, _timeUntilKnockdownRecovery - dt);
        _timeUntilTackleRecovery = MathF.Max(0f, _timeUntilTackleRecovery - dt);
        _timeLeftPumpingThrow = MathF.Max(0f, _timeLeftPumpingThrow - dt);
        _timeUntilNextBlockAction = MathF.Max(0f, _timeUntilNextBlockAction - dt);
        _stunnedFor = MathF.Max(0f, _stunnedFor - dt);
        _timeUntilFullFriction = MathF.Max(0f, _timeUntilFullFriction - dt);

        CarryBall();
        if (_shadow != null) _shadow.Position = Transform.Position + _shadowOffset;

        // A carrier who stands in the end zone has scored, stunned, knocked about or running.
        if (HasBall) CheckCarrierEnds();

        _desiredRotation = null;
        if (IsActive) Steer(body, dt);
        else body.LinearDrag = DRAG_INACTIVE;

        Turn(dt);
        KeepInBounds();
        _onPositionUpdated.OnNext(Position);
    }

    /// <summary>
    /// Free to act: no knockdown, stun or other lock, energy left, not frozen, and the play running — or,
    /// for the ball carrier, just ended, so he runs on after the whistle.
    /// </summary>
    public bool IsActive
    {
        get
        {
            if (_timeUntilBlockRelease > 0f || _timeUntilKnockdownRecovery > 0f || _timeUntilTackleRecovery > 0f
                || _stunnedFor > 0f || _strength.Value <= 0 || IsFrozen || !Match.Exists)
                return false;
            var stage = Match.Inst.PlayStage;
            return stage == PlayStageEnum.InPlay || (HasBall && stage == PlayStageEnum.AfterPlay);
        }
    }

    private void Steer(Rigidbody2D body, float dt)
    {
        if (_timeUntilFullFriction <= 0f && _opposingTeamCollider != null && _opposingTeamCollider.SharedMaterial != _highFrictionMaterial)
            _opposingTeamCollider.SharedMaterial = _highFrictionMaterial;

        body.LinearDrag = DRAG_IDLE;
        if (_inputDirection != Vector2.Zero && dt > 0f && !HasCompletedTackle && !HasCompletedFall)
        {
            // The route runs at the nominal speed, whatever the body really covers.
            PlayerRoute.ConsumeDistance(_maxSpeed * dt);
            body.LinearDrag = DRAG_RUNNING;
            _desiredRotation = Mathq.Rotation(_inputDirection);
            var desired = IsBraking ? Vector2.Zero : _inputDirection * _maxSpeed;
            var dv = desired - body.Velocity;
            // The cap is per frame, not per second.
            float length = dv.Length();
            if (length > _maxAcceleration) dv *= _maxAcceleration / length;
            body.AddForce(dv * body.Mass, ForceMode2D.Impulse);
        }
        if (HasCompletedTackle) body.LinearDrag = DRAG_COMPLETED_TACKLE;
        if (_timeLeftPumpingThrow > 0f) _desiredRotation = Mathq.Rotation(_pumpThrowDirection);
    }

    /// <summary>
    /// The carrier's own ends of the play: in his target end zone a touchdown, over a sideline out of bounds.
    /// Returns true when he stands in his target end zone.
    /// </summary>
    private bool CheckCarrierEnds()
    {
        if (!Match.Exists) return false;
        // Before the snap the center holds the ball; after the whistle only the scorer's route is cut.
        var stage = Match.Inst.PlayStage;
        if (stage != PlayStageEnum.InPlay && stage != PlayStageEnum.AfterPlay) return false;
        var position = Position;
        if (Field.IsInTagetEndZone(Team, position))
        {
            Match.Inst.EndPlay(PlayEndReasonEnum.Touchdown, position);
            // Cut once: cutting again every frame would re-step the shortened route from where he stands
            // and lose up to a step each time, stopping him well short of the 3.5 yards.
            if (!_clampedForEndZone) PlayerRoute.ClampForEndZone();
            _clampedForEndZone = true;
            return true;
        }
        if (Field.IsOutOfBounds(position)) Match.Inst.EndPlay(PlayEndReasonEnum.OutOfBounds, position);
        return false;
    }

    private void Turn(float dt)
    {
        if (_desiredRotation is not float desired)
        {
            _headAngle = 0f;
            return;
        }
        float from = Mathq.Rotation(Facing);
        float rotation = Mathq.SeekAngle(from, desired, _maxRotationChange * dt);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        _headAngle = Mathq.SeekAngle(from + _headAngle, desired, _headRotationSpeed * dt) - from;
    }

    private void KeepInBounds()
    {
        var p = Transform.LocalPosition;
        _hitBounds = p.X >= Field.MaxX || p.X <= Field.MinX || p.Y >= Field.MaxY || p.Y <= Field.MinY;
        if (!_hitBounds) return;
        var clamped = Field.ClampToBounds(new Vector2(p.X, p.Y));
        Transform.LocalPosition = new Vector3(clamped.X, clamped.Y, p.Z);
    }

    // The carried ball sits in the hand and turns with the body.
    private void CarryBall()
    {
        var ball = Football;
        if (ball == null) return;
        var t = ball.Transform;
        var hand = _arm ?? Transform;
        if (t.Parent != hand) t.SetParent(hand, false);
        t.LocalPosition = BALL_IN_HAND;
        t.Rotation = Transform.Rotation;
    }
}
