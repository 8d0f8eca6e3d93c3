using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One footballer on the field for one play: who he is (the roster member, his team, his statistics for the play),
/// his energy and the ball he holds. His team hands him out and initialises him at the line-up and retires him when
/// the next play is prepared, keeping him for a later play. His parts live on the same object: the body that moves
/// (<see cref="PlayerMovement"/>), the contacts (<see cref="PlayerContests"/>), the ball leaving his hand
/// (<see cref="PlayerPassing"/>), the route, the defenders' AI and the look and sound of him
/// (<see cref="PlayerView"/>), which only listens.
/// </summary>
/// <remarks>
/// Reuse: a retired player leaves the field at the end of the frame, as a destroyed one did; handed out again he
/// starts the play exactly as a newly built player would: the same random draws, the same state, the same place in
/// the physics. Each part resets what it owns.
/// </remarks>
public sealed class Player : Behaviour
{
    public const float WIDTH = 1.5f;
    private const float CATCH_RADIUS = 0.4f;

    private readonly ReactiveProperty<int> _strength = new(0);
    private readonly PlayStream<int> _onStrengthLost = new();
    private readonly PlayStream<int> _onStrengthGained = new();
    private readonly PlayStream<PlayerLineup> _onLinedUp = new();
    private readonly PlayerPassing _passing;

    private Team? _team;
    private PlayerData? _playerData;
    private PlayerRoute? _playerRoute;
    private PlayerMovement? _movement;
    private PlayerContests? _contests;
    private PlayerView? _view;
    private int _strengthStat;
    private int _agilityStat;
    private int _speedStat;
    private readonly float _catchRadius = CATCH_RADIUS;
    private bool _clampedForEndZone;

    private ReplaySubject<Player>? _playerInitialized;
    private bool _initializedThisPlay;
    private bool _streamsBuilt;
    private bool _recoloured;
    private bool _leaving;
    private int _handedOutFrame = -1;

    public Player() => _passing = new PlayerPassing(this);

    /// <summary>Current energy: the strength statistic at the start of the play, only falling.</summary>
    public ReadOnlyReactiveProperty<int> OnStrengthChanged => _strength;

    public Observable<int> OnStrengthLost => _onStrengthLost;

    public Observable<int> OnStrengthGained => _onStrengthGained;

    /// <summary>
    /// Once per play, when the player has been set up for it; a subscriber who comes later in the play still hears
    /// it. Subscriptions last one play.
    /// </summary>
    public Observable<Player> OnPlayerInitialized
    {
        get
        {
            if (_playerInitialized == null)
            {
                _playerInitialized = new ReplaySubject<Player>();
                if (_initializedThisPlay) CompleteInitialized(_playerInitialized);
            }
            return _playerInitialized;
        }
    }

    /// <summary>Every line-up, with the colours his team asked for; his own parts hear it before anybody else.</summary>
    public Observable<PlayerLineup> OnLinedUp => _onLinedUp;

    public Team Team => _team ?? throw new EngineException("player is not initialised");

    public PlayerData PlayerData => _playerData ?? throw new EngineException("player is not initialised");

    public PlayerMovement Movement => _movement ??= GetComponent<PlayerMovement>() ?? throw new EngineException("player has no body");

    public PlayerContests Contests => _contests ??= GetComponent<PlayerContests>() ?? throw new EngineException("player has no contests");

    public PlayerPassing Passing => _passing;

    public PlayerView View => _view ??= GetComponent<PlayerView>() ?? throw new EngineException("player has no view");

    /// <summary>The AI on the same object; only the computer's defenders are ever given tasks.</summary>
    public AiPlayer? Ai { get; set; }

    public PlayerRoute PlayerRoute => _playerRoute ?? throw new EngineException("player has no route");

    public Vector2 Position => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    public int MaxStrength => _strengthStat;

    public int AgilityStat => _agilityStat;

    public int SpeedStat => _speedStat;

    /// <summary>The current energy.</summary>
    public int Strength => _strength.Value;

    public bool HasBall => Football != null;

    /// <summary>Set while this player holds the ball.</summary>
    public Football? Football { get; set; }

    public float catchRadius => _catchRadius;

    public PlayerCategory PlayerCategory => PlayerData.Category;

    public bool IsQuarterback => PlayerCategory == PlayerCategory.Quarterback;

    public bool CanCatch => PassOdds.CanCatch(PlayerCategory);

    public bool canReceiveHike => PassOdds.CanReceiveHike(PlayerCategory);

    public Character Character => PlayerData.Character.Character;

    public PromotionLevel PromotionLevel => PlayerData.Promotion.PromotionLevel;

    public int ExpLevel => PlayerData.Experience.ExpLevel;

    /// <summary>Plays this object has been lined up for; a hold on a player (a finger) is a hold for one of them.</summary>
    public int Lineups { get; private set; }

    /// <summary>Out of the current play: his team let him go at the last preparation and has not handed him out since.</summary>
    public bool IsRetired { get; private set; }

    /// <summary>The team, or none before the first line-up.</summary>
    internal Team? TeamOrNone => _team;

    /// <summary>Made or handed out during this frame's updates: like a new object, he sits out the rest of them.</summary>
    internal bool JoinedThisFrame => _handedOutFrame == Time.FrameCount;

    /// <summary>Sets the player up for this play; called by his team once per play, right after handing him out.</summary>
    public void Initialize(Team team, Material? oldMaterial, Material? newMaterial, PlayerData playerData,
        Vector2 posOffLineOfScrimmage, float lineOfScrimmage, string name)
    {
        _team = team;
        _playerData = playerData;
        _strengthStat = playerData.Statistics.StrengthUnboosted + playerData.Statistics.EquipmentBonus(PlayerAbility.Strength);
        _agilityStat = playerData.Statistics.AgilityUnboosted + playerData.Statistics.EquipmentBonus(PlayerAbility.Agility);
        _speedStat = playerData.Statistics.SpeedUnboosted + playerData.Statistics.EquipmentBonus(PlayerAbility.Speed);
        _strength.Value = _strengthStat;

        GameObject.Name = name;
        Movement.SetUp(team, _strengthStat, _speedStat, posOffLineOfScrimmage, lineOfScrimmage);
        AnnounceInitialized(oldMaterial, newMaterial);
    }

    /// <summary>Takes energy away (never below 0); a zero or negative amount counts as a gain.</summary>
    public void RemoveEnergy(int amount)
    {
        _strength.Value = Math.Max(_strength.Value - amount, 0);
        if (amount <= 0) _onStrengthGained.OnNext(amount);
        else _onStrengthLost.OnNext(amount);
    }

    /// <summary>
    /// The carrier's own ends of the play: in his target end zone a touchdown, over a sideline out of bounds.
    /// Returns true when he stands in his target end zone.
    /// </summary>
    internal bool CheckCarrierEnds()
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

    /// <summary>
    /// The play is over for him: at the end of the frame he leaves the field, his colliders first and then the body,
    /// the order in which a destroyed player's went; his streams end for whoever listened during the play.
    /// </summary>
    public void Retire()
    {
        if (IsRetired) return;
        IsRetired = true;
        _leaving = true;
        Movement.LeaveField();
        GameObject.DeactivateAtEndOfFrame();
    }

    /// <summary>
    /// Back for a new play, at the moment a new player would be built: his parts make a new player's random draws
    /// (the AI's reaction and alertness, then the animation's drift and phase), each resets what it owns, and he
    /// comes onto the field at the origin, body first, then his colliders.
    /// </summary>
    internal void ReturnToPlay()
    {
        if (!IsRetired) throw new EngineException("player " + Name + " is still in a play");
        Ai?.DrawTuning();
        View.Reuse();
        Football = null;
        _clampedForEndZone = false;
        Movement.Reuse();
        Ai?.ResetForPlay();
        _playerRoute?.ResetForPlay();

        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        IsRetired = false;
        GameObject.SetActive(true);
        Movement.ReturnToField();
        _handedOutFrame = Time.FrameCount;
    }

    /// <summary>A player built for the team's pool joins the field for the first time.</summary>
    internal void MarkHandedOut() => _handedOutFrame = Time.FrameCount;

    protected override void Awake() => _playerRoute = GetComponent<PlayerRoute>();

    protected override void OnDisable()
    {
        if (!_leaving) return;
        _leaving = false;
        _initializedThisPlay = false;
        _playerInitialized?.Dispose();
        _playerInitialized = null;
        Movement.EndPlayStreams();
        _onStrengthLost.EndPlay();
        _onStrengthGained.EndPlay();
        _onLinedUp.EndPlay();
        _passing.EndPlayStreams();
        Contests.EndPlayStreams();
        _playerRoute?.EndPlayStreams();
    }

    protected override void OnDestroy()
    {
        if (Football != null && Football.player == this) Football.player = null;
        _playerInitialized?.Dispose();
        _strength.Dispose();
        _onStrengthLost.Dispose();
        _onStrengthGained.Dispose();
        _onLinedUp.Dispose();
        _passing.Dispose();
    }

    private void AnnounceInitialized(Material? oldMaterial, Material? newMaterial)
    {
        Lineups++;
        if (!_streamsBuilt)
        {
            // What subscribed so far are his own parts; everyone from here on listens for one play.
            _streamsBuilt = true;
            Movement.MarkStreamsBuilt();
            _onStrengthLost.MarkBuilt();
            _onStrengthGained.MarkBuilt();
            _onLinedUp.MarkBuilt();
            _passing.MarkStreamsBuilt();
            Contests.MarkStreamsBuilt();
            _playerRoute?.MarkStreamsBuilt();
        }
        _initializedThisPlay = true;
        Ai?.PlayerInitialized(this);
        // A player kept for the next play already wears his team's colours.
        _onLinedUp.OnNext(new PlayerLineup(this, _recoloured ? null : oldMaterial, _recoloured ? null : newMaterial));
        _recoloured = true;
        if (_playerInitialized != null) CompleteInitialized(_playerInitialized);
    }

    private void CompleteInitialized(ReplaySubject<Player> subject)
    {
        subject.OnNext(this);
        subject.OnCompleted();
    }
}
