using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Turns one viewer's touches on the field into what the user does in a match: drag a route for one of his
/// players, tap the quarterback or running back to snap, tap a receiver to throw, hold a player to brake.
/// Every touch grabs the nearest player of the team; time and finger travel decide tap, hold or drag.
/// It reads only touches inside its camera's pixel rectangle and picks only players of its team.
/// </summary>
public sealed class InputManager : Behaviour
{
    public const int MOUSE_TOUCH_ID = -1;

    /// <summary>A touch shorter than this is a tap (snap or throw).</summary>
    public const float TAP_SECONDS = 0.2f;

    /// <summary>A still finger brakes its player after this long.</summary>
    public const float BRAKE_AFTER_SECONDS = 0.1f;

    /// <summary>Touches are read on this plane, a little below the field, under the players' feet.</summary>
    public const float TOUCH_PLANE_Z = 0.5f;

    /// <summary>Dots per inch assumed when the device cannot tell.</summary>
    public const float FALLBACK_DPI = 250f;

    private static InputManager? _inst;

    // Room for a few fingers from the start, with their drags made: the first snap and throw grow nothing.
    private const int FINGER_CAPACITY = 4;

    private readonly Dictionary<int, DragData> _drag = new(FINGER_CAPACITY);
    private readonly Stack<DragData> _spareDrags = MakeSpareDrags();
    private readonly List<int> _scratchIds = new(FINGER_CAPACITY);

    private Player? _highlightedPlayer;
    private InputAction? _enabledAction;
    private Player? _enabledPlayer;
    private Player? _lockedPassTarget;
    private bool _disableHiketoQB;

    static InputManager()
    {
        EngineReset.Register(() => _inst = null);
    }

    /// <summary>The most recently created input manager.</summary>
    public static InputManager? Inst => _inst;

    /// <summary>The camera whose screen area and rays this input uses.</summary>
    public GameCamera? gameCamera { get; set; }

    /// <summary>The user's team: the only players touches grab.</summary>
    public Team? team { get; set; }

    /// <summary>Finger travel, in inches of screen, before a touch becomes a drag.</summary>
    public float minDragStartDistanceInches { get; set; } = 0.1f;

    public Player? HighlightedPlayer => _highlightedPlayer;

    public InputAction? EnabledAction => _enabledAction;

    public Player? EnabledPlayer => _enabledPlayer;

    public Player? LockedPassTarget => _lockedPassTarget;

    public bool IsHikeToQBDisabled => _disableHiketoQB;

    /// <summary>Touches in progress, by finger id (the mouse is −1).</summary>
    public IReadOnlyDictionary<int, DragData> Touches => _drag;

    /// <summary>Screen pixels a finger must travel before a touch becomes a drag.</summary>
    public float DragStartDistancePixels => minDragStartDistanceInches * (Screen.Dpi > 0f ? Screen.Dpi : FALLBACK_DPI);

    public void EnableOnlyAction(InputAction action, Player? enabledPlayer, Player? passTarget)
    {
        _enabledAction = action;
        _enabledPlayer = enabledPlayer;
        _lockedPassTarget = passTarget;
        _disableHiketoQB = false;
    }

    public void EnableAllActions()
    {
        _enabledAction = null;
        _enabledPlayer = null;
        _lockedPassTarget = null;
        _disableHiketoQB = false;
    }

    public void DisableHikeToQB() => _disableHiketoQB = true;

    public void SetHighlightedPlayer(Player? p)
    {
        if (IsAlive(_highlightedPlayer)) _highlightedPlayer!.PlayerRoute.IsSelected = false;
        if (IsAlive(p)) p!.PlayerRoute.IsSelected = true;
        _highlightedPlayer = p;
    }

    /// <summary>Ends every touch in progress at its last field point (message boxes, the tutorial).</summary>
    public void EndAllTouches()
    {
        while (_drag.Count > 0)
        {
            int id = FirstTouchId();
            var data = _drag[id];
            EndTouchAt(id, data, ScreenPointOf(data.lastPos, data.initialPos));
        }
    }

    /// <summary>The field point under a screen point, on the touch plane; false (and zero) when the ray misses it.</summary>
    public bool GetPosition(Vector2 pos, out Vector3 result, out Ray ray)
    {
        result = Vector3.Zero;
        ray = default;
        var camera = InnerCamera;
        if (camera == null) return false;
        ray = camera.ScreenPointToRay(pos);
        if (!ray.TryGetPointOnZPlane(TOUCH_PLANE_Z, out var hit)) return false;
        result = hit;
        return true;
    }

    /// <summary>The player of the team nearest to a field point (the first on a tie); none without players.</summary>
    public Player? ClosestPlayer(Vector3 pos)
    {
        if (team == null) return null;
        var players = team.Players;
        var at = new Vector2(pos.X, pos.Y);
        Player? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < players.Count; i++)
        {
            var candidate = players[i];
            if (candidate.IsDestroyed) continue;
            float distance = Vector2.DistanceSquared(at, candidate.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    public void StartTouch(int id, Vector2 pos)
    {
        if (Time.TimeScale == 0f) return;
        Forget(id);
        var data = _spareDrags.Count > 0 ? _spareDrags.Pop() : new DragData();
        data.Reset(pos, Time.TimeSinceSceneLoad);
        _drag[id] = data;

        if (!GetPosition(pos, out var fieldPoint, out _)) return;
        var player = ClosestPlayer(fieldPoint);
        data.lastPos = fieldPoint;
        if (player == null) return;

        // One finger per player: a new grab ends the older one.
        _scratchIds.Clear();
        foreach (var pair in _drag)
            if (pair.Key != id && pair.Value.player == player) _scratchIds.Add(pair.Key);
        for (int i = 0; i < _scratchIds.Count; i++)
        {
            int otherId = _scratchIds[i];
            var other = _drag[otherId];
            EndTouchAt(otherId, other, ScreenPointOf(other.lastPos, other.initialPos));
        }

        data.player = player;
        data.PlayerLineup = player.Lineups;
        data.initialOffset = new Vector3(player.Position, 0f) - fieldPoint;
        MoveTouch(id, pos);
    }

    public void MoveTouch(int id, Vector2 pos)
    {
        if (!_drag.TryGetValue(id, out var data)) return;
        if (!GetPosition(pos, out var fieldPoint, out _)) return;
        data.lastPos = fieldPoint;

        var player = data.player;
        if (!IsHeld(data)) return;
        if (!InputRestrictions.AllowsDrag(_enabledAction)) return;
        if (_enabledPlayer != null && _enabledPlayer != player) return;

        if (!data.hasStartedDrag)
        {
            float threshold = DragStartDistancePixels;
            if (Vector2.DistanceSquared(pos, data.initialPos) > threshold * threshold && !IsPassTargetInAir(player!))
            {
                data.hasStartedDrag = true;
                player!.PlayerRoute.ClearWayPoints();
            }
        }
        if (data.hasStartedDrag && !IsPassTargetInAir(player!))
        {
            var target = fieldPoint + data.initialOffset;
            player!.PlayerRoute.SetTargetPos(new Vector2(target.X, target.Y));
        }
    }

    public void EndTouch(int id, Vector2 pos)
    {
        if (_drag.TryGetValue(id, out var data)) EndTouchAt(id, data, pos);
    }

    protected override void Awake() => _inst = this;

    private static Stack<DragData> MakeSpareDrags()
    {
        var spares = new Stack<DragData>(FINGER_CAPACITY);
        for (int i = 0; i < FINGER_CAPACITY; i++) spares.Push(new DragData());
        return spares;
    }

    protected override void Start()
    {
        Match.Inst.OnPlayStageChange.Subscribe(this, static (stage, input) => input.PlayStageChanged(stage)).AddTo(this);
    }

    protected override void Update()
    {
        var camera = InnerCamera;
        if (camera == null) return;
        var area = camera.PixelRect;

        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!area.Contains(touch.Position)) continue;
            if (touch.Phase == TouchPhase.Began)
            {
                if (Enabled && !EventSystem.IsPointerOverUi(touch.Position)) StartTouch(touch.FingerId, touch.Position);
                continue;
            }
            MoveTouch(touch.FingerId, touch.Position);
            if (touch.Phase == TouchPhase.Ended) EndTouch(touch.FingerId, touch.Position);
            else if (touch.Phase == TouchPhase.Canceled) Forget(touch.FingerId);
        }

        if (Input.MousePresent && area.Contains(Input.MousePosition))
        {
            var mouse = Input.MousePosition;
            if (Input.GetMouseButtonDown(0))
            {
                if (Enabled && !EventSystem.IsPointerOverUi(mouse)) StartTouch(MOUSE_TOUCH_ID, mouse);
            }
            else if (Input.GetMouseButton(0))
            {
                MoveTouch(MOUSE_TOUCH_ID, mouse);
            }
            else if (Input.GetMouseButtonUp(0))
            {
                MoveTouch(MOUSE_TOUCH_ID, mouse);
                EndTouch(MOUSE_TOUCH_ID, mouse);
            }
        }

        ForgetLostTouches();
        HoldToBrake();
    }

    // Switched off under a message box: nobody stays braked by a finger the input no longer follows.
    protected override void OnDisable()
    {
        _scratchIds.Clear();
        foreach (var pair in _drag) _scratchIds.Add(pair.Key);
        for (int i = 0; i < _scratchIds.Count; i++) Forget(_scratchIds[i]);
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    private Camera? InnerCamera => gameCamera != null && !gameCamera.IsDestroyed ? gameCamera.GetComponent<Camera>() : null;

    // A finger the system cancelled, or one lifted where this camera does not look (the other half of a split
    // screen, outside the window), ends nothing: no snap, no pass, but its player must not stay braked.
    private void ForgetLostTouches()
    {
        if (_drag.Count == 0) return;
        _scratchIds.Clear();
        foreach (var pair in _drag) _scratchIds.Add(pair.Key);
        var touches = Input.Touches;
        for (int i = 0; i < _scratchIds.Count; i++)
        {
            int id = _scratchIds[i];
            bool down = false;
            if (id == MOUSE_TOUCH_ID) down = Input.MousePresent && Input.GetMouseButton(0);
            else
                for (int t = 0; t < touches.Count; t++)
                    if (touches[t].FingerId == id && touches[t].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) down = true;
            if (!down) Forget(id);
        }
    }

    private void Forget(int id)
    {
        if (!_drag.Remove(id, out var data)) return;
        if (IsHeld(data)) data.player!.Movement.IsBraking = false;
        _spareDrags.Push(data);
    }

    private void HoldToBrake()
    {
        var stage = Match.Inst.PlayStage;
        bool playing = stage is PlayStageEnum.InPlay or PlayStageEnum.AfterPlay;
        float now = Time.TimeSinceSceneLoad;
        foreach (var pair in _drag)
        {
            var data = pair.Value;
            var player = data.player;
            if (!IsHeld(data)) continue;
            if (IsPassTargetInAir(player!)) continue;
            if (playing && !data.hasStartedDrag && now - data.pressTime > BRAKE_AFTER_SECONDS)
            {
                if (!InputRestrictions.AllowsBrake(_enabledAction)) continue;
                data.isBreak = true;
                player!.Movement.IsBraking = true;
            }
            else if (data.isBreak && data.hasStartedDrag)
            {
                data.isBreak = false;
                player!.Movement.IsBraking = false;
            }
        }
    }

    private void EndTouchAt(int id, DragData data, Vector2 pos)
    {
        var player = data.player;
        if (IsHeld(data))
        {
            bool tap = !data.hasStartedDrag && Time.TimeSinceSceneLoad - data.pressTime < TAP_SECONDS;
            if (tap) Tap(player!, pos);
            else if (data.hasStartedDrag) player!.PlayerRoute.FinishDrawing();
            player!.Movement.IsBraking = false;
        }
        _drag.Remove(id);
        _spareDrags.Push(data);
    }

    // A tap on the field: the snap to a back at the line-up, else a pass to him (when the finger was over the field).
    private void Tap(Player player, Vector2 pos)
    {
        if (IsSnapStage(player)) SnapTo(player);
        else if (GetPosition(pos, out _, out _)) ThrowTo(player);
    }

    /// <summary>
    /// The snap a tap on <paramref name="player"/> makes (the keyboard's Space too), under the same rules: at the
    /// line-up, to a back of this team, as the tutorial's restriction allows. True when the ball was snapped.
    /// </summary>
    public bool SnapTo(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!IsSnapStage(player) || !InputRestrictions.AllowsSnap(_enabledAction, player.IsQuarterback)
            || (_disableHiketoQB && player.IsQuarterback))
            return false;
        var center = Football.Inst?.player;
        if (center == null) return false;
        center.Passing.HikeBall(player);
        return true;
    }

    /// <summary>
    /// The pass a tap on <paramref name="player"/> makes during the play (the keyboard's number keys too), under the
    /// same rules: a throwable ball held by this team, not to the holder or a lineman, as the tutorial's restriction
    /// and locked target allow. True when the ball was thrown.
    /// </summary>
    public bool ThrowTo(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var ball = Football.Inst;
        var holder = ball?.player;
        if (Match.Inst.PlayStage != PlayStageEnum.InPlay || ball == null || !ball.CanThrow || holder == null || holder.Team != team
            || holder == player || player.PlayerCategory == PlayerCategory.OffensiveLine)
            return false;

        if (InputRestrictions.AllowsThrow(_enabledAction))
        {
            if (_lockedPassTarget != null && _lockedPassTarget != player) return false;
            holder.Passing.ThrowBall(player);
            return true;
        }
        if (InputRestrictions.LogsThrow(_enabledAction)) AnalyticsService.Current.LogEvent("Tutorial", "ThrowWhileDisabled");
        return false;
    }

    // A tap at the line-up on a back of this team is a snap or nothing: it never throws.
    private bool IsSnapStage(Player player) =>
        Match.Inst.PlayStage == PlayStageEnum.LinedUp && player.Team == team && player.canReceiveHike;

    private void PlayStageChanged(PlayStageEnum stage)
    {
        if (stage == PlayStageEnum.LinedUp)
        {
            _highlightedPlayer = null;
            if (team == null) return;
            var players = team.Players;
            for (int i = 0; i < players.Count; i++)
                if (players[i].PlayerRoute.IsSelected) _highlightedPlayer = players[i];
        }
        else if (stage == PlayStageEnum.PreLiningUp)
        {
            _highlightedPlayer = null;
        }
    }

    // A pass (not the snap) flying to this player: his route is his own business until the ball arrives.
    private static bool IsPassTargetInAir(Player player)
    {
        var ball = Football.Inst;
        return ball != null && ball.IsInAir && !ball.IsHike && ball.TargetPlayer == player;
    }

    // Players live for one play; a finger held across the next line-up keeps a player who is gone, even when his
    // team hands the same object out again.
    private static bool IsAlive(Player? player) =>
        player != null && !player.IsDestroyed && !player.GameObject.IsDestroyed && !player.IsRetired;

    private static bool IsHeld(DragData data) => IsAlive(data.player) && data.player!.Lineups == data.PlayerLineup;

    private int FirstTouchId()
    {
        foreach (var pair in _drag) return pair.Key;
        return 0;
    }

    // Ending a touch needs a screen point; the last field point seen back on screen, or where it started.
    private Vector2 ScreenPointOf(Vector3 fieldPoint, Vector2 fallback)
    {
        var camera = InnerCamera;
        if (camera == null) return fallback;
        var screen = camera.WorldToScreenPoint(fieldPoint);
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : fallback;
    }
}
