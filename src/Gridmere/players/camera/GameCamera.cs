using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The match camera of one viewer: from behind and above his team's attack it moves each frame so that every
/// player and the ball fit the view, and holds still while a play ends and the next is prepared.
/// At the start it flies in from high above the field to its first framing.
/// </summary>
public sealed class GameCamera : Behaviour
{
    public const string INTRO_FLY_IN = "introFlyIn";
    public const string INTRO_FLY_IN_FLIPPED = "introFlyInFlipped";

    /// <summary>Length of the intro fly-in.</summary>
    public const float INTRO_DURATION = 2.6f;

    private const float INTRO_START_BACK = 40f;
    private const float INTRO_START_HEIGHT = 2.5f;
    private const float INTRO_START_FLATTER = 10f;

    private Action<GameCamera>? _onSweepComplete;
    private bool _lockedPosition = true;
    private bool _sweeping;
    private bool _framingTouchdown;
    private RectF _baseViewport = RectF.Unit;

    /// <summary>The user's team this camera follows.</summary>
    public Team? Team { get; set; }

    public Camera InnerCamera => GetComponent<Camera>() ?? throw new EngineException("game camera without a camera");

    public HudRoot? HudRoot { get; set; }

    public YardMarker? YardMarker { get; set; }

    public GameObject? FieldEffectsContainer { get; set; }

    /// <summary>The drawing layer of this viewer's field words and loot icons (0, seen by every camera, on one screen).</summary>
    public int FieldEffectsLayer { get; set; }

    /// <summary>Closest the camera comes to the near end of the framed span (yards).</summary>
    internal float _minDistance { get; set; } = 36f;

    /// <summary>Horizontal field of view (degrees); the vertical one follows from the screen's shape.</summary>
    internal float _fovX { get; set; } = 75f;

    /// <summary>Tilt from looking straight down (degrees).</summary>
    internal float _rotationX { get; set; } = 40f;

    /// <summary>Extra turn about the screen's normal (degrees): 180 for the upper half of a split screen, whose
    /// viewer sits across the device.</summary>
    public float ScreenRotation { get; set; }

    public bool IsLocked => _lockedPosition;

    /// <summary>The picture's shape: the window shows it whole, with bars on its long side.</summary>
    public const float ASPECT = 16f / 9f;

    /// <summary>How fast the camera swings to the end zone after a touchdown (share of the way per second).</summary>
    public const float TOUCHDOWN_SWING = 4f;

    /// <summary>The camera's part of the letterboxed picture (0–1): all of it, or a half of a split screen.</summary>
    public RectF BaseViewport
    {
        get => _baseViewport;
        set
        {
            _baseViewport = value;
            ApplyLetterbox();
        }
    }

    /// <summary>True while the camera frames a touchdown's end zone and scorer.</summary>
    public bool IsFramingTouchdown => _framingTouchdown;

    /// <summary>The fly-in playing or played last, "introFlyIn" or "introFlyInFlipped".</summary>
    public string? IntroAnimation { get; private set; }

    public bool IsSweeping => _sweeping;

    /// <summary>Rotation for texts laid on the field for this viewer.</summary>
    public float FieldTextRotation => Direction < 0 ? 180f : 0f;

    private int Direction => Team?.Direction ?? 1;

    public void PlayIntroAnimation(Action<GameCamera> onSweepComplete)
    {
        _onSweepComplete = onSweepComplete;
        int d = Direction;
        IntroAnimation = d < 0 ? INTRO_FLY_IN : INTRO_FLY_IN_FLIPPED;

        var (endPosition, endEuler) = Framing();
        // From high above and far behind the team's own end, showing the whole field, down onto the line.
        var startPosition = new Vector3(0f, endPosition.Y - INTRO_START_BACK * d, endPosition.Z * INTRO_START_HEIGHT);
        var startEuler = new Vector3(-(_rotationX - INTRO_START_FLATTER) * d, 0f, endEuler.Z);
        Transform.LocalPosition = startPosition;
        Transform.LocalEulerAngles = startEuler;
        UpdateFovY();
        // The fly-in is meant to be seen, so the camera draws from its first frame.
        InnerCamera.Enabled = true;
        _sweeping = true;
        Tweens.Kill(Transform);
        Tweens.Sequence()
            .Append(Transform.LocalMoveTo(endPosition, INTRO_DURATION).SetEase(Ease.InOutSine))
            .Join(Transform.RotateTo(endEuler, INTRO_DURATION).SetEase(Ease.InOutSine))
            .AppendCallback(FlyInAnimationCompleteEvent)
            .SetTarget(Transform);
    }

    /// <summary>The fly-in's end: the match counts the cameras that finished.</summary>
    public void FlyInAnimationCompleteEvent()
    {
        _sweeping = false;
        var callback = _onSweepComplete;
        _onSweepComplete = null;
        callback?.Invoke(this);
    }

    /// <summary>
    /// A second viewer's camera made from this one (split screen): same lens, framing and yard marker, a new
    /// object named <paramref name="name"/>. Team, viewport and HUD are the caller's.
    /// </summary>
    public GameCamera CloneAs(string name)
    {
        var source = InnerCamera;
        var go = new GameObject(name, Transform.Parent);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = source.BackgroundColor;
        camera.ClearFlags = source.ClearFlags;
        camera.CullingMask = source.CullingMask;
        camera.Depth = source.Depth;
        camera.FieldOfView = source.FieldOfView;
        var clone = go.AddComponent<GameCamera>();
        clone._minDistance = _minDistance;
        clone._fovX = _fovX;
        clone._rotationX = _rotationX;
        clone.YardMarker = YardMarker;
        clone.ScreenRotation = ScreenRotation;
        camera.NearClip = _minDistance / 10f;
        camera.FarClip = _minDistance * 100f;
        camera.Enabled = false;
        go.SetActive(GameObject.ActiveSelf);
        return clone;
    }

    /// <summary>Frames the play now.</summary>
    public void UpdatePosition()
    {
        var (position, euler) = Framing();
        Transform.LocalEulerAngles = euler;
        Transform.LocalPosition = position;
    }

    /// <summary>The vertical field of view from the horizontal one and the camera's shape on screen.</summary>
    public void UpdateFovY()
    {
        var camera = InnerCamera;
        camera.FieldOfView = CameraFraming.FovY(_fovX, Aspect(camera));
    }

    protected override void Awake()
    {
        var camera = InnerCamera;
        camera.Enabled = false;
        camera.NearClip = _minDistance / 10f;
        camera.FarClip = _minDistance * 100f;
    }

    protected override void Start()
    {
        Match.Inst.OnPlayStageChange.Subscribe(this, static (stage, camera) => camera.PlayStageChanged(stage)).AddTo(this);
    }

    protected override void LateUpdate()
    {
        ApplyLetterbox();
        if (_framingTouchdown && !_sweeping)
        {
            SwingToTouchdown();
            return;
        }
        if (_lockedPosition || _sweeping) return;
        UpdatePosition();
    }

    // Any window shows the same picture: the camera takes the largest 16:9 part of it, the rest stays black.
    private void ApplyLetterbox()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        var viewport = CameraFraming.Letterboxed(_baseViewport, Screen.Width, Screen.Height, ASPECT);
        if (viewport != camera.Viewport) camera.Viewport = viewport;
    }

    private void PlayStageChanged(PlayStageEnum stage)
    {
        _lockedPosition = stage is PlayStageEnum.PreLiningUp or PlayStageEnum.AfterPlay;
        // A touchdown is worth a look: the camera leaves the play's framing for the end zone and the scorer.
        _framingTouchdown = stage == PlayStageEnum.AfterPlay && Match.Inst.LastPlayEndReason == PlayEndReasonEnum.Touchdown
            && Football.Inst != null;
        if (stage == PlayStageEnum.LiningUp) InnerCamera.Enabled = true;
    }

    private void SwingToTouchdown()
    {
        // The scorer is where the ball is: in his hands, or just caught.
        var ball = Football.Inst;
        if (ball == null || !Gridmere.Team.BothRegistered) return;
        float scorerY = ball.FocalPosition.Y;
        UpdateFovY();
        float fovY = InnerCamera.FieldOfView;
        int offense = Gridmere.Team.Offense.Direction;
        var (lo, hi) = CameraFraming.TouchdownSpan(scorerY, offense);
        float distance = CameraFraming.Distance(lo, hi, fovY, _rotationX, _minDistance);
        // Held back at its least distance the camera sees more than the span: the end line goes to the top of the
        // picture, so what shows beyond it is a strip and not half the screen.
        if (Direction == offense)
        {
            float seen = CameraFraming.SpanSeen(distance, fovY, _rotationX);
            if (offense > 0) lo = hi - seen;
            else hi = lo + seen;
        }
        var target = CameraFraming.Position(lo, hi, distance, fovY, _rotationX, Direction);
        float k = 1f - MathF.Exp(-TOUCHDOWN_SWING * Time.DeltaTime);
        var at = Transform.LocalPosition;
        Transform.LocalPosition = at + (target - at) * k;
    }

    private (Vector3 Position, Vector3 Euler) Framing()
    {
        UpdateFovY();
        float fovY = InnerCamera.FieldOfView;
        int d = Direction;
        var match = Match.Inst;
        var ball = Football.Inst;
        float focus = ball != null ? ball.FocalPosition.Y : match.LineOfScrimmage;

        float minY = focus, maxY = focus;
        if (Gridmere.Team.BothRegistered)
        {
            Include(Gridmere.Team.home.Players, ref minY, ref maxY);
            Include(Gridmere.Team.away.Players, ref minY, ref maxY);
        }
        int offenseDirection = Gridmere.Team.BothRegistered ? Gridmere.Team.Offense.Direction : d;
        var (lo, hi) = CameraFraming.Span(focus, minY, maxY, offenseDirection);
        float distance = CameraFraming.Distance(lo, hi, fovY, _rotationX, _minDistance);
        var euler = CameraFraming.Rotation(_rotationX, d);
        euler.Z += ScreenRotation;
        return (CameraFraming.Position(lo, hi, distance, fovY, _rotationX, d), euler);
    }

    private static void Include(IReadOnlyList<Player> players, ref float minY, ref float maxY)
    {
        for (int i = 0; i < players.Count; i++)
        {
            float y = players[i].Position.Y;
            if (y < minY) minY = y;
            if (y > maxY) maxY = y;
        }
    }

    private static float Aspect(Camera camera)
    {
        var viewport = camera.Viewport;
        float w = Screen.Width * viewport.Width;
        float h = Screen.Height * viewport.Height;
        return h > 0f ? w / h : 16f / 9f;
    }
}
