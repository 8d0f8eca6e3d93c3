using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The player's body on the field. After all frame updates: the histories, the timers of knockdowns, stuns and
/// locks, the carried ball, the steering toward the route at the play's speed limits (braking when held), the
/// turning of body and head, and the field's edges; then the new position is announced. Contests push the body
/// and start its timers; the defense reads its histories and predictions.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    private const float HEAD_ROTATION_SPEED = 500f;
    private const float FORMATION_SETBACK = 0.3f;
    private const int HISTORY_SAMPLES = 10;
    private const float HISTORY_WINDOW = 3.1f;
    private const float STUN_DURATION = 1f;
    private const float KNOCKDOWN_TIME = 1f;
    private const float BLOCK_ACTION_LOCKOUT = 1f;
    private const float SLIPPERY_TIME = 1f;
    private const float PUMP_THROW_TIME = 2f;
    private const float DRAG_RUNNING = 0f;
    private const float DRAG_IDLE = 2f;
    private const float DRAG_INACTIVE = 8f;
    private const float DRAG_COMPLETED_TACKLE = 1000f;
    private static readonly Vector3 BALL_IN_HAND = new(0.2f, 0f, 0f);

    /// <summary>A lineman who lands his hit holds his ground this long instead of running through his man.</summary>
    public const float BLOCK_HOLD_TIME = 1f;

    private readonly PlayStream<Vector2> _onPositionUpdated = new();
    private readonly HistoricValues<Vector2> _historicPositions = new(HISTORY_SAMPLES, HISTORY_WINDOW);
    private readonly HistoricValues<Vector2> _historicVelocities = new(HISTORY_SAMPLES, HISTORY_WINDOW);

    private Player? _player;
    private Rigidbody2D? _rigidBody;
    private CircleCollider2D? _sameTeamCollider;
    private CircleCollider2D? _opposingTeamCollider;
    private PhysicsMaterial2D _highFrictionMaterial = PlayerTemplate.HighFriction;
    private PhysicsMaterial2D _lowFrictionMaterial = PlayerTemplate.LowFriction;
    private Transform? _pathHolder;
    private Transform? _arm;
    private float _maxSpeed;
    private float _maxAcceleration;
    private float _maxRotationChange;
    private float _headRotationSpeed;
    private float _width = Player.WIDTH;
    private readonly float _stunDuration = STUN_DURATION;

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

    /// <summary>The position at the end of every per-frame update.</summary>
    public Observable<Vector2> OnPositionUpdated => _onPositionUpdated;

    public Vector2 Velocity => _rigidBody?.Velocity ?? Vector2.Zero;

    /// <summary>The facing vector: the body rotation applied to (0, −1).</summary>
    public Vector2 Facing => Mathq.Facing(Transform.LocalEulerAngles.Z);

    /// <summary>How fast the body moves; 0 without a body or while pressed against the field's edge.</summary>
    public float CurrentSpeed => _rigidBody == null || _hitBounds ? 0f : _rigidBody.Velocity.Length();

    public float MaxSpeed => _maxSpeed;

    public float MaxAcceleration => _maxAcceleration;

    public float MaxRotationChange => _maxRotationChange;

    public float HeadRotationSpeed => _headRotationSpeed;

    /// <summary>Head turn relative to the body, in degrees.</summary>
    public float HeadAngle => _headAngle;

    public float Width => _width;

    public float mass
    {
        get => _rigidBody?.Mass ?? 0f;
        set { if (_rigidBody != null) _rigidBody.Mass = value; }
    }

    public Rigidbody2D? RigidBody => _rigidBody;

    public CircleCollider2D? SameTeamCollider => _sameTeamCollider;

    public CircleCollider2D? OpposingTeamCollider => _opposingTeamCollider;

    public bool IsKnockedDown => _timeUntilKnockdownRecovery > 0f;

    /// <summary>Read by the presentation; see the contest timers.</summary>
    public bool IsTackling => _timeUntilTackleRecovery > 0f;

    public bool IsBlocking => _timeUntilBlockRelease > 0f;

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
        Field.ClampToBounds(Position + Player.PlayerRoute.PositionAtDistance(_maxSpeed * t));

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

    /// <summary>
    /// Free to act: no knockdown, stun or other lock, energy left, not frozen, and the play running — or,
    /// for the ball carrier, just ended, so he runs on after the whistle.
    /// </summary>
    public bool IsActive
    {
        get
        {
            if (_timeUntilBlockRelease > 0f || _timeUntilKnockdownRecovery > 0f || _timeUntilTackleRecovery > 0f
                || _stunnedFor > 0f || Player.Strength <= 0 || IsFrozen || !Match.Exists)
                return false;
            var stage = Match.Inst.PlayStage;
            return stage == PlayStageEnum.InPlay || (Player.HasBall && stage == PlayStageEnum.AfterPlay);
        }
    }

    private Player Player => _player ??= GetComponent<Player>() ?? throw new EngineException("movement without a player");

    private Vector2 Position => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    // ---- what contests and the throw do to the body ----

    /// <summary>A contest's push, scaled and capped for the body's mass.</summary>
    internal void Push(Vector2 force)
    {
        if (_rigidBody != null) _rigidBody.AddForce(ContestForces.ContestForce(force, _rigidBody.Mass));
    }

    /// <summary>The tackler's own lunge into <paramref name="carrier"/>.</summary>
    internal void Lunge(Vector2 carrier, bool isCritStrike)
    {
        if (_rigidBody == null) return;
        _rigidBody.AddForce(ContestForces.TackleForce(Position, carrier, _rigidBody.Mass, isCritStrike));
    }

    internal void KnockDown() => _timeUntilKnockdownRecovery = KNOCKDOWN_TIME;

    internal void Stun() => _stunnedFor = _stunDuration;

    /// <summary>A player locked out of block actions makes no roll in a block contest.</summary>
    internal bool IsLockedOutOfBlockActions => _timeUntilNextBlockAction != 0f;

    internal void LockBlockActions() => _timeUntilNextBlockAction = BLOCK_ACTION_LOCKOUT;

    internal void HoldBlock() => _timeUntilBlockRelease = BLOCK_HOLD_TIME;

    /// <summary>After a missed tackle the surface goes slippery for a moment so the carrier slides off.</summary>
    internal void MakeSlippery()
    {
        SlipUntilSteering();
        _timeUntilFullFriction = SLIPPERY_TIME;
    }

    /// <summary>Slippery until the player steers again (an evaded blocker).</summary>
    internal void SlipUntilSteering()
    {
        if (_opposingTeamCollider != null) _opposingTeamCollider.SharedMaterial = _lowFrictionMaterial;
    }

    /// <summary>The thrower keeps facing the throw for a moment.</summary>
    internal void PumpThrow(Vector2 toward)
    {
        _timeLeftPumpingThrow = PUMP_THROW_TIME;
        _pumpThrowDirection = ContestForces.UnitTowards(Position, toward);
    }

    // ---- the play's set-up and reuse ----

    /// <summary>
    /// The play's limits against the opponent, the colliding layers of his side, head speed, mass (a member without
    /// strength still stands on the field) and size; then he stands in formation, facing the opponent.
    /// </summary>
    internal void SetUp(Team team, int strengthStat, int speedStat, Vector2 posOffLineOfScrimmage, float lineOfScrimmage)
    {
        (_maxSpeed, _maxAcceleration, _maxRotationChange) = PlayerSpeed.MovementLimits(speedStat, PlayerSpeed.OpponentAverageSpeed(team.Opponent.TeamData, team.Opponent.PlayFormation));

        if (_opposingTeamCollider != null) _opposingTeamCollider.GameObject.Layer = team.OpposingTeamCollidingLayer;
        if (_sameTeamCollider != null) _sameTeamCollider.GameObject.Layer = team.SameTeamCollidingLayer;

        _headRotationSpeed = HEAD_ROTATION_SPEED;
        mass = Math.Max(1, strengthStat);
        _width = Player.WIDTH;
        Transform.LocalScale = new Vector3(_width);
        if (_pathHolder != null) _pathHolder.LocalScale = new Vector3(1f / _width);

        int direction = team.Direction;
        Transform.LocalPosition = new Vector3(
            posOffLineOfScrimmage.X * direction,
            (posOffLineOfScrimmage.Y - FORMATION_SETBACK - 0.5f * _width) * direction + lineOfScrimmage,
            0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, direction > 0 ? 180f : 0f);
    }

    /// <summary>Back for a new play: standing, unhurried, unlocked, at rest and on the normal surface.</summary>
    internal void Reuse()
    {
        _historicPositions.Clear();
        _historicVelocities.Clear();
        _inputDirection = Vector2.Zero;
        _hitBounds = false;
        _headAngle = 0f;
        _timeUntilBlockRelease = 0f;
        _timeUntilTackleRecovery = 0f;
        _timeUntilKnockdownRecovery = 0f;
        _timeUntilNextBlockAction = 0f;
        _stunnedFor = 0f;
        _timeLeftPumpingThrow = 0f;
        _timeUntilFullFriction = 0f;
        _pumpThrowDirection = -Vector2.UnitY;
        _desiredRotation = null;
        IsFrozen = false;
        IsBraking = false;
        HasCompletedTackle = false;
        HasCompletedFall = false;
        _width = Player.WIDTH;
        if (_opposingTeamCollider != null) _opposingTeamCollider.SharedMaterial = PlayerTemplate.HighFriction;
        var body = _rigidBody;
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.AddForce(-body.AccumulatedForce);
            body.LinearDrag = 0f;
        }
    }

    /// <summary>The play is over for him: his colliders leave the field at the end of the frame, before the body.</summary>
    internal void LeaveField()
    {
        _opposingTeamCollider?.GameObject.DeactivateAtEndOfFrame();
        _sameTeamCollider?.GameObject.DeactivateAtEndOfFrame();
    }

    /// <summary>Back on the field after the body: his colliders.</summary>
    internal void ReturnToField()
    {
        _sameTeamCollider?.GameObject.SetActive(true);
        _opposingTeamCollider?.GameObject.SetActive(true);
    }

    internal void MarkStreamsBuilt() => _onPositionUpdated.MarkBuilt();

    internal void EndPlayStreams() => _onPositionUpdated.EndPlay();

    protected override void Awake()
    {
        _rigidBody = GetComponent<Rigidbody2D>();
        var colliders = new List<CircleCollider2D>();
        GameObject.GetComponentsInChildren(colliders, true);
        foreach (var collider in colliders)
        {
            if (collider.GameObject.Name == PlayerTemplate.SAME_TEAM_COLLIDER) _sameTeamCollider = collider;
            else if (collider.GameObject.Name == PlayerTemplate.OPPOSING_TEAM_COLLIDER) _opposingTeamCollider = collider;
        }
        _pathHolder = Transform.Find(PlayerTemplate.PATH_HOLDER);
        _arm = Transform.Find(PlayerTemplate.ARM);
        // The ball goes into this hand (or onto the player) whenever he gets it.
        (_arm ?? Transform).EnsureChildCapacity((_arm ?? Transform).ChildCount + 1);
    }

    protected override void OnDestroy() => _onPositionUpdated.Dispose();

    protected override void LateUpdate()
    {
        var body = _rigidBody;
        if (body == null) return;
        float dt = Time.DeltaTime;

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

        // A carrier who stands in the end zone has scored, stunned, knocked about or running.
        if (Player.HasBall) Player.CheckCarrierEnds();

        _desiredRotation = null;
        if (IsActive) Steer(body, dt);
        else body.LinearDrag = DRAG_INACTIVE;

        Turn(dt);
        KeepInBounds();
        _onPositionUpdated.OnNext(Position);
    }

    private void Steer(Rigidbody2D body, float dt)
    {
        if (_timeUntilFullFriction <= 0f && _opposingTeamCollider != null && _opposingTeamCollider.SharedMaterial != _highFrictionMaterial)
            _opposingTeamCollider.SharedMaterial = _highFrictionMaterial;

        body.LinearDrag = DRAG_IDLE;
        if (_inputDirection != Vector2.Zero && dt > 0f && !HasCompletedTackle && !HasCompletedFall)
        {
            // The route runs at the nominal speed, whatever the body really covers.
            Player.PlayerRoute.ConsumeDistance(_maxSpeed * dt);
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
        var ball = Player.Football;
        if (ball == null) return;
        var t = ball.Transform;
        var hand = _arm ?? Transform;
        if (t.Parent != hand) t.SetParent(hand, false);
        t.LocalPosition = BALL_IN_HAND;
        t.Rotation = Transform.Rotation;
    }
}
