/*
 * Looks a command up by its exact name and hands it the arguments unchanged; an unknown name goes
 * to the error stream and returns 2, as bad usage does in the campaign runs.
 */
namespace Gridmere.Sim;

/// <summary>The Sim's commands by name; each returns the process exit code.</summary>
public static class Commands
{
    /// <summary>
    /// Where Run has overloads, the delegate type picks the one taking only the arguments.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> _commands = new()
    {
        ["bench-engine"] = BenchEngine.Run,
        ["campaign"] = CampaignReport.Run,
        ["campaign-report"] = TuningReport.Run,
        ["campaign-run"] = CampaignRun.Run,
        ["play"] = PlayReport.Run,
        ["save-loop"] = SaveLoop.Run,
    };

    public static IEnumerable<string> Names => _commands.Keys;

    public static int Run(string name, string[] args)
    {
        if (!_commands.TryGetValue(name, out var command))
        {
            Console.Error.WriteLine("unknown command: " + name);
            return 2;
        }
        return command(args);
    }
}
