/*
 * Converts a team to its JSON save object and back. Serialize and Deserialize share the key names
 * as plain strings, so a key renamed on one side alone makes the reader throw for a missing key,
 * or silently drop the answer in the case of RateChoice. Deserialize fills a fresh team step by
 * step through the strict SaveJson readers, and checks levels, experience, circuit, difficulty,
 * formation and stage ids with TeamRules before storing them. Stage records have their own pair of
 * helpers, used for both the pending record and the history.
 */
using System.Text.Json.Nodes;

namespace Gridmere;

public sealed partial class TeamData
{
    /// <summary>The team object of the save, keys in their saved order.</summary>
    public JsonObject Serialize()
    {
        // Added as nodes: the generic Add would serialise by reflection, which a natively compiled build lacks.
        var purchases = new JsonArray();
        // Products are stored by number, so renumbering the enum would change what existing saves
        // mean.
        foreach (var product in _purchasesSinceReset) purchases.Add((JsonNode)(int)product);
        var records = new JsonArray();
        foreach (var record in _stageRecords) records.Add((JsonNode)SerializeRecord(record));
        var players = new JsonArray();
        // The array order is the roster order; loading adds the members back in the same sequence.
        foreach (var player in _players) players.Add((JsonNode)PlayerSaveForm.Serialize(player));
        return new JsonObject
        {
            ["ResetsProcessed"] = ResetsProcessed,
            ["PurchasesSinceReset"] = purchases,
            ["UnprocessedOffenseFormation"] = (int)_unprocessedOffenseFormation,
            ["UnprocessedLoot"] = _unprocessedLoot.Serialize(),
            ["UnprocessedStageRecord"] = _unprocessedStageRecord == null ? null : SerializeRecord(_unprocessedStageRecord),
            ["StageRecords"] = records,
            ["Name"] = Name.Value,
            ["Id"] = Id,
            ["Explevel"] = ExpLevel,
            ["ExpOnLevel"] = ExpOnLevel,
            ["SelectedCircuit"] = _selectedCircuitId.Value,
            ["SelectedDifficulty"] = _selectedDifficulty.Value,
            ["Players"] = players,
            ["LastResetDate"] = SaveJson.FormatDate(_lastResetDate),
            ["HasActivatedABenchPlayer"] = HasActivatedABenchPlayer,
            ["HasActivatedATePlayer"] = HasActivatedATePlayer,
            ["HasActivatedAnRbPlayer"] = HasActivatedAnRbPlayer,
            ["HasActivatedGear"] = HasActivatedGear,
            ["HasActivatedExp"] = HasActivatedExp,
            ["HasActivatedRbExp"] = HasActivatedRbExp,
            ["HasUnlockedElite"] = HasUnlockedElite,
            ["Gold"] = Gold,
            ["Stamina"] = Stamina,
            ["Cash"] = Cash,
            ["Inventory"] = Inventory.Serialize(),
            ["RateChoice"] = _rateChoice.HasValue ? (int)_rateChoice.Value : null,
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
        team.ResetsProcessed = SaveJson.ReadInt(obj, "ResetsProcessed");
        // A number that names no declared product throws, which rejects the whole team rather than
        // skipping one purchase.
        foreach (var node in SaveJson.ReadArray(obj, "PurchasesSinceReset"))
            team._purchasesSinceReset.Add(SaveJson.AsEnum<Product>(node, "PurchasesSinceReset"));
        team._unprocessedOffenseFormation = ReadFormation(obj, "UnprocessedOffenseFormation");
        team._unprocessedLoot = Inventory.Deserialize(SaveJson.ReadArray(obj, "UnprocessedLoot"));
        // The key must be present, but JSON null is a valid value meaning that no match result is
        // waiting.
        var pending = SaveJson.Required(obj, "UnprocessedStageRecord");
        team._unprocessedStageRecord = pending == null ? null : DeserializeRecord(pending);
        foreach (var node in SaveJson.ReadArray(obj, "StageRecords")) team._stageRecords.Add(DeserializeRecord(node));
        team.Id = SaveJson.ReadString(obj, "Id");

        // The value stays in a local until its rule has been checked, so the property is not given
        // an unchecked level. The experience, circuit and difficulty below follow the same
        // pattern.
        int level = SaveJson.ReadInt(obj, "Explevel");
        TeamRules.Unreadable(TeamRules.TeamLevel(level));
        team.ExpLevel = level;
        int expOnLevel = SaveJson.ReadInt(obj, "ExpOnLevel");
        TeamRules.Unreadable(TeamRules.ExperienceOnLevel(expOnLevel, "team"));
        team.ExpOnLevel = expOnLevel;

        int circuit = SaveJson.ReadInt(obj, "SelectedCircuit");
        TeamRules.Unreadable(TeamRules.Circuit(circuit));
        team._selectedCircuitId.Value = circuit;
        int difficulty = SaveJson.ReadInt(obj, "SelectedDifficulty");
        TeamRules.Unreadable(TeamRules.Difficulty(difficulty));
        team._selectedDifficulty.Value = difficulty;

        // The saved text holds whole seconds, so the moment reads back up to one second earlier
        // than it was in memory.
        team._lastResetDate = SaveJson.ReadDate(obj, "LastResetDate");
        team.HasActivatedABenchPlayer = SaveJson.ReadBool(obj, "HasActivatedABenchPlayer");
        team.HasActivatedATePlayer = SaveJson.ReadBool(obj, "HasActivatedATePlayer");
        team.HasActivatedAnRbPlayer = SaveJson.ReadBool(obj, "HasActivatedAnRbPlayer");
        team.HasActivatedGear = SaveJson.ReadBool(obj, "HasActivatedGear");
        team.HasActivatedExp = SaveJson.ReadBool(obj, "HasActivatedExp");
        team.HasActivatedRbExp = SaveJson.ReadBool(obj, "HasActivatedRbExp");
        team.HasUnlockedElite = SaveJson.ReadBool(obj, "HasUnlockedElite");
        // This is the one key of the team object that may be absent. Both a missing key and JSON
        // null leave the answer unset, while 3 reads as LoveNo_FeedbackYes and 5 throws.
        if (obj.TryGetPropertyValue("RateChoice", out var rate) && rate != null)
            team._rateChoice = SaveJson.AsEnum<RateChoice>(rate, "RateChoice");
        // A team saved before it was named wrote null; it reads back unnamed rather than unreadable.
        var name = SaveJson.Required(obj, "Name");
        // ReadString refuses null, so null has to be handled before it is called; a number or
        // object under this key still throws.
        team.Name.Value = name == null ? null : SaveJson.ReadString(obj, "Name");

        var members = SaveJson.ReadArray(obj, "Players");
        // Positions in the message count from 1, so damage in members[0] is reported as "member
        // 1". Only InvalidDataException gets this prefix; other exceptions pass through unchanged.
        for (int i = 0; i < members.Count; i++)
        {
            // The roster position tells a person reading the log which member was wrong.
            try { team._players.Add(PlayerSaveForm.Deserialize(SaveJson.AsObject(members[i], "Players"), team)); }
            catch (InvalidDataException failure) { throw new InvalidDataException("member " + (i + 1) + ": " + failure.Message, failure); }
        }

        // The saved amounts are assigned outright, replacing whatever the balances held after the
        // members were read.
        team._gold.Value = SaveJson.ReadInt(obj, "Gold");
        team._stamina.Value = SaveJson.ReadInt(obj, "Stamina");
        team._cash.Value = SaveJson.ReadInt(obj, "Cash");

        // The saved list is first read in full into a separate inventory, so a damaged entry
        // throws before the team's own inventory is touched.
        team.Inventory.Add(Inventory.Deserialize(SaveJson.ReadArray(obj, "Inventory")));
        return team;
    }

    /// <summary>
    /// Two checks apply: ReadEnum refuses a number that is not a declared formation, then
    /// TeamRules.Formation judges the declared one.
    /// </summary>
    private static FormationEnum ReadFormation(JsonObject obj, string key)
    {
        var formation = SaveJson.ReadEnum<FormationEnum>(obj, key);
        TeamRules.Unreadable(TeamRules.Formation(formation));
        return formation;
    }

    /// <summary>
    /// The win flag is written as 1 or 0 rather than a JSON boolean, and DeserializeRecord reads it
    /// as an integer, so both must change together.
    /// </summary>
    private static JsonObject SerializeRecord(StageRecord record) => new()
    {
        ["Id"] = record.StageId,
        ["S"] = record.IsWin ? 1 : 0,
        ["T"] = SaveJson.FormatDate(record.Time),
    };

    /// <summary>
    /// A null node throws here, so a null inside StageRecords is damage; the caller handles a null
    /// pending record itself. For the flag, 1 or more is a win, and 0 or less is a loss.
    /// </summary>
    private static StageRecord DeserializeRecord(JsonNode? node)
    {
        var obj = SaveJson.AsObject(node, "stage record");
        int id = SaveJson.ReadInt(obj, "Id");
        TeamRules.Unreadable(TeamRules.Stage(id));
        bool isWin = SaveJson.ReadInt(obj, "S") > 0;
        return new StageRecord(id, isWin, SaveJson.ReadDate(obj, "T"));
    }
}
