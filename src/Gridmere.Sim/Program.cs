/*
 * Passes the command line to Commands, whose result becomes the process's exit code.
 */
namespace Gridmere.Sim;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Gridmere.Sim <command> [options]");
            Console.Error.WriteLine("commands: " + string.Join(", ", Commands.Names));
            return 2;
        }
        // Drops the command name: `save-loop --saves 3` passes on `--saves 3`.
        return Commands.Run(args[0], args.AsSpan(1).ToArray());
    }
}
