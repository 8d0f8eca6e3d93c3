/*
 * Starts the desktop program in its real window, has it save a screenshot after a given number of
 * frames, and judges the picture by the colours in fixed rectangles. Shoot builds the command
 * line, runs it and decodes the PNG; Count and Share then measure how many pixels in a rectangle
 * satisfy a colour rule. The rectangles are pixel positions counted from the top-left, so they
 * depend on the window's size and layout. The picture and the program's data both go into the
 * scratch folder, which Dispose releases.
 */
namespace Gridmere.Tests;

/// <summary>The window's first frames: the scene is there, whole, from the first one, and nothing hidden shows.</summary>
[Collection("Desktop")]
public sealed class FirstFrameTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly ScratchFolder _scratch = new("gridmere-first");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [DesktopFact]
    public void The_showcases_first_frame_is_whole()
    {
        var shot = Shoot(1, "--scene", "demo");

        // The header's bright title in the top-left corner, the field's green across the middle, to the right.
        Assert.True(Share(shot, 0, 0, 500, 80, static (r, g, b) => r > 200 && g > 200 && b > 200) > 0.03f, "no title in the top-left");
        Assert.True(Share(shot, 900, 100, 1100, 400, IsGreen) > 0.5f, "no field in the upper right half");
        Assert.True(Share(shot, 0, 0, 1600, 450, static (r, g, b) => r + g + b == 0) < 0.05f, "the upper half is black");
    }

    [DesktopTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void A_matchs_first_frames_show_the_field_and_no_pause_panel(int frame)
    {
        var shot = Shoot(frame, "--match", "102");

        // The rectangle is 400 by 500, so more than 100,000 of its 200,000 pixels must be green.
        Assert.True(Share(shot, 600, 300, 1000, 800, IsGreen) > 0.5f, $"frame {frame}: no field in the middle");
        // The pause panel's orange "Resume" button would sit in the middle of the screen.
        int orange = Count(shot, 600, 380, 1000, 520, static (r, g, b) => r > 200 && g > 120 && g < 190 && b < 80);
        Assert.True(orange == 0, $"frame {frame}: {orange} orange pixels where the pause panel is");
    }

    private PngPixels Shoot(int frames, params string[] scene)
    {
        string shot = Path.Combine(Dir, "frame" + frames + ".png");
        // The scene's own options come first, then the shared ones; the fixed seed keeps runs
        // comparable.
        var args = new List<string>(scene) { "--screenshot", shot, "--frames", frames.ToString(), "--seed", "1", "--mute",
            "--data-dir", Path.Combine(Dir, "data") };
        var (exitCode, output) = DesktopRun.Run(Timeout, args.ToArray());
        Assert.True(exitCode == 0 && File.Exists(shot), "exit code " + exitCode + ": " + output);
        return PngPixels.Read(shot);
    }

    /// <summary>
    /// Green must lead both other channels by 30%, so greys and white fail: (50, 71, 50) passes,
    /// (200, 200, 200) does not.
    /// </summary>
    private static bool IsGreen(int r, int g, int b) => g > 70 && g > r * 1.3f && g > b * 1.3f;

    /// <summary>
    /// The cast keeps the division from truncating to 0. An empty rectangle would give NaN, which
    /// fails either comparison.
    /// </summary>
    private static float Share(PngPixels shot, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
        => Count(shot, x0, y0, x1, y1, match) / (float)((x1 - x0) * (y1 - y0));

    private static int Count(PngPixels shot, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (match(r, g, b)) count++;
            }
        return count;
    }
}
