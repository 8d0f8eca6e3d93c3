namespace Gridmere.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine(HostOptions.USAGE);
            return 2;
        }
        string? problem = LaunchCheck.Problem(options);
        if (problem != null)
        {
            // Written to the error output, and shown in a box when a person started the game.
            DesktopMessage.Error("Gridmere", problem, HostOptions.IsInteractive(options));
            return 2;
        }
        try
        {
            using var host = new DesktopHost(options);
            host.Run();
            return host.ExitCode;
        }
        catch (Exception exception) when (IsDataFolderFault(exception, DataFolderOf(options)))
        {
            // The saves folder (or a file in it) refused a write the game could not do without: say so plainly.
            string folder = DataFolderOf(options);
            DesktopMessage.Error("Gridmere", SaveFolderMessage.FatalMessage(folder, exception.Message), HostOptions.IsInteractive(options));
            return 1;
        }
    }

    private static string DataFolderOf(HostOptions options) =>
        options.DataDir != null ? Path.GetFullPath(options.DataDir) : Gridmere.Engine.DataFolder.DefaultRoot();

    // Only a refusal about the data folder is the player's folder problem; anything else is a fault to report as is.
    private static bool IsDataFolderFault(Exception exception, string folder) =>
        exception is IOException or UnauthorizedAccessException && exception.Message.Contains(folder, StringComparison.Ordinal);
}
