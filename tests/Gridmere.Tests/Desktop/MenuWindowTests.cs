using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Gridmere.Tests;

/// <summary>The real window opening the menus: the header with the accent edge, and the ready line.</summary>
[Collection("Desktop")]
public sealed class MenuWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly ScratchFolder _scratch = new("gridmere-menus");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [DesktopFact]
    public void The_menu_scene_shows_the_header_and_reports_when_it_is_ready()
    {
        string shot = Path.Combine(Dir, "menu.png");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", "menu", "--screenshot", shot, "--frames", "60",
            "--data-dir", Path.Combine(Dir, "data"), "--mute");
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

    [DesktopFact]
    public void The_scrolled_inventory_grid_is_drawn_only_inside_its_panel()
    {
        string shot = Path.Combine(Dir, "inventory.png");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", "menu-inventory-long", "--screenshot", shot, "--frames", "90",
            "--data-dir", Path.Combine(Dir, "data"), "--mute");
        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);

        var pixels = new ScreenshotPixels(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue));
        // The bronze tiles' warm orange: the grid is scrolled so its first row lies above the panel, under the heading.
        static bool Bronze(int r, int g, int b) => r > 170 && r < 230 && g > 100 && g < 150 && b > 40 && b < 90;
        float above = pixels.Share(60, 120, 980, 238, Bronze);
        float inside = pixels.Share(60, 246, 980, 880, Bronze);
        Assert.True(above < 0.002f, $"bronze above the panel: {above:0.000}");
        Assert.True(inside > 0.01f, $"bronze inside the panel: {inside:0.000}");
    }
}
