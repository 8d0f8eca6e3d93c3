/*
 * Turns a TopoJSON file of states into the binary mesh asset: TopologyStates.Read parses the text
 * into named shapes, StateMeshWriter.Write serialises them in that order, and a summary line goes
 * to the console.
 */
using System.Diagnostics;

namespace Gridmere.MapBuilder;

/// <summary>
/// Regenerates the campaign map's state asset from the committed us-atlas file:
/// <c>dotnet run --project tools/Gridmere.MapBuilder [-- SOURCE.json OUTPUT.bin]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string repo = FindRepo();
        string source = args.Length > 0 ? args[0] : Path.Combine(repo, "tools", "Gridmere.MapBuilder", "us-atlas", "states-albers-10m.json");
        string output = args.Length > 1 ? args[1] : Path.Combine(repo, "src", "Gridmere", "Content", "Map", "us-states.bin");
        var clock = Stopwatch.StartNew();
        var states = TopologyStates.Read(File.ReadAllText(source));
        // The stream has to be closed here, because the next line reads the finished file's length
        // from disk.
        using (var stream = File.Create(output)) StateMeshWriter.Write(stream, states);
        Console.WriteLine($"map states={states.Count} bytes={new FileInfo(output).Length} ms={clock.Elapsed.TotalMilliseconds:0} file={output}");
        return 0;
    }

    private static string FindRepo()
    {
        // Climbs from the program's own folder until one holds the solution file; above the root,
        // Parent is null and the current directory is used.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gridmere.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
