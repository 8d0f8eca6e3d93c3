using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Gridmere.Tests;

/// <summary>
/// The real window plays a whole stage with the bot at the controls, to a win and to a loss, and keeps a picture
/// of each moment a player sees; the pictures are checked for what they should show.
/// </summary>
[Collection("Desktop")]
public sealed partial class MatchTourTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private readonly ITestOutputHelper _output;
    private readonly ScratchFolder _scratch = new("gridmere-tour");
    private string Dir => _scratch.Path;

    public MatchTourTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _scratch.Dispose();

    [GeneratedRegex(@"^tour shot=(\w+) frame=(\d+) stage=(\w+)(?: text=""([^""]*)"")?(?: drive=(\w+))?(?: at=(-?\d+),(-?\d+))? file=(.+\.png)$", RegexOptions.Multiline)]
    private static partial Regex ShotLine();

    [GeneratedRegex(@"^tour result=(win|loss) shots=(\d+) frames=(\d+)( not_in_match=pass)? end_to_menus_s=(\d+\.\d\d)$")]
    private static partial Regex ResultLine();

    private sealed record Shot(string Name, int Frame, string Stage, string Text, string Drive, int X, int Y, PngPixels Png);

    [DesktopTheory]
    // The first easy stage: the bot scores its first drive and wins.
    [InlineData(102, 1, "win", "touchdown", true)]
    // A hard stage: the bot is sacked before any receiver gets open, so this loss has no pass to show.
    [InlineData(903, 3, "loss", "failed", false)]
    // The same stage on another draw: a loss with a pass thrown on the way.
    [InlineData(903, 2, "loss", "failed", true)]
    public void The_window_plays_a_stage_to_its_end_and_keeps_each_moment(int stage, int seed, string result, string firstDrive, bool passed)
    {
        var (exitCode, output) = DesktopRun.Run(Timeout, "--match", stage.ToString(CultureInfo.InvariantCulture), "--dev-team",
            "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mute", "--data-dir", Path.Combine(Dir, "data"),
            "--tour", Dir);
        _output.WriteLine(output);

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        Assert.DoesNotContain("[Error]", output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var last = ResultLine().Match(lines[^1]);
        Assert.True(last.Success, "last line: " + lines[^1]);
        Assert.Equal(result, last.Groups[1].Value);
        Assert.Equal(!passed, last.Groups[4].Success);
        // The match hands back 3 s after its end; the menus load a tenth of a second later.
        double handBack = double.Parse(last.Groups[5].Value, CultureInfo.InvariantCulture);
        Assert.InRange(handBack, 3.0, 3.3);

        var shots = new Dictionary<string, Shot>();
        foreach (System.Text.RegularExpressions.Match m in ShotLine().Matches(output.Replace("\r", "")))
        {
            string file = m.Groups[8].Value;
            Assert.Equal(Path.Combine(Dir, m.Groups[1].Value + ".png"), file);
            shots.Add(m.Groups[1].Value, new Shot(m.Groups[1].Value, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                m.Groups[3].Value, m.Groups[4].Value, m.Groups[5].Value,
                m.Groups[6].Success ? int.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture) : -1,
                m.Groups[7].Success ? int.Parse(m.Groups[7].Value, CultureInfo.InvariantCulture) : -1, PngPixels.Read(file)));
        }
        var expected = passed
            ? new[] { "intro", "route", "pass", "contest", "score", "pause", "settings" }
            : new[] { "intro", "route", "contest", "score", "pause", "settings" };
        Assert.Equal(expected.OrderBy(n => n), shots.Keys.OrderBy(n => n));
        Assert.Equal(expected.Length.ToString(CultureInfo.InvariantCulture), last.Groups[2].Value);
        Assert.Equal(passed, File.Exists(Path.Combine(Dir, "pass.png")));
        foreach (var shot in shots.Values)
        {
            Assert.Equal(1600, shot.Png.Width);
            Assert.Equal(900, shot.Png.Height);
        }

        var intro = shots["intro"];
        var route = shots["route"];
        var contest = shots["contest"];
        var score = shots["score"];
        var pause = shots["pause"];
        Assert.True(intro.Frame < route.Frame && route.Frame < score.Frame && score.Frame < pause.Frame,
            $"frames: intro {intro.Frame}, route {route.Frame}, score {score.Frame}, pause {pause.Frame}");

        // The intro: the two team cards darken the field either side of the orange "VS".
        float introCards = Share(intro.Png, 130, 320, 680, 540, Dark) + Share(intro.Png, 1000, 320, 1560, 540, Dark);
        float fieldCards = Share(route.Png, 130, 320, 680, 540, Dark) + Share(route.Png, 1000, 320, 1560, 540, Dark);
        int vs = Count(intro.Png, 700, 420, 900, 620, Orange);
        _output.WriteLine($"intro: cards dark {introCards:0.00} (field {fieldCards:0.00}), vs {vs}");
        Assert.True(introCards > 1.4f && fieldCards < 0.7f, $"team cards: intro {introCards:0.00}, field {fieldCards:0.00}");
        Assert.True(vs > 4000, $"VS pixels {vs}");

        // The route before the snap: the drawn dashes' cool colours, which the intro does not have.
        Assert.Equal("LinedUp", route.Stage);
        int routeTeal = Count(route.Png, 0, 0, 1600, 900, Teal);
        int introTeal = Count(intro.Png, 0, 0, 1600, 900, Teal);
        _output.WriteLine($"route: teal {routeTeal} (intro {introTeal})");
        Assert.True(routeTeal > 60 && introTeal < 10, $"route-coloured pixels: route {routeTeal}, intro {introTeal}");

        // A contest text over a player: letters with their dark outline where the game places the label.
        Assert.Equal("InPlay", contest.Stage);
        Assert.Contains(contest.Text, new[] { "Crit. Strike", "Spin", "Broke Tackle", "Tackled", "Swim", "Bull Rush", "Out of Bounds" });
        int outline = Count(contest.Png, contest.X - 70, contest.Y - 25, contest.X + 70, contest.Y + 25, Dark);
        int letters = Count(contest.Png, contest.X - 70, contest.Y - 25, contest.X + 70, contest.Y + 25, Lettering);
        _output.WriteLine($"contest \"{contest.Text}\" at {contest.X},{contest.Y}: outline {outline}, letters {letters}");
        Assert.True(outline > 40 && letters > 40, $"contest text at {contest.X},{contest.Y}: outline {outline}, letters {letters}");

        if (passed)
        {
            // The pass in flight: the landing marker's white decoys where the game aims the ball.
            var pass = shots["pass"];
            Assert.Equal("InPlay", pass.Stage);
            int decoys = Count(pass.Png, pass.X - 60, pass.Y - 60, pass.X + 60, pass.Y + 60, White);
            _output.WriteLine($"pass: marker at {pass.X},{pass.Y}, white {decoys}");
            Assert.True(decoys > 30, $"landing marker at {pass.X},{pass.Y}: {decoys} white pixels");
        }

        // The score box with the first drive's icon in its slot: the football for a touchdown, the cross for a failure.
        Assert.Equal(firstDrive, score.Drive);
        int icon = Count(score.Png, score.X - 18, score.Y - 18, score.X + 18, score.Y + 18, firstDrive == "touchdown" ? Football : Cross);
        _output.WriteLine($"score: {score.Drive} icon at {score.X},{score.Y}: {icon}");
        Assert.True(icon > 60, $"score icon at {score.X},{score.Y}: {icon} pixels");

        // The pause panel a moment later, time stopped: the whole picture dimmed and the panel dark in the middle.
        Assert.True(pause.Frame - score.Frame <= 5, $"pause {pause.Frame} after score {score.Frame}");
        float dimmed = Brightness(pause.Png, 0, 700, 1600, 900);
        float before = Brightness(score.Png, 0, 700, 1600, 900);
        float panel = Share(pause.Png, 560, 260, 1040, 330, Dark);
        int resume = Count(pause.Png, 620, 375, 980, 435, Orange);
        _output.WriteLine($"pause: bottom brightness {dimmed:0} (before {before:0}), panel dark {panel:0.00}, resume {resume}");
        Assert.True(dimmed < before * 0.75f, $"bottom brightness {dimmed:0}, before the pause {before:0}");
        Assert.True(panel > 0.6f, $"panel dark share {panel:0.00}");
        Assert.True(resume > 5000, $"resume button pixels {resume}");

        // The settings over the still paused match: their two dark panels, the chosen buttons in orange.
        var settings = shots["settings"];
        Assert.True(settings.Frame > pause.Frame, $"settings {settings.Frame} after pause {pause.Frame}");
        float panels = Share(settings.Png, 100, 300, 740, 700, Dark) + Share(settings.Png, 860, 300, 1500, 700, Dark);
        int chosen = Count(settings.Png, 0, 0, 1600, 900, Orange);
        _output.WriteLine($"settings: panels dark {panels:0.00}, chosen orange {chosen}");
        Assert.True(panels > 1.2f, $"settings panels dark share {panels:0.00}");
        Assert.True(chosen > 20000, $"chosen buttons' orange pixels {chosen}");
    }

    private static bool Dark(byte r, byte g, byte b) => r + g + b < 150;

    private static bool Orange(byte r, byte g, byte b) => r > 200 && g > 110 && g < 200 && b < 90;

    private static bool Teal(byte r, byte g, byte b) => r < 150 && g > 180 && b > 190;

    private static bool White(byte r, byte g, byte b) => r > 190 && g > 190 && b > 190;

    // Any text colour the game uses over players is bright in red or green; the turf is neither.
    private static bool Lettering(byte r, byte g, byte b) => r > 200 || g > 200;

    // The ball's dark leather brown; the empty slots are grey-blue.
    private static bool Football(byte r, byte g, byte b) => r > 55 && r < 180 && r > 2 * g && g > b;

    private static bool Cross(byte r, byte g, byte b) => r > 170 && g < 100 && b < 100;

    private static int Count(PngPixels png, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
        {
            var (r, g, b) = png.At(x, y);
            if (match(r, g, b)) count++;
        }
        return count;
    }

    private static float Share(PngPixels png, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
        => Count(png, x0, y0, x1, y1, match) / (float)Math.Max(1, (x1 - x0) * (y1 - y0));

    private static float Brightness(PngPixels png, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var (r, g, b) = png.At(x, y);
            sum += r + g + b;
        }
        return (float)(sum / ((x1 - x0) * (y1 - y0)));
    }
}
