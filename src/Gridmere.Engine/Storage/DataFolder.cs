namespace Gridmere.Engine;

/// <summary>
/// The persistent data folder: $XDG_DATA_HOME/Gridmere or ~/.local/share/Gridmere unless overridden
/// (--data-dir, tests). Whole-file operations by file name; writes are atomic, so a crash or a failed write never
/// leaves half a file where the old one was, and the folder is synced after each rename, so a power loss cannot
/// leave a renamed but empty file either.
/// </summary>
public static class DataFolder
{
    private const string TEMP_SUFFIX = ".tmp";
    // A temporary name is the target's name, a dot, 32 hex digits and the suffix.
    private const int TEMP_TAG_LENGTH = 1 + 32 + 4;
    private static readonly char[] _refusedNameChars = { '/', '\\', '\0' };
    private static string? _override;

    // The folder itself is the host's choice, made before the engine starts; the test hooks belong to one run.
    static DataFolder() => EngineReset.Register(static () =>
    {
        WriteHook = null;
        FolderSynced = null;
    });

    public static string Root
    {
        get
        {
            var root = _override ?? DefaultRoot();
            Directory.CreateDirectory(root);
            return root;
        }
    }

    /// <summary>The folder set by <see cref="SetOverride"/>, if any.</summary>
    public static string? Override => _override;

    /// <summary>Uses <paramref name="path"/> instead of the default location; null restores the default.</summary>
    public static void SetOverride(string? path) => _override = path == null ? null : Path.GetFullPath(path);

    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Gridmere");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Gridmere");
        return Path.Combine(home, ".local", "share", "Gridmere");
    }

    /// <summary>The full path of a file in the folder. Only plain file names are accepted.</summary>
    public static string FullPath(string fileName)
    {
        // Backslashes are refused on every system so that a name valid here is valid on Windows too.
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or ".."
            || fileName.IndexOfAny(_refusedNameChars) >= 0)
            throw new ArgumentException("not a plain file name: " + fileName, nameof(fileName));
        return Path.Combine(Root, fileName);
    }

    public static bool Exists(string fileName) => File.Exists(FullPath(fileName));

    public static string ReadAllText(string fileName) => File.ReadAllText(FullPath(fileName));

    public static byte[] ReadAllBytes(string fileName) => File.ReadAllBytes(FullPath(fileName));

    public static void WriteAllText(string fileName, string contents)
        => WriteAllBytes(fileName, new System.Text.UTF8Encoding(false).GetBytes(contents));

    /// <summary>
    /// Writes a temporary file beside the target, flushes it to disk, renames it over the target and syncs the
    /// folder, so the rename itself is on disk when this returns.
    /// </summary>
    public static void WriteAllBytes(string fileName, byte[] contents)
    {
        var target = FullPath(fileName);
        var temp = target + "." + Guid.NewGuid().ToString("N") + TEMP_SUFFIX;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteHook?.Invoke(stream, contents);
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(target)!);
    }

    /// <summary>
    /// Renames a file of the folder to a name not yet taken and syncs the folder. Fails when the source is missing
    /// or the new name exists: nothing is ever moved over another file.
    /// </summary>
    public static void Move(string fileName, string newFileName)
    {
        var source = FullPath(fileName);
        var target = FullPath(newFileName);
        File.Move(source, target, overwrite: false);
        SyncFolder(Path.GetDirectoryName(target)!);
    }

    /// <summary>The names of the files in the folder, in ordinal order.</summary>
    public static IReadOnlyList<string> FileNames()
    {
        var names = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Root)) names.Add(Path.GetFileName(path));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// Deletes the temporary files that writes cut short by a crash or a kill left behind (only names of the form
    /// this class makes). Call it at start-up, before anything writes. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftoverTemporaryFiles()
    {
        int removed = 0;
        foreach (var name in FileNames())
        {
            if (!IsTemporaryName(name)) continue;
            TryDelete(Path.Combine(Root, name));
            removed++;
        }
        if (removed > 0) Log.Info("removed " + removed + " leftover temporary files from the data folder");
        return removed;
    }

    /// <summary>Whether the name is one <see cref="WriteAllBytes"/> gives its temporary file.</summary>
    internal static bool IsTemporaryName(string name)
    {
        if (name.Length <= TEMP_TAG_LENGTH || !name.EndsWith(TEMP_SUFFIX, StringComparison.Ordinal)) return false;
        int dot = name.Length - TEMP_TAG_LENGTH;
        if (name[dot] != '.') return false;
        for (int i = dot + 1; i < name.Length - TEMP_SUFFIX.Length; i++)
            if (!char.IsAsciiHexDigitLower(name[i])) return false;
        return true;
    }

    /// <summary>
    /// Puts the folder's entries (a rename, a new name) on disk. Windows commits them with the file system's own
    /// journal and has no call for a folder; elsewhere a failing sync is logged, the data is still in place.
    /// </summary>
    internal static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        bool synced = FolderSync.Sync(folder);
        if (!synced) Log.Warning("could not sync the data folder " + folder);
        else FolderSynced?.Invoke(folder);
        return synced;
    }

    /// <summary>Tests only: told after each successful sync of the folder.</summary>
    internal static Action<string>? FolderSynced { get; set; }

    public static void Delete(string fileName)
    {
        var path = FullPath(fileName);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Tests only: runs before the bytes are written, to simulate a write that fails midway.</summary>
    internal static Action<FileStream, byte[]>? WriteHook { get; set; }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
