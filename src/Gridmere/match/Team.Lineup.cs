using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

// The players of the current play: lining up in formation and finding players by position or kind.
public sealed partial class Team
{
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

        if (IsDefense && !rules.IsTutorial) ShuffleMembers(members);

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

    /// <summary>
    /// Swaps members between positions: twice when more than four positions are filled, else once. Each pass
    /// draws positions until one holds a member, then swaps it with the position drawn next.
    /// Returns the number of passes made.
    /// </summary>
    public static int ShuffleMembers<T>(T?[] slots) where T : class
    {
        int filled = 0;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] != null) filled++;
        if (filled == 0) return 0;
        int passes = filled > 4 ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            int first;
            do first = Rng.Range(0, slots.Length);
            while (slots[first] == null);
            int second = Rng.Range(0, slots.Length);
            (slots[first], slots[second]) = (slots[second], slots[first]);
        }
        return passes;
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
}
