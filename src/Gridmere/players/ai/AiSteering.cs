using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A defender's task, frame by frame: each ends in the route's continued direction, which the player then runs.
/// Owned by the defender's <see cref="AiPlayer"/>, whose task and man it reads (a rusher or a zone defender picks
/// his man here).
/// </summary>
internal sealed class AiSteering
{
    private const float ZONE_RELEASE_INSET = -2f;
    private const float ZONE_CUSHION = 2f;
    private const float LANE_INSIDE = 1f;

    private readonly AiPlayer _ai;

    public AiSteering(AiPlayer ai) => _ai = ai;

    private Player Player => _ai.Player;

    private PlayerRoute PlayerRoute => _ai.PlayerRoute;

    public void ActOnTask()
    {
        switch (_ai.Task)
        {
            case PlayerAiTask.CatchBall:
                var ball = Football.Inst;
                if (ball != null) Seek(ball.TargetPosWithLead, (Vector2?)null, false, null);
                break;
            case PlayerAiTask.ManCoverReceiver:
                if (_ai.ManTarget is { } covered) Seek(covered, CoverOffset(covered), false, null);
                break;
            case PlayerAiTask.ManSpyRunner:
                if (_ai.ManTarget is { } spied) Seek(spied, Vector2.Zero, true, null);
                break;
            case PlayerAiTask.ManPursue:
                if (_ai.ManTarget is { } pursued) Seek(pursued, (Vector2?)null, false, null);
                break;
            case PlayerAiTask.ManCoverRecieverZone:
                CoverZone();
                break;
            case PlayerAiTask.RunBlock:
                var holder = Football.Inst?.player;
                if (holder != null) _ai.TakeMan(holder);
                if (_ai.ManTarget is { } blocked) Seek(blocked, (Vector2?)null, false, null);
                break;
            case PlayerAiTask.PassRush:
                _ai.TakeMan(Player.Team.Opponent.Player(PlayerCategory.Quarterback));
                if (_ai.ManTarget is { } rushed) Seek(rushed, (Vector2?)null, false, null);
                break;
            case PlayerAiTask.RushInLaneContainLeft:
                RushInLane(true);
                break;
            case PlayerAiTask.RushInLaneContainRight:
                RushInLane(false);
                break;
            case PlayerAiTask.InterceptionReturn:
                PlayerRoute.SetContinuedDirection(new Vector2(0f, Player.Team.Direction));
                break;
        }
    }

    /// <summary>
    /// Steers toward where <paramref name="dest"/> is believed to be now: his position one reaction time ago,
    /// moved on by his velocity of then, plus <paramref name="offset"/>.
    /// </summary>
    public void Seek(Player dest, Vector2? offset, bool ignoreY, Zone? zone)
    {
        float r = _ai.ReactionTime;
        float seen = Time.TimeSinceSceneLoad - r;
        var v = dest.Movement.VelocityInPast(seen);
        var p = dest.Movement.PositionInPast(seen) + (offset ?? Vector2.Zero) + v * r;
        Seek(p, v, ignoreY, zone);
    }

    /// <summary>
    /// Steers toward <paramref name="targetPos"/>, leading a moving target by half the time it takes to get
    /// there, and keeping the aim inside <paramref name="zone"/> when given.
    /// </summary>
    public void Seek(Vector2 targetPos, Vector2? targetVelocity, bool ignoreY, Zone? zone)
    {
        var player = Player;
        float t = player.Movement.MaxSpeed > 0f ? player.Movement.PredictedIntersectionTime(targetPos) : 0f;
        var aim = targetPos + (targetVelocity ?? Vector2.Zero) * t * 0.5f;
        if (zone.HasValue) aim = zone.Value.clamp(aim).Clamped;
        var d = aim - player.Position;
        d = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
        // Sideways only: the length is kept, so the defender slows when the target is straight ahead.
        PlayerRoute.SetContinuedDirection(ignoreY ? new Vector2(d.X, 0f) : d);
    }

    // Beyond the man as seen from the ball (+), or between ball and man (−).
    private Vector2 CoverOffset(Player man)
    {
        var ball = Football.Inst;
        if (ball == null) return Vector2.Zero;
        var fromBall = new Vector3(man.Position, 0f) - ball.Transform.Position;
        if (fromBall.LengthSquared() <= 0f) return Vector2.Zero;
        var unit = Vector3.Normalize(fromBall);
        return new Vector2(unit.X, unit.Y) * _ai.DepthOffset;
    }

    private void CoverZone()
    {
        if (!_ai.Zone.HasValue) return;
        var zone = _ai.Zone.Value;
        if (_ai.ManTarget == null)
        {
            var deepest = Player.Team.Opponent.ClosestUncoveredCatchingPlayer(zone.Min, zone.Max);
            if (deepest != null && zone.clamp(deepest.Position).Inset > 0f) _ai.TakeMan(deepest);
        }
        var man = _ai.ManTarget;
        if (man != null && zone.clamp(man.Position).Inset < ZONE_RELEASE_INSET)
        {
            _ai.TakeMan(null);
            Seek(zone.idlePos, (Vector2?)null, false, null);
        }
        else if (man != null)
        {
            Seek(man, new Vector2(0f, -ZONE_CUSHION * Player.Team.Direction), false, zone);
        }
        else
        {
            Seek(zone.idlePos, (Vector2?)null, false, null);
        }
    }

    // Rush at the holder's depth while he is at least a yard to the inside, else veer outward at 45°; once level
    // with him (or past), go straight for him.
    private void RushInLane(bool containLeft)
    {
        var holder = Football.Inst?.player;
        if (holder == null) return;
        var own = Player.Position;
        int d = Player.Team.Direction;
        var target = holder.Position;
        if ((target.Y - own.Y) * d < LANE_INSIDE)
        {
            Seek(holder, (Vector2?)null, false, null);
            return;
        }
        float dx = (target.X - own.X) * d;
        Vector2 direction;
        if (containLeft) direction = dx >= LANE_INSIDE ? new Vector2(0f, d) : Vector2.Normalize(new Vector2(-d, d));
        else direction = dx <= -LANE_INSIDE ? new Vector2(0f, d) : Vector2.Normalize(new Vector2(d, d));
        PlayerRoute.SetContinuedDirection(direction);
    }
}
