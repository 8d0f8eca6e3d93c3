/*
 * Scripts the plays that teach the quarterback's run and the snap. Each starter runs anew at every
 * play start and queues callbacks for line-up, snap and play end, which the next play's reset
 * drops. The first lesson traces the route before the snap and then lets the play clock run; the
 * second keeps the clock stopped and asks for the run once the ball is snapped.
 */
using System.Numerics;
using R3;

namespace Gridmere;

// Phases 1 and 2: draw a run and snap, then snap by tapping and draw the run freely.
public sealed partial class TutorialScreen
{
    public const string DRAW_YOUR_RUN = "Draw Your Run";
    public const string TAP_QB_TEXT = "Tap your <color=em>QB</color> to hike.";
    public const string GET_MOVING_TEXT = "Get moving! Draw your <color=em>QB</color>'s run.";

    /// <summary>The first run, 11.5 yards to the side and 33.5 forward, into the end zone.</summary>
    public static readonly Vector2[] PHASE_ONE_RUN =
    {
        new(-2f, 1f), new(-2f, 2f), new(-1.5f, 2.5f), new(-1f, 2f), new(0f, 2f), new(0f, 2f), new(1f, 2f), new(2f, 2f),
        new(2f, 2f), new(2f, 1f), new(3f, 0f), new(2f, 0f), new(2f, 1f), new(2f, 2f), new(1f, 2f), new(0f, 2f),
        new(0f, 2f), new(1f, 2f), new(0f, 2f), new(0f, 2f),
    };

    /// <summary>Where the cornerback stands aside in the first phase, from his formation spot.</summary>
    public static readonly Vector2 CORNERBACK_ASIDE = new(-10f, -15f);

    private void PhaseOneStart(int attempt)
    {
        var cornerback = TutorialRoster.Member(Defense, Formation34_7.CbWeakSide);
        // Set before the line-up and kept through failed plays, as it sits in the roster data
        // until the touchdown below puts it back.
        if (cornerback != null) cornerback.FormationPositionOffset = CORNERBACK_ASIDE;
        OnLinedUp(() =>
        {
            var qb = Quarterback;
            // Each offset counts from the previous waypoint: with direction 1 the first three lie
            // at (-2, 1), (-4, 3) and (-5.5, 5.5) from the quarterback.
            ForceDrawRouteRelative(qb, PHASE_ONE_RUN, DRAW_YOUR_RUN, null, null, _ =>
            {
                Log(1, "DrawRunComplete");
                // From here the play clock snaps the ball if the user does not.
                Match.ResumeForTutorial();
                PointToSnap(qb);
            });
        });
        OnPauseAfterPlay(reason =>
        {
            if (reason != PlayEndReasonEnum.Touchdown) return;
            // Cleared before the phase ends, or the cornerback would stand aside in the later
            // phases too.
            if (cornerback != null) cornerback.FormationPositionOffset = Vector2.Zero;
            PhaseDone();
        });
    }

    private void PhaseTwoStart(int attempt)
    {
        OnLinedUp(() =>
        {
            var qb = Quarterback;
            Hud.ShowInfoText(TAP_QB_TEXT, LONG_TEXT);
            qb.PlayerRoute.IsSelected = true;
            SetCue(TutorialCue.TapToSnap, qb);
            OnSnap(() =>
            {
                Log(2, "HikeComplete");
                Overlays.DrawCheck(World(qb.Position));
                Hud.HideInfoText();
                Hud.ShowInfoText(GET_MOVING_TEXT, LONG_TEXT);
                SetCue(TutorialCue.DrawRun, qb);
                // Holds both watches, so whichever comes first, a new target or the play's end,
                // drops the other; a target set after the play gets no check mark.
                var drawnOrEnded = new CompositeDisposable().AddTo(_play);
                qb.PlayerRoute.OnAfterTargetChange.Take(1).Subscribe(target =>
                {
                    drawnOrEnded.Dispose();
                    Overlays.DrawCheck(World(target));
                    Hud.HideInfoText();
                    ClearCue();
                }).AddTo(drawnOrEnded);
                PlayEnds.Subscribe(_ => drawnOrEnded.Dispose()).AddTo(drawnOrEnded);
            });
        });
        OnPauseAfterPlay(reason =>
        {
            // Another result leaves the phase subscribed, so the next play start repeats it with
            // the attempt one higher.
            if (reason == PlayEndReasonEnum.Touchdown) PhaseDone();
        });
    }
}
