namespace Gridmere;

/// <summary>What a typed team name becomes: blanks around it trimmed, control characters dropped, at most 30 characters.</summary>
public static class TeamNames
{
    public const int MAX_LENGTH = 30;

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var kept = new System.Text.StringBuilder(typed.Length);
        foreach (char c in typed)
            if (!char.IsControl(c)) kept.Append(c);
        var name = kept.ToString().Trim();
        return name.Length > MAX_LENGTH ? name[..MAX_LENGTH].TrimEnd() : name;
    }
}
