namespace Gridmere.Engine;

/// <summary>
/// The pooled state of one tween or sequence. Callers never see it: they hold a <see cref="Tween"/> or
/// <see cref="Sequence"/> handle that remembers <see cref="Version"/>, which moves on when the core dies, so a stale
/// handle cannot drive the core's next use.
/// </summary>
/// <remarks>
/// User code (getters, setters, callbacks) can kill, complete or recycle this core at any call, so every walk
/// re-checks <see cref="Version"/> after each such call and stops when it changed.
/// </remarks>
internal abstract class TweenCore
{
    internal int Version;
    internal bool Alive;
    internal bool InRunList;
    internal bool Pooled;
    internal SequenceCore? Parent;
    internal int LastStepStamp;

    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Amplitude = 1f;
    internal float Period;
    internal bool Unscaled;
    private object? _target;
    // The target's kind, sorted out once when it is set, so the check each frame makes no type tests.
    private Component? _targetComponent;
    private GameObject? _targetObject;

    internal object? Target
    {
        get => _target;
        set
        {
            if (_targetComponent != null) _targetComponent.TweenCount--;
            else if (_targetObject != null) _targetObject.TweenCount--;
            _target = value;
            _targetComponent = value as Component;
            _targetObject = _targetComponent == null ? value as GameObject : null;
            if (_targetComponent != null) _targetComponent.TweenCount++;
            else if (_targetObject != null) _targetObject.TweenCount++;
        }
    }
    internal Action? StartAction;
    internal Action? CompleteAction;

    /// <summary>Has been given time; a tween that has run can no longer be put in a sequence.</summary>
    internal bool Ticked;
    internal bool Started;
    internal bool Finishing;
    internal double DelayElapsed;
    /// <summary>Seconds played since the delay ended, across loops (kept within two loops when endless). Double, so
    /// sixty frames of 1/60 s add up to a whole second.</summary>
    internal double LocalTime;

    /// <summary>One loop, in seconds.</summary>
    internal abstract float Duration { get; }

    /// <summary>All loops of a finite tween.</summary>
    internal float Span => Duration * Math.Max(1, Loops);

    internal bool TargetGone => _targetComponent != null ? _targetComponent.IsDestroyed : _targetObject != null && _targetObject.IsDestroyed;

    /// <summary>Reads the start values; false when that failed and the tween died.</summary>
    protected abstract bool CaptureStart();

    /// <summary>Plays from <see cref="LocalTime"/> to <paramref name="to"/> and leaves LocalTime there. Silent moves
    /// (a sequence rewinding for its next loop) fire no sequence callbacks.</summary>
    internal abstract void SeekLocal(double to, bool silent);

    protected abstract void ReturnToPool();

    protected virtual void OnDeath() { }

    internal void Activate()
    {
        Alive = true;
        Pooled = false;
        InRunList = false;
        Parent = null;
        LastStepStamp = 0;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Tweens.DefaultEase;
        Amplitude = 1f;
        Period = 0f;
        Unscaled = false;
        Target = null;
        StartAction = null;
        CompleteAction = null;
        Ticked = false;
        Started = false;
        Finishing = false;
        DelayElapsed = 0f;
        LocalTime = 0f;
    }

    internal void Recycle()
    {
        Pooled = true;
        Target = null;
        StartAction = null;
        CompleteAction = null;
        ReturnToPool();
    }

    /// <summary>A standalone step: the delay first (its overflow carries into the tween), then the loops.</summary>
    internal void Advance(float dt)
    {
        int version = Version;
        Ticked = true;
        bool justBegan = false;
        if (!Started)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay) return;
            dt = (float)(DelayElapsed - Delay);
            if (!Begin()) return;
            justBegan = true;
        }
        // Nothing moves in a paused frame, so a target changed by hand meanwhile is not overwritten.
        if (dt <= 0f && !justBegan) return;

        float duration = Duration;
        if (Loops < 0)
        {
            if (duration <= 0f)
            {
                SeekLocal(0f, false);
                return;
            }
            // Two loops bring a yoyo back where it was; folding keeps the clock small over hours of play.
            double cycle = 2.0 * duration;
            if (dt >= cycle) dt = (float)(dt % cycle);
            SeekLocal(LocalTime + dt, false);
            if (Version != version) return;
            if (LocalTime >= cycle) LocalTime -= cycle;
            return;
        }

        double span = Span;
        double to = LocalTime + dt;
        if (to < span)
        {
            SeekLocal(to, false);
            return;
        }
        SeekLocal(span, false);
        if (Version != version) return;
        Finish();
    }

    /// <summary>The delay has ended: capture the start values and fire OnStart. False when the tween died meanwhile.</summary>
    internal bool Begin()
    {
        int version = Version;
        Started = true;
        Ticked = true;
        if (!CaptureStart()) return false;
        Invoke(StartAction);
        return Version == version;
    }

    /// <summary>Jumps to the end and fires OnComplete, then dies. Endless loops never complete, so it does nothing to them.</summary>
    internal void Complete()
    {
        if (!Alive || Finishing || Loops < 0) return;
        int version = Version;
        if (!Started && !Begin()) return;
        SeekLocal(Span, false);
        if (Version != version) return;
        Finish();
    }

    internal void Kill(bool complete)
    {
        if (!Alive) return;
        int version = Version;
        if (complete)
        {
            Complete();
            if (Version != version) return;
        }
        Die();
    }

    /// <summary>Stops here, leaving the target as it is, with no callbacks.</summary>
    internal void Die()
    {
        if (!Alive) return;
        Alive = false;
        Finishing = false;
        Version++;
        OnDeath();
        Tweens.TryRecycle(this);
    }

    internal void InvokeComplete() => Invoke(CompleteAction);

    /// <summary>Raw progress through the loop that <paramref name="time"/> falls in, mirrored on a yoyo's way back.</summary>
    internal float LoopFraction(double time)
    {
        float duration = Duration;
        // One loop, the usual tween: what the general case works out, with one division instead of two (past the end
        // it clamps to the same 1).
        if (Loops == 1 && duration > 0f) return (float)Math.Clamp(time / duration, 0.0, 1.0);
        long loop;
        float u;
        if (duration <= 0f)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            u = 1f;
        }
        else
        {
            loop = (long)(time / duration);
            double inLoop = time - loop * (double)duration;
            if (Loops > 0 && loop >= Loops)
            {
                loop = Loops - 1;
                inLoop = duration;
            }
            u = (float)Math.Clamp(inLoop / duration, 0.0, 1.0);
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) u = 1f - u;
        return u;
    }

    internal float EasedFraction(double time) => Easing.Evaluate(Ease, LoopFraction(time), Duration, Amplitude, Period);

    /// <summary>A setter or getter that throws ends its tween: the target is most likely gone.</summary>
    protected void FailAndDie(Exception exception)
    {
        Log.Exception(exception);
        Die();
    }

    private void Finish()
    {
        int version = Version;
        Finishing = true;
        Invoke(CompleteAction);
        if (Version == version) Die();
    }

    internal static void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception exception) { Log.Exception(exception); }
    }
}
