using System.Numerics;

namespace Gridmere;

/// <summary>
/// One member of a roster: which character he is and where he stands in each formation. His experience, his
/// promotion and the statistics the field players read are parts of their own. Owned by its team.
/// </summary>
public sealed class PlayerData
{
    private readonly CharacterData _character;
    private readonly Dictionary<FormationEnum, int> _formationPositions = new();

    private PlayerData(TeamData team, Character character, PromotionLevel promotionLevel, int expLevel, Vector2 formationPositionOffset)
    {
        Team = team;
        _character = Characters.Get(character);
        Experience = new PlayerExperience(this, expLevel);
        Promotion = new PlayerPromotion(this, promotionLevel);
        Statistics = new PlayerStatistics(this);
        FormationPositionOffset = formationPositionOffset;
    }

    /// <summary>The team he belongs to; its level caps his experience level.</summary>
    public TeamData Team { get; }

    /// <summary>Extra offset from his formation spot when lined up (tutorial placements); not saved.</summary>
    public Vector2 FormationPositionOffset { get; set; }

    public PlayerExperience Experience { get; }

    public PlayerPromotion Promotion { get; }

    public PlayerStatistics Statistics { get; }

    public static PlayerData Create(TeamData team, Character character)
        => new(team, character, PromotionLevel.Bronze, 1, Vector2.Zero);

    public static PlayerData Create(TeamData team, Character character, PromotionLevel promotionLevel, int expLevel,
        Vector2 formationPositionOffset)
        => new(team, character, promotionLevel, expLevel, formationPositionOffset);

    public CharacterData Character => _character;
    public object? Portrait => _character.Portrait;
    public string Name => _character.Name;
    public PlayerCategory Category => _character.Category;
    public float SpeedGrowth => _character.SpeedGrowth;
    public float AgilityGrowth => _character.AgilityGrowth;
    public float StrengthGrowth => _character.StrengthGrowth;

    // ---- Formation

    /// <summary>His position index in the formation; null when he sits on the bench there.</summary>
    public int? PositionInFormation(FormationEnum formation)
        => _formationPositions.TryGetValue(formation, out int pos) ? pos : null;

    /// <summary>Places him at a position index of the formation; the bench index is refused (<see cref="Bench"/> benches).</summary>
    public void PositionInFormation(FormationEnum formation, int pos)
    {
        TeamRules.Refuse(TeamRules.Position(formation, pos));
        _formationPositions[formation] = pos;
    }

    public void Bench(FormationEnum formation) => _formationPositions.Remove(formation);
}
