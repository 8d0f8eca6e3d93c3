using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The path a player runs, stored relative to him: every waypoint is an offset from where he stands now, and
/// running consumes the offsets toward him. Drawn by the user, given by the formation, forced along a line by
/// the tutorial, or (for defenders) reduced to a direction by the AI. Each frame, after all frame updates, it
/// hands its player the direction to run and redraws its dashes.
/// </summary>
public sealed class PlayerRoute : Behaviour
{
    /// <summary>One 0.4-yard step of a route.</summary>
    public sealed class WayPoint
    {
        /// <summary>Offset from the player's current position.</summary>
        public Vector2 pos;

        /// <summary>Unit direction of the step that made this point.</summary>
        public Vector2 direction;

        /// <summary>Degrees about the field's normal: atan2 of the direction; orients the dashes.</summary>
        public float rotation;
    }

    public const float DISTANCE_BETWEEN_WAYPOINTS = 0.4f;
    private const float END_ZONE_RUN_ON = 3.5f;
    private const float STEP_TOLERANCE = 1e-4f;
    private const int EXPECTED_WAYPOINTS = 256;
    // Steps made with the route, about fifty yards of it, so the first routes drawn in a match make none.
    private const int WAYPOINTS_MADE_AHEAD = 128;

    private readonly float _distanceBetweenWaypoints = DISTANCE_BETWEEN_WAYPOINTS;
    private readonly PlayStream<Vector2> _onAfterTargetChange = new();
    private readonly PlayStream<Unit> _onAfterForcedRouteComplete = new();
    // Room for a long route, so that drawing and running it never grow the lists mid-play.
    private readonly List<WayPoint> _wayPoints = new(EXPECTED_WAYPOINTS);
    // Steps consumed by running come back here, so a play that redraws routes reuses them.
    private readonly Stack<WayPoint> _freeWayPoints = new(EXPECTED_WAYPOINTS);

    private Transform? _transform;
    private Player? _player;

    public PlayerRoute()
    {
        Drawing = new RouteDrawing(this);
        for (int i = 0; i < WAYPOINTS_MADE_AHEAD; i++) _freeWayPoints.Push(new WayPoint());
    }

    private List<Vector2>? _forcedRouteWayPoints;
    private int _currentForcedRouteWayPoint;
    private float _forceRouteWaypointLastProjected;
    private Vector2 _continuedDirection;

    /// <summary>The dashes, the arrow and the selection highlight that show the route.</summary>
    public RouteDrawing Drawing { get; }

    /// <summary>Shows the selection highlight under the player.</summary>
    public bool IsSelected
    {
        get => Drawing.IsSelected;
        set => Drawing.IsSelected = value;
    }

    /// <summary>The route, next point first.</summary>
    public IReadOnlyList<WayPoint> WayPoints => _wayPoints;

    /// <summary>Where to keep running after the last waypoint; zero means stop there.</summary>
    public Vector2 ContinuedDirection => _continuedDirection;

    /// <summary>The direction handed to the player this frame.</summary>
    public Vector2 CurrentDirection => _wayPoints.Count > 0 ? _wayPoints[0].direction : _continuedDirection;

    /// <summary>Total length of the waypoints in yards (0.4 per step).</summary>
    public float Length => _distanceBetweenWaypoints * _wayPoints.Count;

    public bool HasForcedRoute => _forcedRouteWayPoints != null;

    /// <summary>Fires once when a forced line has been drawn to its end.</summary>
    public Observable<Unit> OnAfterForcedRouteComplete => _onAfterForcedRouteComplete;

    /// <summary>
    /// The field position where a drawing ended: published by <see cref="FinishDrawing"/> when the finger
    /// lifts, so a listener waiting for the first value gets the spot where the drawn route ends.
    /// </summary>
    public Observable<Vector2> OnAfterTargetChange => _onAfterTargetChange;

    internal Player? Player => _player;

    internal Vector2 PlayerPosition
    {
        get
        {
            var p = (_transform ?? Transform).LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    // The side's attacking direction; a route on an object without a player (a preview) counts as +y.
    private int Direction => _player != null ? _player.Team.Direction : 1;

    // ---- drawing ----

    /// <summary>Extends the route toward a field position in exact 0.4-yard steps (along the forced line when one is set).</summary>
    public void SetTargetPos(Vector2 fieldPos)
    {
        var target = fieldPos;
        var forced = _forcedRouteWayPoints;
        if (forced != null)
        {
            var s = forced[_currentForcedRouteWayPoint];
            var e = forced[_currentForcedRouteWayPoint + 1];
            float length = Vector2.Distance(s, e);
            var u = (e - s) / length;
            float projected = Vector2.Dot(u, fieldPos - s);
            if (projected >= length)
            {
                _currentForcedRouteWayPoint++;
                _forceRouteWaypointLastProjected = 0f;
                if (_currentForcedRouteWayPoint >= forced.Count - 1)
                {
                    _forcedRouteWayPoints = null;
                    _onAfterForcedRouteComplete.OnNext(Unit.Default);
                }
                target = e;
            }
            else
            {
                if (projected > _forceRouteWaypointLastProjected) _forceRouteWaypointLastProjected = projected;
                target = s + _forceRouteWaypointLastProjected * u;
            }
        }

        var t = target - PlayerPosition;
        var q = _wayPoints.Count > 0 ? _wayPoints[^1].pos : Vector2.Zero;
        float step = _distanceBetweenWaypoints;
        // A target exactly one step away takes the step (to rounding), so a recorded route, whose points lie
        // exactly one step apart, replays point for point.
        float reach = step * step - STEP_TOLERANCE;
        while (Vector2.DistanceSquared(t, q) > reach)
        {
            var n = Vector2.Normalize(t - q);
            q += step * n;
            _wayPoints.Add(TakeWayPoint(q, n));
            _continuedDirection = n;
        }
    }

    /// <summary>The finger lifted: announce where the drawn route now ends.</summary>
    public void FinishDrawing() => _onAfterTargetChange.OnNext(PlayerPosition + LastOffset);

    /// <summary>Removes every waypoint and the continued direction; the next drawing pops in anew.</summary>
    public void ClearWayPoints()
    {
        Drawing.MarkPathNew();
        _currentForcedRouteWayPoint = 0;
        _forceRouteWaypointLastProjected = 0f;
        while (_wayPoints.Count > 0) RemoveWayPoint();
        _continuedDirection = Vector2.Zero;
    }

    /// <summary>Removes the next point to reach.</summary>
    public void RemoveWayPoint()
    {
        if (_wayPoints.Count == 0) return;
        _freeWayPoints.Push(_wayPoints[0]);
        _wayPoints.RemoveAt(0);
    }

    /// <summary>Appends a route shape from where the player stands, turned to his team's attacking direction.</summary>
    public void SetRoute(RouteType route)
    {
        var from = PlayerPosition;
        int direction = Direction;
        var positions = route.positions;
        for (int i = 0; i < positions.Count; i++) SetTargetPos(from + positions[i] * direction);
    }

    /// <summary>The route in the team's own frame, to replay it in the next play.</summary>
    public RouteType GetRoute()
    {
        int direction = Direction;
        var positions = new Vector2[_wayPoints.Count];
        for (int i = 0; i < positions.Length; i++) positions[i] = _wayPoints[i].pos * direction;
        return new RouteType(_continuedDirection == Vector2.Zero, positions);
    }

    /// <summary>Writes the route in the team's own frame over <paramref name="into"/>, as <see cref="GetRoute"/> would make it.</summary>
    internal void RecordRoute(RouteType into) => into.Record(_continuedDirection == Vector2.Zero, _wayPoints, Direction);

    /// <summary>Prescribes a line of field positions that drawing must follow (at least two points).</summary>
    public void SetForcedRoute(IReadOnlyList<Vector2> waypoints)
    {
        if (waypoints.Count < 2) throw new EngineException("a forced route needs at least two points");
        _forcedRouteWayPoints = new List<Vector2>(waypoints);
        _currentForcedRouteWayPoint = 0;
        _forceRouteWaypointLastProjected = 0f;
    }

    public void SetContinuedDirection(Vector2 direction) => _continuedDirection = direction;

    /// <summary>The scorer runs on 3.5 yards of his route and stops there.</summary>
    public void ClampForEndZone()
    {
        var p = PositionAtDistance(END_ZONE_RUN_ON);
        while (_wayPoints.Count > 0) RemoveWayPoint();
        SetTargetPos(PlayerPosition + p);
        _continuedDirection = Vector2.Zero;
    }

    // ---- running ----

    /// <summary>Offset from the player of the point <paramref name="dist"/> yards ahead along the route.</summary>
    public Vector2 PositionAtDistance(float dist)
    {
        var previous = Vector2.Zero;
        float covered = 0f;
        for (int i = 0; i < _wayPoints.Count; i++)
        {
            var next = _wayPoints[i].pos;
            float segment = Vector2.Distance(previous, next);
            float end = covered + segment;
            if (dist < end) return Vector2.Lerp(previous, next, (dist - covered) / segment);
            covered = end;
            previous = next;
        }
        return previous + _continuedDirection * (dist - covered);
    }

    /// <summary>Advances along the route by <paramref name="dist"/> yards; what is left past the end is dropped.</summary>
    public void ConsumeDistance(float dist)
    {
        while (dist > 0f && _wayPoints.Count > 0)
        {
            var first = _wayPoints[0];
            float a = first.pos.Length();
            var n = first.direction;
            if (dist > a) RemoveWayPoint();
            else a = dist;
            var shift = a * n;
            for (int i = 0; i < _wayPoints.Count; i++) _wayPoints[i].pos -= shift;
            dist -= a;
        }
    }

    // ---- reuse ----

    /// <summary>For a new play: no route, no forced line, not selected, the default colours, nothing drawn.</summary>
    internal void ResetForPlay()
    {
        ClearWayPoints();
        _forcedRouteWayPoints = null;
        IsSelected = false;
        Drawing.ResetColorBands();
        Drawing.Clear();
    }

    internal void MarkStreamsBuilt()
    {
        _onAfterTargetChange.MarkBuilt();
        _onAfterForcedRouteComplete.MarkBuilt();
    }

    internal void EndPlayStreams()
    {
        _onAfterTargetChange.EndPlay();
        _onAfterForcedRouteComplete.EndPlay();
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        _transform = Transform;
        _player = GetComponent<Player>();
        Drawing.BuildGraphics();
    }

    protected override void Start()
    {
        // The player is added after the route on the same object.
        _player ??= GetComponent<Player>();
        Drawing.MakeDashesAhead();
    }

    protected override void LateUpdate()
    {
        Drawing.SpinHighlight();
        _player?.Movement.SetInputDirection(CurrentDirection);
        Drawing.RedrawWayPointPositions();
    }

    protected override void OnDestroy()
    {
        while (_wayPoints.Count > 0) RemoveWayPoint();
        Drawing.Destroy();
        _onAfterTargetChange.Dispose();
        _onAfterForcedRouteComplete.Dispose();
    }

    private Vector2 LastOffset => _wayPoints.Count > 0 ? _wayPoints[^1].pos : Vector2.Zero;

    private WayPoint TakeWayPoint(Vector2 pos, Vector2 direction)
    {
        var w = _freeWayPoints.Count > 0 ? _freeWayPoints.Pop() : new WayPoint();
        w.pos = pos;
        w.direction = direction;
        w.rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        return w;
    }
}
