/*
 * Runs PlayReport with command-line arguments and reads its exit code and printed text. A played
 * match prints one line per play and then a summary, and the tests check those lines against each
 * other. Code 0 covers a finished report and the skipped tutorial, while 2 means the arguments
 * were refused. Tests that play or look up a real stage call CampaignFixture.EnsureStages first,
 * because the stages come from the static StageManager.
 */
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
        // The final newline is trimmed so that Split gives no empty last entry: two plays and the
        // summary make three lines.
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Matches(new Regex(@"^play 1 down=1 line=25 reason=(Tackled|Incomplete|OutOfBounds|Touchdown) yards=-?\d+ pass=(none|complete|incomplete|intercepted) sack=[01]$"), lines[0]);
        Assert.StartsWith("play 2 down=", lines[1]);
        // The run is cut off after two plays, so the match has no winner yet and the result is
        // undecided. The timing fields vary by machine and are matched by shape only.
        Assert.Matches(new Regex(@"^play stage=" + stage + @" team=progressed plays=2 touchdowns=\d+ failed=\d+ sacks=\d+ completions=\d+ attempts=\d+ result=undecided frames=\d+ sim_seconds=[0-9.]+ match_ms=[0-9.]+ wall_ms=[0-9.]+ realtime=[0-9.]+$"), lines[2]);
    }

    [Fact]
    public void Play_refuses_a_missing_or_unknown_stage()
    {
        Assert.Equal(2, Gridmere.Sim.PlayReport.Run(new[] { "--seed", "1" }, new StringWriter()));
        Assert.Equal(2, Gridmere.Sim.PlayReport.Run(new[] { "--stage", "99999", "--seed", "1" }, new StringWriter()));
    }

    [Fact]
    public void The_summary_counts_the_sacks_completions_and_attempts_of_its_plays()
    {
        CampaignFixture.EnsureStages();
        var output = new StringWriter();
        Assert.Equal(0, Gridmere.Sim.PlayReport.Run(new[] { "--stage", "102", "--seed", "3", "--plays", "8", "--throw", "--team", "dev" }, output));
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        // The summary is the last line, and everything before it is a play.
        var plays = lines[..^1];
        var summary = lines[^1];
        // sack is the last field of a play line, so it is matched at the end. The pass fields need
        // their leading key and the spaces: " pass=complete " does not match an incomplete pass.
        int sacks = plays.Count(l => l.EndsWith(" sack=1"));
        int completions = plays.Count(l => l.Contains(" pass=complete "));
        // Anything but "none" is a thrown ball, so incomplete and intercepted passes count as
        // attempts as well as completions.
        int attempts = plays.Count(l => !l.Contains(" pass=none "));
        Assert.Contains($" sacks={sacks} completions={completions} attempts={attempts} ", summary);
        // A sack is a tackle of the quarterback who never threw.
        Assert.All(plays.Where(l => l.EndsWith(" sack=1")), l => Assert.Contains("reason=Tackled", l));
        Assert.All(plays.Where(l => l.EndsWith(" sack=1")), l => Assert.Contains(" pass=none ", l));
        // Without this, a run with no throws would satisfy the count comparison with zeros.
        Assert.True(attempts > 0, "with --throw some passes are thrown");
    }

    [Fact]
    public void The_base_team_is_the_one_a_first_start_makes()
    {
        CampaignFixture.EnsureStages();
        var stage = StageManager.Inst!.Catalogue.GetStage(AiStages.FIRST_EASY);
        var team = Gridmere.Sim.SimTeams.Build(Gridmere.Sim.SimTeam.Base, stage, out string? reason)!;
        Assert.Null(reason);
        // Replaces TeamManager.Selected, which the next line reads. The simulated team was built
        // beforehand and is held in its own variable.
        TeamManager.InitializeWithBaseTeam();
        var first = TeamManager.Selected!;

        Assert.Equal(Describe(first), Describe(team));
        // Naming the two players keeps the comparison above from passing on two empty rosters.
        Assert.Equal(new[] { "RookieOL@C", "RookieQB@Qb" }, Describe(team));
    }

    [Fact]
    public void The_base_team_scores_by_its_quarterbacks_runs()
    {
        CampaignFixture.EnsureStages();
        var output = new StringWriter();
        Assert.Equal(0, Gridmere.Sim.PlayReport.Run(new[] { "--stage", "104", "--seed", "1", "--team", "base", "--throw" }, output));
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        var summary = lines[^1];
        Assert.StartsWith("play stage=104 team=base ", summary);
        // Needs a first digit from 1 to 9, so zero touchdowns fail while 10 would pass.
        Assert.Matches(new Regex(@" touchdowns=[1-9]"), summary);
        // Nobody on the base team catches: every gain is the quarterback's run.
        Assert.All(lines[..^1], l => Assert.Contains(" pass=none ", l));
        Assert.Contains(lines[..^1], l => l.Contains("reason=Touchdown"));
    }

    [Fact]
    public void A_team_the_sim_does_not_know_is_refused()
    {
        CampaignFixture.EnsureStages();
        Assert.Equal(2, Gridmere.Sim.PlayReport.Run(new[] { "--stage", "102", "--seed", "1", "--team", "veterans" }, new StringWriter()));
    }

    [Fact]
    public void The_tutorial_stage_is_skipped_with_a_message_instead_of_played_to_the_time_cap()
    {
        CampaignFixture.EnsureStages();
        var tutorial = StageManager.Inst!.AllStages(DifficultyEnum.Normal)[0];
        Assert.True(tutorial.MatchType.IsTutorial);
        var output = new StringWriter();
        Assert.Equal(0, Gridmere.Sim.PlayReport.Run(new[] { "--stage", tutorial.Id.ToString(), "--seed", "1", "--throw" }, output));
        // The whole output is compared, which proves that no play or summary line was printed.
        // Carriage returns are dropped so that the platform's line ending does not matter.
        Assert.Equal("play stage=" + tutorial.Id + " is the tutorial, which its script ends and the Sim does not play: skipped\n",
            output.ToString().Replace("\r", ""));
    }

    /// <summary>
    /// Lists players as character@position, sorted so that roster order does not count. A player
    /// without a position in the formation makes this throw.
    /// </summary>
    private static string[] Describe(TeamData team) => team.Roster.AllPlayers
        .Select(p => p.Character.Character + "@" + (FormationSingleBack_7)p.PositionInFormation(FormationEnum.SingleBack_Seven)!.Value)
        .OrderBy(s => s, StringComparer.Ordinal)
        .ToArray();
}
