using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>Finds out at start whether the data folder takes files, so a player learns it before he plays, not after.</summary>
internal static class SaveFolderProbe
{
    public const string PROBE_FILE = ".write-test";

    /// <summary>Why the data folder cannot be written, or null when it can.</summary>
    public static string? Problem()
    {
        try
        {
            DataFolder.WriteAllText(PROBE_FILE, "");
            DataFolder.Delete(PROBE_FILE);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    /// <summary>What the player is told when the saves folder cannot be written.</summary>
    public static string Message(string folder, string reason) =>
        "Gridmere cannot write its saves folder:\n" + folder + "\n\n" + reason +
        "\n\nYou can play, but your progress and settings will not be kept until the folder can be written. " +
        "Check its permissions and free disk space, or start the game with --data-dir pointing to another folder.";

    /// <summary>What the player is told when a write the game cannot do without failed and it has to close.</summary>
    public static string FatalMessage(string folder, string reason) =>
        "Gridmere could not use its saves folder and has to close:\n" + folder + "\n\n" + reason +
        "\n\nCheck the folder's permissions and free disk space, or start the game with --data-dir pointing to another folder.";
}
