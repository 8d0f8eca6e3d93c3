using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

// The ball frame by frame: crossing the line, the arc, the shadow, arrival, the yardage; and the skips of a
// deflected ball.
public sealed partial class Football
{
    // Apex height per second of flight, in yards.
    private const float ARC_HEIGHT = 4f;
    private const float MAX_CURVE = 0.35f;
    private const float CURVE_DISTANCE = 30f;
    private const float BOUNCE_TIME_PER_PASS_SECOND = 2.5f;
    private const float LONG_SUCCESS_BEYOND_LINE = 10f;
    private const float MEDIUM_SUCCESS_BEYOND_LINE = 2f;
    private const float MEDIUM_SUCCESS_PASS_LENGTH = 25f;

    /// <summary>The number of skips a deflected ball makes after a flight of <paramref name="totalPassTime"/> seconds.</summary>
    public static int BounceCount(float totalPassTime)
    {
        float n = totalPassTime / BOUNCE_TIME_PER_PASS_SECOND;
        int count = 0;
        for (int k = 1; n > k - 1; k++) count++;
        return count;
    }

    /// <summary>The skips of the last deflected pass (for presentation and tests).</summary>
    public int BouncesStarted { get; private set; }

    // A loose ball skips once per 2.5 s of flight, and each puff lasts half a second: a few cover any pass.
    private const int BOUNCES_AHEAD = 4;

    private readonly List<BounceLanding> _landings = new(BOUNCES_AHEAD);

    protected override void Update()
    {
        // Back on the field during this frame's updates: it sits them out, as a newly built ball would.
        if (_returnedFrame == Time.FrameCount) return;
        var match = Match.Exists ? Match.Inst : null;
        var position = Transform.Position;

        // Carried (not thrown) beyond the line: no pass any more this play.
        if (match != null && !HasPassedLineOfScrimmage && !IsThrown
            && (position.Y - match.LineOfScrimmage) * Team.Offense.Direction > 0f)
        {
            HasPassedLineOfScrimmage = true;
            RemoveLandingZone();
        }

        if (_timeUntilArrival > 0f && _targetPlayer != null)
        {
            _timeUntilArrival = MathF.Max(0f, _timeUntilArrival - Time.DeltaTime);
            float a = _totalPassTime > 0f ? 1f - _timeUntilArrival / _totalPassTime : 1f;
            if (_landingZone != null) _landingZone.Progress = a;
            var start = new Vector2(_startPos.X, _startPos.Y);
            var target = _targetPlayer.Position;
            float k = MAX_CURVE * Math.Clamp(Vector2.Distance(target, start) / CURVE_DISTANCE, 0f, 1f);
            // Quick at first, slower at the end; longer passes ease more.
            float e = a + k * a * (1f - a);
            var ground = Vector2.Lerp(start, target, e);
            float z = -ARC_HEIGHT * _totalPassTime * MathF.Sin(a * MathF.PI);
            Transform.Position = new Vector3(ground.X, ground.Y, z);
        }

        PlaceShadow();

        if (IsInAir && _timeUntilArrival <= 0f) Arrive();

        if (match != null) ReportYardage(match);
    }

    private void PlaceShadow()
    {
        if (_shadow == null) return;
        var p = Transform.Position;
        float z = p.Z;
        // On the ground, pushed aside by the height as if lit from above left.
        _shadow.Position = new Vector3(p.X + z * -0.25f, p.Y + z * 0.25f, 0f);
        float s = 1f - z / 60f;
        _shadow.LocalScale = new Vector3(s, s, 1f);
    }

    private void Arrive()
    {
        _trail?.SetActive(false);
        var target = _targetPlayer;
        if (!IsThrown || target == null)
        {
            var receiver = _hikeTo ?? target;
            _hikeTo = null;
            IsInAir = false;
            player = receiver;
            return;
        }

        _landingZone?.BallLanded();
        var outcome = target.Passing.PassOutcome();
        IsInAir = false;
        var at = target.Position;
        if (outcome.passOutcome == PassOutcomeEnum.Completion)
        {
            bool inEndZone = MathF.Abs(at.Y) > Field.GOAL_LINE_Y;
            if (!inEndZone) FieldEffects.Inst?.showCompletion(at);
            player = target;
            Play(BallSounds.Catch);
            float line = Match.Exists ? Match.Inst.LineOfScrimmage : at.Y;
            float beyond = (Transform.Position.Y - line) * target.Team.Direction;
            float length = Vector2.Distance(new Vector2(_startPos.X, _startPos.Y), at);
            if (beyond > LONG_SUCCESS_BEYOND_LINE) Play(BallSounds.CatchLongSuccess);
            else if (length > MEDIUM_SUCCESS_PASS_LENGTH || beyond > MEDIUM_SUCCESS_BEYOND_LINE) Play(BallSounds.CatchMediumSuccess);
        }
        else
        {
            FieldEffects.Inst?.showDeflected(at);
            outcome.defender?.Contests.Tackle(target, true, 1f);
            if (Match.Exists) Match.Inst.EndPlay(PlayEndReasonEnum.Incomplete, at);
            PlayBounceSequence();
            Play(BallSounds.Miss);
        }
    }

    // Every new whole yard line reached by the offense's carrier is reported once, only forward.
    private void ReportYardage(Match match)
    {
        if (match.PlayStage != PlayStageEnum.InPlay) return;
        var holder = _player;
        if (holder == null || !holder.Team.IsOffense) return;
        _lastReportedYardage ??= (int)MathF.Truncate(match.LineOfScrimmage);
        int y = (int)Math.Clamp(MathF.Floor(foremostPointY), -51f, 50f);
        int last = _lastReportedYardage.Value;
        if (holder.Team.Direction * (y - last) < 1) return;
        if (_thrownBy != null) match.RecordPassingYardage(_thrownBy, holder, y - last);
        else match.RecordRunningYardage(holder, y - last);
        _lastReportedYardage = y;
    }

    private void PlayBounceSequence()
    {
        var t = Transform;
        var p = t.Position;
        var origin = new Vector2(p.X, p.Y);
        BallGraphics.GroundHit(origin);
        float n = _totalPassTime / BOUNCE_TIME_PER_PASS_SECOND;
        var start = new Vector2(_startPos.X, _startPos.Y) - origin;
        var direction = start.LengthSquared() > 1e-8f ? Vector2.Normalize(start) : Vector2.UnitY;
        var end = origin;
        float angle = t.EulerAngles.Z;
        float at = 0f;
        var sequence = Tweens.Sequence().SetTarget(t);
        BouncesStarted = 0;
        for (int k = 1; n > k - 1; k++)
        {
            float f = Rng.Range(0.8f, 2f);
            float d = n / k * f;
            float r = Rng.Range(0.5f, 1f);
            float turn = Rng.Range(-45f * f, 45f * f);
            float spin = Rng.Range(1f, 3f);
            direction = Mathq.Rotated(direction, turn);
            var from = end;
            end = from + direction * d * r;
            float time = d / 3f;
            angle += time * turn * 5f * spin;
            var to = end;
            sequence.Insert(at, Tween.To(t, GroundOf, SetGround, to, time).SetEase(Ease.Linear));
            sequence.Insert(at, Tween.To(t, HeightOf, SetHeight, -d, time / 2f).SetEase(Ease.OutQuad));
            sequence.Insert(at + time / 2f, Tween.To(t, HeightOf, SetHeight, 0f, time / 2f).SetEase(Ease.InQuad));
            sequence.Insert(at, t.RotateTo(new Vector3(0f, 0f, angle), time).SetEase(Ease.Linear));
            sequence.InsertCallback(at + time, Landing(BouncesStarted, to));
            at += time;
            BouncesStarted++;
        }
    }

    // The skips' landings are kept from throw to throw: one per skip, each with its own callback.
    private Action Landing(int index, Vector2 at)
    {
        while (_landings.Count <= index) _landings.Add(new BounceLanding(this));
        var landing = _landings[index];
        landing.At = at;
        return landing.Land;
    }

    private sealed class BounceLanding
    {
        public BounceLanding(Football ball)
        {
            Land = () =>
            {
                BallGraphics.GroundHit(At);
                ball.Play(BallSounds.Bounce);
            };
        }

        public Vector2 At;

        public Action Land { get; }
    }

    // The skips' getters and setters, made with the type (a lambda's delegate is made when it first runs: here,
    // mid-play at the first loose ball).
    private static readonly Func<Transform, Vector2> GroundOf = Ground;
    private static readonly Action<Transform, Vector2> SetGround = static (t, v) => t.Position = new Vector3(v.X, v.Y, t.Position.Z);
    private static readonly Func<Transform, float> HeightOf = static t => t.Position.Z;
    private static readonly Action<Transform, float> SetHeight = static (t, z) => t.Position = new Vector3(t.Position.X, t.Position.Y, z);

    private static Vector2 Ground(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }
}
