using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The ball as it is seen and heard: the trail behind a ball in the air, the shadow that keeps it on the turf, the
/// puffs where a loose ball lands, and its sounds (snap, throw, catch, the crowd's lift, the miss, the skips). It
/// follows the <see cref="Football"/> on its object and never changes it.
/// </summary>
public sealed class BallView : Behaviour
{
    public const string TRAIL = "Trail";
    public const string SHADOW = "Shadow";

    private const float LONG_THROW = 20f;
    private const float MEDIUM_THROW = 12f;
    private const float LONG_SUCCESS_BEYOND_LINE = 10f;
    private const float MEDIUM_SUCCESS_BEYOND_LINE = 2f;
    private const float MEDIUM_SUCCESS_PASS_LENGTH = 25f;
    // A loose ball skips once per 2.5 s of flight, and each puff lasts half a second: a few cover any pass.
    private const int PUFFS_AHEAD = 4;

    private GameObject? _trail;
    private Transform? _shadow;
    private AudioSource? _audio;
    private Football? _ball;
    private int _returnedFrame = -1;
    private Vector3 _shadowBuiltPosition;
    private Vector3 _shadowBuiltScale = Vector3.One;

    /// <summary>Adds the ball's rules and then its look to <paramref name="go"/>: the look follows the rules each frame.</summary>
    public static GameObject Assemble(GameObject go)
    {
        go.AddComponent<Football>();
        go.AddComponent<BallView>();
        return go;
    }

    /// <summary>A ball without a sprite of its own: its trail and shadow only.</summary>
    public static GameObject CreatePlain(Transform? parent) => Assemble(new GameObject("Football", parent));

    public bool IsTrailShown => _trail != null && _trail.ActiveSelf;

    public Transform? Shadow => _shadow;

    protected override void Awake()
    {
        _ball = GetComponent<Football>() ?? throw new EngineException("a ball view needs its football");
        _audio = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _trail = Transform.Find(TRAIL)?.GameObject ?? BallGraphics.CreateTrail(Transform);
        _trail.SetActive(false);
        _shadow = Transform.Find(SHADOW) ?? BallGraphics.CreateShadow(Transform);
        _shadowBuiltPosition = _shadow.LocalPosition;
        _shadowBuiltScale = _shadow.LocalScale;
        // Made with the ball, hidden, so the match's first loose ball builds nothing.
        BallGraphics.MakePuffsAhead(PUFFS_AHEAD);
        _ball.OnBallEvent.Subscribe(this, static (e, view) => view.Show(e)).AddTo(this);
    }

    protected override void Update()
    {
        // Back on the field during this frame's updates: the ball sits them out, and so does its shadow.
        if (_returnedFrame == Time.FrameCount || _shadow == null) return;
        var p = Transform.Position;
        float z = p.Z;
        // On the ground, pushed aside by the height as if lit from above left.
        _shadow.Position = new Vector3(p.X + z * -0.25f, p.Y + z * 0.25f, 0f);
        float s = 1f - z / 60f;
        _shadow.LocalScale = new Vector3(s, s, 1f);
    }

    private void Show(in BallEvent e)
    {
        switch (e.Kind)
        {
            case BallEventKind.Returned:
                _returnedFrame = Time.FrameCount;
                _trail?.SetActive(false);
                if (_shadow != null)
                {
                    _shadow.LocalPosition = _shadowBuiltPosition;
                    _shadow.LocalRotation = Quaternion.Identity;
                    _shadow.LocalScale = _shadowBuiltScale;
                }
                _audio?.Stop();
                break;
            case BallEventKind.Thrown:
                _trail?.SetActive(true);
                Play(e.Distance > LONG_THROW ? BallSounds.ThrowLong : e.Distance > MEDIUM_THROW ? BallSounds.ThrowMedium : BallSounds.ThrowShort);
                break;
            case BallEventKind.Snapped:
                Play(e.Receiver is { IsQuarterback: true } ? BallSounds.SnapShort : BallSounds.SnapLong);
                break;
            case BallEventKind.Arrived:
                _trail?.SetActive(false);
                break;
            case BallEventKind.Caught:
                Play(BallSounds.Catch);
                if (e.BeyondLine > LONG_SUCCESS_BEYOND_LINE) Play(BallSounds.CatchLongSuccess);
                else if (e.Distance > MEDIUM_SUCCESS_PASS_LENGTH || e.BeyondLine > MEDIUM_SUCCESS_BEYOND_LINE) Play(BallSounds.CatchMediumSuccess);
                break;
            case BallEventKind.Deflected:
                BallGraphics.GroundHit(e.At);
                Play(BallSounds.Miss);
                break;
            case BallEventKind.Skipped:
                BallGraphics.GroundHit(e.At);
                Play(BallSounds.Bounce);
                break;
        }
    }

    private void Play(AudioClip clip) => _audio?.PlayOneShot(clip, 1f);
}
