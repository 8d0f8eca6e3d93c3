using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The ball of one play: placed on the line of scrimmage when the players line up and taken off when the next
/// play is prepared (the same object serves every play). It is held by a player or in the air: the snap flies it from the centre to its receiver, a
/// pass from the quarterback to a receiver on an arc that homes in on him, and on arrival the receiver's pass
/// contest decides between a catch and a deflection. It also remembers when it was carried across the line of
/// scrimmage (no pass after that) and reports every new yard gained to the match. What it does is announced on
/// <see cref="OnBallEvent"/> for its presentation (<see cref="BallView"/>) and, for a pass's end, to the match.
/// </summary>
public sealed class Football : Behaviour
{
    // Across the field a throw counts 85 % of its length.
    private const float ACROSS_FACTOR = 0.85f;

    private static Football? _inst;
    private static Football? _spare;

    private Player? _player;
    private Vector3 _startPos;
    private Player? _targetPlayer;
    private float _totalPassTime;
    private float _timeUntilArrival;
    private Player? _thrownBy;
    private Player? _hikeTo;
    private int? _lastReportedYardage;
    private LandingZone? _landingZone;
    // The one marker every pass of the match reuses.
    private LandingZone? _marker;
    private Vector2 _aim;
    private bool _leaving;
    private int _returnedFrame = -1;
    private Vector3 _builtScale = Vector3.One;
    private readonly Subject<BallEvent> _onBallEvent = new();

    static Football()
    {
        EngineReset.Register(() =>
        {
            _inst = null;
            _spare = null;
            Template = BallView.CreatePlain;
            LandingZoneTemplate = LandingZone.Create;
        });
    }

    /// <summary>The ball of the current play, if one exists.</summary>
    public static Football? Inst => _inst;

    /// <summary>Builds the ball object with its rules and its look (<see cref="BallView.Assemble"/>); replaced by the scene when it has a drawn ball.</summary>
    public static Func<Transform?, GameObject> Template { get; set; } = BallView.CreatePlain;

    /// <summary>Builds the landing marker of a pass.</summary>
    public static Func<Transform?, LandingZone> LandingZoneTemplate { get; set; } = LandingZone.Create;

    /// <summary>Extra look-ahead used by the defense and by the catch rules.</summary>
    public static float LeadTime { get; } = 0.3f;

    /// <summary>What the ball does, as it happens: throws, snaps, arrivals, catches, deflections and skips.</summary>
    public Observable<BallEvent> OnBallEvent => _onBallEvent;

    /// <summary>The holder, or none while the ball is in the air. The holder carries it in his hand.</summary>
    public Player? player
    {
        get => _player;
        set
        {
            if (_player != null && _player.Football == this) _player.Football = null;
            _player = value;
            if (value != null) value.Football = this;
        }
    }

    public bool IsInAir { get; private set; }

    public Player? TargetPlayer => _targetPlayer;

    public float TimeLeftUntilArrival => _timeUntilArrival;

    public float TotalPassTime => _totalPassTime;

    /// <summary>The passer of this play; none for a snap.</summary>
    public Player? ThrownBy => _thrownBy;

    public bool HasPassedLineOfScrimmage { get; private set; }

    /// <summary>A pass has been thrown this play.</summary>
    public bool IsThrown => _thrownBy != null;

    /// <summary>The snap is in flight.</summary>
    public bool IsHike => IsInAir && !IsThrown;

    /// <summary>A quarterback holds the ball behind the line and nobody has thrown yet.</summary>
    public bool CanThrow => !HasPassedLineOfScrimmage && !IsThrown && _player != null
        && _player.PlayerCategory == PlayerCategory.Quarterback;

    /// <summary>Where the camera looks: the holder, or the ball itself while nobody holds it.</summary>
    public Vector2 FocalPosition => _player != null ? _player.Position : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>The front of the ball carrier along his direction of attack; the yard lines are read from it.</summary>
    public float foremostPointY => _player != null
        ? Transform.Position.Y + _player.Movement.Width * _player.Team.Direction
        : Transform.Position.Y;

    /// <summary>Where the target will be when the ball arrives, plus the lead time.</summary>
    public Vector2 TargetPosWithLead => _targetPlayer != null
        ? _targetPlayer.Movement.PositionInFuture(_timeUntilArrival + LeadTime)
        : FocalPosition;

    /// <summary>Where the landing marker shows the pass coming down.</summary>
    public Vector2 TargetPosDisplayed
    {
        get
        {
            if (_landingZone == null) return _aim;
            var p = _landingZone.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The landing marker of the current pass, if any.</summary>
    public LandingZone? LandingZone => _landingZone;

    /// <summary>The furthest whole yard line reported this play.</summary>
    public int? LastReportedYardage => _lastReportedYardage;

    /// <summary>Creates the play's ball at <paramref name="position"/>: the last play's ball again when there is one.</summary>
    public static Football Create(Vector3 position)
    {
        var spare = _spare;
        _spare = null;
        if (spare != null && !spare.IsDestroyed && !spare.GameObject.IsDestroyed)
        {
            spare.ReturnToPlay(position);
            return spare;
        }
        var ball = Template(null);
        ball.Transform.Position = position;
        return ball.GetComponent<Football>() ?? throw new EngineException("the ball template made no football");
    }

    /// <summary>
    /// Takes the ball of the last play off the field with its landing marker, at the end of the frame as a
    /// destroyed ball would go; the next play's ball is the same object again.
    /// </summary>
    public static void DestroyCurrent()
    {
        var ball = _inst;
        if (ball == null) return;
        ball.player = null;
        _inst = null;
        ball._leaving = true;
        ball.GameObject.DeactivateAtEndOfFrame();
        _spare = ball;
    }

    /// <summary>Flight time between two field points: (length / 13)^1.3 + 0.13 s, across the field counting 85 %.</summary>
    public static float TimeUntilArrival(Vector2 source, Vector2 dest)
    {
        var d = source - dest;
        d.X *= ACROSS_FACTOR;
        return MathF.Pow(d.Length() / 13f, 1.3f) + 0.13f;
    }

    public static float TimeUntilArrival(Vector3 source, Vector3 dest) =>
        TimeUntilArrival(new Vector2(source.X, source.Y), new Vector2(dest.X, dest.Y));

    /// <summary>Flight time to a running target: aimed twice, each time halfway toward where he will be.</summary>
    public static float TimeUntilArrival(Vector3 startPos, Player target)
    {
        var start = new Vector2(startPos.X, startPos.Y);
        var now = target.Position;
        var p = now;
        float t = 0f;
        for (int i = 0; i < 2; i++)
        {
            t = TimeUntilArrival(start, p);
            p = (target.Movement.PositionInFuture(t) + now) * 0.5f;
        }
        return t;
    }

    /// <summary>The snap to <paramref name="p"/>.</summary>
    public void HikeTo(Player p)
    {
        Throw(p, true);
        _hikeTo = p;
        _onBallEvent.OnNext(new BallEvent(BallEventKind.Snapped, p));
    }

    /// <summary>Sends the ball from its holder to <paramref name="target"/>: a pass, or the snap.</summary>
    public void Throw(Player target, bool isHike)
    {
        var holder = _player;
        _targetPlayer = target;
        if (!isHike) _thrownBy = holder;
        var from = holder != null ? holder.Position : FocalPosition;
        _startPos = new Vector3(from.X, from.Y, 0f);
        _totalPassTime = TimeUntilArrival(_startPos, target);
        _aim = target.Movement.PositionInFuture(_totalPassTime);

        Transform.SetParent(null, true);
        var d = _aim - from;
        float angle = d.LengthSquared() > 1e-8f ? MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f : 0f;
        Transform.EulerAngles = new Vector3(0f, 0f, angle);

        _timeUntilArrival = _totalPassTime;
        IsInAir = true;
        player = null;

        _onBallEvent.OnNext(new BallEvent(BallEventKind.Thrown, target, Distance: d.Length()));

        if (!isHike)
        {
            RemoveLandingZone();
            _landingZone = TakeMarker();
            _landingZone.SetArea(_aim, d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : -Vector2.UnitY, _timeUntilArrival);
        }
    }

    protected override void Awake()
    {
        _inst = this;
        _builtScale = Transform.LocalScale;
        // The landing marker and the skips' landings are made with the ball, hidden, so the match's first pass and
        // first loose ball build nothing.
        _marker = LandingZoneTemplate(null);
        _marker.GameObject.SetActive(false);
        while (_landings.Count < BOUNCES_AHEAD) _landings.Add(new BounceLanding(this));
    }

    protected override void OnDisable()
    {
        if (!_leaving) return;
        // Off the field, as a destroyed ball: its marker and its skips go with it.
        _leaving = false;
        RemoveLandingZone();
        Tweens.Kill(Transform);
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
        if (_spare == this) _spare = null;
        RemoveLandingZone();
        if (_marker != null && !_marker.GameObject.IsDestroyed) GameObject.Destroy(_marker.GameObject);
        _marker = null;
        Tweens.Kill(Transform);
        _onBallEvent.Dispose();
    }

    // Back for a new play, as a newly built ball at the line.
    private void ReturnToPlay(Vector3 position)
    {
        player = null;
        _startPos = Vector3.Zero;
        _targetPlayer = null;
        _totalPassTime = 0f;
        _timeUntilArrival = 0f;
        _thrownBy = null;
        _hikeTo = null;
        _lastReportedYardage = null;
        _aim = Vector2.Zero;
        IsInAir = false;
        HasPassedLineOfScrimmage = false;
        BouncesStarted = 0;
        _onBallEvent.OnNext(new BallEvent(BallEventKind.Returned));
        Transform.SetParent(null, false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = _builtScale;
        Transform.Position = position;
        _inst = this;
        _returnedFrame = Time.FrameCount;
        GameObject.SetActive(true);
    }

    // Off the field with its tweens stopped; kept for the next pass.
    private void RemoveLandingZone()
    {
        if (_landingZone == null) return;
        if (!_landingZone.GameObject.IsDestroyed) _landingZone.GameObject.SetActive(false);
        _landingZone = null;
    }

    private LandingZone TakeMarker()
    {
        if (_marker == null || _marker.IsDestroyed || _marker.GameObject.IsDestroyed) _marker = LandingZoneTemplate(null);
        _marker.GameObject.SetActive(true);
        return _marker;
    }

    // ---- flight, frame by frame: crossing the line, the arc, arrival, the yardage; the skips of a deflected ball ----

    // Apex height per second of flight, in yards.
    private const float ARC_HEIGHT = 4f;
    private const float MAX_CURVE = 0.35f;
    private const float CURVE_DISTANCE = 30f;
    private const float BOUNCE_TIME_PER_PASS_SECOND = 2.5f;

    /// <summary>The number of skips a deflected ball makes after a flight of <paramref name="totalPassTime"/> seconds.</summary>
    public static int BounceCount(float totalPassTime)
    {
        float n = totalPassTime / BOUNCE_TIME_PER_PASS_SECOND;
        int count = 0;
        for (int k = 1; n > k - 1; k++) count++;
        return count;
    }

    /// <summary>The skips of the last deflected pass.</summary>
    public int BouncesStarted { get; private set; }

    // A loose ball skips once per 2.5 s of flight: a few landings cover any pass.
    private const int BOUNCES_AHEAD = 4;

    private readonly List<BounceLanding> _landings = new(BOUNCES_AHEAD);

    protected override void Update()
    {
        // Back on the field during this frame's updates: it sits them out, as a newly built ball would.
        if (_returnedFrame == Time.FrameCount) return;
        var match = Match.Exists ? Match.Inst : null;
        var position = Transform.Position;

        // Carried (not thrown) beyond the line: no pass any more this play.
        if (match != null && !HasPassedLineOfScrimmage && !IsThrown
            && (position.Y - match.LineOfScrimmage) * Team.Offense.Direction > 0f)
        {
            HasPassedLineOfScrimmage = true;
            RemoveLandingZone();
        }

        if (_timeUntilArrival > 0f && _targetPlayer != null)
        {
            _timeUntilArrival = MathF.Max(0f, _timeUntilArrival - Time.DeltaTime);
            float a = _totalPassTime > 0f ? 1f - _timeUntilArrival / _totalPassTime : 1f;
            if (_landingZone != null) _landingZone.Progress = a;
            var start = new Vector2(_startPos.X, _startPos.Y);
            var target = _targetPlayer.Position;
            float k = MAX_CURVE * Math.Clamp(Vector2.Distance(target, start) / CURVE_DISTANCE, 0f, 1f);
            // Quick at first, slower at the end; longer passes ease more.
            float e = a + k * a * (1f - a);
            var ground = Vector2.Lerp(start, target, e);
            float z = -ARC_HEIGHT * _totalPassTime * MathF.Sin(a * MathF.PI);
            Transform.Position = new Vector3(ground.X, ground.Y, z);
        }

        if (IsInAir && _timeUntilArrival <= 0f) Arrive();

        if (match != null) ReportYardage(match);
    }

    private void Arrive()
    {
        _onBallEvent.OnNext(new BallEvent(BallEventKind.Arrived, _targetPlayer));
        var target = _targetPlayer;
        if (!IsThrown || target == null)
        {
            var receiver = _hikeTo ?? target;
            _hikeTo = null;
            IsInAir = false;
            player = receiver;
            return;
        }

        _landingZone?.BallLanded();
        var outcome = target.Passing.PassOutcome();
        IsInAir = false;
        var at = target.Position;
        var match = Match.Exists ? Match.Inst : null;
        match?.RecordPassResult(target, at, outcome.passOutcome);
        if (outcome.passOutcome == PassOutcomeEnum.Completion)
        {
            player = target;
            float line = match != null ? match.LineOfScrimmage : at.Y;
            float beyond = (Transform.Position.Y - line) * target.Team.Direction;
            float length = Vector2.Distance(new Vector2(_startPos.X, _startPos.Y), at);
            _onBallEvent.OnNext(new BallEvent(BallEventKind.Caught, target, at, length, beyond));
        }
        else
        {
            outcome.defender?.Contests.Tackle(target, true, 1f);
            match?.EndPlay(PlayEndReasonEnum.Incomplete, at);
            PlayBounceSequence();
        }
    }

    // Every new whole yard line reached by the offense's carrier is reported once, only forward.
    private void ReportYardage(Match match)
    {
        if (match.PlayStage != PlayStageEnum.InPlay) return;
        var holder = _player;
        if (holder == null || !holder.Team.IsOffense) return;
        _lastReportedYardage ??= (int)MathF.Truncate(match.LineOfScrimmage);
        int y = (int)Math.Clamp(MathF.Floor(foremostPointY), -51f, 50f);
        int last = _lastReportedYardage.Value;
        if (holder.Team.Direction * (y - last) < 1) return;
        if (_thrownBy != null) match.RecordPassingYardage(_thrownBy, holder, y - last);
        else match.RecordRunningYardage(holder, y - last);
        _lastReportedYardage = y;
    }

    private void PlayBounceSequence()
    {
        var t = Transform;
        var p = t.Position;
        var origin = new Vector2(p.X, p.Y);
        // Its puff and its groan come first, then the skips.
        _onBallEvent.OnNext(new BallEvent(BallEventKind.Deflected, _targetPlayer, origin));
        float n = _totalPassTime / BOUNCE_TIME_PER_PASS_SECOND;
        var start = new Vector2(_startPos.X, _startPos.Y) - origin;
        var direction = start.LengthSquared() > 1e-8f ? Vector2.Normalize(start) : Vector2.UnitY;
        var end = origin;
        float angle = t.EulerAngles.Z;
        float at = 0f;
        var sequence = Tweens.Sequence().SetTarget(t);
        BouncesStarted = 0;
        for (int k = 1; n > k - 1; k++)
        {
            float f = Rng.Range(0.8f, 2f);
            float d = n / k * f;
            float r = Rng.Range(0.5f, 1f);
            float turn = Rng.Range(-45f * f, 45f * f);
            float spin = Rng.Range(1f, 3f);
            direction = Mathq.Rotated(direction, turn);
            var from = end;
            end = from + direction * d * r;
            float time = d / 3f;
            angle += time * turn * 5f * spin;
            var to = end;
            sequence.Insert(at, Tween.To(t, GroundOf, SetGround, to, time).SetEase(Ease.Linear));
            sequence.Insert(at, Tween.To(t, HeightOf, SetHeight, -d, time / 2f).SetEase(Ease.OutQuad));
            sequence.Insert(at + time / 2f, Tween.To(t, HeightOf, SetHeight, 0f, time / 2f).SetEase(Ease.InQuad));
            sequence.Insert(at, t.RotateTo(new Vector3(0f, 0f, angle), time).SetEase(Ease.Linear));
            sequence.InsertCallback(at + time, Landing(BouncesStarted, to));
            at += time;
            BouncesStarted++;
        }
    }

    // The skips' landings are kept from throw to throw: one per skip, each with its own callback.
    private Action Landing(int index, Vector2 at)
    {
        while (_landings.Count <= index) _landings.Add(new BounceLanding(this));
        var landing = _landings[index];
        landing.At = at;
        return landing.Land;
    }

    private sealed class BounceLanding
    {
        public BounceLanding(Football ball)
        {
            Land = () => ball._onBallEvent.OnNext(new BallEvent(BallEventKind.Skipped, At: At));
        }

        public Vector2 At;

        public Action Land { get; }
    }

    // The skips' getters and setters, made with the type (a lambda's delegate is made when it first runs: here,
    // mid-play at the first loose ball).
    private static readonly Func<Transform, Vector2> GroundOf = Ground;
    private static readonly Action<Transform, Vector2> SetGround = static (t, v) => t.Position = new Vector3(v.X, v.Y, t.Position.Z);
    private static readonly Func<Transform, float> HeightOf = static t => t.Position.Z;
    private static readonly Action<Transform, float> SetHeight = static (t, z) => t.Position = new Vector3(t.Position.X, t.Position.Y, z);

    private static Vector2 Ground(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }
}
