/*
 * Turns a team into one JSON object and builds a new team from such an object. Serialize only
 * reads the team, leaving members to PlayerSaveForm and items to the inventory's own form.
 * Deserialize reads the same keys through SaveJson, passes several values through TeamRules, and
 * hands them to the Restore methods of the team's parts. A broken rule surfaces as
 * InvalidDataException, so a caller gets either a complete team or an exception. The two methods
 * must change together, because a key renamed in one is no longer found by the other.
 */
using System.Text.Json.Nodes;

namespace Gridmere;

/// <summary>The saved form of a whole team: the team object of the save, members and records included.</summary>
public static class TeamSaveForm
{
    /// <summary>The team object of the save, keys in their saved order.</summary>
    public static JsonObject Serialize(TeamData team)
    {
        var refill = team.Refill;
        var results = team.Results;
        var hints = team.Hints;
        var wallet = team.Wallet;
        // Added as nodes: the generic Add would serialise by reflection, which a natively compiled build lacks.
        var purchases = new JsonArray();
        foreach (var product in refill.PurchasesSinceReset) purchases.Add((JsonNode)(int)product);
        var records = new JsonArray();
        foreach (var record in team.Progress.StageRecords) records.Add((JsonNode)SerializeRecord(record));
        var players = new JsonArray();
        foreach (var player in team.Roster.AllPlayers) players.Add((JsonNode)PlayerSaveForm.Serialize(player));
        // With no pending record the key is still written, with a null value, and Deserialize
        // turns that null back into no pending record.
        var pending = results.UnprocessedStageRecord;
        // Enum values are stored as their numbers, so renumbering a formation, product or rate
        // choice would change the meaning of existing saves. Key spelling counts as well:
        // "Explevel" has a small l here and in the reader.
        return new JsonObject
        {
            ["ResetsProcessed"] = refill.ResetsProcessed,
            ["PurchasesSinceReset"] = purchases,
            ["UnprocessedOffenseFormation"] = (int)results.UnprocessedOffenseFormation,
            ["UnprocessedLoot"] = results.UnprocessedLootInventory.Serialize(),
            ["UnprocessedStageRecord"] = pending == null ? null : SerializeRecord(pending),
            ["StageRecords"] = records,
            ["Name"] = team.Name.Value,
            ["Id"] = team.Id,
            ["Explevel"] = team.Experience.ExpLevel,
            ["ExpOnLevel"] = team.Experience.ExpOnLevel,
            ["SelectedCircuit"] = team.Selection.SelectedCircuitId,
            ["SelectedDifficulty"] = team.Selection.SelectedDifficultyValue,
            ["Players"] = players,
            ["LastResetDate"] = SaveJson.FormatDate(refill.LastResetDate),
            ["HasActivatedABenchPlayer"] = hints.HasActivatedABenchPlayer,
            ["HasActivatedATePlayer"] = hints.HasActivatedATePlayer,
            ["HasActivatedAnRbPlayer"] = hints.HasActivatedAnRbPlayer,
            ["HasActivatedGear"] = hints.HasActivatedGear,
            ["HasActivatedExp"] = hints.HasActivatedExp,
            ["HasActivatedRbExp"] = hints.HasActivatedRbExp,
            ["HasUnlockedElite"] = team.Progress.HasUnlockedElite,
            ["Gold"] = wallet.Gold,
            ["Stamina"] = wallet.Stamina,
            ["Cash"] = wallet.Cash,
            ["Inventory"] = team.Inventory.Serialize(),
            ["RateChoice"] = team.RateChoice.HasValue ? (int)team.RateChoice.Value : null,
        };
    }

    /// <summary>
    /// Builds a team from its saved object, in the order whose side effects matter: members before the
    /// inventory, so a card of a character not yet in the roster recruits him as it is added. Any damage throws,
    /// and the half-built team is dropped with it.
    /// </summary>
    public static TeamData Deserialize(JsonObject obj)
    {
        var team = new TeamData();
        int resetsProcessed = SaveJson.ReadInt(obj, "ResetsProcessed");
        // Collected now but handed over further down, because the refill takes the reset count,
        // the purchases and the last reset date in one Restore call.
        var purchases = new List<Product>();
        foreach (var node in SaveJson.ReadArray(obj, "PurchasesSinceReset"))
            purchases.Add(SaveJson.AsEnum<Product>(node, "PurchasesSinceReset"));
        var offenseFormation = ReadFormation(obj, "UnprocessedOffenseFormation");
        // This loot goes into an inventory of its own, not the one the roster listens to, so cards
        // in it recruit nobody during loading.
        var loot = Inventory.Deserialize(SaveJson.ReadArray(obj, "UnprocessedLoot"));
        var pending = SaveJson.Required(obj, "UnprocessedStageRecord");
        team.Results.Restore(offenseFormation, loot, pending == null ? null : DeserializeRecord(pending));
        foreach (var node in SaveJson.ReadArray(obj, "StageRecords")) team.Progress.AddRecord(DeserializeRecord(node));
        team.Id = SaveJson.ReadString(obj, "Id");

        int level = SaveJson.ReadInt(obj, "Explevel");
        // The rule returns a failure text or null, and Unreadable throws on a text. Level 0, for
        // example, stops the load with "team level out of range: 0" before the experience is
        // touched.
        TeamRules.Unreadable(TeamRules.TeamLevel(level));
        int expOnLevel = SaveJson.ReadInt(obj, "ExpOnLevel");
        // Zero is accepted, as for a team that has just reached its level; -1 is refused.
        TeamRules.Unreadable(TeamRules.ExperienceOnLevel(expOnLevel, "team"));
        team.Experience.Restore(level, expOnLevel);

        int circuit = SaveJson.ReadInt(obj, "SelectedCircuit");
        // The circuit is looked up in the campaign, so a save that names a circuit the campaign
        // lacks is unreadable as a whole.
        TeamRules.Unreadable(TeamRules.Circuit(circuit));
        int difficulty = SaveJson.ReadInt(obj, "SelectedDifficulty");
        TeamRules.Unreadable(TeamRules.Difficulty(difficulty));
        team.Selection.Restore(circuit, difficulty);

        team.Refill.Restore(resetsProcessed, purchases, SaveJson.ReadDate(obj, "LastResetDate"));
        var hints = team.Hints;
        hints.HasActivatedABenchPlayer = SaveJson.ReadBool(obj, "HasActivatedABenchPlayer");
        hints.HasActivatedATePlayer = SaveJson.ReadBool(obj, "HasActivatedATePlayer");
        hints.HasActivatedAnRbPlayer = SaveJson.ReadBool(obj, "HasActivatedAnRbPlayer");
        hints.HasActivatedGear = SaveJson.ReadBool(obj, "HasActivatedGear");
        hints.HasActivatedExp = SaveJson.ReadBool(obj, "HasActivatedExp");
        hints.HasActivatedRbExp = SaveJson.ReadBool(obj, "HasActivatedRbExp");
        team.Progress.HasUnlockedElite = SaveJson.ReadBool(obj, "HasUnlockedElite");
        // A missing key and a null value both mean that no choice was made, and the new team's own
        // state is then left as it is.
        if (obj.TryGetPropertyValue("RateChoice", out var rate) && rate != null)
            team.RestoreRateChoice(SaveJson.AsEnum<RateChoice>(rate, "RateChoice"));
        // A team saved before it was named wrote null; it reads back unnamed rather than unreadable.
        var name = SaveJson.Required(obj, "Name");
        // Null is tested first so that ReadString is called only when there is a value to read.
        team.Name.Value = name == null ? null : SaveJson.ReadString(obj, "Name");

        // Members are appended in their saved order, which keeps the recruitment order that the
        // roster's first-match searches depend on. Restore raises no event, so OnPlayerAdded stays
        // silent for them.
        var members = SaveJson.ReadArray(obj, "Players");
        for (int i = 0; i < members.Count; i++)
        {
            // The roster position tells a person reading the log which member was wrong.
            try { team.Roster.Restore(PlayerSaveForm.Deserialize(SaveJson.AsObject(members[i], "Players"), team)); }
            catch (InvalidDataException failure) { throw new InvalidDataException("member " + (i + 1) + ": " + failure.Message, failure); }
        }

        team.Wallet.Restore(SaveJson.ReadInt(obj, "Gold"), SaveJson.ReadInt(obj, "Stamina"), SaveJson.ReadInt(obj, "Cash"));

        // The saved items are first read into a separate inventory, so a damaged entry throws
        // before any card can recruit. A character recruited by the Add that follows goes through
        // AddPlayer and, unlike the restored members, is announced.
        team.Inventory.Add(Inventory.Deserialize(SaveJson.ReadArray(obj, "Inventory")));
        return team;
    }

    /// <summary>
    /// The range check is needed besides the enum read because NumFormations is itself a member of
    /// the enum, though only the end marker; the rule refuses it.
    /// </summary>
    private static FormationEnum ReadFormation(JsonObject obj, string key)
    {
        var formation = SaveJson.ReadEnum<FormationEnum>(obj, key);
        TeamRules.Unreadable(TeamRules.Formation(formation));
        return formation;
    }

    private static JsonObject SerializeRecord(StageRecord record) => new()
    {
        ["Id"] = record.StageId,
        ["S"] = record.IsWin ? 1 : 0,
        ["T"] = SaveJson.FormatDate(record.Time),
    };

    /// <summary>
    /// Serves both the list of stage records and the pending one. The stage must exist in the
    /// campaign, or the whole save is refused.
    /// </summary>
    private static StageRecord DeserializeRecord(JsonNode? node)
    {
        var obj = SaveJson.AsObject(node, "stage record");
        int id = SaveJson.ReadInt(obj, "Id");
        TeamRules.Unreadable(TeamRules.Stage(id));
        // Serialize writes 1 for a win and 0 for a loss; the reader takes any positive number as a
        // win.
        bool isWin = SaveJson.ReadInt(obj, "S") > 0;
        return new StageRecord(id, isWin, SaveJson.ReadDate(obj, "T"));
    }
}
