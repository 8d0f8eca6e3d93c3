using System.Numerics;

namespace Gridmere;

/// <summary>One opponent player of a stage: who plays, where, and his levels relative to the stage's.</summary>
public readonly record struct StagePlayer(
    Character Character, int Position, Vector2 PosOffset, int ExpLevelModifier, int PromotionLevelModifier)
{
    /// <summary>A player at the stage's own levels with no offset, as the stage table makes them.</summary>
    public StagePlayer(Character character, int position)
        : this(character, position, Vector2.Zero, 0, 0)
    {
    }

    /// <summary>A roster member of <paramref name="team"/> at the stage's levels plus this player's modifiers, placed at his position.</summary>
    public PlayerData CreatePlayerData(TeamData team, FormationEnum formation, PromotionLevel promotionLevelBase, int expLevelBase)
    {
        var player = PlayerData.Create(team, Character, (PromotionLevel)((int)promotionLevelBase + PromotionLevelModifier),
            expLevelBase + ExpLevelModifier, Vector2.Zero);
        player.PositionInFormation(formation, Position);
        return player;
    }
}
