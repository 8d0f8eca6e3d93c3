using StbImageSharp;

namespace Gridmere.Tests;

/// <summary>The developer map scene in the real window: the lit region where it belongs, markers on it.</summary>
[Collection("Desktop")]
public sealed class MapSceneTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly ScratchFolder _scratch = new("gridmere-map");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    // The lit region's blue, the other states' dark blue, and the sea's near black.
    private static bool IsRegion(int r, int g, int b) => b > 150 && g > 70 && g < 140 && r < 90;

    [DesktopTheory]
    [InlineData("map", 550, 300, 1000, 700)]
    [InlineData("map-Pacific", 650, 250, 950, 700)]
    public void The_map_opens_on_the_region_lit_in_the_middle_of_the_window(string scene, int left, int top, int right, int bottom)
    {
        string shot = Path.Combine(Dir, scene + ".png");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", scene, "--screenshot", shot, "--frames", "200",
            "--data-dir", Path.Combine(Dir, "data"), "--mute");

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        float lit = Share(image, left, top, right, bottom, IsRegion);
        Assert.True(lit > 0.45f, $"lit region share in the middle: {lit:0.00}");
        // The sea and the unlit states beside it.
        float dark = Share(image, 0, 100, 1600, 900, static (r, g, b) => r + g + b < 150);
        Assert.True(dark > 0.2f, $"dark share: {dark:0.00}");
        // Stars over the cities won.
        int gold = Count(image, 0, 100, 1600, 900, static (r, g, b) => r > 220 && g > 170 && b < 90);
        Assert.True(scene != "map" || gold > 100, $"gold pixels: {gold}");
    }

    private static float Share(ImageResult image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
        => Count(image, x0, y0, x1, y1, match) / (float)((x1 - x0) * (y1 - y0));

    /// <summary>Pixels in [x0, x1) × [y0, y1) (y from the top) that match.</summary>
    private static int Count(ImageResult image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2])) count++;
            }
        return count;
    }
}
