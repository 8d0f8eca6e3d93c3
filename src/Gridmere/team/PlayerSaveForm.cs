using System.Text.Json.Nodes;

namespace Gridmere;

/// <summary>The saved form of a roster member: the member object of the team's save.</summary>
public static class PlayerSaveForm
{
    /// <summary>The member object of the save, keys in their saved order.</summary>
    public static JsonObject Serialize(PlayerData member)
    {
        // Added as nodes: the generic Add would serialise by reflection, which a natively compiled build lacks.
        var obtained = new JsonArray();
        foreach (bool flag in member.Promotion.ItemsObtained) obtained.Add((JsonNode)flag);
        var positions = new JsonArray();
        for (var formation = FormationEnum.SingleBack_Seven; formation < FormationEnum.NumFormations; formation++)
            if (member.PositionInFormation(formation) is int pos)
                positions.Add((JsonNode)new JsonObject { ["Formation"] = (int)formation, ["Position"] = pos });
        return new JsonObject
        {
            ["Character"] = (int)member.Character.Character,
            ["ExpLevel"] = member.Experience.ExpLevel,
            ["ExpOnLevel"] = member.Experience.ExpOnLevel,
            ["PromotionLevel"] = (int)member.Promotion.PromotionLevel,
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
        if (characterId < (int)Character.InventoryCharacterStart || characterId > (int)Character.Max || !Characters.Has(character))
            throw new InvalidDataException("unknown character " + characterId);
        var member = PlayerData.Create(team, character);

        int expLevel = SaveJson.ReadInt(obj, "ExpLevel");
        TeamRules.Unreadable(TeamRules.PlayerLevel(expLevel));
        int expOnLevel = SaveJson.ReadInt(obj, "ExpOnLevel");
        TeamRules.Unreadable(TeamRules.ExperienceOnLevel(expOnLevel, "player"));
        member.Experience.Restore(expLevel, expOnLevel);

        var promotionLevel = SaveJson.ReadEnum<PromotionLevel>(obj, "PromotionLevel");
        TeamRules.Unreadable(TeamRules.PromotionLevel(promotionLevel));
        member.Promotion.PromotionLevel = promotionLevel;

        var obtained = SaveJson.ReadArray(obj, "PromotionLevelItemsObtained");
        if (obtained.Count != PlayerPromotionLevels.SlotCount) throw new InvalidDataException("promotion slots: " + obtained.Count);
        for (int slot = 0; slot < obtained.Count; slot++)
            member.Promotion.RestoreItemObtained(slot, SaveJson.AsBool(obtained[slot], "PromotionLevelItemsObtained"));

        foreach (var node in SaveJson.ReadArray(obj, "FormationPositions"))
        {
            var entry = SaveJson.AsObject(node, "FormationPositions");
            var formation = SaveJson.ReadEnum<FormationEnum>(entry, "Formation");
            int pos = SaveJson.ReadInt(entry, "Position");
            TeamRules.Unreadable(TeamRules.Position(formation, pos));
            if (member.PositionInFormation(formation).HasValue) throw new InvalidDataException("formation listed twice: " + formation);
            member.PositionInFormation(formation, pos);
        }
        return member;
    }
}
