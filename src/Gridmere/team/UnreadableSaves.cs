using System.Globalization;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Keeps save files that could not be read: before a new team can be written over them they are renamed to
/// "unreadable-STAMP-NAME" in the data folder (STAMP the local time, yyyyMMdd-HHmmss, with ".2", ".3" for a second set
/// in the same second). The last <see cref="KEPT_SETS"/> sets stay. The copies of the last set are listed in a small
/// file until the menus have told the user, so a restart before that does not lose the notice.
/// </summary>
internal static class UnreadableSaves
{
    public const int KEPT_SETS = 3;
    public const string PREFIX = "unreadable-";
    public const string NOTICE_FILE = "unreadable-saves.txt";
    private const string STAMP_FORMAT = "yyyyMMdd-HHmmss";

    private static readonly Comparer<(string Time, int Number)> _setOrder = Comparer<(string Time, int Number)>.Create(static (a, b) =>
    {
        int byTime = string.CompareOrdinal(a.Time, b.Time);
        return byTime != 0 ? byTime : a.Number.CompareTo(b.Number);
    });

    /// <summary>Renames the files to one new dated set, drops the oldest sets and records the notice; returns the copies.</summary>
    public static IReadOnlyList<string> SetAside(IReadOnlyList<string> fileNames, IReadOnlyList<string> slotNames, DateTime now, bool notify)
    {
        string stamp = FreeStamp(now.ToString(STAMP_FORMAT, CultureInfo.InvariantCulture), fileNames);
        var copies = new List<string>();
        foreach (var name in fileNames)
        {
            string copy = PREFIX + stamp + "-" + name;
            try
            {
                DataFolder.Move(name, copy);
                copies.Add(copy);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not keep the unreadable " + name + ": " + failure.Message);
            }
        }
        Log.Info("kept the unreadable save files as " + string.Join(", ", copies));
        DropOldSets(slotNames);
        if (notify && copies.Count > 0) DataFolder.WriteAllText(NOTICE_FILE, string.Join("\n", copies));
        return copies;
    }

    /// <summary>The notice waiting for the menus, or null.</summary>
    public static UnreadableSaveNotice? Notice()
    {
        if (!DataFolder.Exists(NOTICE_FILE)) return null;
        var copies = DataFolder.ReadAllText(NOTICE_FILE).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new UnreadableSaveNotice(DataFolder.Root, copies);
    }

    public static void ForgetNotice() => DataFolder.Delete(NOTICE_FILE);

    private static string FreeStamp(string stamp, IReadOnlyList<string> fileNames)
    {
        var taken = new HashSet<string>(DataFolder.FileNames(), StringComparer.Ordinal);
        string candidate = stamp;
        for (int n = 2; Clashes(candidate, fileNames, taken); n++) candidate = stamp + "." + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private static bool Clashes(string stamp, IReadOnlyList<string> fileNames, HashSet<string> taken)
    {
        foreach (var name in fileNames)
            if (taken.Contains(PREFIX + stamp + "-" + name)) return true;
        return false;
    }

    private static void DropOldSets(IReadOnlyList<string> slotNames)
    {
        var sets = new SortedDictionary<(string Time, int Number), List<string>>(_setOrder);
        foreach (var file in DataFolder.FileNames())
        {
            if (!TryParse(file, slotNames, out var key)) continue;
            if (!sets.TryGetValue(key, out var files)) sets[key] = files = new List<string>();
            files.Add(file);
        }
        int drop = sets.Count - KEPT_SETS;
        foreach (var files in sets.Values)
        {
            if (drop-- <= 0) break;
            foreach (var file in files) DataFolder.Delete(file);
        }
    }

    /// <summary>The set of a copy's name: its time and its number within that second.</summary>
    private static bool TryParse(string file, IReadOnlyList<string> slotNames, out (string Time, int Number) key)
    {
        key = default;
        if (!file.StartsWith(PREFIX, StringComparison.Ordinal)) return false;
        foreach (var slot in slotNames)
        {
            if (!file.EndsWith("-" + slot, StringComparison.Ordinal)) continue;
            var stamp = file.AsSpan(PREFIX.Length, file.Length - PREFIX.Length - slot.Length - 1);
            if (stamp.Length < STAMP_FORMAT.Length) return false;
            var time = stamp[..STAMP_FORMAT.Length].ToString();
            int number = 1;
            if (stamp.Length > STAMP_FORMAT.Length
                && (stamp[STAMP_FORMAT.Length] != '.' || !int.TryParse(stamp[(STAMP_FORMAT.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out number)))
                return false;
            key = (time, number);
            return true;
        }
        return false;
    }
}
