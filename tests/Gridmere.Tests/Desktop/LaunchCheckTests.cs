/*
 * Checks the stage that follows parsing: LaunchCheck looks at whether well-formed options can
 * really be carried out, against the known stages and the file system. It reports by return value,
 * null for a good start and otherwise a message for the user, instead of throwing. The tests go
 * through Problem, which parses the arguments with a data folder inside the scratch folder.
 */
using Gridmere.Desktop;

namespace Gridmere.Tests;

public sealed class LaunchCheckTests : IDisposable
{
    private readonly ScratchFolder _scratch = new("gridmere-check");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// The arguments must be ones Parse accepts, or it throws before the check is reached.
    /// </summary>
    private string? Problem(params string[] args) => LaunchCheck.Problem(HostOptions.Parse(args.Concat(new[] { "--data-dir", Path.Combine(Dir, "data") }).ToArray()));

    [Fact]
    public void The_plain_start_and_a_known_stage_pass()
    {
        Assert.Null(Problem());
        Assert.Null(Problem("--match", "102"));
        Assert.Null(Problem("--launch-mode", "Match", "--startup-stage", "2", "--elite-startup-stage", "0"));
        // The check creates the data folder as a side effect but must leave no file behind in it.
        Assert.True(Directory.Exists(Path.Combine(Dir, "data")));
        Assert.Empty(Directory.GetFiles(Path.Combine(Dir, "data")));
    }

    /// <summary>
    /// Consecutive ids are folded into ranges and lone ones stand by themselves: 101 to 104 become
    /// 101-104, followed by 151.
    /// </summary>
    [Fact]
    public void An_unknown_match_stage_names_the_stage_ids_there_are()
        => Assert.Equal("--match 99999 names no stage: the stage ids are 101-104, 151, 201-204, 251, 301-303, 351, 401-403, 451-452, "
            + "501-504, 551-552, 601-603, 651, 701-703, 751-752, 801-804, 851, 901-904, 951-952", Problem("--match", "99999"));

    /// <summary>
    /// Indexes count from 0, so 32 and 13 are the first ones past ladders of 32 and 13 stages.
    /// </summary>
    [Theory]
    [InlineData("--startup-stage", "32", "--startup-stage 32 names no stage: the Normal stages are numbered 0 to 31")]
    [InlineData("--startup-stage", "-1", "--startup-stage -1 names no stage: the Normal stages are numbered 0 to 31")]
    [InlineData("--elite-startup-stage", "13", "--elite-startup-stage 13 names no stage: the Elite stages are numbered 0 to 12")]
    public void A_start_up_stage_past_its_ladder_is_refused_with_the_range(string option, string value, string message)
        => Assert.Equal(message, Problem(option, value));

    [Fact]
    public void A_missing_or_unreadable_load_file_is_refused()
    {
        // One path goes through three states in turn: absent, holding a valid team, then holding
        // broken JSON.
        string path = Path.Combine(Dir, "none.json");
        Assert.Equal("--load-path " + path + ": no such file", Problem("--load-path", path));

        var team = TeamData.CreateEmpty();
        team.Roster.AddPlayer(PlayerData.Create(team, Character.RookieQB));
        File.WriteAllText(path, TeamSaveForm.Serialize(team).ToJsonString());
        Assert.Null(Problem("--load-path", path));

        File.WriteAllText(path, "{ not json");
        // Only the start is compared, which leaves the detail after the colon free to change.
        Assert.StartsWith("--load-path " + path + ": not a readable team: ", Problem("--load-path", path));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_or_written_is_refused_in_one_line()
    {
        string file = Path.Combine(Dir, "plain-file");
        File.WriteAllText(file, "x");

        // The first folder would lie beneath a plain file, so it cannot be made. On Linux /proc
        // takes no new entries: the second cannot be created, and the third exists but cannot be
        // written to.
        foreach (var folder in new[] { Path.Combine(file, "data"), "/proc/gridmere-data", "/proc" })
        {
            string? problem = LaunchCheck.DataFolderProblem(folder);
            Assert.NotNull(problem);
            Assert.StartsWith("cannot use the data folder " + folder + ": ", problem);
            Assert.DoesNotContain('\n', problem);
        }
    }
}
