namespace Gridmere;

/// <summary>
/// The rule messages of one viewer, one at a time and in the order they were raised: a message waiting for its
/// turn gets it once the one on show has been up for <see cref="MIN_SHOW"/> (at once when that one may be cut,
/// as the down and distance may when the play ends), or when the one on show is over. The same text again while
/// it is on show or last in line is the same message; a field word takes the place of an equal line.
/// </summary>
public sealed class HudMessageQueue
{
    /// <summary>
    /// The least time a message is up when another waits: short, since a play's messages and the next down and
    /// distance share the 1.5 s pause after it.
    /// </summary>
    public const float MIN_SHOW = 0.8f;
    /// <summary>
    /// The match hands back three seconds after its end: while the game-over banner waits, each message ahead of
    /// it is up only this long, so the banner still crosses the screen before the menus.
    /// </summary>
    public const float GAME_OVER_WAIT = 0.6f;
    public const int CAPACITY = 8;

    private readonly HudMessage[] _waiting = new HudMessage[CAPACITY];
    private int _first;
    private int _count;
    private float _shownFor;

    /// <summary>The message on show, if any.</summary>
    public HudMessage? Current { get; private set; }

    /// <summary>Messages waiting for their turn.</summary>
    public int WaitingCount => _count;

    /// <summary>Seconds the current message has been on show.</summary>
    public float ShownFor => _shownFor;

    /// <summary>Queues a message. True when it merged into the one on show and changed its form (redraw it).</summary>
    public bool Post(in HudMessage message)
    {
        if (_count > 0)
        {
            int last = (_first + _count - 1) % CAPACITY;
            if (SameText(_waiting[last], message))
            {
                if (message.Kind == HudMessageKind.FieldWord) _waiting[last] = message with { MayBeCut = _waiting[last].MayBeCut };
                return false;
            }
        }
        else if (Current is { } current && SameText(current, message))
        {
            // Raised in the same moment as an equal line: the word on the field shows it instead.
            if (message.Kind != HudMessageKind.FieldWord || current.Kind != HudMessageKind.Line || _shownFor > 0f) return false;
            Current = message;
            return true;
        }
        if (_count == CAPACITY)
        {
            _first = (_first + 1) % CAPACITY;
            _count--;
        }
        _waiting[(_first + _count) % CAPACITY] = message;
        _count++;
        return false;
    }

    /// <summary>Moves time on; when a waiting message gets its turn it becomes <see cref="Current"/> and true is returned.</summary>
    public bool Advance(float dt, out HudMessage started)
    {
        started = default;
        if (Current is { } current)
        {
            _shownFor += dt;
            if (_shownFor >= current.Life) Current = null;
        }
        if (_count == 0) return false;
        var next = _waiting[_first];
        float wait = GameOverWaiting() ? GAME_OVER_WAIT : MIN_SHOW;
        if (Current is { } showing && !showing.MayBeCut && _shownFor < wait) return false;
        started = next;
        _waiting[_first] = default;
        _first = (_first + 1) % CAPACITY;
        _count--;
        Current = started;
        _shownFor = 0f;
        return true;
    }

    private bool GameOverWaiting()
    {
        for (int i = 0; i < _count; i++)
            if (_waiting[(_first + i) % CAPACITY].Kind is HudMessageKind.Crossing or HudMessageKind.Bounce) return true;
        return false;
    }

    /// <summary>Forgets everything, on show and waiting.</summary>
    public void Clear()
    {
        Array.Clear(_waiting);
        _first = 0;
        _count = 0;
        Current = null;
        _shownFor = 0f;
    }

    private static bool SameText(in HudMessage a, in HudMessage b) => string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
