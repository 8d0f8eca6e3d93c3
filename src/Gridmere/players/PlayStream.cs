using R3;

namespace Gridmere;

/// <summary>
/// An event stream of an object kept for reuse from play to play (a player). Whoever subscribes while it is being
/// built (its own parts) hears it for its whole life; whoever subscribes later hears one play and is completed
/// when the play ends, as he was when every play had objects of its own. Emitting allocates nothing.
/// </summary>
public sealed class PlayStream<T> : Observable<T>, IDisposable
{
    private struct Entry
    {
        public Observer<T>? Observer;
        public bool ForPlay;
    }

    private sealed class Subscription : IDisposable
    {
        private PlayStream<T>? _stream;
        private readonly Observer<T> _observer;

        public Subscription(PlayStream<T> stream, Observer<T> observer)
        {
            _stream = stream;
            _observer = observer;
        }

        public void Dispose()
        {
            _stream?.Remove(_observer);
            _stream = null;
        }
    }

    private readonly List<Entry> _entries = new(4);
    private int _emitting;
    private bool _hasGaps;
    private bool _built;
    private bool _disposed;

    /// <summary>From now on new subscribers hear one play only.</summary>
    public void MarkBuilt() => _built = true;

    public void OnNext(T value)
    {
        if (_disposed) return;
        _emitting++;
        try
        {
            // Subscribers added while emitting hear the next value, not this one.
            int count = _entries.Count;
            for (int i = 0; i < count; i++) _entries[i].Observer?.OnNext(value);
        }
        finally
        {
            Settle();
        }
    }

    /// <summary>The play is over: its subscribers are completed and let go.</summary>
    public void EndPlay()
    {
        _emitting++;
        try
        {
            int count = _entries.Count;
            for (int i = 0; i < count; i++)
            {
                var entry = _entries[i];
                if (!entry.ForPlay || entry.Observer == null) continue;
                _entries[i] = default;
                _hasGaps = true;
                entry.Observer.OnCompleted();
            }
        }
        finally
        {
            Settle();
        }
    }

    /// <summary>Completes every subscriber; the stream is finished.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _emitting++;
        try
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var observer = _entries[i].Observer;
                _entries[i] = default;
                observer?.OnCompleted();
            }
            _hasGaps = true;
        }
        finally
        {
            Settle();
        }
    }

    protected override IDisposable SubscribeCore(Observer<T> observer)
    {
        if (_disposed)
        {
            observer.OnCompleted();
            return Disposable.Empty;
        }
        _entries.Add(new Entry { Observer = observer, ForPlay = _built });
        return new Subscription(this, observer);
    }

    private void Remove(Observer<T> observer)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Observer != observer) continue;
            if (_emitting > 0)
            {
                _entries[i] = default;
                _hasGaps = true;
            }
            else
            {
                _entries.RemoveAt(i);
            }
            return;
        }
    }

    private void Settle()
    {
        if (--_emitting > 0 || !_hasGaps) return;
        _hasGaps = false;
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Observer != null) _entries[kept++] = _entries[i];
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
