/*
 * Keeps a tick count that moves only when Advance is called, and runs timer callbacks inside that
 * call, on the caller's thread. CreateTimer arms a FrameTimer through Change, which puts it in the
 * shared timer list. Advance then fires the earliest due timer repeatedly until none is left, and
 * callbacks may arm, change or dispose timers meanwhile.
 */
namespace Gridmere.Engine;

/// <summary>
/// A TimeProvider whose clock is advanced by the engine frame (scaled or unscaled game time), so R3's Timer,
/// Delay and friends fire synchronously on the main thread, on the frame their time is reached.
/// </summary>
public sealed class FrameTimeProvider : TimeProvider
{
    private const long TICKS_PER_SECOND = TimeSpan.TicksPerSecond;
    /// <summary>
    /// Only a fixed starting point: UTC readings are this date plus the advanced time, not the wall
    /// clock.
    /// </summary>
    private static readonly DateTimeOffset _epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<FrameTimer> _timers = new();
    private readonly List<FrameTimer> _due = new();
    private long _nowTicks;
    private int _advanceId;

    public override long TimestampFrequency => TICKS_PER_SECOND;

    public override long GetTimestamp() => _nowTicks;

    public override DateTimeOffset GetUtcNow() => _epoch.AddTicks(_nowTicks);

    public double NowSeconds => _nowTicks / (double)TICKS_PER_SECOND;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal void Advance(float seconds)
    {
        // The clock jumps to the frame's end before any callback runs, so callbacks read that
        // time, not their own due time.
        _nowTicks += (long)Math.Round(seconds * (double)TICKS_PER_SECOND);
        _advanceId++;
        // Fire in due order; a timer that repeats may fire several times on a long frame.
        while (true)
        {
            FrameTimer? next = null;
            for (int i = 0; i < _timers.Count; i++)
            {
                var timer = _timers[i];
                // A one-shot set during this pass waits for the next frame, so a timer that re-arms itself cannot spin.
                if (timer.ArmedInAdvance == _advanceId && timer.PeriodTicks == 0) continue;
                // The strict comparison lets the timer listed first win a tie. The list is
                // rescanned after each firing because a callback may have altered it.
                if (timer.DueTicks <= _nowTicks && (next == null || timer.DueTicks < next.DueTicks)) next = timer;
            }
            if (next == null) return;
            next.Fire();
        }
    }

    internal void Schedule(FrameTimer timer)
    {
        // Change may re-arm a listed timer; a second entry would survive the single removal in
        // Unschedule.
        if (!_timers.Contains(timer)) _timers.Add(timer);
    }

    internal void Unschedule(FrameTimer timer) => _timers.Remove(timer);

    internal long NowTicks => _nowTicks;

    internal int AdvanceId => _advanceId;

    internal sealed class FrameTimer : ITimer
    {
        private readonly FrameTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private long _periodTicks;
        private bool _disposed;

        public FrameTimer(FrameTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public long DueTicks { get; private set; }

        public long PeriodTicks => _periodTicks;

        public int ArmedInAdvance { get; private set; } = -1;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed) return false;
            // An infinite due time only pauses the timer; a later Change can arm it again.
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                _owner.Unschedule(this);
                return true;
            }
            DueTicks = _owner.NowTicks + Math.Max(0, dueTime.Ticks);
            // Zero, negative and infinite periods all become 0, which marks a one-shot.
            _periodTicks = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            ArmedInAdvance = _owner.AdvanceId;
            _owner.Schedule(this);
            return true;
        }

        public void Fire()
        {
            // Stepping from the old due time avoids drift: with a 0.1 s period, a first 0.35 s
            // frame fires at 0.1, 0.2 and 0.3, leaving 0.4 due. Rescheduling precedes the callback
            // so that a Change or Dispose made inside it stands.
            if (_periodTicks > 0) DueTicks += _periodTicks;
            else _owner.Unschedule(this);
            try { _callback(_state); }
            catch (Exception exception) { Log.Exception(exception); }
        }

        public void Dispose()
        {
            _disposed = true;
            _owner.Unschedule(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
