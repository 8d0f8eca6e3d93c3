/*
 * Runs the desktop program as a whole through DesktopRun and judges it by what it leaves behind:
 * exit code, printed output and a screenshot. Each run gets its own data folder under the scratch
 * folder, a fixed seed and no sound. GreenShare turns the screenshot into a number that the
 * split-screen test can compare.
 */
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Gridmere.Tests;

/// <summary>The match in the real window: the split screen, and the bot playing through the touch input.</summary>
[Collection("Desktop")]
public sealed class MatchWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    /// <summary>
    /// xUnit builds a new instance for each test, so the two runs don't share this folder, and
    /// Dispose ends its use after each.
    /// </summary>
    private readonly ScratchFolder _scratch = new("gridmere-input");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [DesktopFact]
    public void Two_players_each_see_the_field_in_their_half_of_the_window()
    {
        string shot = Path.Combine(Dir, "two.png");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--match", "102", "--two-player", "--dev-team", "--screenshot", shot,
            "--frames", "330", "--data-dir", Path.Combine(Dir, "data"), "--seed", "7", "--mute");

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        Assert.Contains("two players", output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // Grass across the middle of each half.
        Assert.True(GreenShare(image, 600, 100, 1000, 350) > 0.5f, "upper half");
        Assert.True(GreenShare(image, 600, 550, 1000, 800) > 0.5f, "lower half");
    }

    [DesktopFact]
    public void The_bot_plays_the_match_and_the_bench_line_is_printed()
    {
        var (exitCode, output) = DesktopRun.Run(Timeout, "--match", "102", "--autoplay", "--dev-team", "--bench-frames", "120",
            "--data-dir", Path.Combine(Dir, "data"), "--seed", "7", "--mute");

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        Assert.Contains("autoplay", output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Trimming the entries also strips a trailing carriage return, which would otherwise
        // defeat the $ anchor in the pattern below.
        var bench = Array.FindLast(lines, static l => l.StartsWith("bench-render", StringComparison.Ordinal));
        Assert.NotNull(bench);
        Assert.Matches(new Regex(@"^bench-render frames=120 ms_per_frame=\d+(\.\d+)? p99_ms=\d+(\.\d+)? alloc_bytes_per_frame=\d+(\.\d+)?$"), bench!);
    }

    private static float GreenShare(ImageResult image, int x0, int y0, int x1, int y1)
    {
        int green = 0, all = 0;
        // One pixel in four is sampled each way: a 400 by 250 area gives 100 * 63 = 6300 samples.
        for (int y = y0; y < y1; y += 4)
        for (int x = x0; x < x1; x += 4)
        {
            int i = (y * image.Width + x) * 3;
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            all++;
            // Green must be bright and lead both others by 30 percent: (90, 120, 60) counts since
            // 120 > 117, but (100, 120, 60) doesn't.
            if (g > 70 && g > r * 1.3f && g > b * 1.3f) green++;
        }
        return green / (float)all;
    }
}
