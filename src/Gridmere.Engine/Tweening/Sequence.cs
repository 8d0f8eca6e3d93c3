namespace Gridmere.Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks. A tween inserted at time t starts at t + its delay; the duration is
/// the latest end among the inserts (position + duration × loops), stretched by intervals and callbacks.
/// </summary>
/// <remarks>
/// Build a sequence in the frame it is made, before it first runs; once it has run (or been nested in another) it
/// cannot change. Callbacks fire as the playhead passes their time, in time order, after the nested tweens have been
/// brought to that time. Completing a sequence plays the rest of it at once, firing the callbacks still ahead.
/// The timeline itself is not eased; its tweens keep their own eases. Handles are versioned like <see cref="Tween"/>.
/// </remarks>
public readonly struct Sequence
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    private Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private SequenceCore? Core => _core != null && _core.Version == _version && _core.Alive ? _core : null;

    public bool IsActive => Core != null;

    /// <summary>One loop of the timeline, in seconds.</summary>
    public float Duration => Core?.Duration ?? 0f;

    public static Sequence Create() => new(SequenceCore.Create());

    /// <summary>Lets a sequence be nested in another one or kept as a plain <see cref="Tween"/>.</summary>
    public static implicit operator Tween(Sequence sequence) => new(sequence._core, sequence._version);

    /// <summary>Places the tween at the current end.</summary>
    public Sequence Append(Tween tween) => Add(tween, static (s, c) => s.Append(c));

    /// <summary>Places the tween where the last inserted tween was placed, so both play together.</summary>
    public Sequence Join(Tween tween) => Add(tween, static (s, c) => s.Join(c));

    public Sequence Insert(float time, Tween tween)
    {
        if (Core is { } core && Child(tween) is { } child) core.Insert(time, child);
        return this;
    }

    /// <summary>Extends the end by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Fires at the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Core?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        Core?.InsertCallback(time, callback);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        ((Tween)this).SetDelay(seconds);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        ((Tween)this).SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetUpdate(bool unscaled)
    {
        ((Tween)this).SetUpdate(unscaled);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        ((Tween)this).SetTarget(target);
        return this;
    }

    public Sequence OnStart(Action action)
    {
        ((Tween)this).OnStart(action);
        return this;
    }

    public Sequence OnComplete(Action action)
    {
        ((Tween)this).OnComplete(action);
        return this;
    }

    public void Kill(bool complete = false) => Core?.Kill(complete);

    public void Complete() => Core?.Complete();

    private Sequence Add(Tween tween, Action<SequenceCore, TweenCore> add)
    {
        if (Core is { } core && Child(tween) is { } child) add(core, child);
        return this;
    }

    private static TweenCore? Child(Tween tween)
    {
        var child = tween.Core;
        if (child == null) Log.Error("a completed or killed tween cannot be added to a sequence");
        return child;
    }
}
