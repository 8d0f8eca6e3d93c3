using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A bot that plays the user's side with a finger of its own, through the same touch input a person uses:
/// it draws one receiver's route, taps the quarterback a moment after the line-up and, once he holds the
/// ball, taps the receiver the shared passing choice (<see cref="PassReceiverChoice"/>) picks. With nobody to
/// throw to it draws the quarterback's run behind his blockers instead, as the tutorial teaches. It presses the
/// button of any message box in its way. The desktop's autoplay and the Sim both play with it; their hosts ask
/// it for its touch each frame, before the frame runs.
/// </summary>
public sealed class MatchAutoplay
{
    public const int FINGER_ID = BotFinger.FINGER_ID;
    public const int TAP_FRAMES = BotFinger.TAP_FRAMES;

    /// <summary>Seconds between choosing a pass and the ball leaving the hand (the tap's frames, its lift and a little
    /// to spare): the rush is judged where it will be by then, or the passer is sacked while the finger is down.</summary>
    public const float THROW_LEAD = 0.1f;

    /// <summary>Frames the finger takes to draw a route.</summary>
    public const int DRAG_FRAMES = 20;

    private const float RETRY_SECONDS = 0.4f;

    private readonly BotFinger _finger = new();
    private readonly Vector2[] _fieldPath = new Vector2[DRAG_FRAMES + 1];
    private bool _drewThisPlay;
    private bool _ranThisPlay;
    private int _plays;
    private Vector2 _lastAt;
    private PlayStageEnum _stage = PlayStageEnum.Timeout;
    private float _stageSince;
    private float _nextTapAt;
    private Match? _match;

    /// <summary>Seconds lined up before the snap.</summary>
    public float SnapDelay { get; set; } = 0.9f;

    /// <summary>Seconds lined up before drawing a route.</summary>
    public float DrawDelay { get; set; } = 0.2f;

    /// <summary>Draw one receiver's route each play before the snap.</summary>
    public bool DrawRoutes { get; set; } = true;

    /// <summary>Seconds after the snap before a pass is considered, so the receivers get into their routes.</summary>
    public float ThrowDelay { get; set; } = 0.5f;

    /// <summary>Pass to receivers; off, the quarterback keeps the ball and the bot draws his run every play.</summary>
    public bool Passes { get; set; } = true;

    /// <summary>How many taps the bot has made; for reports.</summary>
    public int Taps => _finger.Taps;

    /// <summary>This frame's touch of the bot's finger, if it has one.</summary>
    public bool NextTouch(out Touch touch)
    {
        touch = default;
        if (!_finger.IsIdle) return _finger.Continue(out touch);

        if (!Match.Exists || !UiScreenSplitter.Exists) return false;
        var match = Match.Inst;
        if (match != _match)
        {
            _match = match;
            _stage = PlayStageEnum.Timeout;
            _stageSince = Time.TimeSinceSceneLoad;
        }
        var stage = match.PlayStage;
        float now = Time.TimeSinceSceneLoad;
        if (stage != _stage)
        {
            _stage = stage;
            _stageSince = now;
            _nextTapAt = 0f;
            if (stage == PlayStageEnum.LinedUp)
            {
                _drewThisPlay = false;
                _ranThisPlay = false;
                _plays++;
            }
        }
        if (now < _nextTapAt || Time.TimeScale == 0f) return false;

        // A message box holds the game up until someone presses its button.
        var box = UiScreenSplitter.Inst.GameCameras.Count > 0 ? UiScreenSplitter.Inst.GameCameras[0].HudRoot?.OpenMessageBox : null;
        if (box?.Button?.TargetGraphic is { } button && now - _stageSince >= SnapDelay)
            return StartTap(button.RectTransform.GetScreenRect().Center, now, out touch);

        var input = UiScreenSplitter.Inst.Player1Input;
        var team = input?.team;
        var camera = input?.gameCamera;
        if (input == null || !input.Enabled || team == null || camera == null) return false;

        var quarterback = team.Player(PlayerCategory.Quarterback);
        if (stage == PlayStageEnum.LinedUp && DrawRoutes && !_drewThisPlay && now - _stageSince >= DrawDelay)
        {
            _drewThisPlay = true;
            if (quarterback != null && !HasSomeoneToThrowTo(team, quarterback))
            {
                _ranThisPlay = true;
                AutoplayPaths.RunBehindBlockers(quarterback, _fieldPath);
                if (StartDrag(camera.InnerCamera, out touch)) return true;
            }
            else if (Receiver(team, _plays) is { } runner)
            {
                AutoplayPaths.Post(runner, _fieldPath);
                if (StartDrag(camera.InnerCamera, out touch)) return true;
            }
        }

        Player? target = null;
        if (stage == PlayStageEnum.LinedUp && now - _stageSince >= SnapDelay)
        {
            target = quarterback ?? (team.Players.Count > 0 ? team.PlayerFirst : null);
        }
        else if (stage == PlayStageEnum.InPlay && now - _stageSince >= ThrowDelay)
        {
            var ball = Football.Inst;
            var holder = ball?.player;
            if (ball != null && ball.CanThrow && holder != null && holder.Team == team)
            {
                // Holding the ball with nobody to throw to, he runs behind his blockers once a play.
                if (!_ranThisPlay && !HasSomeoneToThrowTo(team, holder))
                {
                    _ranThisPlay = true;
                    AutoplayPaths.RunBehindBlockers(holder, _fieldPath);
                    if (StartDrag(camera.InnerCamera, out touch)) return true;
                }
                if (Passes) target = PassReceiverChoice.ToThrowTo(holder, now - _stageSince, THROW_LEAD);
            }
        }
        if (target == null) return false;

        var screen = camera.InnerCamera.WorldToScreenPoint(new Vector3(target.Position, InputManager.TOUCH_PLANE_Z));
        var at = new Vector2(screen.X, screen.Y);
        if (screen.Z <= 0f || !camera.InnerCamera.PixelRect.Contains(at)) return false;
        return StartTap(at, now, out touch);
    }

    private bool StartTap(Vector2 at, float now, out Touch touch)
    {
        // A tap that found nobody to serve may try again a little later.
        _nextTapAt = now + RETRY_SECONDS;
        _lastAt = at;
        return _finger.StartTap(at, out touch);
    }

    // The finger traces the field path the paths helper laid out, one point a frame.
    private bool StartDrag(Camera camera, out Touch touch)
    {
        touch = default;
        var path = _finger.Path;
        path.Clear();
        for (int i = 0; i <= DRAG_FRAMES; i++)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(_fieldPath[i], InputManager.TOUCH_PLANE_Z));
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0f || !camera.PixelRect.Contains(point)) return false;
            path.Add(point);
        }
        _lastAt = path[0];
        return _finger.StartDrag(out touch);
    }

    // Someone besides the passer who could catch a pass: only without one does the quarterback run.
    private bool HasSomeoneToThrowTo(Team team, Player passer)
    {
        if (!Passes) return false;
        var players = team.Players;
        for (int i = 0; i < players.Count; i++)
            if (players[i] != passer && !players[i].IsDestroyed && players[i].CanCatch) return true;
        return false;
    }

    // Receivers take turns, play by play.
    private static Player? Receiver(Team team, int play)
    {
        var players = team.Players;
        int count = 0;
        for (int i = 0; i < players.Count; i++)
            if (players[i].PlayerCategory is PlayerCategory.WideReceiver or PlayerCategory.TightEnd) count++;
        if (count == 0) return null;
        int wanted = play % count;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].PlayerCategory is not (PlayerCategory.WideReceiver or PlayerCategory.TightEnd)) continue;
            if (wanted-- == 0) return players[i];
        }
        return null;
    }

    /// <summary>Where the bot touched last, screen pixels.</summary>
    public Vector2 LastTouch => _lastAt;
}
