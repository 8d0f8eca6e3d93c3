/*
 * Checks that a save interrupted at an arbitrary moment leaves the folder loadable. One test
 * plants leftover temporary files and checks which of them a load removes. The other repeatedly
 * runs the save loop in a child process, kills it after a number of saves, and loads the same
 * folder in this process. The child prints a hash before and after each save, and comparing hashes
 * shows whether the loaded team is the last finished save or the one in progress. The folder is
 * kept between kills, so each child starts from what the previous one left.
 */
using System.Diagnostics;
using Gridmere.Engine;
using Xunit.Abstractions;

namespace Gridmere.Tests;

/// <summary>Saves cut short by a killed process: the next start reads a team that was saved and tidies up.</summary>
[Collection("Engine")]
public sealed class SaveInterruptionTests : SaveFolderFixture
{
    private const int KILLS = 30;
    private const int HASH_LENGTH = 64;
    private readonly ITestOutputHelper _output;

    public SaveInterruptionTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Matches by extension only, so it is wider than the cleanup, which spares names such as
    /// notes.tmp. The kill test can expect it to be empty because nothing there creates such files.
    /// </summary>
    private string[] TempFiles() => Directory.GetFiles(Folder, "*.tmp");

    [Fact]
    public void Leftover_temporary_files_are_removed_at_start_and_nothing_else()
    {
        // Cleanup goes by the whole name: a file name, 32 hex digits, then ".tmp". The three files
        // named that way must go, whatever they contain, while notes.tmp and save1.dat.tmp lack
        // the digits and must stay.
        TeamManager.InitializeWithBaseTeam();
        TeamManager.SaveToDisk();
        File.WriteAllText(PathOf("save1.dat." + Guid.NewGuid().ToString("N") + ".tmp"), "half a tok");
        File.WriteAllText(PathOf("save2.dat." + Guid.NewGuid().ToString("N") + ".tmp"), "");
        File.WriteAllText(PathOf("prefs.json." + Guid.NewGuid().ToString("N") + ".tmp"), "{");
        File.WriteAllText(PathOf("notes.tmp"), "the player's own");
        File.WriteAllText(PathOf("save1.dat.tmp"), "not one of ours either");
        TeamManager.Selected = null;

        TeamManager.LoadFromDisk();

        Assert.Equal(new[] { "notes.tmp", "save1.dat", "save1.dat.tmp", "save2.dat", "save3.json" },
            Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(2, TeamManager.Selected!.Roster.AllPlayers.Count);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_a_team_that_was_saved()
    {
        // The fixed seed repeats the same kill counts, from 1 to 12 saves, but the exact instant
        // of each kill still varies from run to run.
        var random = new Random(5150);
        string? previous = null;
        int cutMidSave = 0, leftTemp = 0;
        for (int kill = 0; kill < KILLS; kill++)
        {
            var lines = RunAndKill(savesBeforeKill: 1 + random.Next(12));
            Assert.StartsWith("loaded ", lines[0]);
            // Each start reads what the last one left.
            if (previous != null) Assert.Equal("loaded " + previous, lines[0]);

            // A "saving" line opens a save and its "saved" line closes it. If the output ends
            // between the two, the disk may rightly hold either team, so both hashes are kept.
            string? lastSaved = null, inFlight = null;
            foreach (var line in lines)
            {
                // A line cut by the kill names no team.
                if (line.Length != line.IndexOf(' ') + 1 + HASH_LENGTH) continue;
                if (line.StartsWith("saving ")) inFlight = line["saving ".Length..];
                else if (line.StartsWith("saved ")) (lastSaved, inFlight) = (line["saved ".Length..], null);
            }
            Assert.NotNull(lastSaved);
            if (inFlight != null) cutMidSave++;
            // Has to be counted before the load below, which removes the temporary files.
            if (TempFiles().Length > 0) leftTemp++;

            TeamManager.Selected = null;
            Host.Logs.Clear();
            TeamManager.LoadFromDisk();

            string loaded = Gridmere.Sim.SaveLoop.Hash(TeamManager.Selected!);
            Assert.True(loaded == lastSaved || loaded == inFlight, "kill " + kill + " loaded a team that was never saved");
            Assert.Empty(Errors());
            Assert.Empty(TempFiles());
            previous = loaded;
        }
        // The counts depend on timing, so they are reported and not asserted.
        _output.WriteLine(KILLS + " kills: " + cutMidSave + " inside a save, " + leftTemp + " left a temporary file");
    }

    /// <summary>Starts the save loop on the test's folder, kills it after that many saves and returns what it printed.</summary>
    private List<string> RunAndKill(int savesBeforeKill)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Gridmere.Sim.SaveLoop).Assembly.Location);
        start.ArgumentList.Add("save-loop");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Folder);
        start.Environment[TeamManager.DEV_SETTING] = "1";
        // Standard error is drained in the background, because a child blocked on a full error
        // pipe would stop printing the lines awaited below.
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) _output.WriteLine("child: " + e.Data); };
        child.BeginErrorReadLine();

        var lines = new List<string>();
        int saved = 0;
        try
        {
            // The count is tested before reading, so the kill follows the last awaited "saved"
            // line without waiting for another. ReadLine gives null if the child exits early, and
            // the final assertion then fails with its output.
            while (saved < savesBeforeKill && child.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line.StartsWith("saved ")) saved++;
            }
        }
        finally
        {
            // Runs on exceptions as well, so a failing test leaves no child writing to the folder.
            child.Kill(entireProcessTree: true);
        }
        // Whatever it printed before it died tells how far it got.
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        child.WaitForExit();
        Assert.True(saved == savesBeforeKill, "the save loop stopped by itself: " + string.Join(" | ", lines));
        return lines;
    }
}
