/*
 * Runs the real host on the demo scene and checks what comes out: the colours in a screenshot, the
 * line of bench figures, and the refusal of an unknown scene name. The picture is judged by shares
 * and counts of pixels within loose colour limits, not against a stored image, so small drawing
 * differences do not break it. Each run gets a data folder inside the test's scratch folder.
 */
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Gridmere.Tests;

/// <summary>The real window under X: the showcase scene's screenshot, and the bench line.</summary>
[Collection("Desktop")]
public sealed class DesktopSmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly ScratchFolder _scratch = new("gridmere-desktop");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [DesktopFact]
    public void The_showcase_draws_a_green_field_in_the_middle_ui_at_the_top_and_both_team_colours()
    {
        string shot = Path.Combine(Dir, "shot.png");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", "demo", "--screenshot", shot, "--frames", "120",
            "--data-dir", Path.Combine(Dir, "data"), "--seed", "7", "--mute");

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        Assert.True(File.Exists(shot), "no screenshot: " + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal(1600, image.Width);
        Assert.Equal(900, image.Height);
        var pixels = new ScreenshotPixels(image);

        // The field's green dominates the middle of the window.
        float green = pixels.Share(600, 300, 1000, 600, static (r, g, b) => g > 70 && g > r * 1.3f && g > b * 1.3f);
        // Green must lead red and blue by 30 percent: (60, 100, 50) counts, while a grey of any
        // brightness does not.
        Assert.True(green > 0.6f, $"green share in the middle: {green:0.00}");

        // The header bar: dark ink across the top with bright title text on it.
        float dark = pixels.Share(0, 0, 1600, 80, static (r, g, b) => r + g + b < 120);
        float bright = pixels.Share(0, 0, 500, 80, static (r, g, b) => r > 200 && g > 200 && b > 200);
        // A sum below 120 means under 40 per channel on average. The title's limit is a mere 3
        // percent because thin letters cover little of their area.
        Assert.True(dark > 0.6f, $"dark header share: {dark:0.00}");
        Assert.True(bright > 0.03f, $"title text share: {bright:0.00}");

        // Red and blue team colours on the field.
        int home = pixels.Count(300, 100, 1300, 700, static (r, g, b) => r > 150 && g < 80 && b < 80);
        int away = pixels.Count(300, 100, 1300, 700, static (r, g, b) => b > 150 && r < 80 && g < 120);
        // The players are small in the window, so a few dozen pixels suffice. Grass fails both
        // tests, as each needs its own channel above 150 and the others low.
        Assert.True(home > 30, $"home-coloured pixels: {home}");
        Assert.True(away > 30, $"away-coloured pixels: {away}");

        // Not a flat image.
        Assert.True(pixels.DistinctColours() > 500, "the image is nearly uniform");
        // The test does not create the data folder itself, so this also shows that the host made
        // it.
        Assert.True(File.Exists(Path.Combine(Dir, "data", "gridmere.log")), "the log file is written in the data folder");
    }

    [DesktopFact]
    public void The_bench_prints_its_figures_as_the_last_line_and_frames_allocate_nothing()
    {
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", "demo", "--bench-frames", "120", "--mute",
            "--data-dir", Path.Combine(Dir, "data"));

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        var stdout = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Takes the last matching line rather than the last line of all, since the output ends
        // with whatever went to stderr.
        var bench = Array.FindLast(stdout, static l => l.StartsWith("bench-render", StringComparison.Ordinal));
        Assert.NotNull(bench);
        // Anchored at both ends, so an added or renamed figure fails. A line that passes:
        // bench-render frames=120 ms_per_frame=1.5 p99_ms=2.25 alloc_bytes_per_frame=0. The
        // allocation is then compared as text, so 0.5 or even 0.0 would fail.
        var match = Regex.Match(bench!, @"^bench-render frames=120 ms_per_frame=\d+(\.\d+)? p99_ms=\d+(\.\d+)? alloc_bytes_per_frame=(?<alloc>\d+(\.\d+)?)$");
        Assert.True(match.Success, bench);
        // Drawing, input and the engine frame reuse everything once warmed up.
        Assert.Equal("0", match.Groups["alloc"].Value);
    }

    [DesktopFact]
    public void An_unknown_scene_is_refused()
    {
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", "nowhere", "--frames", "5", "--mute", "--data-dir", Path.Combine(Dir, "data"));

        // The host also ends with 2 when its data folder cannot be used, so the message is checked
        // as well.
        Assert.Equal(2, exitCode);
        Assert.Contains("unknown scene: nowhere", output);
    }
}
