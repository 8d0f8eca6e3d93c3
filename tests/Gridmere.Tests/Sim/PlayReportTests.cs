using System.Text.RegularExpressions;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PlayReportTests
{
    [Fact]
    public void Play_prints_a_line_per_play_and_the_summary_last()
    {
        CampaignFixture.EnsureStages();
        int stage = CampaignFixture.FirstEasyStage().Id;
        var output = new StringWriter();
        int code = Gridmere.Sim.PlayReport.Run(new[] { "--stage", stage.ToString(), "--seed", "1", "--plays", "2", "--throw" }, output);
        Assert.Equal(0, code);
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Matches(new Regex(@"^play 1 down=1 line=25 reason=(Tackled|Incomplete|OutOfBounds|Touchdown) yards=-?\d+$"), lines[0]);
        Assert.StartsWith("play 2 down=", lines[1]);
        Assert.Matches(new Regex(@"^play stage=" + stage + @" plays=2 touchdowns=\d+ failed=\d+ result=undecided frames=\d+ sim_seconds=[0-9.]+ wall_ms=[0-9.]+$"), lines[2]);
    }

    [Fact]
    public void Play_refuses_a_missing_or_unknown_stage()
    {
        Assert.Equal(2, Gridmere.Sim.PlayReport.Run(new[] { "--seed", "1" }, new StringWriter()));
        Assert.Equal(2, Gridmere.Sim.PlayReport.Run(new[] { "--stage", "99999", "--seed", "1" }, new StringWriter()));
    }
}
