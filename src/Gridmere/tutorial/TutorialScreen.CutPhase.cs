using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

// Phase 3: run to a point with a defender in pursuit, then cut in slow motion.
public sealed partial class TutorialScreen
{
    public const string MAKE_A_CUT = "Make a Cut";
    public const string END_ZONE_TEXT = "Run to the <color=em>end zone</color>";
    public const float CUT_REACH = 2f;
    public const float CUT_TIME_SCALE = 0.1f;
    public const float AFTER_CUT_TIME_SCALE = 0.4f;
    public const int CUT_REPEATS = 2;

    /// <summary>The cut, from the point the first run reaches.</summary>
    public static readonly Vector2 CUT = new(10f, 4f);

    /// <summary>The first run's end, from the ball at the starting line.</summary>
    public static readonly Vector2 CUT_POINT_OFFSET = new(-11f, 6f);

    /// <summary>The pursuer who makes the cut worth making, from the safety's spot.</summary>
    public static readonly Vector2 PURSUER_OFFSET = new(4f, -13f);

    private Action? _atCutPoint;

    /// <summary>The point the third phase's first run must reach.</summary>
    public Vector2 CutPoint { get; private set; }

    private void PhaseThreeStart(int attempt)
    {
        Time.TimeScale = 1f;
        if (attempt == 1)
        {
            TutorialRoster.Replace(Defense, Formation34_7.SWeakSide, Character.Grunt, PURSUER_OFFSET);
            TutorialRoster.Bench(Defense, Formation34_7.Nt);
        }
        // Forward is the offense's direction, so the point lies ahead of the line whichever way it attacks.
        var offset = new Vector2(CUT_POINT_OFFSET.X, CUT_POINT_OFFSET.Y * Offense.Direction);
        CutPoint = new Vector2(0f, Match.StartingFieldPosition) + offset;
        bool cutTaught = false;

        OnLinedUp(() =>
        {
            var qb = Quarterback;
            PursueQuarterback();
            ForceDrawRouteAbsolute(qb, CutPoint, DRAW_YOUR_RUN, _ =>
            {
                Log(3, "DrawRunComplete");
                Match.ResumeForTutorial();
                PointToSnap(qb, () =>
                {
                    TouchInput.EnableOnlyAction(InputAction.None, null, null);
                    WaitForCutPoint(qb, () => TeachCut(qb, () => cutTaught = true));
                });
            });
        });
        // The moment the play ends, before its result is processed.
        int number = _phaseNumber;
        Match.OnBeforePlayEnd.Take(1).Subscribe(reason =>
        {
            Time.TimeScale = 1f;
            _atCutPoint = null;
            Log(number, "End_" + reason);
            if (reason == PlayEndReasonEnum.Touchdown && cutTaught) PhaseDone();
        }).AddTo(_play);
    }

    // First of: the play ends, or the quarterback comes near the point; either way all input is back.
    private void WaitForCutPoint(Player qb, Action reached)
    {
        var ended = PlayEnds.Subscribe(_ =>
        {
            _atCutPoint = null;
            TouchInput.EnableAllActions();
        });
        ended.AddTo(_play);
        _cutRunner = qb;
        _atCutPoint = () =>
        {
            ended.Dispose();
            TouchInput.EnableAllActions();
            reached();
        };
        Disposable.Create(() => _atCutPoint = null).AddTo(_play);
    }

    private Player? _cutRunner;

    private void WatchCutPoint()
    {
        if (_atCutPoint == null || _cutRunner == null || _cutRunner.IsDestroyed) return;
        if (Vector2.Distance(_cutRunner.Position, CutPoint) > CUT_REACH) return;
        var reached = _atCutPoint;
        _atCutPoint = null;
        reached();
    }

    private void TeachCut(Player qb, Action taught)
    {
        Time.TimeScale = CUT_TIME_SCALE;
        ForceDrawRouteRelative(qb, new[] { CUT }, MAKE_A_CUT, PlayEnds, CUT_REPEATS, result =>
        {
            if (result == TutorialDrawRouteResult.Cancelled)
            {
                Time.TimeScale = 1f;
                return;
            }
            Time.TimeScale = AFTER_CUT_TIME_SCALE;
            Hud.ShowInfoText(END_ZONE_TEXT, 5f);
            SetCue(TutorialCue.DrawRun, qb);
            taught();
        });
    }

    /// <summary>The safety on the weak side runs at the quarterback from the line-up on.</summary>
    private static void PursueQuarterback()
    {
        var pursuer = Defense.AI(Formation34_7.SWeakSide);
        pursuer?.SetTask(PlayerAiTask.ManPursue, Quarterback, 0f, null, 1f);
    }
}
