namespace Gridmere.Sim;

/// <summary>A campaign run's own time: it moves only when the run says so (a match played, a refill waited for).</summary>
public sealed class RunClock : IClock
{
    public RunClock(DateTime start) => Now = start;

    public DateTime Now { get; private set; }

    public void Advance(TimeSpan span)
    {
        if (span > TimeSpan.Zero) Now += span;
    }
}
