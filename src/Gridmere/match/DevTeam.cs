namespace Gridmere;

/// <summary>A development team: one member of every character, placed by the auto-fill so every position is filled.</summary>
public static class DevTeam
{
    public static TeamData Create()
    {
        var team = TeamData.CreateEmpty();
        team.Name.Value = "Developers";
        foreach (var character in Enum.GetValues<Character>())
        {
            if (team.Roster.HasUnlockedPlayer(character)) continue;
            team.Roster.AddPlayer(PlayerData.Create(team, character));
        }
        team.Roster.AutoFillFormations();
        return team;
    }
}
