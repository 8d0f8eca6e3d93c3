namespace Gridmere.Engine;

/// <summary>
/// The persistent data folder: $XDG_DATA_HOME/Gridmere or ~/.local/share/Gridmere unless overridden
/// (--data-dir, tests). Whole-file operations by file name; writes are atomic, so a crash or a failed write never
/// leaves half a file where the old one was.
/// </summary>
public static class DataFolder
{
    private static readonly char[] _refusedNameChars = { '/', '\\', '\0' };
    private static string? _override;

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

    /// <summary>Writes a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    public static void WriteAllBytes(string fileName, byte[] contents)
    {
        var target = FullPath(fileName);
        var temp = target + "." + Guid.NewGuid().ToString("N") + ".tmp";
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
    }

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
