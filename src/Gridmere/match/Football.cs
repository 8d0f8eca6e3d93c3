using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The ball of one play: placed on the line of scrimmage when the players line up and taken off when the next
/// play is prepared (the same object serves every play). It is held by a player or in the air: the snap flies it from the centre to its receiver, a
/// pass from the quarterback to a receiver on an arc that homes in on him, and on arrival the receiver's pass
/// contest decides between a catch and a deflection. It also remembers when it was carried across the line of
/// scrimmage (no pass after that) and reports every new yard gained to the match.
/// </summary>
public sealed partial class Football : Behaviour
{
    public const string TRAIL = "Trail";
    public const string SHADOW = "Shadow";

    // Across the field a throw counts 85 % of its length.
    private const float ACROSS_FACTOR = 0.85f;
    private const float LONG_THROW = 20f;
    private const float MEDIUM_THROW = 12f;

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
    private GameObject? _trail;
    private Transform? _shadow;
    private AudioSource? _audio;
    private bool _leaving;
    private int _returnedFrame = -1;
    private Vector3 _builtScale = Vector3.One;
    private Vector3 _shadowBuiltPosition;
    private Vector3 _shadowBuiltScale = Vector3.One;

    static Football()
    {
        EngineReset.Register(() =>
        {
            _inst = null;
            _spare = null;
            Template = DefaultTemplate;
            LandingZoneTemplate = LandingZone.Create;
        });
    }

    /// <summary>The ball of the current play, if one exists.</summary>
    public static Football? Inst => _inst;

    /// <summary>Builds the ball object; replaced by the scene when it has a drawn ball.</summary>
    public static Func<Transform?, GameObject> Template { get; set; } = DefaultTemplate;

    /// <summary>Builds the landing marker of a pass.</summary>
    public static Func<Transform?, LandingZone> LandingZoneTemplate { get; set; } = LandingZone.Create;

    /// <summary>Extra look-ahead used by the defense and by the catch rules.</summary>
    public static float LeadTime { get; } = 0.3f;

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

    public bool IsTrailShown => _trail != null && _trail.ActiveSelf;

    public Transform? Shadow => _shadow;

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
        return ball.GetComponent<Football>() ?? ball.AddComponent<Football>();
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
        Play(p.IsQuarterback ? BallSounds.SnapShort : BallSounds.SnapLong);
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

        _trail?.SetActive(true);
        Transform.SetParent(null, true);
        var d = _aim - from;
        float angle = d.LengthSquared() > 1e-8f ? MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f : 0f;
        Transform.EulerAngles = new Vector3(0f, 0f, angle);

        _timeUntilArrival = _totalPassTime;
        IsInAir = true;
        player = null;

        float distance = d.Length();
        Play(distance > LONG_THROW ? BallSounds.ThrowLong : distance > MEDIUM_THROW ? BallSounds.ThrowMedium : BallSounds.ThrowShort);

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
        _audio = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _trail = Transform.Find(TRAIL)?.GameObject ?? BallGraphics.CreateTrail(Transform);
        _trail.SetActive(false);
        _shadow = Transform.Find(SHADOW) ?? BallGraphics.CreateShadow(Transform);
        _builtScale = Transform.LocalScale;
        // The landing marker, the skips' landings and their puffs are made with the ball, hidden, so the match's
        // first pass and first loose ball build nothing.
        _marker = LandingZoneTemplate(null);
        _marker.GameObject.SetActive(false);
        while (_landings.Count < BOUNCES_AHEAD) _landings.Add(new BounceLanding(this));
        BallGraphics.MakePuffsAhead(BOUNCES_AHEAD);
        if (_shadow != null)
        {
            _shadowBuiltPosition = _shadow.LocalPosition;
            _shadowBuiltScale = _shadow.LocalScale;
        }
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
        _trail?.SetActive(false);
        if (_shadow != null)
        {
            _shadow.LocalPosition = _shadowBuiltPosition;
            _shadow.LocalRotation = Quaternion.Identity;
            _shadow.LocalScale = _shadowBuiltScale;
        }
        _audio?.Stop();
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

    private void Play(AudioClip clip) => _audio?.PlayOneShot(clip, 1f);

    private static GameObject DefaultTemplate(Transform? parent) => new("Football", parent);
}
