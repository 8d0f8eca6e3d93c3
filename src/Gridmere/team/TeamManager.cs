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

    static TeamManager() => EngineReset.Register(static () =>
    {
        Selected = null;
        OverrideLoadPath = null;
        DevelopmentBuildOverride = null;
    });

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

    /// <summary>
    /// Set when the last start could read no slot and began with a new team: where the unreadable files were kept.
    /// It stays (across restarts too) until <see cref="TakeUnreadableSaveNotice"/> takes it; null when there is none.
    /// </summary>
    public static UnreadableSaveNotice? UnreadableSaveNotice => UnreadableSaves.Notice();

    /// <summary>The notice for the menus to show once as a message box; null when there is none or it was taken.</summary>
    public static UnreadableSaveNotice? TakeUnreadableSaveNotice()
    {
        var notice = UnreadableSaves.Notice();
        if (notice != null) UnreadableSaves.ForgetNotice();
        return notice;
    }

    /// <summary>The signing key text (the setting GRIDMERE_SAVE_KEY or the game's own). Never log or show it.</summary>
    public static string Key() => SaveKey.Text;

    /// <summary>
    /// Writes the selected team to every slot. The team is first read back by the loader's own reader: a team the
    /// next start would refuse is not written (the good files stay) and the failure is logged. Each file is replaced
    /// atomically, so a crash mid-save leaves the previous file whole. A write failure is not caught: it ends the save
    /// at that slot.
    /// </summary>
    public static void SaveToDisk()
    {
        var team = Selected ?? throw new InvalidOperationException("no selected team to save");
        string json = TeamSaveForm.Serialize(team).ToJsonString();
        if (ReadBackFailure(json) is { } failure)
        {
            Log.Error("Team not saved, it would not load back: " + failure);
            return;
        }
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

    /// <summary>
    /// Sets <see cref="Selected"/> from the first readable slot, or to the base team. Never throws for bad files.
    /// Temporary files of saves cut short are removed first; slots that could not be read are kept aside before
    /// anything can be written over them.
    /// </summary>
    public static void LoadFromDisk()
    {
        DataFolder.RemoveLeftoverTemporaryFiles();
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

        bool loaded = false;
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
                loaded = true;
                break;
            }
            // A slot that holds no team leaves the team in memory as it was.
            Log.Warning("Json parse failed");
        }
        if (loaded) return;

        // The next save would write over files a person (or a later release) might still recover.
        bool reverting = Selected == null;
        SetAsideUnreadableSlots(saves, notify: reverting);
        if (reverting)
        {
            Log.Error("All saves are invalid.  Reverting to base team");
            InitializeWithBaseTeam();
        }
    }

    private static void SetAsideUnreadableSlots(IReadOnlyList<SaveDetails> saves, bool notify)
    {
        var written = new List<string>();
        foreach (var slot in saves)
            if (slot.Format != SaveFormat.None && File.Exists(slot.Path)) written.Add(Path.GetFileName(slot.Path));
        if (written.Count == 0) return;
        try
        {
            UnreadableSaves.SetAside(written, _fileNames, GameClock.Now, notify);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The start goes on; only the tidying of old copies or the notice is lost.
            Log.Error("Could not keep the unreadable saves: " + failure.Message);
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
        return json == null ? null : ReadTeam(json);
    }

    /// <summary>The team of a saved JSON text, or null when it holds no object; throws for anything unreadable.</summary>
    private static TeamData? ReadTeam(string json)
    {
        var obj = SaveJson.ParseObject(json);
        return obj == null ? null : TeamSaveForm.Deserialize(obj);
    }

    /// <summary>Why the loader would refuse this saved text, or null when it reads.</summary>
    private static string? ReadBackFailure(string json)
    {
        try
        {
            return ReadTeam(json) == null ? "no team object" : null;
        }
        catch (Exception failure)
        {
            return failure.Message;
        }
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
        team.Roster.AddPlayer(crusher);
        crusher.PositionInFormation(FormationEnum.SingleBack_Seven, (int)FormationSingleBack_7.C);
        var rocket = PlayerData.Create(team, Character.RookieQB);
        team.Roster.AddPlayer(rocket);
        rocket.PositionInFormation(FormationEnum.SingleBack_Seven, (int)FormationSingleBack_7.Qb);
        Selected = team;
    }
}
