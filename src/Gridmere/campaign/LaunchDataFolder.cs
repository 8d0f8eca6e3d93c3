using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Every launch mode but <see cref="LaunchMode.Persisted"/> builds, deletes or rewrites a team and clears the
/// preferences, so it runs in a data folder of its own beside the user's: the user's saves and preferences are
/// never touched by a development launch.
/// </summary>
public static class LaunchDataFolder
{
    public const string FOLDER_NAME = "launch-modes";

    /// <summary>The folder a launch in <paramref name="mode"/> uses under <paramref name="userRoot"/>; the user's own for Persisted.</summary>
    public static string For(LaunchMode mode, string userRoot)
        => mode == LaunchMode.Persisted ? userRoot : Path.Combine(userRoot, FOLDER_NAME, mode.ToString());

    /// <summary>Points the data folder at the mode's own folder (from the user's current one) and says so.</summary>
    public static void Enter(LaunchMode mode)
    {
        if (mode == LaunchMode.Persisted) return;
        string folder = For(mode, DataFolder.Root);
        DataFolder.SetOverride(folder);
        Log.Info($"launch mode {mode}: data folder {DataFolder.Root}");
    }
}
