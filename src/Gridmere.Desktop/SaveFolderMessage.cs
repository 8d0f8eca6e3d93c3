namespace Gridmere.Desktop;

/// <summary>What the player is told when the saves folder fails him while he plays (a folder unusable at start is refused before the window opens).</summary>
internal static class SaveFolderMessage
{
    /// <summary>What the player is told when a write the game cannot do without failed and it has to close.</summary>
    public static string FatalMessage(string folder, string reason) =>
        "Gridmere could not use its saves folder and has to close:\n" + folder + "\n\n" + reason +
        "\n\nCheck the folder's permissions and free disk space, or start the game with --data-dir pointing to another folder.";
}
