/*
 * Tests reach this through Run or RunWith, after the DesktopFact attribute has used WhyNot to skip
 * them where the host cannot start. RunWith finds the built host, sets up its environment, starts
 * it with dotnet and collects its output until it exits or times out. Display supplies the X
 * display; when it has to start a server, that server is kept in static fields, shared by later
 * runs and stopped when the test process exits.
 */
using System.Diagnostics;

namespace Gridmere.Tests;

/// <summary>
/// Runs the built desktop host as a child process under a display: the one in DISPLAY, or an Xvfb server started
/// here when DISPLAY is unset and Xvfb is installed. <see cref="WhyNot"/> says why it cannot run, for skipping.
/// </summary>
internal static class DesktopRun
{
    /// <summary>
    /// Held while Display checks or starts the server, so that two callers at once end up sharing
    /// one. It guards the two fields below.
    /// </summary>
    private static readonly object _gate = new();
    private static Process? _xvfb;
    private static string? _display;

    /// <summary>
    /// Null means the host can run. An empty DISPLAY counts as unset, here and in Display.
    /// </summary>
    public static string? WhyNot
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "the desktop smoke test runs on Linux under X";
            if (HostAssembly == null) return "the desktop host is not built: " + ExpectedHostPath;
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && FindOnPath("Xvfb") == null)
                return "no DISPLAY and no Xvfb installed";
            return null;
        }
    }

    /// <summary>src/Gridmere.Desktop/bin/&lt;configuration&gt;/net10.0/Gridmere.Desktop.dll, next to this build's configuration.</summary>
    public static string ExpectedHostPath
    {
        get
        {
            // The test's own output folder supplies the last two parts: from bin/Debug/net10.0 the
            // framework is net10.0 and the configuration Debug. A Release test run therefore looks
            // for a Release host.
            var testDir = new DirectoryInfo(AppContext.BaseDirectory);
            string framework = testDir.Name;
            string configuration = testDir.Parent?.Name ?? "Debug";
            var root = testDir;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Gridmere.slnx"))) root = root.Parent;
            // With no solution file in any parent, the path is built under the test folder, and
            // HostAssembly is null unless a host happens to be there.
            string repo = root?.FullName ?? testDir.FullName;
            return Path.Combine(repo, "src", "Gridmere.Desktop", "bin", configuration, framework, "Gridmere.Desktop.dll");
        }
    }

    public static string? HostAssembly => File.Exists(ExpectedHostPath) ? ExpectedHostPath : null;

    /// <summary>Runs the host with <paramref name="args"/>; returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunWith(null, timeout, args);

    /// <summary>As <see cref="Run"/>, with some of the child's environment set otherwise (another sound driver).</summary>
    public static (int ExitCode, string Output) RunWith(IReadOnlyDictionary<string, string>? environment, TimeSpan timeout,
        params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(HostAssembly ?? throw new InvalidOperationException(WhyNot));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = Display();
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["SDL_AUDIODRIVER"] = "dummy";
        // Applied last, so a caller's values replace the silent sound drivers and even the display
        // set above.
        if (environment != null)
            foreach (var pair in environment) start.Environment[pair.Key] = pair.Value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop host");
        // Both reads start before the wait. A child that fills a pipe nobody reads would block and
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Killing the whole tree also closes the pipes held by any grandchildren, so the two
            // reads can end and their text can go into the message.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop host did not finish in " + timeout + ": " + stdout.Result + stderr.Result);
        }
        process.WaitForExit();
        // All of stdout comes before all of stderr, whatever order they were printed in. Tests
        // that look at the first or last line depend on this.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string Display()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return existing;
        lock (_gate)
        {
            // A server that has died since the last run is not reused; a new one is started below.
            if (_display != null && _xvfb is { HasExited: false }) return _display;
            var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed");
            // Killed servers leave their lock files behind; a lock counts only while its process lives.
            for (int number = 90 + Environment.ProcessId % 400; number < 600; number++)
            {
                // The search begins at 90 plus the process id modulo 400, so process 1234 begins
                // at :124 and parallel test processes tend to start apart. The highest start is
                // :489, which leaves 111 numbers to try.
                if (IsTaken(number)) continue;
                var server = Process.Start(new ProcessStartInfo(xvfb)
                {
                    ArgumentList = { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                });
                if (server == null) continue;
                // The server needs a moment to create its lock and socket, so it is polled every
                // 50 ms for up to ten seconds.
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
                while (DateTime.UtcNow < deadline && !server.HasExited && !IsServedBy(number, server)) Thread.Sleep(50);
                // Another process may have taken the number in the meantime, in which case the
                // server exits; one that hangs is killed. Either way the next number is tried.
                if (server.HasExited || !IsServedBy(number, server))
                {
                    if (!server.HasExited) server.Kill();
                    continue;
                }
                // Set after the server is known to answer, so a failed attempt is not kept for
                // reuse.
                _xvfb = server;
                _display = ":" + number;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => StopXvfb();
                return _display;
            }
            throw new InvalidOperationException("could not start Xvfb on any free display below :600");
        }
    }

    private static bool IsTaken(int number)
        => LockOwner(number) is int pid && Directory.Exists("/proc/" + pid);

    /// <summary>
    /// The lock must name this very server, as another one may hold the number, and the socket must
    /// exist before clients can connect.
    /// </summary>
    private static bool IsServedBy(int number, Process server)
        => LockOwner(number) == server.Id && File.Exists($"/tmp/.X11-unix/X{number}");

    /// <summary>
    /// The lock holds the process id padded with blanks, hence the Trim. A missing or unreadable
    /// lock, or one without a number, gives null, which IsTaken treats as free.
    /// </summary>
    private static int? LockOwner(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid) ? pid : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    // SIGTERM rather than Kill: the server then removes its own lock and socket.
    private static void StopXvfb()
    {
        try
        {
            if (_xvfb is not { HasExited: false } server) return;
            using var stop = Process.Start(new ProcessStartInfo("kill", "-TERM " + server.Id) { UseShellExecute = false });
            // Waits up to two seconds for the kill command and two more for the server, then
            // forces it, so the exit of the test process is not held up for long.
            stop?.WaitForExit(2000);
            if (!server.WaitForExit(2000)) server.Kill();
        }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none or PATH is unset.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
