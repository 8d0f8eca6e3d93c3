using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The user's team for the whole program and its save files: two signed tokens and, in development builds, a
/// plain JSON copy. Loading tries the slots in order and the first readable one wins; with none, a new base team.
/// </summary>
public static class TeamManager
{
    public const string DEV_SETTING = "GRIDMERE_DEV";

    private static readonly string[] _fileNames = { "save1.dat", "save2.dat", "save3.json" };

    static TeamManager() => EngineReset.Register(static () => Selected = null);

    /// <summary>The selected team; set by loading or by the base team.</summary>
    public static TeamData? Selected { get; set; }

    /// <summary>
    /// The launcher's development setting: a plain JSON file loaded instead of the slots. Null or empty for the slots.
    /// </summary>
    public static string? OverrideLoadPath { get; set; }

    /// <summary>Development builds also write and read save3.json: a Debug build or the setting GRIDMERE_DEV=1.</summary>
    public static bool IsDevelopmentBuild => DevelopmentBuildOverride ?? _isDevelopmentBuild.Value;

    /// <summary>Tests only: forces the build kind.</summary>
    internal static bool? DevelopmentBuildOverride { get; set; }

    private static readonly Lazy<bool> _isDevelopmentBuild = new(static () =>
    {
#if DEBUG
        return true;
#else
        return Environment.GetEnvironmentVariable(DEV_SETTING) == "1";
#endif
    });

    /// <summary>The three slots in load order, under the data folder.</summary>
    public static IReadOnlyList<SaveDetails> Saves => new[]
    {
        new SaveDetails(DataFolder.FullPath(_fileNames[0]), SaveFormat.Jwt),
        new SaveDetails(DataFolder.FullPath(_fileNames[1]), SaveFormat.Jwt),
        new SaveDetails(DataFolder.FullPath(_fileNames[2]), IsDevelopmentBuild ? SaveFormat.PlainText : SaveFormat.None),
    };

    /// <summary>The signing key text (the setting GRIDMERE_SAVE_KEY or the game's own). Never log or show it.</summary>
    public static string Key() => SaveKey.Text;

    /// <summary>
    /// Writes the selected team to every slot. Each file is replaced atomically, so a crash mid-save leaves the
    /// previous file whole. A write failure is not caught: it ends the save at that slot.
    /// </summary>
    public static void SaveToDisk()
    {
        var team = Selected ?? throw new InvalidOperationException("no selected team to save");
        string json = team.Serialize().ToJsonString();
        string? token = null;
        foreach (var slot in Saves)
        {
            var fileName = Path.GetFileName(slot.Path);
            switch (slot.Format)
            {
                case SaveFormat.PlainText:
                    DataFolder.WriteAllText(fileName, json);
                    break;
                case SaveFormat.Jwt:
                    token ??= SaveToken.Sign(json, SaveKey.Bytes);
                    DataFolder.WriteAllText(fileName, token);
                    break;
            }
        }
    }

    /// <summary>Sets <see cref="Selected"/> from the first readable slot, or to the base team. Never throws for bad files.</summary>
    public static void LoadFromDisk()
    {
        if (!string.IsNullOrEmpty(OverrideLoadPath))
        {
            Selected = AttemptLoad(OverrideLoadPath, SaveFormat.PlainText)
                ?? throw new InvalidOperationException("unable to load from " + OverrideLoadPath);
            return;
        }

        var saves = Saves;
        bool anyExists = false;
        foreach (var slot in saves) anyExists |= File.Exists(slot.Path);
        if (!anyExists)
        {
            InitializeWithBaseTeam();
            return;
        }

        foreach (var slot in saves)
        {
            TeamData? team;
            try
            {
                team = AttemptLoad(slot.Path, slot.Format);
            }
            catch (Exception failure)
            {
                Log.Error("Failed to load from " + slot.Path + ":  " + failure.Message);
                continue;
            }
            if (team != null)
            {
                Selected = team;
                break;
            }
            // A slot that holds no team leaves the team in memory as it was.
            Log.Warning("Json parse failed");
        }

        if (Selected == null)
        {
            Log.Error("All saves are invalid.  Reverting to base team");
            InitializeWithBaseTeam();
        }
    }

    /// <summary>Reads one slot: its team, or null when the slot holds none. Throws for a missing or unreadable file.</summary>
    public static TeamData? AttemptLoad(string path, SaveFormat format)
    {
        string text = File.ReadAllText(path);
        string? json = format switch
        {
            SaveFormat.PlainText => text,
            SaveFormat.Jwt => SaveToken.Verify(text, SaveKey.Bytes),
            _ => null,
        };
        if (json == null) return null;
        var obj = SaveJson.ParseObject(json);
        return obj == null ? null : TeamData.Deserialize(obj);
    }

    /// <summary>Deletes the three files; a missing one is no failure.</summary>
    public static void DeleteSaves()
    {
        foreach (var fileName in _fileNames) DataFolder.Delete(fileName);
    }

    /// <summary>A new team with Crusher at center and Rocket at quarterback. Not saved until the next save.</summary>
    public static void InitializeWithBaseTeam()
    {
        var team = TeamData.CreateEmpty();
        var crusher = PlayerData.Create(team, Character.RookieOL);
        team.AddPlayer(crusher);
        crusher.PositionInFormation(FormationEnum.SingleBack_Seven, (int)FormationSingleBack_7.C);
        var rocket = PlayerData.Create(team, Character.RookieQB);
        team.AddPlayer(rocket);
        rocket.PositionInFormation(FormationEnum.SingleBack_Seven, (int)FormationSingleBack_7.Qb);
        Selected = team;
    }
}
