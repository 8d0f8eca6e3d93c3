/*
 * Checks DataFolder, the static store for save files: plain names only, writes that go through a
 * temporary file and replace the old one whole, clean-up of leftovers, and the choice of the root
 * folder. Each test works in its own TempDataFolder, which is set as the override, and lists that
 * folder to prove that no stray file remains. Several tests plug in the static hooks WriteHook and
 * FolderSynced to break a write or watch one, and Dispose takes them out again.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

// The data folder is process-wide, so these run with the other serial tests.
[Collection("Engine")]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose()
    {
        // The hooks are static, so one left behind by a failed assertion would break or watch the
        // writes of later tests.
        DataFolder.WriteHook = null;
        DataFolder.FolderSynced = null;
        _folder.Dispose();
    }

    [Fact]
    public void Write_read_exists_delete_round_trip()
    {
        Assert.False(DataFolder.Exists("save1.dat"));
        DataFolder.WriteAllText("save1.dat", "héllo");
        Assert.True(DataFolder.Exists("save1.dat"));
        Assert.Equal("héllo", DataFolder.ReadAllText("save1.dat"));
        // The bytes must equal the bare UTF-8 encoding, so the file has no byte order mark; the é
        // makes a wrong encoding show.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes("héllo"), DataFolder.ReadAllBytes("save1.dat"));
        Assert.Equal(Path.Combine(_folder.Path, "save1.dat"), DataFolder.FullPath("save1.dat"));

        DataFolder.Delete("save1.dat");
        Assert.False(DataFolder.Exists("save1.dat"));
        DataFolder.Delete("save1.dat"); // deleting a missing file is fine
    }

    [Fact]
    public void Write_that_fails_midway_leaves_the_old_file_and_no_temp_file()
    {
        DataFolder.WriteAllText("save1.dat", "old team");
        // Stands in for a full disk: half the bytes reach the stream, then the write throws. The
        // same exception must come out to the caller.
        DataFolder.WriteHook = (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            stream.Flush();
            throw new IOException("disk full");
        };

        var error = Assert.Throws<IOException>(() => DataFolder.WriteAllText("save1.dat", "new team with more players"));
        Assert.Equal("disk full", error.Message);

        DataFolder.WriteHook = null;
        Assert.Equal("old team", DataFolder.ReadAllText("save1.dat"));
        // The folder listing holds the save alone, which shows that the failed write deleted its
        // temporary file.
        Assert.Equal(new[] { "save1.dat" }, _folder.FileNames());
    }

    [Fact]
    public void Successful_write_replaces_the_file_and_leaves_no_temp_file()
    {
        DataFolder.WriteAllText("save2.dat", "first");
        DataFolder.WriteAllText("save2.dat", "second");
        DataFolder.WriteAllBytes("save3.json", new byte[] { 1, 2, 3 });

        Assert.Equal("second", DataFolder.ReadAllText("save2.dat"));
        Assert.Equal(new[] { "save2.dat", "save3.json" }, _folder.FileNames());
    }

    [Theory]
    [InlineData("../escape.dat")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("sub/file.dat")]
    [InlineData("sub\\file.dat")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("  ")]
    public void Only_plain_file_names_are_accepted(string name)
    {
        // Four entry points are tried with each name, since each must refuse it by itself. The
        // backslash row counts on Linux too, where a backslash would be legal in a file name.
        Assert.Throws<ArgumentException>(() => DataFolder.WriteAllText(name, "x"));
        Assert.Throws<ArgumentException>(() => DataFolder.Exists(name));
        Assert.Throws<ArgumentException>(() => DataFolder.ReadAllText(name));
        Assert.Throws<ArgumentException>(() => DataFolder.Delete(name));
        Assert.Empty(_folder.FileNames());
    }

    /// <summary>
    /// Dots are refused when they are the whole name, as "." and ".." are; inside or in front of a
    /// longer name they are harmless.
    /// </summary>
    [Theory]
    [InlineData("prefs.json")]
    [InlineData("save..1.dat")]
    [InlineData(".hidden")]
    public void Unusual_but_plain_names_are_fine(string name)
    {
        DataFolder.WriteAllText(name, "ok");
        Assert.Equal("ok", DataFolder.ReadAllText(name));
        Assert.Equal(new[] { name }, _folder.FileNames());
    }

    [Fact]
    public void A_test_run_never_falls_back_to_the_players_own_folder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.NotEqual(Path.Combine(home, ".local", "share", "Gridmere"), DataFolder.DefaultRoot());
        // DefaultRoot is asked directly, so the override set by the fixture plays no part in this
        // result.
        Assert.StartsWith(Path.GetTempPath(), DataFolder.DefaultRoot());
    }

    [Fact]
    public void Default_location_follows_XDG_DATA_HOME()
    {
        // The variable belongs to the whole process, so the old value is kept and put back in the
        // finally block even when an assertion fails.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-data");
            Assert.Equal(Path.Combine("/tmp/xdg-data", "Gridmere"), DataFolder.DefaultRoot());

            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path"); // not absolute: ignored
            Assert.Equal(Path.Combine(home, ".local", "share", "Gridmere"), DataFolder.DefaultRoot());

            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.Equal(Path.Combine(home, ".local", "share", "Gridmere"), DataFolder.DefaultRoot());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Fact]
    public void Override_moves_the_folder_and_null_restores_the_default()
    {
        // The fixture has already set the override to its own folder.
        Assert.Equal(_folder.Path, DataFolder.Root);
        var other = Path.Combine(_folder.Path, "nested");
        DataFolder.SetOverride(other);
        Assert.Equal(other, DataFolder.Root);
        Assert.True(Directory.Exists(other)); // made on first use

        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Must come before the override is cleared: the default root then lies inside the
            // temporary folder, and the write below cannot land in the user's real data.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.Path);
            DataFolder.SetOverride(null);
            Assert.Null(DataFolder.Override);
            Assert.Equal(Path.Combine(_folder.Path, "Gridmere"), DataFolder.Root);
            DataFolder.WriteAllText("prefs.json", "{}");
            Assert.True(File.Exists(Path.Combine(_folder.Path, "Gridmere", "prefs.json")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Fact]
    public void A_write_syncs_the_folder_once_the_new_file_has_its_name()
    {
        DataFolder.WriteAllText("save1.dat", "old team");
        var seen = new List<(string Folder, string Contents)>();
        // Reads the save at the moment of the sync. Seeing "new team" there proves that the rename
        // came first; a sync before it would have read "old team". It is hooked up after the first
        // write, so one entry is expected.
        DataFolder.FolderSynced = folder => seen.Add((folder, File.ReadAllText(Path.Combine(folder, "save1.dat"))));

        DataFolder.WriteAllText("save1.dat", "new team");

        // Windows journals renames itself and has no call to sync a folder.
        if (OperatingSystem.IsWindows())
        {
            Assert.Empty(seen);
            return;
        }
        Assert.Equal(new[] { (_folder.Path, "new team") }, seen);
        Assert.True(DataFolder.SyncFolder(_folder.Path));
        // A folder that cannot be synced is reported as false, not thrown.
        Assert.False(DataFolder.SyncFolder(Path.Combine(_folder.Path, "missing")));
    }

    /// <summary>
    /// A leftover's name is a file name, a dot, 32 lowercase hex digits and ".tmp". The refused
    /// rows each miss a part: no file name in front, uppercase digits, 31 digits instead of 32, no
    /// digits at all, or no ".tmp" ending.
    /// </summary>
    [Theory]
    [InlineData("save1.dat.0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData("prefs.json.fedcba98765432100123456789abcdef.tmp", true)]
    [InlineData(".0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData("save1.dat.0123456789ABCDEF0123456789ABCDEF.tmp", false)]
    [InlineData("save1.dat.0123456789abcdef0123456789abcde.tmp", false)]
    [InlineData("save1.dat.tmp", false)]
    [InlineData("notes.tmp", false)]
    [InlineData("save1.dat", false)]
    public void Only_the_names_of_its_own_temporary_files_count_as_leftovers(string name, bool leftover)
    {
        // Written with File directly, to place the name in the folder without DataFolder's own
        // write steps.
        File.WriteAllText(Path.Combine(_folder.Path, name), "x");
        Assert.Equal(leftover, DataFolder.IsTemporaryName(name));
        Assert.Equal(leftover ? 1 : 0, DataFolder.RemoveLeftoverTemporaryFiles());
        Assert.Equal(leftover ? Array.Empty<string>() : new[] { name }, _folder.FileNames());
    }

    [Fact]
    public void A_write_cut_short_leaves_a_file_the_next_start_removes()
    {
        DataFolder.WriteAllText("save1.dat", "old team");
        // An exception that is not an IOException, so the clean-up is shown not to depend on the
        // kind of failure.
        DataFolder.WriteHook = (_, _) => throw new InvalidProgramException("killed");
        Assert.Throws<InvalidProgramException>(() => DataFolder.WriteAllText("save1.dat", "new"));
        DataFolder.WriteHook = null;
        // A kill leaves the temporary file where a thrown write deletes it; make one as a kill would.
        File.WriteAllText(Path.Combine(_folder.Path, "save1.dat." + Guid.NewGuid().ToString("N") + ".tmp"), "ne");

        // Format "N" gives 32 lowercase hex digits, so the file made above counts as a leftover. A
        // count of exactly 1 also shows that the thrown write left none of its own.
        Assert.Equal(1, DataFolder.RemoveLeftoverTemporaryFiles());
        Assert.Equal(new[] { "save1.dat" }, _folder.FileNames());
        Assert.Equal("old team", DataFolder.ReadAllText("save1.dat"));
    }

    [Fact]
    public void Move_renames_to_a_free_name_and_never_over_another_file()
    {
        DataFolder.WriteAllText("save1.dat", "one");
        DataFolder.WriteAllText("save2.dat", "two");
        DataFolder.Move("save1.dat", "kept.dat");
        Assert.Equal(new[] { "kept.dat", "save2.dat" }, DataFolder.FileNames());
        // Assert.Throws wants the exact type, so a taken target gives a plain IOException,
        // distinct from the FileNotFoundException for a missing source.
        Assert.Throws<IOException>(() => DataFolder.Move("save2.dat", "kept.dat"));
        Assert.Throws<FileNotFoundException>(() => DataFolder.Move("missing.dat", "other.dat"));
        Assert.Throws<ArgumentException>(() => DataFolder.Move("save2.dat", "../out.dat"));
        // Both contents are read again after the three refused moves, to show that none of them
        // touched a file.
        Assert.Equal("one", DataFolder.ReadAllText("kept.dat"));
        Assert.Equal("two", DataFolder.ReadAllText("save2.dat"));
    }
}
