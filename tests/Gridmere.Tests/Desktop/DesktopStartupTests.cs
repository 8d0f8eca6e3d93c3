/*
 * Starts the real host without naming a scene and follows where it goes, then tries command lines
 * that must be refused. The first test reads the log output, a screenshot and the files written on
 * closing; the theory checks the exit code, the first line printed and that no window was logged.
 * Every run is pointed at a data folder inside the scratch folder or at one that cannot be used.
 */
using StbImageSharp;

namespace Gridmere.Tests;

/// <summary>The real window started as a player starts it, and command lines it refuses before opening.</summary>
[Collection("Desktop")]
public sealed class DesktopStartupTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly ScratchFolder _scratch = new("gridmere-start");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [DesktopFact]
    public void A_fresh_data_folder_and_no_options_open_the_tutorial_match()
    {
        string shot = Path.Combine(Dir, "shot.png");
        string data = Path.Combine(Dir, "data");
        // No scene is given, and the 200 frames have to cover both the start-up scene and the
        // change to the match.
        var (exitCode, output) = DesktopRun.Run(Timeout, "--screenshot", shot, "--frames", "200", "--data-dir", data, "--seed", "3", "--mute");

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        Assert.Contains("scene loaded: startup", output);
        Assert.Contains("scene loaded: match", output);
        Assert.DoesNotContain("scene loaded: menu", output);
        Assert.Contains("start-up: Persisted, 0 wins", output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // Three bytes per pixel, with green in the middle. In a 1600 by 900 image more than
        // 480,000 pixels must be green.
        int green = 0;
        for (int i = 0; i < image.Data.Length; i += 3)
            if (image.Data[i + 1] > 70 && image.Data[i + 1] > image.Data[i] * 1.3f && image.Data[i + 1] > image.Data[i + 2] * 1.3f) green++;
        Assert.True(green > image.Width * image.Height / 3, "the field does not fill the window: " + green);
        // The close saves the team and ends the analytics session in the data folder.
        Assert.True(File.Exists(Path.Combine(data, "save1.dat")), "no save after the close: " + output);
        // Run returns after the child has exited, so whatever it writes while closing is already
        // on disk.
        Assert.Contains("session_end", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
    }

    [DesktopTheory]
    [InlineData("cannot use the data folder", "--data-dir", "{file}/data")]
    [InlineData("cannot use the data folder /proc/gridmere: ", "--data-dir", "/proc/gridmere")]
    [InlineData("--match 99999 names no stage: the stage ids are 101-104, ", "--match", "99999")]
    [InlineData("--startup-stage 99 names no stage: the Normal stages are numbered 0 to ", "--startup-stage", "99")]
    [InlineData("not a LaunchMode for --launch-mode: Fast", "--launch-mode", "Fast")]
    public void A_command_line_that_cannot_start_ends_with_one_line_and_no_window(string message, params string[] args)
    {
        // An ordinary file, so a data folder of {file}/data cannot be created beneath it.
        string file = Path.Combine(Dir, "plain-file");
        File.WriteAllText(file, "x");
        var full = args.Select(a => a.Replace("{file}", file)).ToList();
        // Rows that do not test the data folder get a usable one, so the option under test is what
        // stops the run.
        if (!full.Contains("--data-dir")) full.AddRange(new[] { "--data-dir", Path.Combine(Dir, "data") });
        full.AddRange(new[] { "--frames", "5", "--mute" });

        var (exitCode, output) = DesktopRun.Run(Timeout, full.ToArray());

        Assert.Equal(2, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first line of all the output, with stdout ahead of stderr, so nothing may be printed
        // to stdout before the message.
        Assert.StartsWith(message, lines[0]);
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("[Info] window ", output);
    }
}
