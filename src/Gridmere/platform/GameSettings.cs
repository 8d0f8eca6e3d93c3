using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The player's settings, kept in the engine's preferences under "Settings.*". Each is an observable value the game
/// and the desktop read: a change applies at once and is saved at once. A missing, damaged or out-of-range value
/// reads as its default (a damaged one with a warning); a whole damaged preferences file reads as all defaults.
/// </summary>
public sealed class GameSettings : IDisposable
{
    public const string MASTER_VOLUME_KEY = "Settings.MasterVolume";
    public const string EFFECTS_VOLUME_KEY = "Settings.EffectsVolume";
    public const string CROWD_VOLUME_KEY = "Settings.CrowdVolume";
    public const string MUTED_KEY = "Settings.Muted";
    public const string WINDOW_MODE_KEY = "Settings.WindowMode";
    public const string UI_SCALE_KEY = "Settings.UiScalePercent";
    public const string COLOR_BLIND_PALETTE_KEY = "Settings.ColorBlindPalette";
    public const string REDUCE_MOTION_KEY = "Settings.ReduceMotion";
    public const string GAME_SPEED_KEY = "Settings.GameSpeedPercent";
    public const string RECEIVER_NUMBERS_KEY = "Settings.ReceiverNumbers";
    public const string OPEN_RECEIVER_MARK_KEY = "Settings.OpenReceiverMark";
    public const string WINDOW_X_KEY = "Settings.Window.X";
    public const string WINDOW_Y_KEY = "Settings.Window.Y";
    public const string WINDOW_WIDTH_KEY = "Settings.Window.Width";
    public const string WINDOW_HEIGHT_KEY = "Settings.Window.Height";

    public const int MIN_UI_SCALE_PERCENT = 90;
    public const int MAX_UI_SCALE_PERCENT = 150;

    /// <summary>The match speeds offered, as percentages of normal speed.</summary>
    public static readonly IReadOnlyList<int> GameSpeedPercents = new[] { 75, 100 };

    // Far beyond any desktop, yet well inside an int: a saved position past it is damage, not a monitor.
    private const int MAX_WINDOW_COORDINATE = 100_000;

    private static GameSettings? _current;

    private readonly ReactiveProperty<float> _masterVolume = new(1f);
    private readonly ReactiveProperty<float> _effectsVolume = new(1f);
    private readonly ReactiveProperty<float> _crowdVolume = new(1f);
    private readonly ReactiveProperty<bool> _muted = new(false);
    private readonly ReactiveProperty<WindowModeEnum> _windowMode = new(WindowModeEnum.Windowed);
    private readonly ReactiveProperty<int> _uiScalePercent = new(100);
    private readonly ReactiveProperty<bool> _colorBlindPalette = new(false);
    private readonly ReactiveProperty<bool> _reduceMotion = new(false);
    private readonly ReactiveProperty<int> _gameSpeedPercent = new(100);
    private readonly ReactiveProperty<ReceiverNumbersEnum> _receiverNumbers = new(ReceiverNumbersEnum.WhileModifierHeld);
    private readonly ReactiveProperty<bool> _openReceiverMark = new(false);
    private readonly ReactiveProperty<WindowPlacement> _windowPlacement = new(Gridmere.WindowPlacement.None);

    static GameSettings()
    {
        // A new engine run reads the preferences again, as the preference store itself does.
        EngineReset.Register(() =>
        {
            _current?.Dispose();
            _current = null;
        });
    }

    private GameSettings()
    {
    }

    /// <summary>
    /// The run's settings: what <see cref="LoadCurrent"/> read, or the defaults (touching no file) until a host loads
    /// them, so headless runs and tests never read the data folder unasked.
    /// </summary>
    public static GameSettings Current => _current ??= new GameSettings();

    /// <summary>Reads the run's settings from the preferences; the host calls it at start-up, before anyone subscribes.</summary>
    public static GameSettings LoadCurrent()
    {
        _current?.Dispose();
        _current = Load();
        return _current;
    }

    public ReadOnlyReactiveProperty<float> MasterVolume => _masterVolume;
    public ReadOnlyReactiveProperty<float> EffectsVolume => _effectsVolume;
    public ReadOnlyReactiveProperty<float> CrowdVolume => _crowdVolume;
    public ReadOnlyReactiveProperty<bool> Muted => _muted;
    public ReadOnlyReactiveProperty<WindowModeEnum> WindowMode => _windowMode;

    /// <summary>The size of every screen's widgets, in percent (90 to 150).</summary>
    public ReadOnlyReactiveProperty<int> UiScalePercent => _uiScalePercent;

    /// <summary>Routes, team highlights and the defense overlay drawn in colours told apart under red-green colour blindness.</summary>
    public ReadOnlyReactiveProperty<bool> ColorBlindPalette => _colorBlindPalette;

    /// <summary>No scale punches on the screen, shorter slides.</summary>
    public ReadOnlyReactiveProperty<bool> ReduceMotion => _reduceMotion;

    /// <summary>The match's speed in percent of normal: one of <see cref="GameSpeedPercents"/>.</summary>
    public ReadOnlyReactiveProperty<int> GameSpeedPercent => _gameSpeedPercent;

    public ReadOnlyReactiveProperty<ReceiverNumbersEnum> ReceiverNumbers => _receiverNumbers;

    /// <summary>Marks a receiver no defender is near; off by default.</summary>
    public ReadOnlyReactiveProperty<bool> OpenReceiverMark => _openReceiverMark;

    public ReadOnlyReactiveProperty<WindowPlacement> WindowPlacement => _windowPlacement;

    /// <summary>The match's time-scale factor of <see cref="GameSpeedPercent"/>.</summary>
    public float GameSpeed => _gameSpeedPercent.Value / 100f;

    /// <summary>The canvases' scale factor of <see cref="UiScalePercent"/>.</summary>
    public float UiScale => _uiScalePercent.Value / 100f;

    /// <summary>Reads every setting from the preferences.</summary>
    public static GameSettings Load()
    {
        var settings = new GameSettings();
        settings._masterVolume.Value = ReadVolume(MASTER_VOLUME_KEY);
        settings._effectsVolume.Value = ReadVolume(EFFECTS_VOLUME_KEY);
        settings._crowdVolume.Value = ReadVolume(CROWD_VOLUME_KEY);
        settings._muted.Value = ReadBool(MUTED_KEY, false);
        settings._windowMode.Value = ReadEnum(WINDOW_MODE_KEY, WindowModeEnum.Windowed);
        settings._uiScalePercent.Value = ReadInt(UI_SCALE_KEY, MIN_UI_SCALE_PERCENT, MAX_UI_SCALE_PERCENT, 100);
        settings._colorBlindPalette.Value = ReadBool(COLOR_BLIND_PALETTE_KEY, false);
        settings._reduceMotion.Value = ReadBool(REDUCE_MOTION_KEY, false);
        int speed = ReadInt(GAME_SPEED_KEY, int.MinValue, int.MaxValue, 100);
        if (!IsGameSpeed(speed))
        {
            WarnDamaged(GAME_SPEED_KEY, speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            speed = 100;
        }
        settings._gameSpeedPercent.Value = speed;
        settings._receiverNumbers.Value = ReadEnum(RECEIVER_NUMBERS_KEY, ReceiverNumbersEnum.WhileModifierHeld);
        settings._openReceiverMark.Value = ReadBool(OPEN_RECEIVER_MARK_KEY, false);
        settings._windowPlacement.Value = ReadPlacement();
        return settings;
    }

    public void SetMasterVolume(float volume) => SetVolume(_masterVolume, MASTER_VOLUME_KEY, volume);

    public void SetEffectsVolume(float volume) => SetVolume(_effectsVolume, EFFECTS_VOLUME_KEY, volume);

    public void SetCrowdVolume(float volume) => SetVolume(_crowdVolume, CROWD_VOLUME_KEY, volume);

    public void SetMuted(bool muted) => SetBool(_muted, MUTED_KEY, muted);

    public void SetWindowMode(WindowModeEnum mode)
    {
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown window mode");
        _windowMode.Value = mode;
        Save(WINDOW_MODE_KEY, (int)mode);
    }

    /// <summary>F11: windowed to borderless fullscreen and back.</summary>
    public void ToggleWindowMode() => SetWindowMode(_windowMode.Value == WindowModeEnum.Windowed
        ? WindowModeEnum.BorderlessFullscreen : WindowModeEnum.Windowed);

    /// <summary>Kept within 90 to 150 %.</summary>
    public void SetUiScalePercent(int percent)
    {
        int clamped = Math.Clamp(percent, MIN_UI_SCALE_PERCENT, MAX_UI_SCALE_PERCENT);
        _uiScalePercent.Value = clamped;
        Save(UI_SCALE_KEY, clamped);
    }

    public void SetColorBlindPalette(bool on) => SetBool(_colorBlindPalette, COLOR_BLIND_PALETTE_KEY, on);

    public void SetReduceMotion(bool on) => SetBool(_reduceMotion, REDUCE_MOTION_KEY, on);

    /// <summary>One of <see cref="GameSpeedPercents"/>; anything else is refused.</summary>
    public void SetGameSpeedPercent(int percent)
    {
        if (!IsGameSpeed(percent)) throw new ArgumentOutOfRangeException(nameof(percent), percent, "not an offered game speed");
        _gameSpeedPercent.Value = percent;
        Save(GAME_SPEED_KEY, percent);
    }

    public void SetReceiverNumbers(ReceiverNumbersEnum mode)
    {
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown receiver numbers mode");
        _receiverNumbers.Value = mode;
        Save(RECEIVER_NUMBERS_KEY, (int)mode);
    }

    public void SetOpenReceiverMark(bool on) => SetBool(_openReceiverMark, OPEN_RECEIVER_MARK_KEY, on);

    /// <summary>Remembers the window; a window too small to keep is not saved.</summary>
    public void SetWindowPlacement(WindowPlacement placement)
    {
        if (!placement.IsUsable) return;
        _windowPlacement.Value = placement;
        Preferences.SetInt(WINDOW_X_KEY, placement.X);
        Preferences.SetInt(WINDOW_Y_KEY, placement.Y);
        Preferences.SetInt(WINDOW_WIDTH_KEY, placement.Width);
        Preferences.SetInt(WINDOW_HEIGHT_KEY, placement.Height);
        Preferences.Save();
    }

    public void Dispose()
    {
        _masterVolume.Dispose();
        _effectsVolume.Dispose();
        _crowdVolume.Dispose();
        _muted.Dispose();
        _windowMode.Dispose();
        _uiScalePercent.Dispose();
        _colorBlindPalette.Dispose();
        _reduceMotion.Dispose();
        _gameSpeedPercent.Dispose();
        _receiverNumbers.Dispose();
        _openReceiverMark.Dispose();
        _windowPlacement.Dispose();
    }

    private static bool IsGameSpeed(int percent)
    {
        for (int i = 0; i < GameSpeedPercents.Count; i++)
            if (GameSpeedPercents[i] == percent) return true;
        return false;
    }

    private static void SetVolume(ReactiveProperty<float> property, string key, float volume)
    {
        if (float.IsNaN(volume)) throw new ArgumentOutOfRangeException(nameof(volume), "a volume is a number");
        float clamped = Math.Clamp(volume, 0f, 1f);
        property.Value = clamped;
        Preferences.SetFloat(key, clamped);
        Preferences.Save();
    }

    private static void SetBool(ReactiveProperty<bool> property, string key, bool on)
    {
        property.Value = on;
        Save(key, on ? 1 : 0);
    }

    private static void Save(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }

    private static float ReadVolume(string key)
    {
        if (!Preferences.HasKey(key)) return 1f;
        if (Preferences.TryGetFloat(key, out float volume) && volume is >= 0f and <= 1f) return volume;
        WarnDamaged(key, Describe(key));
        return 1f;
    }

    private static int ReadInt(string key, int min, int max, int defaultValue)
    {
        if (!Preferences.HasKey(key)) return defaultValue;
        if (Preferences.TryGetInt(key, out int value) && value >= min && value <= max) return value;
        WarnDamaged(key, Describe(key));
        return defaultValue;
    }

    private static bool ReadBool(string key, bool defaultValue) => ReadInt(key, 0, 1, defaultValue ? 1 : 0) == 1;

    private static T ReadEnum<T>(string key, T defaultValue) where T : struct, Enum
    {
        int value = ReadInt(key, int.MinValue, int.MaxValue, Convert.ToInt32(defaultValue, System.Globalization.CultureInfo.InvariantCulture));
        var read = (T)Enum.ToObject(typeof(T), value);
        if (Enum.IsDefined(read)) return read;
        WarnDamaged(key, Describe(key));
        return defaultValue;
    }

    // All four or nothing: half a placement is a damaged one.
    private static WindowPlacement ReadPlacement()
    {
        bool any = Preferences.HasKey(WINDOW_X_KEY) || Preferences.HasKey(WINDOW_Y_KEY)
            || Preferences.HasKey(WINDOW_WIDTH_KEY) || Preferences.HasKey(WINDOW_HEIGHT_KEY);
        if (!any) return Gridmere.WindowPlacement.None;
        int limit = MAX_WINDOW_COORDINATE;
        int x = ReadInt(WINDOW_X_KEY, -limit, limit, int.MinValue);
        int y = ReadInt(WINDOW_Y_KEY, -limit, limit, int.MinValue);
        int width = ReadInt(WINDOW_WIDTH_KEY, Gridmere.WindowPlacement.MIN_WIDTH, limit, 0);
        int height = ReadInt(WINDOW_HEIGHT_KEY, Gridmere.WindowPlacement.MIN_HEIGHT, limit, 0);
        if (x == int.MinValue || y == int.MinValue || width == 0 || height == 0)
        {
            Log.Warning("the saved window placement is incomplete, the window opens at its default size");
            return Gridmere.WindowPlacement.None;
        }
        return new Gridmere.WindowPlacement(x, y, width, height);
    }

    private static string Describe(string key)
    {
        if (Preferences.TryGetInt(key, out int i)) return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Preferences.TryGetFloat(key, out float f)) return f.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "\"" + Preferences.GetString(key) + "\"";
    }

    private static void WarnDamaged(string key, string value) =>
        Log.Warning("setting " + key + " has an unusable value " + value + ", using its default");
}
