using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One side on the field: its roster, colours, direction of attack, offense or defense, possession, the
/// players lined up for the current play; its finished drives (<see cref="TeamDrives"/>) and its loot of the match
/// (<see cref="TeamLoot"/>) are its own plain parts. A match scene holds a home and an away team; both are reached
/// through the static registry.
/// </summary>
public sealed class Team : Behaviour
{
    private static readonly Team?[] _teams = new Team?[2];

    private TeamEnum _teamEnum;
    private MatchType? _rules;
    private bool _hasPosession;

    static Team()
    {
        EngineReset.Register(() => Array.Clear(_teams));
    }

    public Team()
    {
        Drives = new TeamDrives(() => Name);
        Loot = new TeamLoot(Drives);
    }

    // ---- static access ----

    public static Team Get(TeamEnum teamEnum) =>
        _teams[(int)teamEnum] ?? throw new EngineException("no team registered for " + teamEnum);

    public static Team home => Get(TeamEnum.Home);

    public static Team away => Get(TeamEnum.Away);

    /// <summary>True while both sides of a match exist.</summary>
    public static bool BothRegistered => _teams[0] != null && _teams[1] != null;

    public static Team Offense => home.IsOffense ? home : away;

    public static Team Defense => home.IsOffense ? away : home;

    public static Team WithPosession => home.HasPosession ? home : away;

    public static void SetOffense(Team t)
    {
        home.IsOffense = home == t;
        away.IsOffense = away == t;
    }

    public static void SetTeamWithPositiveDirection(Team t)
    {
        t.Direction = 1;
        t.Opponent.Direction = -1;
    }

    /// <summary>Builds a team object for one side; the side is fixed before the team wakes.</summary>
    public static Team Create(TeamEnum teamEnum, Transform? parent = null)
    {
        var go = new GameObject(teamEnum.ToString(), parent);
        go.SetActive(false);
        var team = go.AddComponent<Team>();
        team._teamEnum = teamEnum;
        go.AddComponent<AiPlayDirector>();
        go.SetActive(true);
        return team;
    }

    // ---- identity and sides ----

    public TeamEnum TeamEnum => _teamEnum;

    public Team Opponent => Get(_teamEnum == TeamEnum.Home ? TeamEnum.Away : TeamEnum.Home);

    public int layer => _teamEnum == TeamEnum.Home ? TeamLayers.HOME_LAYER : TeamLayers.AWAY_LAYER;

    public int layerMask => 1 << layer;

    public int layerMaskInv => ~layerMask;

    public int SameTeamCollidingLayer =>
        _teamEnum == TeamEnum.Home ? TeamLayers.SAME_TEAM_HOME_COLLIDER_LAYER : TeamLayers.SAME_TEAM_AWAY_COLLIDER_LAYER;

    public int OpposingTeamCollidingLayer =>
        _teamEnum == TeamEnum.Home ? TeamLayers.OPPOSING_TEAM_HOME_COLLIDER_LAYER : TeamLayers.OPPOSING_TEAM_AWAY_COLLIDER_LAYER;

    public int HitTriggerCollidingLayer =>
        _teamEnum == TeamEnum.Home ? TeamLayers.HIT_TRIGGER_HOME_COLLIDER_LAYER : TeamLayers.HIT_TRIGGER_AWAY_COLLIDER_LAYER;

    public bool IsOffense { get; private set; }

    public bool IsDefense => !IsOffense;

    /// <summary>+1 when attacking toward +y, −1 toward −y.</summary>
    public int Direction { get; private set; } = 1;

    public bool HasPosession
    {
        get => _hasPosession;
        set
        {
            _hasPosession = value;
            Opponent._hasPosession = !value;
        }
    }

    /// <summary>The side the user plays (the stage's user side).</summary>
    public bool IsUserTeam { get; private set; }

    // ---- drives and loot ----

    /// <summary>The drives finished in this match: true for a touchdown, false for a failed drive.</summary>
    public TeamDrives Drives { get; }

    public TeamLoot Loot { get; }

    // ---- the players of the current play: lining up in formation, finding players by position or kind ----

    private const float OFFENSE_LINE_SETBACK = 2f;
    private const float DEFENSE_LINE_SETBACK = 0.5f;

    private readonly List<Player> _players = new();
    // Each remembered route holds a long route (100 yards of way points) before it grows.
    private const int REMEMBERED_ROUTE_POINTS = 256;

    // By position: a route is remembered for the position of the player who ran it, none where nobody stood.
    private readonly RouteType?[] _previousOffenseRoutes = new RouteType?[FormationManager.PLAYERS_PER_FORMATION];
    private readonly RouteType?[] _previousDefenseRoutes = new RouteType?[FormationManager.PLAYERS_PER_FORMATION];
    // Their storage, made up front so that the first snap makes none, and written over at every later one.
    private readonly RouteType[] _offenseRouteStore = MakeRouteStore();
    private readonly RouteType[] _defenseRouteStore = MakeRouteStore();
    private Player?[] _positionToPlayer = Array.Empty<Player?>();
    private PlayerData?[] _members = Array.Empty<PlayerData?>();
    private PlayerPool? _pool;
    private FormationEnum _formation = FormationEnum.SingleBack_Seven;

    /// <summary>The formation of the current play.</summary>
    public FormationEnum Formation => _formation;

    /// <summary>The players on the field, in position order, empty positions skipped.</summary>
    public IReadOnlyList<Player> Players => _players;

    /// <summary>The player at each position index, or none.</summary>
    public IReadOnlyList<Player?> PositionToPlayer => _positionToPlayer;

    /// <summary>The routes the offense ran at the last snap, by position index; none for an empty position.</summary>
    public IReadOnlyList<RouteType?> previousOffenseRoutes => _previousOffenseRoutes;

    /// <summary>The routes the defense ran at the last snap, by position index; none for an empty position.</summary>
    public IReadOnlyList<RouteType?> previousDefenseRoutes => _previousDefenseRoutes;

    public Player? Player(PlayerCategory c)
    {
        for (int i = 0; i < _players.Count; i++)
            if (_players[i].PlayerCategory == c) return _players[i];
        return null;
    }

    /// <summary>The first player on the field; a team without players has none to give.</summary>
    public Player PlayerFirst => _players[0];

    public Player? Player(Formation34_7 position)
    {
        RequireFormation(FormationEnum.ThreeFour_Seven);
        return _positionToPlayer[(int)position];
    }

    public bool HasPlayer(Formation34_7 position) => Player(position) != null;

    public Player? Player(FormationSingleBack_7 position)
    {
        RequireFormation(FormationEnum.SingleBack_Seven);
        return _positionToPlayer[(int)position];
    }

    /// <summary>
    /// Of the players who can catch, the one deepest inside the rectangle from <paramref name="zoneMin"/> to
    /// <paramref name="zoneMax"/>: the largest smallest distance to its four edges (negative outside); the first wins ties.
    /// </summary>
    public Player? ClosestUncoveredCatchingPlayer(Vector2 zoneMin, Vector2 zoneMax)
    {
        Player? best = null;
        float bestInset = float.NegativeInfinity;
        for (int i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (!p.CanCatch) continue;
            var pos = p.Position;
            float inset = MathF.Min(MathF.Min(pos.X - zoneMin.X, zoneMax.X - pos.X), MathF.Min(pos.Y - zoneMin.Y, zoneMax.Y - pos.Y));
            if (best != null && inset <= bestInset) continue;
            best = p;
            bestInset = inset;
        }
        return best;
    }

    public void InstantiateFormation(float lineOfScrimmage)
    {
        var rules = _rules ?? throw new EngineException("team " + Name + " has no stage yet");
        var shift = Vector2.Zero;
        if (IsDefense && rules.RandomLineShift) shift = new Vector2((Rng.Range(0, 6) - 3) * 0.5f, 0f);

        _formation = PlayFormation;
        int count = FormationManager.NumPlayers(_formation);
        if (_positionToPlayer.Length != count) _positionToPlayer = new Player?[count];
        if (_members.Length != count) _members = new PlayerData?[count];
        var members = _members;
        var data = TeamData ?? throw new EngineException("team " + Name + " has no team data");
        for (int i = 0; i < count; i++) members[i] = data.Roster.HasPlayer(_formation, i) ? data.Roster.Player(_formation, i) : null;

        if (IsDefense && !rules.IsTutorial) PositionShuffle.ShuffleMembers(members);

        var constants = MatchConstants.Inst;
        bool recall = constants != null && constants.AutoRecallLastPlay;
        var remembered = IsOffense ? _previousOffenseRoutes : _previousDefenseRoutes;
        float line = lineOfScrimmage - (IsOffense ? OFFENSE_LINE_SETBACK : DEFENSE_LINE_SETBACK) * Direction;

        var pool = Pool;
        pool.BeginLineup();
        for (int i = 0; i < count; i++)
        {
            var member = members[i];
            if (member == null) continue;
            var details = FormationManager.SharedPosition(_formation, i);
            var player = pool.HandOut();
            player.Initialize(this, Opponent.TeamMaterial, TeamMaterial, member, details.pos - Direction * member.FormationPositionOffset + shift, line,
                details.abbreviation);
            player.PlayerRoute.SetRoute(recall && i < remembered.Length && remembered[i] is { } last ? last : details.route);
            // Only the offense snaps: a defense lined up in an offensive formation must not take the ball.
            if (details.hasBall && IsOffense && Football.Inst != null) Football.Inst.player = player;
            _players.Add(player);
            _positionToPlayer[i] = player;
        }
    }

    /// <summary>The play's players leave the field (at the end of the frame); the team keeps them for a later play.</summary>
    public void ClearPlayers()
    {
        for (int i = 0; i < _players.Count; i++) _players[i].Retire();
        _players.Clear();
        Array.Clear(_positionToPlayer);
    }

    /// <summary>
    /// The team's players for the whole match. Both pools are built together, the home team's first, so that
    /// contacts are resolved by the same side as between newly built players.
    /// </summary>
    private PlayerPool Pool
    {
        get
        {
            if (_pool == null || !_pool.IsAlive)
            {
                if (BothRegistered)
                {
                    home.BuildPool();
                    away.BuildPool();
                }
                else
                {
                    BuildPool();
                }
            }
            return _pool!;
        }
    }

    private void BuildPool()
    {
        if (_pool != null && _pool.IsAlive) return;
        _pool = new PlayerPool(Name, FormationManager.PLAYERS_PER_FORMATION, PlayerTemplate);
    }

    // At every snap: each position's route, for whoever lines up there next.
    private void RememberRoutes(RouteType?[] into, RouteType[] store)
    {
        for (int i = 0; i < into.Length; i++)
        {
            var player = i < _positionToPlayer.Length ? _positionToPlayer[i] : null;
            if (player == null)
            {
                into[i] = null;
                continue;
            }
            player.PlayerRoute.RecordRoute(store[i]);
            into[i] = store[i];
        }
    }

    private static RouteType[] MakeRouteStore()
    {
        var store = new RouteType[FormationManager.PLAYERS_PER_FORMATION];
        for (int i = 0; i < store.Length; i++) store[i] = new RouteType(REMEMBERED_ROUTE_POINTS);
        return store;
    }

    private void RequireFormation(FormationEnum needed)
    {
        if (_formation != needed) throw new EngineException($"team {Name} is in {_formation}, not in {needed}");
    }

    // ---- taking the stage at the start of the match, and following the play cycle ----

    private Stage? _stage;

    /// <summary>The team's colours for its players' sprites: "_GreenColor", "_RedColor" and "_BlueColor".</summary>
    public Material TeamMaterial { get; } = new("team");

    /// <summary>The user's saved team for the user's side, a team built from the stage for the other.</summary>
    public TeamData? TeamData { get; private set; }

    /// <summary>Builds a player object for every occupied position of every play.</summary>
    public Func<Transform?, GameObject> PlayerTemplate { get; set; } = Gridmere.PlayerTemplate.Create;

    public Stage Stage => _stage ?? throw new EngineException("team " + Name + " has no stage yet");

    public Color Color1 => IsUserTeam ? UserTeamData.Color1 : Stage.Color1;

    public Color Color2 => IsUserTeam ? UserTeamData.Color2 : Stage.Color2;

    public Color Color3 => IsUserTeam ? UserTeamData.Color3 : Stage.Color3;

    /// <summary>The formation the team lines up in: the user's chosen offense, or the stage's defense.</summary>
    public FormationEnum PlayFormation =>
        IsOffense ? MatchLaunchParams.Inst.OffenseFormation : Stage.DefenseFormation;

    private static TeamData UserTeamData =>
        TeamManager.Selected ?? throw new EngineException("no team selected");

    protected override void Start()
    {
        _stage = MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play");
        _rules = _stage.MatchType;
        IsUserTeam = _teamEnum == _stage.User1HomeAway;
        var director = AiPlayDirector;
        if (director != null) director.Enabled = (IsUserTeam ? _rules.User1Type : _rules.User2Type) == UserType.Ai;
        TeamData = IsUserTeam ? UserTeamData : _stage.CreateTeamData();

        TeamMaterial.Name = _teamEnum + " team";
        TeamMaterial.SetColor(Material.GREEN_COLOR, Color1);
        TeamMaterial.SetColor(Material.RED_COLOR, Color2);
        TeamMaterial.SetColor(Material.BLUE_COLOR, Color3);

        Drives.SuccessfulDrivesRequired = _rules.TouchdownsRequiredForWin;
        var drop = _stage.CreateLootDrop(!UserTeamData.Progress.HasWon(_stage));
        Loot.SetLoot(drop.FirstWinningTdItems, drop.Items);

        Match.Inst.OnPlayStageChange.Subscribe(this, static (stage, team) => team.PlayStageChanged(stage)).AddTo(this);
    }

    private void PlayStageChanged(PlayStageEnum stage)
    {
        switch (stage)
        {
            case PlayStageEnum.PreLiningUp:
                ClearPlayers();
                break;
            case PlayStageEnum.LiningUp:
                InstantiateFormation(Match.Inst.LineOfScrimmage);
                break;
            case PlayStageEnum.InPlay:
                if (IsOffense) RememberRoutes(_previousOffenseRoutes, _offenseRouteStore);
                else RememberRoutes(_previousDefenseRoutes, _defenseRouteStore);
                break;
        }
    }

    // ---- the computer's side of defense: its play director and the defenders' AI by position ----

    /// <summary>The defensive play director on the team object; enabled only for a side the computer plays.</summary>
    public AiPlayDirector? AiPlayDirector => GetComponent<AiPlayDirector>();

    /// <summary>The defender behaviour of the player at a 3-4 position, or none.</summary>
    public AiPlayer? AI(Formation34_7 position)
    {
        var player = Player(position);
        return player?.Ai;
    }

    /// <summary>Whether some defender of the opponent has <paramref name="p"/> as his man.</summary>
    public bool IsManCovered(Player p)
    {
        var defenders = Opponent.Players;
        for (int i = 0; i < defenders.Count; i++)
            if (defenders[i].Ai?.ManTarget == p) return true;
        return false;
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        int index = (int)_teamEnum;
        _teams[index] = this;
    }

    protected override void OnDestroy()
    {
        int index = (int)_teamEnum;
        if (_teams[index] == this) _teams[index] = null;
        Drives.Dispose();
    }
}
