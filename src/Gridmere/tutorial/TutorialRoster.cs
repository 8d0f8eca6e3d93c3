using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The tutorial's changes to the computer's roster. They work on the team data of this match's defense, made
/// from the stage for this match alone, so nothing outlives the match.
/// </summary>
public static class TutorialRoster
{
    public const int EXP_LEVEL = 2;

    private const FormationEnum FORMATION = FormationEnum.ThreeFour_Seven;

    /// <summary>The defense's member at a position, or none.</summary>
    public static PlayerData? Member(Team defense, Formation34_7 position)
    {
        var data = Data(defense);
        return data.Roster.HasPlayer(FORMATION, (int)position) ? data.Roster.Player(FORMATION, (int)position) : null;
    }

    /// <summary>A new member takes the position; whoever held it goes to the bench.</summary>
    public static PlayerData Replace(Team defense, Formation34_7 position, Character character, Vector2 offset)
    {
        var data = Data(defense);
        var member = PlayerData.Create(data, character, PromotionLevel.Bronze, EXP_LEVEL, offset);
        Bench(defense, position);
        member.PositionInFormation(FORMATION, (int)position);
        data.Roster.AddPlayer(member);
        return member;
    }

    /// <summary>Sends the member at the position to the bench.</summary>
    public static void Bench(Team defense, Formation34_7 position) => Member(defense, position)?.Bench(FORMATION);

    private static TeamData Data(Team defense) => defense.TeamData ?? throw new EngineException("the defense has no team data");
}
