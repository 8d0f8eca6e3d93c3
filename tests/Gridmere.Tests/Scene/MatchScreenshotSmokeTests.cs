using System.Diagnostics;
using Xunit.Abstractions;

namespace Gridmere.Tests;

/// <summary>
/// Starts the real desktop window on the match scene under a virtual display and checks the picture: a field
/// in perspective with both formations in their colours and the line markers. Without a display server or a
/// built desktop host the check cannot run and says so.
/// </summary>
public sealed class MatchScreenshotSmokeTests
{
    private const int FIRST_EASY_STAGE = 102;

    private readonly ITestOutputHelper _output;

    public MatchScreenshotSmokeTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_desktop_match_shows_the_field_both_teams_and_the_markers()
    {
        string? dll = DesktopDll();
        if (dll == null)
        {
            _output.WriteLine("skipped: the desktop host is not built");
            return;
        }
        using var display = VirtualDisplay.Start(_output);
        if (display == null) return;

        string folder = Path.Combine(Path.GetTempPath(), "gridmere-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string shot = Path.Combine(folder, "m.png");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in new[] { dll, "--match", FIRST_EASY_STAGE.ToString(), "--dev-team", "--screenshot", shot,
                         "--frames", "300", "--data-dir", folder, "--mute" })
                start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = display.Name;
            start.Environment["ALSOFT_DRIVERS"] = "null";
            using var process = Process.Start(start)!;
            string stdout = process.StandardOutput.ReadToEnd();
            string stderr = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(120_000), "the desktop host did not finish");
            _output.WriteLine(stdout + stderr);
            Assert.Equal(0, process.ExitCode);
            Assert.DoesNotContain("[Error]", stdout);
            Assert.Contains("match: stage " + FIRST_EASY_STAGE, stdout);

            var png = PngPixels.Read(shot);
            Assert.Equal(1600, png.Width);
            Assert.Equal(900, png.Height);
            int turf = 0, userJersey = 0, opponent = 0, firstDownLine = 0, scrimmageLine = 0;
            for (int y = 0; y < png.Height; y += 2)
            {
                for (int x = 0; x < png.Width; x += 2)
                {
                    var (r, g, b) = png.At(x, y);
                    if (g > 90 && g < 160 && r < 80 && b < 80) turf++;
                    if (g > 200 && r < 130 && b < 110) userJersey++;
                    if (r > 150 && g < 70 && b < 80) opponent++;
                    if (r > 220 && g > 180 && b < 60) firstDownLine++;
                    if (b > 200 && r < 120 && g > 110 && g < 180) scrimmageLine++;
                }
            }
            _output.WriteLine($"turf {turf}, user {userJersey}, opponent {opponent}, first down {firstDownLine}, scrimmage {scrimmageLine}");
            Assert.True(turf > 100_000, "the field should fill most of the picture");
            Assert.True(userJersey > 30, "the user's players in their green");
            Assert.True(opponent > 30, "the opponent's players and end zone in their red");
            Assert.True(firstDownLine > 100, "the first-down line");
            Assert.True(scrimmageLine > 100, "the line of scrimmage");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string? DesktopDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gridmere.slnx"))) dir = dir.Parent;
        if (dir == null) return null;
        string configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        string dll = Path.Combine(dir.FullName, "src", "Gridmere.Desktop", "bin", configuration, "net10.0", "Gridmere.Desktop.dll");
        return File.Exists(dll) ? dll : null;
    }

    /// <summary>The display to draw on: the session's own, or an Xvfb started for the test.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process? _xvfb;

        private VirtualDisplay(string name, Process? xvfb)
        {
            Name = name;
            _xvfb = xvfb;
        }

        public string Name { get; }

        public static VirtualDisplay? Start(ITestOutputHelper output)
        {
            string? current = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(current)) return new VirtualDisplay(current, null);
            const string xvfb = "/usr/bin/Xvfb";
            if (!File.Exists(xvfb))
            {
                output.WriteLine("skipped: no display and no Xvfb");
                return null;
            }
            for (int number = 90 + Environment.ProcessId % 50; number < 200; number++)
            {
                if (File.Exists($"/tmp/.X{number}-lock")) continue;
                var process = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1600x900x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                })!;
                for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(100);
                if (!process.HasExited) return new VirtualDisplay(":" + number, process);
            }
            output.WriteLine("skipped: Xvfb would not start");
            return null;
        }

        public void Dispose()
        {
            if (_xvfb == null || _xvfb.HasExited) return;
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
            _xvfb.Dispose();
        }
    }
}
