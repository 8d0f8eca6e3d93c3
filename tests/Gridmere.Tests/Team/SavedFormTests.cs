/*
 * Checks how TeamSaveForm turns a JSON object back into a TeamData and how strict it is on the
 * way. The tests take the readable object from BaseObject, alter a key where the case needs it,
 * pass it through Reparse and deserialize it. Some differences are accepted and normalised, such
 * as a stage result of 2 or a missing rate answer, while the rows of Damage must make the load
 * throw. Serializing the loaded team again exposes fields that were lost or changed.
 */
using System.Text.Json.Nodes;

namespace Gridmere.Tests;

/// <summary>Reading the team object: what is required, what is optional, and what makes it unreadable.</summary>
public sealed class SavedFormTests
{
    /// <summary>
    /// Serializes a real team, so the object follows the current form without a hand-written copy.
    /// The fixed clock makes LastResetDate predictable, and the member at position 1 gives Players
    /// a filled entry. The object is built anew on each call, so a test may change it freely.
    /// </summary>
    private static JsonObject BaseObject()
    {
        var team = TeamData.CreateEmpty(new FakeClock(new DateTime(2023, 1, 2, 3, 4, 5)));
        var member = PlayerData.Create(team, Character.RookieOL);
        team.Roster.AddPlayer(member);
        member.PositionInFormation(FormationEnum.SingleBack_Seven, 1);
        var json = TeamSaveForm.Serialize(team);
        json["StageRecords"] = new JsonArray(new JsonObject { ["Id"] = 101, ["S"] = 1, ["T"] = "2023-01-01 10:00:00" });
        return (JsonObject)JsonNode.Parse(json.ToJsonString())!;
    }

    /// <summary>
    /// Values assigned in code, such as a RateChoice of 2, are nodes wrapping a .NET value. Going
    /// through text turns them into parsed JSON nodes, the kind a reader of saved text meets.
    /// </summary>
    private static JsonObject Reparse(JsonObject obj) => (JsonObject)JsonNode.Parse(obj.ToJsonString())!;

    [Fact]
    public void A_team_without_a_rate_answer_loads_with_none()
    {
        var obj = BaseObject();
        obj.Remove("RateChoice");
        Assert.Null(TeamSaveForm.Deserialize(obj).RateChoice);
        // The answer is stored as the enum's number, so renumbering RateChoice would change what
        // existing objects mean.
        obj["RateChoice"] = 2;
        Assert.Equal(RateChoice.LoveYes_RateNo, TeamSaveForm.Deserialize(Reparse(obj)).RateChoice);
    }

    [Fact]
    public void A_stage_result_above_one_reads_as_a_win()
    {
        var obj = BaseObject();
        // The first record must come back as 1 and the second stay 0, which shows that the load
        // does not count both as wins.
        obj["StageRecords"] = new JsonArray(new JsonObject { ["Id"] = 101, ["S"] = 2, ["T"] = "2023-01-01 10:00:00" },
            new JsonObject { ["Id"] = 102, ["S"] = 0, ["T"] = "2023-01-01 10:00:00" });
        var again = TeamSaveForm.Serialize(TeamSaveForm.Deserialize(Reparse(obj)));
        Assert.Equal("[{\"Id\":101,\"S\":1,\"T\":\"2023-01-01 10:00:00\"},{\"Id\":102,\"S\":0,\"T\":\"2023-01-01 10:00:00\"}]",
            again["StageRecords"]!.ToJsonString());
    }

    [Fact]
    public void A_card_of_a_character_not_in_the_roster_recruits_him_during_the_load()
    {
        var obj = BaseObject();
        // The base roster holds only Crusher, so one of the three cards of 5006 is used up to
        // recruit Hands and 3 - 1 = 2 remain.
        obj["Inventory"] = new JsonArray(new JsonObject { ["Id"] = 5006, ["Quantity"] = 3 });
        var team = TeamSaveForm.Deserialize(Reparse(obj));
        Assert.Equal(new[] { "Crusher", "Hands" }, team.Roster.AllPlayers.Select(p => p.Name));
        Assert.Equal(2, team.Inventory.Quantity(Character.RookieTE));
    }

    [Fact]
    public void Dates_keep_whole_seconds_in_a_culture_invariant_form()
    {
        var obj = BaseObject();
        Assert.Equal("2023-01-02 03:04:05", obj["LastResetDate"]!.GetValue<string>());
        // The 987 milliseconds are dropped when the date is written, so it comes back as exactly
        // 03:04:05.
        var team = TeamData.CreateEmpty(new FakeClock(new DateTime(2023, 1, 2, 3, 4, 5, 987)));
        var back = TeamSaveForm.Deserialize(Reparse(TeamSaveForm.Serialize(team)));
        Assert.Equal(new DateTime(2023, 1, 2, 3, 4, 5), back.Refill.LastResetDate);
    }

    /// <summary>
    /// Each row is a key and the JSON text to put there, or null to remove the key. Text values
    /// carry their own quotes, so a quoted 12 tests a string where a number is due, while 12.0 and
    /// 1e3 test whole numbers not written as plain integers. 4294967308 is 2^32 + 12 and would pass
    /// for 12 gold if it were cut to 32 bits. Explevel 0 and 91 lie just outside the range 1 to 90.
    /// </summary>
    public static TheoryData<string, string?> Damage => new()
    {
        { "UnprocessedStageRecord", null },
        { "Players", null },
        { "Explevel", null },
        { "Name", null },
        { "LastResetDate", null },
        { "HasUnlockedElite", null },
        { "Gold", "\"12\"" },
        { "Gold", "12.0" },
        { "Gold", "1e3" },
        { "Gold", "4294967308" },
        { "Gold", "99999999999999999999999" },
        { "Stamina", "true" },
        { "Explevel", "0" },
        { "Explevel", "91" },
        { "LastResetDate", "\"yesterday\"" },
        { "LastResetDate", "\"02/01/2023 03:04:05\"" },
        { "PurchasesSinceReset", "[999]" },
        { "UnprocessedOffenseFormation", "2" },
        { "SelectedDifficulty", "2" },
        { "RateChoice", "7" },
        { "Inventory", "[{\"Id\":12,\"Quantity\":1}]" },
        { "Inventory", "{}" },
        { "StageRecords", "[{\"Id\":101,\"S\":1}]" },
        // Ids the campaign does not have: the circuit, and stages (a stage is what names its city).
        { "SelectedCircuit", "3" },
        { "SelectedCircuit", "0" },
        { "StageRecords", "[{\"Id\":4,\"S\":1,\"T\":\"2023-01-01 10:00:00\"}]" },
        { "UnprocessedStageRecord", "{\"Id\":1001,\"S\":1,\"T\":\"2023-01-01 10:00:00\"}" },
        // Quantities no play can grant, and counts below zero.
        { "Inventory", "[{\"Id\":1009,\"Quantity\":2147483647}]" },
        { "UnprocessedLoot", "[{\"Id\":1009,\"Quantity\":1000001}]" },
        { "Inventory", "[{\"Id\":1009,\"Quantity\":-3}]" },
        { "ExpOnLevel", "-1" },
        { "Players", "[{\"Character\":4999,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":3.0,\"ExpOnLevel\":0,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":5,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false],\"FormationPositions\":[]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[{\"Formation\":0,\"Position\":1},{\"Formation\":0,\"Position\":2}]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[{\"Formation\":0,\"Position\":7}]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":-4,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":2,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[]}]" },
        { "Players", "[{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[{\"Formation\":1,\"Position\":-1}]}]" },
    };

    /// <summary>A missing key (null replacement) or a damaged value makes the whole object unreadable.</summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_objects_are_unreadable(string key, string? replacement)
    {
        var obj = BaseObject();
        // Removing the key is not the same as assigning null, which would keep the key with a JSON
        // null as its value.
        if (replacement == null) obj.Remove(key);
        else obj[key] = JsonNode.Parse(replacement);
        // Any exception type passes, so the tests promise that the load fails but not with which
        // error.
        Assert.ThrowsAny<Exception>(() => TeamSaveForm.Deserialize(Reparse(obj)));
    }

    /// <summary>
    /// Control for Damage: if the base object itself did not read, those rows would throw for the
    /// wrong reason. Comparing the text also pins the order of the keys.
    /// </summary>
    [Fact]
    public void The_untouched_object_reads()
    {
        var obj = BaseObject();
        Assert.Equal(obj.ToJsonString(), TeamSaveForm.Serialize(TeamSaveForm.Deserialize(obj)).ToJsonString());
    }
}
