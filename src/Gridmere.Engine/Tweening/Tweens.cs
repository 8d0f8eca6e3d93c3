using System.Runtime.InteropServices;

namespace Gridmere.Engine;

/// <summary>Runs every tween: scaled ones on game time, unscaled ones on real frame time.</summary>
/// <remarks>
/// <see cref="Update"/> is step 4 of the frame. A setter or getter that throws is logged and ends its own tween; a
/// callback that throws is logged and its tween plays on; either way the other tweens go on.
/// </remarks>
public static class Tweens
{
    // Room for a touchdown's worth of tweens at once from the start.
    private const int RUNNING_CAPACITY = 1024;

    private static readonly List<TweenCore> _running = new(RUNNING_CAPACITY);
    private static int _stamp;

    /// <summary>The ease of tweens made from now on (out-cubic after every engine start). Set it once, at start.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutCubic;

    /// <summary>Tweens and sequences that are playing or waiting out their delay (nested ones not counted).</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].Alive && _running[i].Parent == null) count++;
            return count;
        }
    }

    public static Sequence Sequence() => global::Gridmere.Engine.Sequence.Create();

    /// <summary>
    /// Makes sequences, transform moves and scalings, colour, number and transform punches (<see cref="Tween.To(Func{Color}, Action{Color}, Color, float)"/>,
    /// <see cref="Tween.To(Func{float}, Action{float}, float, float)"/>) ahead, up to these totals of each kind, so a scene's busiest moment (every route popping in at a line-up, a
    /// wave over the field) reuses them instead of allocating. Kept for the whole run.
    /// </summary>
    public static void Reserve(int sequences, int transformTweens, int colorTweens = 0, int floatTweens = 0, int punchTweens = 0)
    {
        TweenPool<ValueTweenCore<TransformAccess, System.Numerics.Vector3, PunchCurve>>.Reserve(punchTweens);
        TweenPool<ValueTweenCore<DelegateAccess<float>, float, BlendCurve<float, FloatMath>>>.Reserve(floatTweens);
        TweenPool<SequenceCore>.Reserve(sequences);
        TweenPool<ValueTweenCore<TransformAccess, System.Numerics.Vector3, BlendCurve<System.Numerics.Vector3, Vector3Math>>>.Reserve(transformTweens);
        TweenPool<ValueTweenCore<DelegateAccess<Color>, Color, BlendCurve<Color, ColorMath>>>.Reserve(colorTweens);
    }

    /// <summary>Makes number tweens of <typeparamref name="TState"/>'s kind (<see cref="Tween.To{TState}(TState, Func{TState, float}, Action{TState, float}, float, float)"/>)
    /// ahead, up to <paramref name="count"/>: the first fade of a kind of widget mid-play makes none.</summary>
    public static void ReserveStateTweens<TState>(int count) where TState : class
        => TweenPool<ValueTweenCore<StateAccess<TState, float>, float, BlendCurve<float, FloatMath>>>.Reserve(count);

    /// <summary>Makes point tweens of <typeparamref name="TState"/>'s kind (<see cref="Tween.To{TState}(TState, Func{TState, System.Numerics.Vector2}, Action{TState, System.Numerics.Vector2}, System.Numerics.Vector2, float)"/>)
    /// ahead, up to <paramref name="count"/>.</summary>
    public static void ReservePointTweens<TState>(int count) where TState : class
        => TweenPool<ValueTweenCore<StateAccess<TState, System.Numerics.Vector2>, System.Numerics.Vector2, BlendCurve<System.Numerics.Vector2, Vector2Math>>>.Reserve(count);

    /// <summary>
    /// Kills every tween aimed at <paramref name="target"/>, including ones nested in sequences (the rest of those
    /// sequences plays on). With <paramref name="complete"/> each first jumps to its end and fires OnComplete.
    /// Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (IsUntweened(target)) return 0;
        int killed = 0;
        int count = _running.Count;
        bool byReference = IsEngineObject(target);
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var core = _running[i];
            if (!core.Alive || core.Parent != null) continue;
            if (IsAimedAt(core.Target, target, byReference))
            {
                core.Kill(complete);
                killed++;
            }
            else if (core is SequenceCore sequence)
            {
                killed += sequence.KillChildren(target, complete);
            }
        }
        return killed;
    }

    // Engine objects never redefine equality, so a kill walking every running tween (each route dash pops with one)
    // compares them by reference instead of calling Equals on each.
    internal static bool IsEngineObject(object target) => target is Component || target is GameObject;

    // An engine object counts the cores aimed at it, so most kills of a dash or a hash skip the search of every
    // running tween.
    private static bool IsUntweened(object target) => target switch
    {
        Component component => component.TweenCount == 0,
        GameObject gameObject => gameObject.TweenCount == 0,
        _ => false,
    };

    internal static bool IsAimedAt(object? candidate, object target, bool byReference)
        => byReference ? ReferenceEquals(candidate, target) : Equals(candidate, target);

    /// <summary>Completes every finite tween aimed at <paramref name="target"/> (endless ones play on). Returns how many completed.</summary>
    public static int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (IsUntweened(target)) return 0;
        int completed = 0;
        int count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var core = _running[i];
            if (!core.Alive || core.Parent != null || core.Loops < 0 || !Equals(core.Target, target)) continue;
            core.Complete();
            completed++;
        }
        return completed;
    }

    /// <summary>Whether a tween (or a tween nested in a sequence) is aimed at <paramref name="target"/>.</summary>
    public static bool IsTweening(object target)
    {
        if (IsUntweened(target)) return false;
        for (int i = 0; i < _running.Count; i++)
        {
            var core = _running[i];
            if (!core.Alive || core.Parent != null) continue;
            if (Equals(core.Target, target)) return true;
            if (core is SequenceCore sequence && sequence.HasChildAimedAt(target)) return true;
        }
        return false;
    }

    /// <summary>Engine start: drops every tween without callbacks.</summary>
    internal static void Reset()
    {
        for (int i = 0; i < _running.Count; i++) _running[i].Die();
        for (int i = 0; i < _running.Count; i++)
        {
            _running[i].InRunList = false;
            TryRecycle(_running[i]);
        }
        _running.Clear();
        DefaultEase = Ease.OutCubic;
    }

    /// <summary>Scaled tweens first, then unscaled ones. Tweens made meanwhile wait for the next update.</summary>
    internal static void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        _stamp++;
        int count = _running.Count;
        // A match runs no unscaled tween, so its second walk of the list is skipped when the first met none.
        if (Run(count, false, scaledDeltaTime)) Run(count, true, unscaledDeltaTime);
        Compact();
    }

    internal static void Register(TweenCore core)
    {
        core.InRunList = true;
        _running.Add(core);
    }

    /// <summary>A dead core goes back to its pool once nothing can still walk it: the run list and its sequence.</summary>
    internal static void TryRecycle(TweenCore core)
    {
        if (core.Alive || core.InRunList || core.Parent != null || core.Pooled) return;
        core.Recycle();
    }

    internal static float SafeDuration(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    /// <summary>Steps the tweens of one clock; true when it passed a tween of the other clock.</summary>
    private static bool Run(int count, bool unscaled, float deltaTime)
    {
        bool passedOther = false;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var core = _running[i];
            if (!core.Alive || core.Parent != null) continue;
            if (core.Unscaled != unscaled)
            {
                passedOther = true;
                continue;
            }
            // The stamp keeps a tween switched to the other clock mid-update from stepping twice.
            if (core.LastStepStamp == _stamp) continue;
            core.LastStepStamp = _stamp;
            if (core.TargetGone)
            {
                core.Die();
                continue;
            }
            // Most tweens of a wave over the field are waiting out their delays: the same sum as Advance's, without the call.
            if (!core.Started && core.DelayElapsed + deltaTime < core.Delay)
            {
                core.Ticked = true;
                core.DelayElapsed += deltaTime;
                continue;
            }
            core.Advance(deltaTime);
        }
        return passedOther;
    }

    private static void Compact()
    {
        // Through a span the moves skip the array's type check on every store; recycling does not touch the list.
        var running = CollectionsMarshal.AsSpan(_running);
        int write = 0;
        for (int read = 0; read < running.Length; read++)
        {
            var core = running[read];
            if (core.Alive && core.Parent == null)
            {
                // Most frames nothing ends: no element moves, and the list is only read.
                if (write != read) running[write] = core;
                write++;
                continue;
            }
            core.InRunList = false;
            TryRecycle(core);
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
