/*
 * Checks that player settings apply at once, survive a restart through the preferences file, and
 * fall back to defaults when saved data is missing or unusable. The Cases table drives most tests:
 * for each setting it holds a change, a way to read it, and the changed and default values.
 * Restart stands for a new run by restarting the engine and loading the settings again from the
 * same temporary folder. Tests of bad data write the file first and then restart, because values
 * are read at load time.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the folder exists before the host starts, and Dispose
    /// releases them the other way round.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    // A new run: the engine forgets the loaded preferences and settings, the host reads them again.
    private static GameSettings Restart()
    {
        Gridmere.Engine.Engine.Start(1);
        return GameSettings.LoadCurrent();
    }

    /// <summary>
    /// A changed value must differ from its default, or the test could not tell a saved setting
    /// from a lost one. Values are compared as boxed objects, so their types must match what Read
    /// returns. A new entry also needs an arm in SubscribeAny. The window mode case toggles, so it
    /// relies on starting from Windowed.
    /// </summary>
    private static readonly Dictionary<string, (Action<GameSettings> Change, Func<GameSettings, object> Read, object Changed, object Default)> Cases = new()
    {
        ["master volume"] = (s => s.SetMasterVolume(0.25f), s => s.MasterVolume.CurrentValue, 0.25f, 1f),
        ["effects volume"] = (s => s.SetEffectsVolume(0.5f), s => s.EffectsVolume.CurrentValue, 0.5f, 1f),
        ["crowd volume"] = (s => s.SetCrowdVolume(0f), s => s.CrowdVolume.CurrentValue, 0f, 1f),
        ["mute"] = (s => s.SetMuted(true), s => s.Muted.CurrentValue, true, false),
        ["window mode"] = (s => s.ToggleWindowMode(), s => s.WindowMode.CurrentValue, WindowModeEnum.BorderlessFullscreen, WindowModeEnum.Windowed),
        ["ui scale"] = (s => s.SetUiScalePercent(135), s => s.UiScalePercent.CurrentValue, 135, 100),
        ["colour-blind palette"] = (s => s.SetColorBlindPalette(true), s => s.ColorBlindPalette.CurrentValue, true, false),
        ["reduce motion"] = (s => s.SetReduceMotion(true), s => s.ReduceMotion.CurrentValue, true, false),
        ["game speed"] = (s => s.SetGameSpeedPercent(75), s => s.GameSpeedPercent.CurrentValue, 75, 100),
        ["receiver numbers"] = (s => s.SetReceiverNumbers(ReceiverNumbersEnum.Always), s => s.ReceiverNumbers.CurrentValue,
            ReceiverNumbersEnum.Always, ReceiverNumbersEnum.WhileModifierHeld),
        ["open receiver mark"] = (s => s.SetOpenReceiverMark(true), s => s.OpenReceiverMark.CurrentValue, true, false),
        ["window placement"] = (s => s.SetWindowPlacement(new WindowPlacement(40, 60, 1280, 720)), s => s.WindowPlacement.CurrentValue,
            new WindowPlacement(40, 60, 1280, 720), WindowPlacement.None),
    };

    /// <summary>
    /// The theory receives only names and looks up the delegates in Cases, which gives each setting
    /// a readable test case of its own.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_setting_applies_at_once_and_comes_back_in_the_next_run(string name)
    {
        var (change, read, changed, defaultValue) = Cases[name];
        var settings = GameSettings.LoadCurrent();
        // Confirms the starting point, so that the changed value seen later must come from the
        // setter.
        Assert.Equal(defaultValue, read(settings));
        object? seen = null;
        // A subscriber may first be given the current value, so seen is checked only after the
        // change. No frame runs in between: the notification must come from within the setter.
        using (SubscribeAny(settings, name, v => seen = v))
        {
            change(settings);
            Assert.Equal(changed, read(settings));
            Assert.Equal(changed, seen);
        }

        // The subscription has ended by now, and the values are read from the newly loaded
        // settings rather than the old object.
        var next = Restart();
        Assert.Equal(changed, read(next));
        // Everything else kept its default.
        foreach (var (other, c) in Cases)
            if (other != name) Assert.Equal(c.Default, c.Read(next));
    }

    [Fact]
    public void With_nothing_saved_every_setting_is_its_default_and_no_file_is_written()
    {
        var settings = GameSettings.LoadCurrent();
        foreach (var (_, c) in Cases) Assert.Equal(c.Default, c.Read(settings));
        // Reading defaults must not save them.
        Assert.False(File.Exists(Path.Combine(_folder.Path, Preferences.FILE_NAME)));
        // A missing file is the normal first run, not damage, so it must not warn.
        Assert.DoesNotContain(_host.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a root that is an array instead of an object, a
    /// section that is an array instead of an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("this is { not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": [\"Settings.Muted\"]}")]
    [InlineData("")]
    public void A_damaged_settings_file_reads_as_every_default_with_a_warning(string text)
    {
        File.WriteAllText(Path.Combine(_folder.Path, Preferences.FILE_NAME), text);
        var settings = Restart();
        foreach (var (_, c) in Cases) Assert.Equal(c.Default, c.Read(settings));
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("preferences file is damaged"));
    }

    /// <summary>
    /// Rows cover numbers out of range, a NaN, values that match no choice, and values stored under
    /// the wrong type's section. The window width is too small and also stands without the rest of
    /// its placement.
    /// </summary>
    [Theory]
    [InlineData("float", GameSettings.MASTER_VOLUME_KEY, "1.5")]
    [InlineData("float", GameSettings.CROWD_VOLUME_KEY, "\"NaN\"")]
    [InlineData("string", GameSettings.EFFECTS_VOLUME_KEY, "\"loud\"")]
    [InlineData("int", GameSettings.MUTED_KEY, "7")]
    [InlineData("int", GameSettings.WINDOW_MODE_KEY, "9")]
    [InlineData("int", GameSettings.UI_SCALE_KEY, "400")]
    [InlineData("float", GameSettings.UI_SCALE_KEY, "1.2")]
    [InlineData("int", GameSettings.GAME_SPEED_KEY, "50")]
    [InlineData("int", GameSettings.RECEIVER_NUMBERS_KEY, "-1")]
    [InlineData("int", GameSettings.WINDOW_WIDTH_KEY, "12")]
    public void An_unusable_value_reads_as_its_default_with_a_warning_and_the_others_survive(string section, string key, string json)
    {
        // A good value beside the bad one: the damage costs that one setting only.
        string good = key == GameSettings.REDUCE_MOTION_KEY ? GameSettings.MUTED_KEY : GameSettings.REDUCE_MOTION_KEY;
        // An int value has to share one section with the good value, since a JSON object should
        // not repeat a name. Other types get a section of their own beside it.
        string sections = section == "int"
            ? "{\"int\": {\"" + key + "\": " + json + ", \"" + good + "\": 1}}"
            : "{\"" + section + "\": {\"" + key + "\": " + json + "}, \"int\": {\"" + good + "\": 1}}";
        File.WriteAllText(Path.Combine(_folder.Path, Preferences.FILE_NAME), sections);

        var settings = Restart();

        string goodCase = good == GameSettings.MUTED_KEY ? "mute" : "reduce motion";
        // The good value is stored as the integer 1 and must read back as true; everything else,
        // including the bad key, must show its default.
        foreach (var (name, c) in Cases) Assert.Equal(name == goodCase ? true : c.Default, c.Read(settings));
        // The warning must name the setting: the test looks for the part of the key after its
        // first dot, so keys need at least one dot.
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key.Split('.')[1]));
    }

    [Fact]
    public void Setters_keep_values_in_range_and_refuse_a_speed_that_is_not_offered()
    {
        var settings = GameSettings.LoadCurrent();
        settings.SetMasterVolume(1.7f);
        settings.SetEffectsVolume(-2f);
        settings.SetUiScalePercent(300);
        // Out-of-range values move to the nearest limit: 1.7 becomes 1, -2 becomes 0, and scales
        // of 300 and 10 become the maximum and minimum.
        Assert.Equal(1f, settings.MasterVolume.CurrentValue);
        Assert.Equal(0f, settings.EffectsVolume.CurrentValue);
        Assert.Equal(GameSettings.MAX_UI_SCALE_PERCENT, settings.UiScalePercent.CurrentValue);
        settings.SetUiScalePercent(10);
        Assert.Equal(GameSettings.MIN_UI_SCALE_PERCENT, settings.UiScalePercent.CurrentValue);
        // Speeds come from a fixed choice, so 90 is refused rather than rounded to a neighbour.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetGameSpeedPercent(90));
        // NaN has no nearest limit, so it cannot be clamped and must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetMasterVolume(float.NaN));
        // The refused call must leave the old speed in place.
        Assert.Equal(100, settings.GameSpeedPercent.CurrentValue);
        // A window too small to mean anything is not kept.
        settings.SetWindowPlacement(new WindowPlacement(0, 0, 100, 50));
        Assert.Equal(WindowPlacement.None, settings.WindowPlacement.CurrentValue);
    }

    [Fact]
    public void Until_a_host_loads_them_the_settings_are_the_defaults_and_no_file_is_read()
    {
        // Saves a value that differs from the default, so the two reads below can show which one
        // came from the file.
        File.WriteAllText(Path.Combine(_folder.Path, Preferences.FILE_NAME), "{\"int\": {\"" + GameSettings.MUTED_KEY + "\": 1}}");
        Gridmere.Engine.Engine.Start(1);
        // After an engine start alone, Current still holds defaults; only LoadCurrent brings in
        // the saved value.
        Assert.False(GameSettings.Current.Muted.CurrentValue);
        Assert.True(GameSettings.LoadCurrent().Muted.CurrentValue);
    }

    /// <summary>
    /// Each property has its own value type, and an Action&lt;object&gt; cannot stand in for an
    /// Action&lt;float&gt; or another value type, so a lambda boxes the value first. An unknown
    /// name throws, which exposes a case without an arm here.
    /// </summary>
    private static IDisposable SubscribeAny(GameSettings s, string name, Action<object> seen) => name switch
    {
        "master volume" => R3.ObservableSubscribeExtensions.Subscribe(s.MasterVolume, v => seen(v)),
        "effects volume" => R3.ObservableSubscribeExtensions.Subscribe(s.EffectsVolume, v => seen(v)),
        "crowd volume" => R3.ObservableSubscribeExtensions.Subscribe(s.CrowdVolume, v => seen(v)),
        "mute" => R3.ObservableSubscribeExtensions.Subscribe(s.Muted, v => seen(v)),
        "window mode" => R3.ObservableSubscribeExtensions.Subscribe(s.WindowMode, v => seen(v)),
        "ui scale" => R3.ObservableSubscribeExtensions.Subscribe(s.UiScalePercent, v => seen(v)),
        "colour-blind palette" => R3.ObservableSubscribeExtensions.Subscribe(s.ColorBlindPalette, v => seen(v)),
        "reduce motion" => R3.ObservableSubscribeExtensions.Subscribe(s.ReduceMotion, v => seen(v)),
        "game speed" => R3.ObservableSubscribeExtensions.Subscribe(s.GameSpeedPercent, v => seen(v)),
        "receiver numbers" => R3.ObservableSubscribeExtensions.Subscribe(s.ReceiverNumbers, v => seen(v)),
        "open receiver mark" => R3.ObservableSubscribeExtensions.Subscribe(s.OpenReceiverMark, v => seen(v)),
        "window placement" => R3.ObservableSubscribeExtensions.Subscribe(s.WindowPlacement, v => seen(v)),
        _ => throw new ArgumentException(name),
    };
}
