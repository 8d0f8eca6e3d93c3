using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One footballer on the field for one play: handed out and initialised by his team at the line-up, retired
/// when the next play is prepared (his team keeps him for a later play, Player.Reuse.cs). Initialisation turns the roster member's statistics into his movement
/// limits and places him in formation, facing the opponent. Movement runs after all frame updates
/// (Player.Movement.cs); contacts, the snap, the throw and the pass contest are in Player.Contests.cs and
/// Player.Passing.cs.
/// </summary>
public sealed partial class Player : Behaviour
{
    public const float WIDTH = 1.5f;
    private const float HEAD_ROTATION_SPEED = 500f;
    private const float FORMATION_SETBACK = 0.3f;
    private const int HISTORY_SAMPLES = 10;
    private const float HISTORY_WINDOW = 3.1f;
    private const float STUN_DURATION = 1f;
    private const float CATCH_RADIUS = 0.4f;

    private readonly PlayStream<Vector2> _onPositionUpdated = new();
    private readonly ReactiveProperty<int> _strength = new(0);
    private readonly HistoricValues<Vector2> _historicPositions = new(HISTORY_SAMPLES, HISTORY_WINDOW);
    private readonly HistoricValues<Vector2> _historicVelocities = new(HISTORY_SAMPLES, HISTORY_WINDOW);

    private Team? _team;
    private PlayerData? _playerData;
    private Rigidbody2D? _rigidBody;
    private CircleCollider2D? _sameTeamCollider;
    private CircleCollider2D? _opposingTeamCollider;
    private PhysicsMaterial2D _highFrictionMaterial = PlayerTemplate.HighFriction;
    private PhysicsMaterial2D _lowFrictionMaterial = PlayerTemplate.LowFriction;
    private PlayerRoute? _playerRoute;
    private Transform? _pathHolder;
    private Transform? _arm;
    private Transform? _shadow;
    private Vector3 _shadowOffset;
    private AudioSource? _audio;
    private SpriteRenderer? _glow;
    private SpriteRenderer? _helmet;
    private Vector3? _originalGlowScale;
    private int _strengthStat;
    private int _agilityStat;
    private int _speedStat;
    private float _maxSpeed;
    private float _maxAcceleration;
    private float _maxRotationChange;
    private float _headRotationSpeed;
    private float _width = WIDTH;
    private readonly float _stunDuration = STUN_DURATION;
    private readonly float _catchRadius = CATCH_RADIUS;


    /// <summary>The position at the end of every per-frame update.</summary>
    public Observable<Vector2> OnPositionUpdated => _onPositionUpdated;

    /// <summary>Current energy: the strength statistic at the start of the play, only falling.</summary>
    public ReadOnlyReactiveProperty<int> OnStrengthChanged => _strength;

    public Team Team => _team ?? throw new EngineException("player is not initialised");

    public PlayerData PlayerData => _playerData ?? throw new EngineException("player is not initialised");

    public Vector2 Position => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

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

    public int MaxStrength => _strengthStat;

    public int AgilityStat => _agilityStat;

    public int SpeedStat => _speedStat;

    /// <summary>The current energy.</summary>
    public int Strength => _strength.Value;

    public bool HasBall => Football != null;

    /// <summary>Set while this player holds the ball.</summary>
    public Football? Football { get; set; }

    public bool IsKnockedDown => _timeUntilKnockdownRecovery > 0f;

    /// <summary>Read by the presentation; see the contest timers.</summary>
    public bool IsTackling => _timeUntilTackleRecovery > 0f;

    public bool IsBlocking => _timeUntilBlockRelease > 0f;

    public float catchRadius => _catchRadius;

    public PlayerRoute PlayerRoute => _playerRoute ?? throw new EngineException("player has no route");

    public PlayerCategory PlayerCategory => PlayerData.Category;

    public bool IsQuarterback => PlayerCategory == PlayerCategory.Quarterback;

    public bool CanCatch => PlayerCategory != PlayerCategory.OffensiveLine;

    public bool canReceiveHike => PlayerCategory is PlayerCategory.Quarterback or PlayerCategory.RunningBack;

    public Character Character => PlayerData.Character.Character;

    public PromotionLevel PromotionLevel => PlayerData.PromotionLevel;

    public int ExpLevel => PlayerData.ExpLevel;

    public float mass
    {
        get => _rigidBody?.Mass ?? 0f;
        set { if (_rigidBody != null) _rigidBody.Mass = value; }
    }

    public Rigidbody2D? RigidBody => _rigidBody;

    public CircleCollider2D? SameTeamCollider => _sameTeamCollider;

    public CircleCollider2D? OpposingTeamCollider => _opposingTeamCollider;

    /// <summary>Sets the player up for this play; called by his team once per play, right after handing him out.</summary>
    public void Initialize(Team team, Material? oldMaterial, Material? newMaterial, PlayerData playerData,
        Vector2 posOffLineOfScrimmage, float lineOfScrimmage, string name)
    {
        _team = team;
        _playerData = playerData;
        _strengthStat = playerData.StrengthUnboosted + playerData.EquipmentBonus(PlayerAbility.Strength);
        _agilityStat = playerData.AgilityUnboosted + playerData.EquipmentBonus(PlayerAbility.Agility);
        _speedStat = playerData.SpeedUnboosted + playerData.EquipmentBonus(PlayerAbility.Speed);
        _strength.Value = _strengthStat;

        (_maxSpeed, _maxAcceleration, _maxRotationChange) = PlayerSpeed.MovementLimits(_speedStat, OpponentAverageSpeed(team));

        if (_opposingTeamCollider != null) _opposingTeamCollider.GameObject.Layer = team.OpposingTeamCollidingLayer;
        if (_sameTeamCollider != null) _sameTeamCollider.GameObject.Layer = team.SameTeamCollidingLayer;

        GameObject.Name = name;
        _headRotationSpeed = HEAD_ROTATION_SPEED;
        // A body needs some mass; a member without strength still stands on the field.
        mass = Math.Max(1, _strengthStat);
        _width = WIDTH;
        Transform.LocalScale = new Vector3(_width);
        if (_pathHolder != null) _pathHolder.LocalScale = new Vector3(1f / _width);

        int direction = team.Direction;
        Transform.LocalPosition = new Vector3(
            posOffLineOfScrimmage.X * direction,
            (posOffLineOfScrimmage.Y - FORMATION_SETBACK - 0.5f * _width) * direction + lineOfScrimmage,
            0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, direction > 0 ? 180f : 0f);

        AnnounceInitialized();

        // A player kept for the next play already wears his team's colours.
        if (oldMaterial != null && newMaterial != null && !_recoloured) Recolour(oldMaterial, newMaterial);
        _recoloured = true;
        HasGlow = team.IsDefense && playerData.Character.HasGlowOnDefense;
    }

    /// <summary>The pulsing halo under certain defenders.</summary>
    public bool HasGlow
    {
        get => _glow != null && _glow.GameObject.ActiveSelf;
        set
        {
            if (_glow == null) return;
            var t = _glow.Transform;
            _originalGlowScale ??= t.LocalScale;
            var rest = _originalGlowScale.Value;
            Tweens.Kill(t);
            t.LocalScale = rest;
            _glow.GameObject.SetActive(value);
            if (value) t.ScaleTo(rest * 0.8f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>The helmet's material: the team's colours.</summary>
    public Material? TeamMaterial => _helmet?.Material;

    private void Recolour(Material oldMaterial, Material newMaterial)
    {
        var sprites = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(sprites, true);
        foreach (var sprite in sprites)
            if (sprite.Material == oldMaterial) sprite.Material = newMaterial;
    }

    protected override void Awake()
    {
        _rigidBody = GetComponent<Rigidbody2D>();
        _playerRoute = GetComponent<PlayerRoute>();
        _audio = GetComponent<AudioSource>();
        var colliders = new List<CircleCollider2D>();
        GameObject.GetComponentsInChildren(colliders, true);
        foreach (var collider in colliders)
        {
            if (collider.GameObject.Name == PlayerTemplate.SAME_TEAM_COLLIDER) _sameTeamCollider = collider;
            else if (collider.GameObject.Name == PlayerTemplate.OPPOSING_TEAM_COLLIDER) _opposingTeamCollider = collider;
        }
        _pathHolder = Transform.Find(PlayerTemplate.PATH_HOLDER);
        _offensePlayerTarget = _pathHolder?.Find(PlayerTemplate.OFFENSE_TARGET)?.GameObject.GetComponent<PlayerTarget>();
        _defensePlayerTarget = _pathHolder?.Find(PlayerTemplate.DEFENSE_TARGET)?.GameObject.GetComponent<PlayerTarget>();
        _arm = Transform.Find(PlayerTemplate.ARM);
        // The ball goes into this hand (or onto the player) whenever he gets it.
        (_arm ?? Transform).EnsureChildCapacity((_arm ?? Transform).ChildCount + 1);
        _shadow = Transform.Find(PlayerTemplate.SHADOW);
        if (_shadow != null) _shadowOffset = _shadow.LocalPosition;
        _glow = Transform.Find(PlayerTemplate.GLOW)?.GameObject.GetComponent<SpriteRenderer>();
        _helmet = Transform.Find(PlayerTemplate.FIGURE)?.Find(PlayerTemplate.HELMET)?.GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void OnDestroy()
    {
        if (Football != null && Football.player == this) Football.player = null;
        _playerInitialized?.Dispose();
        _onPositionUpdated.Dispose();
        _strength.Dispose();
        DisposeContestStreams();
    }

    // The opponent's average speed over his players in the formation he lines up in this play. A side with
    // nobody to compare against leaves the player at his normal limits.
    internal static float OpponentAverageSpeed(Team team)
    {
        var opponent = team.Opponent;
        var data = opponent.TeamData;
        var formation = opponent.PlayFormation;
        if (data == null || !HasActivePlayer(data, formation)) return 0f;
        return data.AveragePlayerSpeed(formation);
    }

    // Asked for every player at every line-up: a look through the roster, without building a list.
    private static bool HasActivePlayer(TeamData data, FormationEnum formation)
    {
        var players = data.AllPlayers;
        for (int i = 0; i < players.Count; i++)
            if (players[i].PositionInFormation(formation).HasValue) return true;
        return false;
    }
}
