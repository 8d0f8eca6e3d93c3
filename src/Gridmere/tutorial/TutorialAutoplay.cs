using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A bot that takes the tutorial as a person would, through the touch screen and the keyboard: it waits for each
/// pointer or text, then drags along the waypoints a pointer traces, taps the quarterback when told to snap, draws
/// the runs and the block the texts ask for, presses the message box's button and types the team's name. The host
/// asks it for its touch and its typed characters each frame, before the frame runs.
/// </summary>
public sealed class TutorialAutoplay
{
    public const int FINGER_ID = BotFinger.FINGER_ID;

    /// <summary>Frames the finger takes from one traced waypoint to the next.</summary>
    public const int FRAMES_PER_WAYPOINT = 3;

    /// <summary>Frames the finger takes over a run or a block of its own.</summary>
    public const int FREE_DRAG_FRAMES = 24;

    /// <summary>Real seconds the bot looks at a new cue before it acts, as a reader would.</summary>
    public const float REACTION_SECONDS = 1.2f;

    private const float RETRY_SECONDS = 0.5f;
    private const float SIDELINE_MARGIN = 4f;

    private readonly BotFinger _finger = new();
    private int _seenVersion = -1;
    private float _seenAt;
    private bool _acted;
    private bool _snapAfterBlock;
    private int _typedCount;
    private bool _typingDone;

    /// <summary>The name the bot gives the team.</summary>
    public string TeamName { get; set; } = "Gridmere Gulls";

    /// <summary>Drags the bot has finished; for reports.</summary>
    public int Drags => _finger.Drags;

    /// <summary>Taps the bot has made; for reports.</summary>
    public int Taps => _finger.Taps;

    /// <summary>Where the finger is, screen pixels.</summary>
    public Vector2 LastTouch => _finger.At;

    /// <summary>This frame's touch of the bot's finger, if it has one.</summary>
    public bool NextTouch(out Touch touch)
    {
        touch = default;
        if (!_finger.IsIdle) return _finger.Continue(out touch);

        var tutorial = TutorialScreen.Inst;
        if (tutorial == null || !UiScreenSplitter.Exists) return false;
        float now = Time.UnscaledTime;
        See(tutorial);
        if (now - _seenAt < REACTION_SECONDS) return false;
        if (_acted && !_snapAfterBlock) return false;

        var camera = UiScreenSplitter.Inst.GameCameras.Count > 0 ? UiScreenSplitter.Inst.GameCameras[0].InnerCamera : null;
        if (camera == null) return false;
        switch (tutorial.Cue)
        {
            case TutorialCue.DrawRoute:
                return Act(StartDrag(Traced(tutorial.CueRoute, camera), out touch), now);
            case TutorialCue.TapToSnap:
                return Act(TapPlayer(tutorial.CuePlayer, camera, out touch), now);
            case TutorialCue.DrawRun:
                return Act(tutorial.CuePlayer is { } carrier && BallCarrier() == carrier
                    && StartDrag(Free(RunPath(carrier), camera), out touch), now);
            case TutorialCue.DrawBlock:
                if (_snapAfterBlock) return Act(TapPlayer(Team.Offense.Player(PlayerCategory.Quarterback), camera, out touch), now, done: true);
                if (tutorial.CuePlayer is not { } center || !StartDrag(Free(BlockPath(center), camera), out touch)) return false;
                _acted = true;
                _snapAfterBlock = true;
                _seenAt = now;
                return true;
            case TutorialCue.CloseMessage:
                return Act(TapMessageBox(out touch), now);
            case TutorialCue.NameTeam:
                // The name is typed first, a character a frame.
                return _typingDone && Act(PressGo(tutorial.NamingScreen, out touch), now);
        }
        return false;
    }

    /// <summary>The next character the bot types into the naming screen, one a frame.</summary>
    public bool NextTypedChar(out char c)
    {
        c = '\0';
        var tutorial = TutorialScreen.Inst;
        if (tutorial == null) return false;
        See(tutorial);
        if (tutorial.Cue != TutorialCue.NameTeam || _typingDone) return false;
        var screen = tutorial.NamingScreen;
        if (screen == null || !screen.IsShown || Time.UnscaledTime - _seenAt < REACTION_SECONDS || !screen.Field.IsFocused) return false;
        if (_typedCount >= TeamName.Length)
        {
            _typingDone = true;
            _seenAt = Time.UnscaledTime;
            return false;
        }
        c = TeamName[_typedCount++];
        return true;
    }

    // A new cue is looked at afresh, whatever the finger was doing when it came.
    private void See(TutorialScreen tutorial)
    {
        if (tutorial.CueVersion == _seenVersion) return;
        _seenVersion = tutorial.CueVersion;
        _seenAt = Time.UnscaledTime;
        _acted = false;
        _snapAfterBlock = false;
        _typedCount = 0;
        _typingDone = false;
    }

    // A cue acted on is done; one that found nothing to touch is tried again a little later.
    private bool Act(bool touched, float now, bool done = true)
    {
        if (touched)
        {
            if (done) _acted = true;
            _snapAfterBlock = false;
            return true;
        }
        _seenAt = now - REACTION_SECONDS + RETRY_SECONDS;
        return false;
    }

    private bool StartDrag(bool pathReady, out Touch touch)
    {
        touch = default;
        return pathReady && _finger.StartDrag(out touch);
    }

    private bool StartTap(Vector2 at, out Touch touch) => _finger.StartTap(at, out touch);

    private bool TapPlayer(Player? player, Camera camera, out Touch touch)
    {
        touch = default;
        if (player == null || player.IsDestroyed || Match.Inst.PlayStage != PlayStageEnum.LinedUp) return false;
        return ToScreen(player.Position, camera, out var at) && StartTap(at, out touch);
    }

    private bool TapMessageBox(out Touch touch)
    {
        touch = default;
        var box = UiScreenSplitter.Inst.GameCameras[0].HudRoot?.OpenMessageBox;
        if (box?.Button?.TargetGraphic is not { } button) return false;
        return StartTap(button.RectTransform.GetScreenRect().Center, out touch);
    }

    private bool PressGo(UiNameTeamScreen? screen, out Touch touch)
    {
        touch = default;
        if (screen == null || !_typingDone || !screen.IsGoShown) return false;
        return StartTap(((RectTransform)screen.GoButton.Transform).GetScreenRect().Center, out touch);
    }

    // Along the pointer's waypoints, a little past each so that the drawing always reaches it.
    private bool Traced(IReadOnlyList<Vector2> waypoints, Camera camera)
    {
        _finger.Path.Clear();
        if (waypoints.Count < 2) return false;
        if (!Add(waypoints[0], camera)) return false;
        for (int i = 1; i < waypoints.Count; i++)
        {
            var from = waypoints[i - 1];
            var to = waypoints[i];
            var beyond = to + Vector2.Normalize(to - from) * 0.15f;
            for (int k = 1; k <= FRAMES_PER_WAYPOINT; k++)
                if (!Add(Vector2.Lerp(from, beyond, k / (float)FRAMES_PER_WAYPOINT), camera)) return false;
        }
        return Add(waypoints[^1] + Vector2.Normalize(waypoints[^1] - waypoints[^2]) * 0.15f, camera);
    }

    private readonly Vector2[] _corners = new Vector2[3];

    private bool Free(Vector2[] corners, Camera camera)
    {
        _finger.Path.Clear();
        int legs = corners.Length - 1;
        int perLeg = FREE_DRAG_FRAMES / legs;
        if (!Add(corners[0], camera)) return false;
        for (int leg = 0; leg < legs; leg++)
            for (int k = 1; k <= perLeg; k++)
                if (!Add(Vector2.Lerp(corners[leg], corners[leg + 1], k / (float)perLeg), camera)) return false;
        return true;
    }

    // Away from the nearest defender toward the sideline, then straight into the end zone.
    private Vector2[] RunPath(Player carrier)
    {
        int d = carrier.Team.Direction;
        var from = carrier.Position;
        var threat = NearestOpponent(carrier);
        float side = threat != null && threat.Position.X > from.X ? -1f : 1f;
        float x = Math.Clamp(from.X + side * 9f, Field.MinX + SIDELINE_MARGIN, Field.MaxX - SIDELINE_MARGIN);
        _corners[0] = from;
        _corners[1] = new Vector2(x, from.Y + 6f * d);
        _corners[2] = new Vector2(x, Field.EndZoneStart(d) + 6f * d);
        return _corners;
    }

    // Straight at the rusher the tutorial sends after the quarterback, as the taught block goes.
    private Vector2[] BlockPath(Player center)
    {
        int d = center.Team.Direction;
        var from = center.Position;
        var rusher = Team.Defense.HasPlayer(Formation34_7.SWeakSide) ? Team.Defense.Player(Formation34_7.SWeakSide) : null;
        var to = rusher != null ? from + Vector2.Normalize(rusher.Position - from) * 12f : from + new Vector2(-8f, 10f * d);
        _corners[0] = from;
        _corners[1] = Vector2.Lerp(from, to, 0.5f);
        _corners[2] = to;
        return _corners;
    }

    private static Player? NearestOpponent(Player carrier)
    {
        Player? best = null;
        float bestDistance = float.MaxValue;
        var players = carrier.Team.Opponent.Players;
        for (int i = 0; i < players.Count; i++)
        {
            float distance = Vector2.DistanceSquared(players[i].Position, carrier.Position);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = players[i];
        }
        return best;
    }

    private static Player? BallCarrier() => Football.Inst?.player;

    private bool Add(Vector2 field, Camera camera)
    {
        if (!ToScreen(field, camera, out var at)) return false;
        _finger.Path.Add(at);
        return true;
    }

    private static bool ToScreen(Vector2 field, Camera camera, out Vector2 at)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(field, InputManager.TOUCH_PLANE_Z));
        at = new Vector2(screen.X, screen.Y);
        if (screen.Z > 0f && camera.PixelRect.Contains(at)) return true;
        // Off the screen the finger stops at its edge, where a person's would.
        var rect = camera.PixelRect;
        at = new Vector2(Math.Clamp(at.X, rect.XMin + 1f, rect.XMax - 2f), Math.Clamp(at.Y, rect.YMin + 1f, rect.YMax - 2f));
        return screen.Z > 0f;
    }
}
