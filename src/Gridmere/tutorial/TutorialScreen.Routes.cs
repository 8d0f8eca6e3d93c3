using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

// Teaching a drawn route: a pointer traces it, only dragging is let through, and the drawing is held on its line.
public sealed partial class TutorialScreen
{
    /// <summary>
    /// Teaches one route from the player through the offsets in turn (their y turned to his team's direction):
    /// the answer is the first of the route drawn to its end, the canceller firing, the pointer done with its repeats.
    /// </summary>
    public void ForceDrawRouteRelative(Player player, IReadOnlyList<Vector2> offsets, string text, Observable<Unit>? canceller,
        int? maxRepeats, Action<TutorialDrawRouteResult> onResult)
    {
        int direction = player.Team.Direction;
        var waypoints = new Vector2[offsets.Count + 1];
        waypoints[0] = player.Position;
        for (int i = 0; i < offsets.Count; i++)
            waypoints[i + 1] = waypoints[i] + new Vector2(offsets[i].X, offsets[i].Y * direction);
        ForceDrawRoute(player, waypoints, text, canceller, maxRepeats, onResult);
    }

    /// <summary>Teaches a straight route from the player to a field point, without canceller or repeat limit.</summary>
    public void ForceDrawRouteAbsolute(Player player, Vector2 target, string text, Action<TutorialDrawRouteResult> onResult)
        => ForceDrawRoute(player, new[] { player.Position, target }, text, null, null, onResult);

    private void ForceDrawRoute(Player player, Vector2[] waypoints, string text, Observable<Unit>? canceller, int? maxRepeats,
        Action<TutorialDrawRouteResult> onResult)
    {
        var world = new Vector3[waypoints.Length];
        for (int i = 0; i < world.Length; i++) world[i] = World(waypoints[i]);
        var pointer = Overlays.FlyInThroughWaypoints(text, world, fromRight: false, maxRepeats);
        var input = TouchInput;
        input.EnableOnlyAction(InputAction.DragPlayerRoute, player, null);
        player.PlayerRoute.SetForcedRoute(waypoints);
        SetCue(TutorialCue.DrawRoute, player);
        CueRoute = waypoints;

        var watch = new CompositeDisposable();
        bool settled = false;
        void Settle(TutorialDrawRouteResult result)
        {
            if (settled) return;
            settled = true;
            watch.Dispose();
            if (!pointer.IsDestroyed) pointer.FlyOut(moveOut: true);
            if (Cue == TutorialCue.DrawRoute && CuePlayer == player) ClearCue();
            input.EndAllTouches();
            input.EnableAllActions();
            if (result == TutorialDrawRouteResult.Success) Overlays.DrawCheck(world[^1]);
            onResult(result);
        }
        player.PlayerRoute.OnAfterForcedRouteComplete.Take(1).Subscribe(_ => Settle(TutorialDrawRouteResult.Success)).AddTo(watch);
        canceller?.Take(1).Subscribe(_ => Settle(TutorialDrawRouteResult.Cancelled)).AddTo(watch);
        pointer.OnLoopsComplete.Take(1).Subscribe(_ => Settle(TutorialDrawRouteResult.MaxLoopsReached)).AddTo(watch);
        // A play dropped before the route settled takes its pointer with it.
        Disposable.Create(() =>
        {
            if (settled) return;
            settled = true;
            watch.Dispose();
            if (!pointer.IsDestroyed) pointer.FlyOut(moveOut: true);
        }).AddTo(_play);
    }

    /// <summary>"Tap to snap" taps at the quarterback until the snap, then a check mark there and the pointer flies out.</summary>
    private void PointToSnap(Player quarterback, Action? atSnap = null)
    {
        var at = World(quarterback.Position);
        var pointer = Overlays.FlyIn("Tap to snap", at, fromRight: false, moveIn: true);
        SetCue(TutorialCue.TapToSnap, quarterback);
        bool snapped = false;
        Disposable.Create(() => { if (!snapped && !pointer.IsDestroyed) pointer.FlyOut(moveOut: true); }).AddTo(_play);
        OnSnap(() =>
        {
            snapped = true;
            Log(_phaseNumber, "HikeComplete");
            Overlays.DrawCheck(at);
            if (!pointer.IsDestroyed) pointer.FlyOut(moveOut: true);
            ClearCue();
            atSnap?.Invoke();
        });
    }
}
