using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// This installation's A/B variants: drawn on the first run, stored by name in the preferences and only read on
/// later runs. Installed as the game's variants (<see cref="ABVariablesService"/>) once assigned. The draws come
/// from the engine's one random source, which it never reseeds, so a seeded run draws the same variants.
/// </summary>
public sealed class ABVariables : RunLongSingleton<ABVariables>, IABVariables
{
    public const string HAS_RUN_APP = "hasRunApp";
    public const string SCORE_DISPLAY_MODE_KEY = "ScoreDisplayMode2";
    public const string SCORES_FOR_WIN_KEY = "ScoresForWin";

    private static readonly ScoreDisplayMode[] _scoreDisplayModes = Enum.GetValues<ScoreDisplayMode>();
    private static readonly ScoresRequiredForWinSplits[] _scoresSplits = Enum.GetValues<ScoresRequiredForWinSplits>();

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public static ABVariables? Inst => Current;

    /// <summary>Keep the values set on the component instead of assigning them from the preferences.</summary>
    public bool KeepSceneValues { get; set; }

    public bool IsStaminaEnabled { get; set; } = true;

    public bool EnableTutorialDialog { get; set; }

    public ScoreDisplayMode ScoreDisplayMode { get; set; } = ScoreDisplayMode.Footballs;

    public ScoresRequiredForWinSplits ScoresRequiredForWin { get; set; } = ScoresRequiredForWinSplits.Score3;

    /// <summary>A copy of the variants assigned on this run (key to value name): empty on a later run.</summary>
    public IReadOnlyDictionary<string, string> Values => new Dictionary<string, string>(_values, StringComparer.Ordinal);

    /// <summary>No launch has been logged in this installation yet.</summary>
    public static bool IsFirstRun => Preferences.GetInt(HAS_RUN_APP) == 0;

    /// <summary>Assigns the variants (unless the scene's are kept), applies them and becomes the game's variants.</summary>
    public void Assign()
    {
        // A second copy has removed itself; the first one's variants stand.
        if (Current != this) return;
        _values.Clear();
        if (!KeepSceneValues)
        {
            bool firstRun = IsFirstRun;
            IsStaminaEnabled = true;
            EnableTutorialDialog = false;
            ScoreDisplayMode = Variant(SCORE_DISPLAY_MODE_KEY, firstRun ? Draw(_scoreDisplayModes) : ScoreDisplayMode.Footballs);
            ScoresRequiredForWin = Variant(SCORES_FOR_WIN_KEY, firstRun ? Draw(_scoresSplits) : ScoresRequiredForWinSplits.Score3);
        }
        MatchType.ScoresForWin = (int)ScoresRequiredForWin;
        Preferences.Save();
        ABVariablesService.Current = this;
    }

    protected override void OnReleased()
    {
        if (ABVariablesService.Current == this) ABVariablesService.Current = DefaultABVariables.Instance;
    }

    /// <summary>The stored name of <paramref name="key"/>; on the first read (or over a name that is no value) the default, stored.</summary>
    private T Variant<T>(string key, T defaultValue) where T : struct, Enum
    {
        if (Preferences.HasKey(key))
        {
            string stored = Preferences.GetString(key);
            if (TryParseName(stored, out T value)) return value;
            Log.Warning($"the stored variant {key} '{stored}' is not a {typeof(T).Name}; using {defaultValue}");
        }
        _values[key] = defaultValue.ToString();
        Preferences.SetString(key, defaultValue.ToString());
        return defaultValue;
    }

    // Only a member's own name: numbers and comma lists parse as enums too, and are no stored name.
    private static bool TryParseName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (!string.Equals(candidate.ToString(), text, StringComparison.Ordinal)) continue;
            value = candidate;
            return true;
        }
        return false;
    }

    private static T Draw<T>(T[] values) => values[Rng.Range(0, values.Length)];
}
