using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The movements registered for one state, kept from fighting: adding a movement cancels the registered ones that
/// would start later than it, and a movement that starts cancels the ones already running.
/// </summary>
public sealed class StateMovements
{
    private readonly List<Movement> _movements = new();

    /// <summary>Movements registered and not yet over or cancelled.</summary>
    public int Count
    {
        get
        {
            Prune();
            return _movements.Count;
        }
    }

    /// <summary>Registers <paramref name="tween"/>, which starts at <paramref name="startsAt"/> (scaled seconds).</summary>
    public void Add(Tween tween, float startsAt)
    {
        Prune();
        for (int i = _movements.Count - 1; i >= 0; i--)
        {
            if (_movements[i].StartsAt <= startsAt) continue;
            _movements[i].Tween.Kill();
            _movements.RemoveAt(i);
        }
        var movement = new Movement(tween, startsAt);
        _movements.Add(movement);
        tween.OnStart(() => Started(movement));
    }

    /// <summary>Stops every movement where it is.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _movements.Count; i++) _movements[i].Tween.Kill();
        _movements.Clear();
    }

    private void Started(Movement started)
    {
        for (int i = _movements.Count - 1; i >= 0; i--)
        {
            var other = _movements[i];
            if (other == started || !other.IsRunning) continue;
            other.Tween.Kill();
            _movements.RemoveAt(i);
        }
        started.IsRunning = true;
    }

    private void Prune()
    {
        for (int i = _movements.Count - 1; i >= 0; i--)
            if (!_movements[i].Tween.IsActive) _movements.RemoveAt(i);
    }

    private sealed class Movement
    {
        public Movement(Tween tween, float startsAt)
        {
            Tween = tween;
            StartsAt = startsAt;
        }

        public Tween Tween { get; }
        public float StartsAt { get; }
        public bool IsRunning { get; set; }
    }
}
