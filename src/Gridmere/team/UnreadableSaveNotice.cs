namespace Gridmere;

/// <summary>
/// What the menus tell the user, once, after his saved team could not be read: that a new team was started and
/// where the copies of the unreadable files are kept.
/// </summary>
public sealed record UnreadableSaveNotice(string Folder, IReadOnlyList<string> Copies)
{
    /// <summary>The text of the message box.</summary>
    public string Message
        => "Your saved team could not be read, so a new team has been started. Copies of the unreadable save files are kept in "
           + Folder + ".";
}
