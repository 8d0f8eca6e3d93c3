using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One side on the field: its roster, colours, direction of attack, offense or defense, possession, the
/// players lined up for the current play, the drives it has finished and the loot of the match.
/// A match scene holds a home and an away team; both are reached through the static registry.
/// </summary>
public sealed partial class Team : Behaviour
{
    public const int HOME_LAYER = 9;
    public const int AWAY_LAYER = 10;
    public const int SAME_TEAM_HOME_COLLIDER_LAYER = 11;
    public const int SAME_TEAM_AWAY_COLLIDER_LAYER = 12;
    public const int OPPOSING_TEAM_HOME_COLLIDER_LAYER = 13;
    public const int OPPOSING_TEAM_AWAY_COLLIDER_LAYER = 14;
    public const int HIT_TRIGGER_HOME_COLLIDER_LAYER = 15;
    public const int HIT_TRIGGER_AWAY_COLLIDER_LAYER = 16;

    /// <summary>A drive fails at most this often before the match is lost at the next failure.</summary>
    public const int FailedDrivesAllowed = 1;

    private static readonly Team?[] _teams = new Team?[2];

    // Room for a long match's drives from the start, so recording one grows nothing.
    private const int DRIVE_CAPACITY = 32;

    private readonly List<bool> _drives = new(DRIVE_CAPACITY);
    private readonly Subject<IReadOnlyList<bool>> _onScoreChanged = new();

    private TeamEnum _teamEnum;
    private MatchType? _rules;
    private bool _hasPosession;

    static Team()
    {
        EngineReset.Register(() => Array.Clear(_teams));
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

    /// <summary>
    /// Among the player collider layers only 11↔11, 12↔12 and 13↔14 collide: a same-team collider meets its
    /// own side's same-team colliders, an opposing-team collider only the other side's.
    /// </summary>
    public static void ApplyCollisionMatrix()
    {
        for (int a = SAME_TEAM_HOME_COLLIDER_LAYER; a <= HIT_TRIGGER_AWAY_COLLIDER_LAYER; a++)
            for (int b = a; b <= HIT_TRIGGER_AWAY_COLLIDER_LAYER; b++)
                Physics2D.SetLayerCollision(a, b, LayersCollide(a, b));
    }

    private static bool LayersCollide(int a, int b) =>
        (a == b && (a == SAME_TEAM_HOME_COLLIDER_LAYER || a == SAME_TEAM_AWAY_COLLIDER_LAYER))
        || (a == OPPOSING_TEAM_HOME_COLLIDER_LAYER && b == OPPOSING_TEAM_AWAY_COLLIDER_LAYER)
        || (a == OPPOSING_TEAM_AWAY_COLLIDER_LAYER && b == OPPOSING_TEAM_HOME_COLLIDER_LAYER);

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

    public int layer => _teamEnum == TeamEnum.Home ? HOME_LAYER : AWAY_LAYER;

    public int layerMask => 1 << layer;

    public int layerMaskInv => ~layerMask;

    public int SameTeamCollidingLayer =>
        _teamEnum == TeamEnum.Home ? SAME_TEAM_HOME_COLLIDER_LAYER : SAME_TEAM_AWAY_COLLIDER_LAYER;

    public int OpposingTeamCollidingLayer =>
        _teamEnum == TeamEnum.Home ? OPPOSING_TEAM_HOME_COLLIDER_LAYER : OPPOSING_TEAM_AWAY_COLLIDER_LAYER;

    public int HitTriggerCollidingLayer =>
        _teamEnum == TeamEnum.Home ? HIT_TRIGGER_HOME_COLLIDER_LAYER : HIT_TRIGGER_AWAY_COLLIDER_LAYER;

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

    // ---- drives ----

    /// <summary>The drive list after each new entry: true for a touchdown, false for a failed drive.</summary>
    public Observable<IReadOnlyList<bool>> OnScoreChanged => _onScoreChanged;

    public IReadOnlyList<bool> Drives => _drives;

    public int SuccessfulDrives => CountDrives(true);

    public int FailedDrives => CountDrives(false);

    public int SuccessfulDrivesRequired => _rules?.TouchdownsRequiredForWin
        ?? throw new EngineException("team " + Name + " has no stage yet");

    public void RecordDriveSuccess() => RecordDrive(true);

    public void RecordDriveFailed() => RecordDrive(false);

    private void RecordDrive(bool success)
    {
        _drives.Add(success);
        _onScoreChanged.OnNext(_drives);
    }

    private int CountDrives(bool success)
    {
        int count = 0;
        for (int i = 0; i < _drives.Count; i++)
            if (_drives[i] == success) count++;
        return count;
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
        _onScoreChanged.Dispose();
    }
}
