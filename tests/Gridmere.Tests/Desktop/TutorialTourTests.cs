using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Gridmere.Tests;

/// <summary>
/// The real window, a new user's first start: the bot takes the whole tutorial through the touch screen, names the
/// team and lands in the menus; each phase's pointer, the naming screen and the menus are kept as pictures.
/// </summary>
[Collection("Desktop")]
public sealed partial class TutorialTourTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    private readonly ITestOutputHelper _output;
    private readonly ScratchFolder _scratch = new("gridmere-tutorial");
    private string Dir => _scratch.Path;

    public TutorialTourTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _scratch.Dispose();

    [GeneratedRegex(@"^tour result=tutorial-complete phases=5 frames=(\d+) team=(.+)$")]
    private static partial Regex ResultLine();

    [DesktopFact]
    public void A_new_user_with_the_bot_plays_the_tutorial_names_the_team_and_reaches_the_menus()
    {
        string data = Path.Combine(Dir, "data");
        var (exitCode, output) = DesktopRun.Run(Timeout, "--autoplay", "--mute", "--data-dir", data, "--tour", Dir);
        _output.WriteLine(output);

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        Assert.DoesNotContain("[Error]", output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var last = ResultLine().Match(lines[^1]);
        Assert.True(last.Success, "last line: " + lines[^1]);
        Assert.Equal(new TutorialAutoplay().TeamName, last.Groups[2].Value);
        Assert.Contains($"header=\"{last.Groups[2].Value}\"", output);
        foreach (var moment in new[] { "phase1", "phase2", "phase3", "phase4", "phase5", "naming", "menus" })
        {
            var shot = Path.Combine(Dir, moment + ".png");
            Assert.True(File.Exists(shot), moment + " was not saved");
            var pixels = PngPixels.Read(shot);
            Assert.Equal(1600, pixels.Width);
        }
        // The pointer's white hand over the green field in the first phase's picture.
        var first = PngPixels.Read(Path.Combine(Dir, "phase1.png"));
        int white = 0;
        for (int y = 0; y < first.Height; y += 2)
            for (int x = 0; x < first.Width; x += 2)
                if (first.At(x, y) is { R: > 240, G: > 240, B: > 240 }) white++;
        Assert.True(white > 400, white + " white pixels");
        // The saved team carries the name: a later start finds it.
        Assert.Contains(Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories),
            f => !f.EndsWith(".log", StringComparison.Ordinal) && File.ReadAllText(f).Contains(last.Groups[2].Value, StringComparison.Ordinal));
    }
}
