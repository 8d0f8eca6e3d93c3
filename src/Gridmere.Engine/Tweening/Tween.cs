using System.Numerics;

namespace Gridmere.Engine;

// Helpers for other components are one line over the value tweens; set the component as target so
// Tweens.Kill(component) stops them, and keep the getter and setter tiny:
//
//   public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
//       => Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration).SetTarget(graphic);
//
// The two lambdas are allocated when the tween is made, never per frame. Where tweens are made every play, pass
// the object as state to static lambdas instead (Tween.To(graphic, static g => ..., static (g, a) => ..., ...)).

/// <summary>
/// A handle to a running tween: a value moving from where it is when its delay ends to an end value. Settings chain:
/// <c>Tween.To(get, set, 1f, 0.3f).SetDelay(0.1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).OnComplete(done)</c>.
/// </summary>
/// <remarks>
/// Tweens are pooled. A handle remembers which use of the pooled tween it was made for, so once its tween has
/// completed or been killed every call on it does nothing (<see cref="IsActive"/> is false) and it can never drive
/// a later tween that reuses the same storage. <c>default(Tween)</c> is such a dead handle.
/// A tween made during a tween update first runs on the next update. A tween placed in a <see cref="Sequence"/>
/// belongs to it: its delay, loops and time mode are fixed at that moment and later changes to them are ignored.
/// </remarks>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core) : this(core, core.Version) { }

    internal Tween(TweenCore? core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>The tween's storage while this handle is still its own, else null.</summary>
    internal TweenCore? Core => _core != null && _core.Version == _version && _core.Alive ? _core : null;

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => Core != null;

    /// <summary>One loop, in seconds (0 for a dead handle).</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public float TotalDuration => Core is { } core ? (core.Loops < 0 ? float.PositiveInfinity : core.Delay + core.Span) : 0f;

    public int Loops => Core?.Loops ?? 0;

    public object? Target => Core?.Target;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => Blend<DelegateAccess<float>, float, FloatMath>(new(getter, setter), end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Blend<DelegateAccess<Vector2>, Vector2, Vector2Math>(new(getter, setter), end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Blend<DelegateAccess<Vector3>, Vector3, Vector3Math>(new(getter, setter), end, duration);

    /// <summary>Rotations blend along the shortest arc (slerp).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Blend<DelegateAccess<Quaternion>, Quaternion, QuaternionMath>(new(getter, setter), end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Blend<DelegateAccess<Color>, Color, ColorMath>(new(getter, setter), end, duration);

    /// <summary>
    /// A value of <paramref name="state"/> (usually the object animated): the getter and setter receive it, so they can
    /// be static lambdas and the tween allocates nothing after warm-up. The state is not the tween's target.
    /// </summary>
    public static Tween To<TState>(TState state, Func<TState, float> getter, Action<TState, float> setter, float end, float duration)
        where TState : class
        => Blend<StateAccess<TState, float>, float, FloatMath>(new(state, getter, setter), end, duration);

    public static Tween To<TState>(TState state, Func<TState, Vector2> getter, Action<TState, Vector2> setter, Vector2 end, float duration)
        where TState : class
        => Blend<StateAccess<TState, Vector2>, Vector2, Vector2Math>(new(state, getter, setter), end, duration);

    public static Tween To<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 end, float duration)
        where TState : class
        => Blend<StateAccess<TState, Vector3>, Vector3, Vector3Math>(new(state, getter, setter), end, duration);

    public static Tween To<TState>(TState state, Func<TState, Color> getter, Action<TState, Color> setter, Color end, float duration)
        where TState : class
        => Blend<StateAccess<TState, Color>, Color, ColorMath>(new(state, getter, setter), end, duration);

    /// <summary>
    /// Shakes a value about its start along <paramref name="punch"/> and settles exactly back on the start:
    /// max(2, ⌊vibrato·duration⌋) swings, each one smaller; <paramref name="elasticity"/> (0–1) is how far the swings go
    /// back past the start. The punch has its own fixed shape, so SetEase does not change it.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new(ValueTweenCore<DelegateAccess<Vector3>, Vector3, PunchCurve>.Create(new(getter, setter),
            new PunchCurve(new PunchShape(punch, duration, vibrato, elasticity)), duration));
    }

    /// <summary>A value tween from where its value is when the delay ends to <paramref name="end"/>.</summary>
    internal static Tween Blend<TAccess, T, TMath>(TAccess access, T end, float duration, object? target = null)
        where TAccess : struct, IValueAccess<T> where T : struct where TMath : struct, IValueMath<T>
        => new(ValueTweenCore<TAccess, T, BlendCurve<T, TMath>>.Create(access, new BlendCurve<T, TMath>(end), duration, target));

    /// <summary>Seconds before the tween starts; its start value is read when the delay ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { Parent: null } core) core.Delay = Tweens.SafeDuration(seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Core is { } core) core.Ease = ease;
        return this;
    }

    /// <summary>An ease with OutElastic's shape: <paramref name="amplitude"/> below 1 counts as 1; a
    /// <paramref name="period"/> of 0 seconds means 0.3 × the duration.</summary>
    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        if (Core is { } core)
        {
            core.Ease = ease;
            core.Amplitude = amplitude;
            core.Period = Math.Max(0f, period);
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: endless, which never completes). A yoyo counts each direction
    /// as one loop; the delay is not repeated.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { Parent: null } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Unscaled tweens run on real frame time, so they keep going while the game is paused (time scale 0).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Core is { Parent: null } core) core.Unscaled = unscaled;
        return this;
    }

    /// <summary>The object the tween animates, for <see cref="Tweens.Kill"/> and <see cref="Tweens.Complete"/>. A tween
    /// whose target is a destroyed component or object stops by itself.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } core) core.Target = target;
        return this;
    }

    /// <summary>Adds an action that fires once, when the delay ends and the start value has been read.</summary>
    public Tween OnStart(Action action)
    {
        if (Core is { } core) core.StartAction += action;
        return this;
    }

    /// <summary>Adds an action that fires when the last loop ends or <see cref="Complete"/> is called; never on
    /// <see cref="Kill"/>() alone. In a sequence it fires each time the playhead passes the tween's end going forward.</summary>
    public Tween OnComplete(Action action)
    {
        if (Core is { } core) core.CompleteAction += action;
        return this;
    }

    /// <summary>Stops the tween where it is, with no OnComplete; <paramref name="complete"/> first jumps to the end and fires it.</summary>
    public void Kill(bool complete = false) => Core?.Kill(complete);

    /// <summary>Jumps to the end, fires OnComplete and ends the tween. Endless loops never complete: they keep playing.</summary>
    public void Complete() => Core?.Complete();
}
