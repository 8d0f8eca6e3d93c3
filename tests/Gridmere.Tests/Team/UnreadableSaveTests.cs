/*
 * Exercises what TeamManager does when neither save slot can be read. The tests write junk into
 * the two slots, call LoadFromDisk and look at the folder, the selected team and the pending
 * notice. TeamManager and GameClock hold static state, so the constructor sets the clock before
 * each test, and clearing Selected stands for a restart. Whether a team is already selected
 * decides if a failed load starts a new one and leaves a notice.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// Save files that no longer read are kept aside under a dated name before a new team can be written over them,
/// and the menus are told once.
/// </summary>
[Collection("Engine")]
public sealed class UnreadableSaveTests : SaveFolderFixture
{
    /// <summary>
    /// Appears in the names of the copies as 20250309-140507.
    /// </summary>
    private static readonly DateTime When = new(2025, 3, 9, 14, 5, 7);
    private readonly FakeClock _clock = new(When);

    public UnreadableSaveTests()
    {
        GameClock.Current = _clock;
        TeamManager.DevelopmentBuildOverride = false;
        // Loading junk logs these errors on purpose, so the host is told about them before a test
        // loads anything.
        Host.ExpectError("Failed to load from ");
        Host.ExpectError("All saves are invalid");
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted ordinally to be comparable
    /// with a fixed list.
    /// </summary>
    private string[] FileNames() => Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The tag and the words first and second show in a copy's content which round and which slot
    /// it came from.
    /// </summary>
    private void WriteUnreadableSlots(string tag)
    {
        File.WriteAllText(PathOf("save1.dat"), "first " + tag);
        File.WriteAllText(PathOf("save2.dat"), "second " + tag);
    }

    [Fact]
    public void Unreadable_slots_are_moved_aside_under_a_dated_name_before_the_new_team_is_saved()
    {
        WriteUnreadableSlots("a");

        TeamManager.LoadFromDisk();
        Assert.Equal(2, TeamManager.Selected!.Roster.AllPlayers.Count);
        // Saving fills both slot names again, which would have overwritten the unreadable files
        // had the load not moved them.
        TeamManager.SaveToDisk();

        Assert.Equal(new[] { "save1.dat", "save2.dat", "unreadable-20250309-140507-save1.dat", "unreadable-20250309-140507-save2.dat", "unreadable-saves.txt" },
            FileNames());
        Assert.Equal("first a", File.ReadAllText(PathOf("unreadable-20250309-140507-save1.dat")));
        Assert.Equal("second a", File.ReadAllText(PathOf("unreadable-20250309-140507-save2.dat")));
        Assert.NotNull(TeamManager.AttemptLoad(PathOf("save1.dat"), SaveFormat.Jwt));
    }

    [Fact]
    public void The_last_three_sets_of_copies_are_kept()
    {
        for (int start = 0; start < 5; start++)
        {
            WriteUnreadableSlots(start.ToString());
            // Without this the later rounds would count as reloads, which keep the team in memory.
            TeamManager.Selected = null;
            TeamManager.LoadFromDisk();
            _clock.Advance(TimeSpan.FromMinutes(1));
        }

        // The rounds ran at 14:05:07 to 14:09:07, one minute apart, so the sets of 14:05 and 14:06
        // are gone. The slots are missing because nothing was saved after the last load.
        Assert.Equal(new[]
        {
            "unreadable-20250309-140707-save1.dat", "unreadable-20250309-140707-save2.dat",
            "unreadable-20250309-140807-save1.dat", "unreadable-20250309-140807-save2.dat",
            "unreadable-20250309-140907-save1.dat", "unreadable-20250309-140907-save2.dat",
            "unreadable-saves.txt",
        }, FileNames());
        Assert.Equal("first 4", File.ReadAllText(PathOf("unreadable-20250309-140907-save1.dat")));
    }

    [Fact]
    public void Two_failures_in_the_same_second_keep_both_sets()
    {
        WriteUnreadableSlots("a");
        TeamManager.LoadFromDisk();
        // The clock stands still, so the second set would get the same name; it receives .2 after
        // the time instead of replacing the first.
        WriteUnreadableSlots("b");
        TeamManager.Selected = null;
        TeamManager.LoadFromDisk();

        Assert.Equal("first a", File.ReadAllText(PathOf("unreadable-20250309-140507-save1.dat")));
        Assert.Equal("first b", File.ReadAllText(PathOf("unreadable-20250309-140507.2-save1.dat")));
    }

    [Fact]
    public void The_menus_are_told_once_where_the_copies_are_even_after_a_restart()
    {
        WriteUnreadableSlots("a");
        Assert.Null(TeamManager.UnreadableSaveNotice);

        TeamManager.LoadFromDisk();
        // A restart before the menus showed it: the notice waits in the data folder.
        TeamManager.Selected = null;
        // The slots were moved away by the first load, so this one makes no new copies and still
        // has to bring back the notice about the earlier ones.
        TeamManager.LoadFromDisk();

        var notice = TeamManager.TakeUnreadableSaveNotice()!;
        Assert.Equal(Folder, notice.Folder);
        Assert.Equal(new[] { "unreadable-20250309-140507-save1.dat", "unreadable-20250309-140507-save2.dat" }, notice.Copies);
        Assert.Equal("Your saved team could not be read, so a new team has been started. Copies of the unreadable save files "
            + "are kept in " + Folder + ".", notice.Message);
        // Taking the notice uses it up, while the copies themselves stay on disk.
        Assert.Null(TeamManager.TakeUnreadableSaveNotice());
        Assert.Null(TeamManager.UnreadableSaveNotice);
        Assert.True(File.Exists(PathOf("unreadable-20250309-140507-save1.dat")));
    }

    [Fact]
    public void A_slot_that_reads_moves_nothing_and_tells_nothing()
    {
        TeamManager.InitializeWithBaseTeam();
        TeamManager.SaveToDisk();
        // Only the first slot is damaged. The second still reads, so the load succeeds and leaves
        // even the damaged file in place.
        File.WriteAllText(PathOf("save1.dat"), "damaged");
        TeamManager.Selected = null;

        TeamManager.LoadFromDisk();

        Assert.Equal(new[] { "save1.dat", "save2.dat" }, FileNames());
        Assert.Null(TeamManager.UnreadableSaveNotice);
    }

    [Fact]
    public void A_reload_that_reads_nothing_keeps_the_team_in_memory_and_the_files_aside_without_a_notice()
    {
        TeamManager.InitializeWithBaseTeam();
        var team = TeamManager.Selected!;
        WriteUnreadableSlots("a");

        TeamManager.LoadFromDisk();

        // No new team was started, so there is nothing to tell the player, and
        // unreadable-saves.txt is not written either.
        Assert.Same(team, TeamManager.Selected);
        Assert.Equal(new[] { "unreadable-20250309-140507-save1.dat", "unreadable-20250309-140507-save2.dat" }, FileNames());
        Assert.Null(TeamManager.UnreadableSaveNotice);
    }

    [Fact]
    public void A_first_start_tells_nothing_and_writes_nothing()
    {
        // Missing files are not unreadable ones: there is nothing to move aside, and loading alone
        // does not save the new team.
        TeamManager.LoadFromDisk();
        Assert.Null(TeamManager.UnreadableSaveNotice);
        Assert.Empty(FileNames());
    }
}
