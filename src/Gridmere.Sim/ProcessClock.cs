using System.Diagnostics;

namespace Gridmere.Sim;

/// <summary>
/// Wall time since this process started, so a report's time includes the runtime's start-up, loading and JIT
/// warm-up and not only its own loop. (A `dotnet run` first spends its own time building in another process.)
/// </summary>
public static class ProcessClock
{
    public static TimeSpan SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
