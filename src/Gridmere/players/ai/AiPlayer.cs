using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The brain of one computer-controlled defender: holds the task his coordinator (or the tutorial) gave him and
/// each frame turns it into a running direction for his route. He sees the other players as they were
/// <see cref="ReactionTime"/> seconds ago, and accepts offered task switches more or less willingly by his
/// <see cref="Alertedness"/>. Every player carries one; it stays disabled until a task is set.
/// </summary>
public sealed class AiPlayer : Behaviour
{
    /// <summary>A man-covering defender held up this long by somebody else reports blown coverage.</summary>
    public const float BLOWN_COVERAGE_CONTACT_TIME = 0.5f;

    // A lasting contact adds an entry every physics step (50 a second) and keeps half a second of them; room for
    // a few bodies at once up front keeps the list from growing during play.
    private const int COLLISION_CAPACITY = 128;

    private readonly List<PlayerCollidingTime> _playerCollisions = new(COLLISION_CAPACITY);
    private readonly AiSteering _steering;

    private Player? _player;
    private PlayerRoute? _playerRoute;
    private Player? _manTarget;
    private Zone? _zone;
    private PlayerAiTask _task;
    // Without a stage (a player made outside a match) the defender sees the present and takes every switch.
    private float _reactionTime;
    private float _alertedness = 1f;
    private float _depthOffset;

    public AiPlayer() => _steering = new AiSteering(this);

    /// <summary>The coordinator this defender reports to.</summary>
    public AiPlayDirector? director { get; set; }

    public Player Player => _player ?? throw new EngineException("AI has no player");

    public PlayerRoute PlayerRoute => _playerRoute ?? throw new EngineException("AI has no route");

    /// <summary>The man to cover, pursue or shadow.</summary>
    public Player? ManTarget => _manTarget;

    public PlayerAiTask Task => _task;

    public Zone? Zone => _zone;

    public float DepthOffset => _depthOffset;

    /// <summary>Seconds by which this defender's view of the others lags.</summary>
    public float ReactionTime => _reactionTime;

    /// <summary>0..1: scales the chance of accepting a probabilistic task switch.</summary>
    public float Alertedness => _alertedness;

    /// <summary>Bodies touched and since when; a lasting contact leaves one entry per physics step.</summary>
    public IReadOnlyList<PlayerCollidingTime> PlayerCollisions => _playerCollisions;

    /// <summary>
    /// Gives the defender a task. With <paramref name="probability"/> other than 1 the call takes effect only
    /// with chance alertness × probability. Taking a task empties the route so that only the direction the AI
    /// sets each frame is run.
    /// </summary>
    public void SetTask(PlayerAiTask task, Player? man, float depthOffset, Zone? zone, float probability)
    {
        if (probability != 1f)
        {
            float u = Rng.Value;
            if (u > _alertedness * probability) return;
        }
        PlayerRoute.ClearWayPoints();
        _manTarget = man;
        _zone = zone;
        _task = task;
        _depthOffset = depthOffset;
        Enabled = true;
    }

    /// <summary>The man his task now has him on: a rusher's quarterback, a blocker's carrier, a zone's receiver.</summary>
    internal void TakeMan(Player? man) => _manTarget = man;

    /// <summary>Fixes the defender's view delay and willingness, as a scripted scene or a measurement needs them.</summary>
    internal void OverrideTuning(float reactionTime, float alertedness)
    {
        _reactionTime = reactionTime;
        _alertedness = alertedness;
    }

    /// <summary>A physics step found this defender touching <paramref name="p"/>.</summary>
    public void CollisionEnter(Player p)
    {
        float now = Time.TimeSinceSceneLoad;
        // Also while disabled (a user's player, a defender without a task yet) the record stays short.
        DropRepeatedStaleEntries(now);
        _playerCollisions.Add(new PlayerCollidingTime(p, now));
    }

    /// <summary>The contact with <paramref name="p"/> ended.</summary>
    public void CollisionExit(Player p)
    {
        for (int i = _playerCollisions.Count - 1; i >= 0; i--)
            if (_playerCollisions[i].p == p) _playerCollisions.RemoveAt(i);
    }

    protected override void Awake()
    {
        _playerRoute = GetComponent<PlayerRoute>();
        _player = GetComponent<Player>();
        if (_player != null) _player.Ai = this;
        DrawTuning();
        Enabled = false;
    }

    /// <summary>The coordinator is the one on the team the player is initialised for.</summary>
    internal void PlayerInitialized(Player player) => director = player.Team.AiPlayDirector;

    /// <summary>This defender's view delay and willingness, drawn from the stage's ranges (two draws) as he is built.</summary>
    internal void DrawTuning()
    {
        var stage = Match.Exists && MatchLaunchParams.Exists ? MatchLaunchParams.Inst.Stage : null;
        if (stage == null)
        {
            _reactionTime = 0f;
            _alertedness = 1f;
            return;
        }
        var tuning = stage.StageAiType;
        _reactionTime = Rng.Range(tuning.AiReactionTimeMin, tuning.AiReactionTimeMax);
        _alertedness = Rng.Range(tuning.AiSwitchTaskAlertnessMin, tuning.AiSwitchTaskAlertnessMax);
    }

    /// <summary>No task, no contacts, no coordinator: as built, waiting for a task.</summary>
    internal void ResetForPlay()
    {
        _playerCollisions.Clear();
        _manTarget = null;
        _zone = null;
        _task = default;
        _depthOffset = 0f;
        director = null;
        Enabled = false;
    }

    protected override void Update()
    {
        if (_player != null && _player.JoinedThisFrame) return;
        ReportBlownCoverage();
        _steering.ActOnTask();
    }

    /// <summary>
    /// Covering a receiver, man to man or the one in his zone: the only defenders whose man is lost when somebody
    /// holds them up. A rusher's or a pursuer's man is the ball, and help on him would only pull coverage away.
    /// </summary>
    public bool IsCoveringMan =>
        _manTarget != null && (_task is PlayerAiTask.ManCoverReceiver or PlayerAiTask.ManCoverRecieverZone);

    // Held up by somebody other than the man for too long: the coordinator may send help. Each stale entry is
    // reported once and dropped; a lasting contact keeps adding fresh ones.
    private void ReportBlownCoverage()
    {
        float now = Time.TimeSinceSceneLoad;
        for (int i = 0; i < _playerCollisions.Count;)
        {
            var entry = _playerCollisions[i];
            if (now - entry.collisionStartTime > BLOWN_COVERAGE_CONTACT_TIME && IsCoveringMan && entry.p != _manTarget)
            {
                director?.Coverage.WarnBlownCoverage(this);
                _playerCollisions.RemoveAt(i);
                continue;
            }
            i++;
        }
        DropRepeatedStaleEntries(now);
    }

    // Entries come in time order, so the stale ones lead the list. Of the stale entries that stay (no man, or the
    // man himself) one per body is enough: every further one would only repeat the same report in the same frame.
    // This keeps a long contact from growing the list without end.
    private void DropRepeatedStaleEntries(float now)
    {
        for (int i = 1; i < _playerCollisions.Count;)
        {
            var entry = _playerCollisions[i];
            if (now - entry.collisionStartTime <= BLOWN_COVERAGE_CONTACT_TIME) break;
            bool repeated = false;
            for (int k = 0; k < i; k++)
            {
                if (_playerCollisions[k].p != entry.p) continue;
                repeated = true;
                break;
            }
            if (repeated) _playerCollisions.RemoveAt(i);
            else i++;
        }
    }
}
