using System.Numerics;
using System.Text.Json.Nodes;

namespace Gridmere;

public sealed partial class PlayerData
{
    /// <summary>The member object of the save, keys in their saved order.</summary>
    public JsonObject Serialize()
    {
        // Added as nodes: the generic Add would serialise by reflection, which a natively compiled build lacks.
        var obtained = new JsonArray();
        foreach (bool flag in _promotionLevelItemsObtained) obtained.Add((JsonNode)flag);
        var positions = new JsonArray();
        for (var formation = FormationEnum.SingleBack_Seven; formation < FormationEnum.NumFormations; formation++)
            if (_formationPositions.TryGetValue(formation, out int pos))
                positions.Add((JsonNode)new JsonObject { ["Formation"] = (int)formation, ["Position"] = pos });
        return new JsonObject
        {
            ["Character"] = (int)_character.Character,
            ["ExpLevel"] = ExpLevel,
            ["ExpOnLevel"] = ExpOnLevel,
            ["PromotionLevel"] = (int)_promotionLevel,
            ["PromotionLevelItemsObtained"] = obtained,
            ["FormationPositions"] = positions,
        };
    }

    /// <summary>
    /// Reads a member object. Values the game can never produce (a level outside the table, a promotion level
    /// without gear, a slot list of the wrong length, a position off the field) make the save unreadable.
    /// </summary>
    public static PlayerData Deserialize(JsonObject obj, TeamData team)
    {
        int characterId = SaveJson.ReadInt(obj, "Character");
        var character = (Character)characterId;
        if (characterId < (int)Gridmere.Character.InventoryCharacterStart || characterId > (int)Gridmere.Character.Max || !Characters.Has(character))
            throw new InvalidDataException("unknown character " + characterId);
        var member = new PlayerData(team, character, PromotionLevel.Bronze, 1, Vector2.Zero);

        int expLevel = SaveJson.ReadInt(obj, "ExpLevel");
        TeamRules.Unreadable(TeamRules.PlayerLevel(expLevel));
        member.ExpLevel = expLevel;
        int expOnLevel = SaveJson.ReadInt(obj, "ExpOnLevel");
        TeamRules.Unreadable(TeamRules.ExperienceOnLevel(expOnLevel, "player"));
        member.ExpOnLevel = expOnLevel;

        var promotionLevel = SaveJson.ReadEnum<PromotionLevel>(obj, "PromotionLevel");
        TeamRules.Unreadable(TeamRules.PromotionLevel(promotionLevel));
        member.PromotionLevel = promotionLevel;

        var obtained = SaveJson.ReadArray(obj, "PromotionLevelItemsObtained");
        if (obtained.Count != PlayerPromotionLevels.SlotCount) throw new InvalidDataException("promotion slots: " + obtained.Count);
        for (int slot = 0; slot < obtained.Count; slot++)
            member._promotionLevelItemsObtained[slot] = SaveJson.AsBool(obtained[slot], "PromotionLevelItemsObtained");

        foreach (var node in SaveJson.ReadArray(obj, "FormationPositions"))
        {
            var entry = SaveJson.AsObject(node, "FormationPositions");
            var formation = SaveJson.ReadEnum<FormationEnum>(entry, "Formation");
            int pos = SaveJson.ReadInt(entry, "Position");
            TeamRules.Unreadable(TeamRules.Position(formation, pos));
            if (!member._formationPositions.TryAdd(formation, pos)) throw new InvalidDataException("formation listed twice: " + formation);
        }
        return member;
    }
}
