using Gridmere.Engine;

namespace Gridmere.Sim;

internal static class SimLog
{
    /// <summary>Writes the errors the engine caught and logged to stderr; any means the run cannot be trusted (exit code 1).</summary>
    public static int ReportErrors(HeadlessHost host)
    {
        int errors = 0;
        foreach (var entry in host.Logs.Entries)
        {
            if (entry.Level != LogLevel.Error) continue;
            errors++;
            Console.Error.WriteLine(entry.Exception?.ToString() ?? entry.Message);
        }
        return errors > 0 ? 1 : 0;
    }
}
