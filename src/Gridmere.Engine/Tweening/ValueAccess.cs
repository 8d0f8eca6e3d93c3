namespace Gridmere.Engine;

/// <summary>How a value tween reads and writes its value; a struct, so the generic core calls it directly.</summary>
internal interface IValueAccess<T>
{
    T Get();

    void Set(T value);
}

/// <summary>A getter and a setter that take the animated object, so static lambdas serve every tween.</summary>
internal struct StateAccess<TState, T> : IValueAccess<T> where TState : class
{
    private readonly TState _state;
    private readonly Func<TState, T> _getter;
    private readonly Action<TState, T> _setter;

    public StateAccess(TState state, Func<TState, T> getter, Action<TState, T> setter)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        (_state, _getter, _setter) = (state, getter, setter);
    }

    public readonly T Get() => _getter(_state);

    public readonly void Set(T value) => _setter(_state, value);
}

/// <summary>A getter and a setter that close over what they animate.</summary>
internal struct DelegateAccess<T> : IValueAccess<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    public DelegateAccess(Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        (_getter, _setter) = (getter, setter);
    }

    public readonly T Get() => _getter();

    public readonly void Set(T value) => _setter(value);
}
