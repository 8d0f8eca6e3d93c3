/*
 * Starts the real host against a prepared data folder and judges it by its exit code, its output
 * and the files left behind. One test makes the folder impossible to create and expects a refusal;
 * the other plants saved settings and expects an automated run to neither apply nor rewrite them.
 * Each test works in its own scratch folder, removed afterwards.
 */
namespace Gridmere.Tests;

/// <summary>The real window and the settings: an unusable saves folder, and what automated runs leave behind.</summary>
[Collection("Desktop")]
public sealed class DesktopSettingsTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly ScratchFolder _scratch = new("gridmere-desktop");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [DesktopFact]
    public void A_saves_folder_that_cannot_be_written_is_told_plainly_before_the_window_opens()
    {
        // A file where the folder should be: nothing can be created under it.
        string blocker = Path.Combine(Dir, "blocker");
        File.WriteAllText(blocker, "");
        string shot = Path.Combine(Dir, "shot.png");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", "demo", "--screenshot", shot, "--frames", "20",
            "--data-dir", Path.Combine(blocker, "saves"), "--mute");

        // Assert.True rather than Assert.Equal, so that a failure shows what the child printed.
        Assert.True(exitCode == 2, "exit code " + exitCode + ": " + output);
        Assert.Contains("cannot use the data folder " + Path.Combine(blocker, "saves"), output);
        // .NET starts each stack trace line this way, so this rules out a raw exception dump.
        Assert.DoesNotContain("   at ", output);
        Assert.False(File.Exists(shot), "a window opened: " + output);
    }

    [DesktopFact]
    public void An_automated_run_with_saved_settings_keeps_the_default_window_and_writes_no_settings()
    {
        string data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        // The saved size, 800 by 600, differs from the default on purpose: the screenshot's size
        // then tells which one was used.
        const string saved = "{\"int\": {\"Settings.WindowMode\": 1, \"Settings.Window.X\": 10, \"Settings.Window.Y\": 10, " +
            "\"Settings.Window.Width\": 800, \"Settings.Window.Height\": 600, \"Settings.ColorBlindPalette\": 1}}";
        File.WriteAllText(prefs, saved);
        string shot = Path.Combine(Dir, "shot.png");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--scene", "demo", "--screenshot", shot, "--frames", "20",
            "--data-dir", data, "--mute");

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlue);
        Assert.Equal(1600, image.Width);
        Assert.Equal(900, image.Height);
        // Compares the whole text, so even a rewrite with the same values in another layout would
        // fail.
        Assert.Equal(saved, File.ReadAllText(prefs));
        Assert.DoesNotContain("unusable value", output);
    }
}
