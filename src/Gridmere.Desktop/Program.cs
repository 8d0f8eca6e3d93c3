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
            Console.Error.WriteLine(problem);
            return 2;
        }
        using var host = new DesktopHost(options);
        host.Run();
        return host.ExitCode;
    }
}
