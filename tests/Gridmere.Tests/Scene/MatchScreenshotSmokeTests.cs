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

    [DesktopFact]
    public void The_desktop_match_shows_the_field_both_teams_and_the_markers()
    {
        using var scratch = new ScratchFolder("gridmere-smoke");
        string folder = scratch.Path;
        string shot = Path.Combine(folder, "m.png");
        var (exitCode, output) = DesktopRun.Run(TimeSpan.FromMinutes(2), "--match", FIRST_EASY_STAGE.ToString(),
            "--dev-team", "--screenshot", shot, "--frames", "300", "--data-dir", folder, "--mute");
        _output.WriteLine(output);
        Assert.Equal(0, exitCode);
        Assert.DoesNotContain("[Error]", output);
        Assert.Contains("match: stage " + FIRST_EASY_STAGE, output);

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
}
