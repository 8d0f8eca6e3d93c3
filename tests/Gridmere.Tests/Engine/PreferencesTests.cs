/*
 * Checks that typed key-value preferences live in memory, reach prefs.json on Save, and are read
 * back after the engine starts again. Each test works in a temporary data folder and calls Restart
 * to drop what is in memory, so later reads must come from the file. Some tests write prefs.json
 * by hand to see how odd or damaged contents are read. Warnings are looked up in the host's log.
 */
using System.Text.Json;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body runs, so the data folder already points at the
    /// temporary one when the host starts.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host;

    public PreferencesTests() => _host = new HeadlessHost(); // starting the engine forgets earlier preferences

    /// <summary>
    /// The folder goes last, so the data folder stays on the temporary one while the host and the
    /// preferences are torn down. The hook is static and is cleared here too, in case a test stops
    /// before clearing it itself.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Preferences.Reset();
        DataFolder.WriteHook = null;
        _folder.Dispose();
    }

    /// <summary>
    /// Stands for closing and reopening the program: values that were not saved are lost. The full
    /// name is needed because, inside the Gridmere namespace, plain Engine means the namespace and
    /// not the class.
    /// </summary>
    private static void Restart()
    {
        Gridmere.Engine.Engine.Start(1);
    }

    [Fact]
    public void Values_survive_save_and_a_new_start()
    {
        Preferences.SetInt("hasRunApp", 1);
        Preferences.SetFloat("totalTimePlayed", 123.25f);
        Preferences.SetString("ScoresForWin", "Score4");
        Preferences.SetString("initialLaunchDateTime", "2024-05-01T10:00:00");
        Preferences.Save();

        Restart();
        Assert.Equal(1, Preferences.GetInt("hasRunApp"));
        Assert.Equal(123.25f, Preferences.GetFloat("totalTimePlayed"));
        Assert.Equal("Score4", Preferences.GetString("ScoresForWin"));
        Assert.Equal("2024-05-01T10:00:00", Preferences.GetString("initialLaunchDateTime"));
        Assert.True(Preferences.HasKey("hasRunApp"));
    }

    [Fact]
    public void Unsaved_changes_are_gone_after_a_new_start()
    {
        Preferences.SetInt("hasLoggedPlayingMins", 4);
        Restart();
        Assert.False(Preferences.HasKey("hasLoggedPlayingMins"));
        // The default of -1 tells a missing key apart from a stored 4 or a plain 0.
        Assert.Equal(-1, Preferences.GetInt("hasLoggedPlayingMins", -1));
    }

    [Fact]
    public void Missing_keys_give_the_default()
    {
        Assert.Equal(7, Preferences.GetInt("nothing", 7));
        Assert.Equal(0, Preferences.GetInt("nothing"));
        Assert.Equal(2.5f, Preferences.GetFloat("nothing", 2.5f));
        Assert.Equal("Footballs", Preferences.GetString("nothing", "Footballs"));
        Assert.Equal("", Preferences.GetString("nothing"));
        Assert.False(Preferences.HasKey("nothing"));
    }

    [Fact]
    public void Each_key_keeps_its_type()
    {
        Preferences.SetInt("key", 5);
        // A key stored as an int reads as missing through the other getters; nothing is converted,
        // so the caller's default comes back.
        Assert.Equal("none", Preferences.GetString("key", "none"));
        Assert.Equal(-1f, Preferences.GetFloat("key", -1f));
        Assert.Equal(5, Preferences.GetInt("key"));

        Preferences.SetString("key", "5"); // setting another type replaces the value
        Assert.Equal(-1, Preferences.GetInt("key", -1));
        Assert.Equal("5", Preferences.GetString("key"));
        Preferences.Save();

        Restart();
        Assert.Equal("5", Preferences.GetString("key"));
        // Checks the file as well as memory: if the save had left the old int entry beside the new
        // string, 5 would come back here.
        Assert.Equal(-1, Preferences.GetInt("key", -1));
    }

    [Fact]
    public void Delete_key_and_delete_all()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.DeleteKey("a");
        // Deleting a key that does not exist is allowed and does nothing.
        Preferences.DeleteKey("never there");
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
        Preferences.Save();

        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("b"));
        // The file still holds b = 2 from the earlier save, so without this second save the
        // restart would bring b back.
        Preferences.Save();
        Restart();
        Assert.False(Preferences.HasKey("b"));
    }

    [Fact]
    public void File_is_plain_json_with_a_section_per_type()
    {
        Preferences.SetInt("hasRunApp", 1);
        Preferences.SetFloat("totalTimePlayed", 0.5f);
        Preferences.SetString("ScoreDisplayMode2", "Points");
        Preferences.Save();

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder.Path, "prefs.json")));
        Assert.Equal(1, json.RootElement.GetProperty("int").GetProperty("hasRunApp").GetInt32());
        Assert.Equal(0.5f, json.RootElement.GetProperty("float").GetProperty("totalTimePlayed").GetSingle());
        Assert.Equal("Points", json.RootElement.GetProperty("string").GetProperty("ScoreDisplayMode2").GetString());
        // The save must leave nothing else in the folder, such as a temporary file used while
        // writing.
        Assert.Equal(new[] { "prefs.json" }, _folder.FileNames());
    }

    /// <summary>
    /// The cases are broken syntax, a root that is not an object, a value of the wrong kind, a
    /// section that is not an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": {\"a\": \"text\"}}")]
    [InlineData("{\"int\": 5}")]
    [InlineData("")]
    public void Damaged_file_is_a_warning_and_reads_as_empty(string contents)
    {
        File.WriteAllText(Path.Combine(_folder.Path, "prefs.json"), contents);
        Restart();

        // This read comes before the log check because the file is loaded on first use, so the
        // warning does not exist until something is asked for.
        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(3, Preferences.GetInt("a", 3));
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("preferences file is damaged"));

        Preferences.SetInt("a", 4); // and it can be written over
        Preferences.Save();
        Restart();
        Assert.Equal(4, Preferences.GetInt("a"));
    }

    [Fact]
    public void Sections_of_another_version_are_kept_out_without_losing_the_rest()
    {
        File.WriteAllText(Path.Combine(_folder.Path, "prefs.json"), "{\"int\": {\"a\": 2}, \"bool\": {\"b\": true}}");
        Restart();
        // The unknown "bool" section is skipped while the "int" section beside it still loads, so
        // one unfamiliar section does not cost the user the rest.
        Assert.Equal(2, Preferences.GetInt("a"));
        Assert.False(Preferences.HasKey("b"));
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, so these need a written form of their
    /// own. Assert.Equal treats NaN as equal to NaN, and the default of 99 would expose a lost key.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0.1f)]
    [InlineData(float.MaxValue)]
    public void Any_float_round_trips(float value)
    {
        Preferences.SetFloat("f", value);
        Preferences.Save();
        Restart();
        Assert.Equal(value, Preferences.GetFloat("f", 99f));
    }

    [Fact]
    public void Failed_save_keeps_the_old_file_and_the_values_in_memory()
    {
        Preferences.SetInt("a", 1);
        Preferences.Save();
        Preferences.SetInt("a", 2);
        // The hook plays the part of a full disk. Save must not throw: memory keeps 2, the file
        // keeps 1, and the restart shows the 1.
        DataFolder.WriteHook = (_, _) => throw new IOException("disk full");
        Preferences.Save();
        DataFolder.WriteHook = null;

        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disk full"));
        Assert.Equal(2, Preferences.GetInt("a"));
        Restart();
        Assert.Equal(1, Preferences.GetInt("a"));
    }

    [Fact]
    public void Loading_waits_for_first_use()
    {
        // written after the engine started but before anything asked: still seen
        File.WriteAllText(Path.Combine(_folder.Path, "prefs.json"), "{\"string\": {\"ScoresForWin\": \"Score6\"}}");
        // Must stay the first Preferences call in this test, since an earlier one would load
        // before the file was written.
        Assert.Equal("Score6", Preferences.GetString("ScoresForWin"));
    }
}
