using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Gridmere.Tests;

/// <summary>The real window opening the menus: the header with the accent edge, and the ready line.</summary>
[Collection("Desktop")]
public sealed class MenuWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gridmere-menus-" + Guid.NewGuid().ToString("N"));

    public MenuWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [DesktopFact]
    public void The_menu_scene_shows_the_header_and_reports_when_it_is_ready()
    {
        string shot = Path.Combine(_dir, "menu.png");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", "menu", "--screenshot", shot, "--frames", "60",
            "--data-dir", Path.Combine(_dir, "data"), "--mute");
        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        var ready = Regex.Match(output, @"menus ready after (\d+\.\d+) s");
        Assert.True(ready.Success, "no ready line: " + output);
        Assert.True(double.Parse(ready.Groups[1].Value, CultureInfo.InvariantCulture) > 0);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var pixels = new ScreenshotPixels(image);
        // The accent orange edge under the header, and the team name in light type in the header.
        float edge = pixels.Share(0, 108, 1600, 111, static (r, g, b) => r > 200 && g > 120 && g < 190 && b < 80);
        float name = pixels.Share(120, 20, 500, 60, static (r, g, b) => r > 200 && g > 200 && b > 200);
        Assert.True(edge > 0.5f, $"accent edge share: {edge:0.00}");
        Assert.True(name > 0.03f, $"team name share: {name:0.00}");
    }
}
