using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class SaveFileTests : SaveFolderFixture
{
    private static readonly DateTime When = new(2024, 11, 5, 21, 7, 33);

    /// <summary>A team with every kind of state the save holds.</summary>
    private static TeamData RichTeam()
    {
        var clock = new FakeClock(When);
        var team = TeamData.CreateEmpty(clock);
        team.Name.Value = "Blitz & \"Co\" ü";
        team.AddGold(500);
        team.AddCash(123456);
        team.RecordPurchase(Product.Stamina_1);
        team.RecordPurchase(Product.Cash_4);
        team.ProcessNextDayReset();
        team.RecordPurchase(Product.Stamina_1);
        team.RecordPurchase(Product.Stamina_2);
        team.AddExp(80);
        team.Inventory.Add(new InventoryItem(Character.RookieTE), 2); // recruits Hands, one card stays
        team.Inventory.Add(new InventoryItem(Character.RookieOL), 1);
        team.Inventory.Add(Gear.TirePullBronze, 1);
        team.Inventory.Add(Gear.ShoesBronze, 3);
        team.Inventory.Add(Consumable.ExpSilver, 4);
        team.Inventory.Add(new InventoryItem(Gear.SledPushSilver), 0);
        var crusher = team.AllPlayers.Single(p => p.Name == "Crusher");
        crusher.AddExp(300);
        crusher.FulFillPromotionLevelRequirement(5, team.Inventory);
        crusher.FulFillPromotionLevelRequirement(4, team.Inventory);
        crusher.PositionInFormation(FormationEnum.SingleBack_Seven, 1);
        crusher.PositionInFormation(FormationEnum.ThreeFour_Seven, 1);
        var hands = team.AllPlayers.Single(p => p.Name == "Hands");
        hands.PromotionLevel = PromotionLevel.Bronze2;
        hands.PositionInFormation(FormationEnum.SingleBack_Seven, 4);
        team.HasActivatedGear = true;
        team.HasActivatedRbExp = true;
        team.HasUnlockedElite = true;
        team.SetRateChoice(RateChoice.LoveNo_FeedbackYes);

        // The campaign record is written by the campaign code; here it enters through the saved form.
        var json = team.Serialize();
        json["UnprocessedOffenseFormation"] = 0;
        json["UnprocessedLoot"] = new JsonArray(new JsonObject { ["Id"] = 1004, ["Quantity"] = 2 }, new JsonObject { ["Id"] = 5001, ["Quantity"] = 1 });
        json["UnprocessedStageRecord"] = new JsonObject { ["Id"] = 103, ["S"] = 1, ["T"] = "2024-11-05 20:59:01" };
        json["StageRecords"] = new JsonArray(
            new JsonObject { ["Id"] = 101, ["S"] = 1, ["T"] = "2024-11-04 08:00:00" },
            new JsonObject { ["Id"] = 102, ["S"] = 0, ["T"] = "2024-11-04 08:10:59" });
        json["SelectedCircuit"] = 2;
        json["SelectedDifficulty"] = 1;
        return TeamData.Deserialize(json);
    }

    [Fact]
    public void A_saved_team_loads_back_with_every_value()
    {
        var team = RichTeam();
        TeamManager.Selected = team;
        string before = team.Serialize().ToJsonString();
        TeamManager.SaveToDisk();
        TeamManager.Selected = null;

        TeamManager.LoadFromDisk();

        var loaded = TeamManager.Selected!;
        Assert.NotSame(team, loaded);
        Assert.Equal(before, loaded.Serialize().ToJsonString());
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal((team.Gold, team.Stamina, team.Cash, team.ExpLevel, team.ExpOnLevel), (loaded.Gold, loaded.Stamina, loaded.Cash, loaded.ExpLevel, loaded.ExpOnLevel));
        Assert.Equal((team.Id, "Blitz & \"Co\" ü", RateChoice.LoveNo_FeedbackYes), (loaded.Id, loaded.Name.Value, loaded.RateChoice));
        Assert.Equal(new[] { Product.Stamina_1, Product.Stamina_2 }, loaded.PurchasesSinceReset);
        Assert.Equal((1, When), (loaded.ResetsProcessed, loaded.LastResetDate));
        Assert.Equal(team.Inventory.Items, loaded.Inventory.Items);
        Assert.True(loaded.Inventory.Contains(Gear.SledPushSilver));
        Assert.Equal((true, true, true, false), (loaded.HasActivatedGear, loaded.HasActivatedRbExp, loaded.HasUnlockedElite, loaded.HasActivatedExp));
        Assert.Equal(team.AllPlayers.Select(p => p.Name), loaded.AllPlayers.Select(p => p.Name));
        var crusher = loaded.AllPlayers.Single(p => p.Name == "Crusher");
        Assert.Same(loaded, crusher.Team);
        Assert.Equal((true, true, false), (crusher.PromotionLevelRequirementIsMet(5), crusher.PromotionLevelRequirementIsMet(4), crusher.PromotionLevelRequirementIsMet(0)));
        Assert.Equal((1, 1), (crusher.PositionInFormation(FormationEnum.SingleBack_Seven), crusher.PositionInFormation(FormationEnum.ThreeFour_Seven)));
        var original = team.AllPlayers.Single(p => p.Name == "Crusher");
        Assert.Equal((original.ExpLevel, original.ExpOnLevel, original.Strength, original.Agility), (crusher.ExpLevel, crusher.ExpOnLevel, crusher.Strength, crusher.Agility));
        Assert.Equal(PromotionLevel.Bronze2, loaded.AllPlayers.Single(p => p.Name == "Hands").PromotionLevel);
    }

    [Fact]
    public void Files_hold_the_token_twice_and_the_plain_copy_in_development_builds()
    {
        TeamManager.Selected = RichTeam();
        TeamManager.SaveToDisk();
        string json = TeamManager.Selected.Serialize().ToJsonString();
        Assert.Equal(File.ReadAllText(PathOf("save1.dat")), File.ReadAllText(PathOf("save2.dat")));
        Assert.Equal(json, File.ReadAllText(PathOf("save3.json")));
        var keys = ((JsonObject)JsonNode.Parse(json)!).Select(p => p.Key);
        Assert.Equal(new[]
        {
            "ResetsProcessed", "PurchasesSinceReset", "UnprocessedOffenseFormation", "UnprocessedLoot", "UnprocessedStageRecord",
            "StageRecords", "Name", "Id", "Explevel", "ExpOnLevel", "SelectedCircuit", "SelectedDifficulty", "Players",
            "LastResetDate", "HasActivatedABenchPlayer", "HasActivatedATePlayer", "HasActivatedAnRbPlayer", "HasActivatedGear",
            "HasActivatedExp", "HasActivatedRbExp", "HasUnlockedElite", "Gold", "Stamina", "Cash", "Inventory", "RateChoice",
        }, keys);
        Assert.Contains("\"LastResetDate\":\"2024-11-05 21:07:33\"", json);
        Assert.Contains("\"UnprocessedStageRecord\":{\"Id\":103,\"S\":1,\"T\":\"2024-11-05 20:59:01\"}", json);

        TeamManager.DevelopmentBuildOverride = false;
        File.Delete(PathOf("save3.json"));
        TeamManager.SaveToDisk();
        Assert.False(File.Exists(PathOf("save3.json")));
    }

    [Fact]
    public void A_member_record_is_written_exactly_as_the_example()
    {
        var team = TeamData.CreateEmpty();
        var crusher = PlayerData.Create(team, Character.RookieOL);
        crusher.PositionInFormation(FormationEnum.SingleBack_Seven, 1);
        Assert.Equal("{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":0,"
            + "\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[{\"Formation\":0,\"Position\":1}]}",
            crusher.Serialize().ToJsonString());
    }

    private static string B64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromB64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s + new string('=', (4 - s.Length % 4) % 4));
    }

    [Fact]
    public void The_token_verifies_with_an_independent_hs256_check()
    {
        TeamManager.Selected = RichTeam();
        TeamManager.SaveToDisk();
        var parts = File.ReadAllText(PathOf("save1.dat")).Split('.');
        Assert.Equal(3, parts.Length);
        Assert.All(parts, p => Assert.Matches("^[A-Za-z0-9_-]+$", p));

        var key = TeamManager.Key();
        Assert.Equal(88, key.Length);
        Assert.Matches("^[A-Za-z0-9+/]{86}==$", key);
        using var hmac = new HMACSHA256(Encoding.ASCII.GetBytes(key));
        var signature = hmac.ComputeHash(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
        Assert.Equal(B64Url(signature), parts[2]);

        var header = (JsonObject)JsonNode.Parse(FromB64Url(parts[0]))!;
        Assert.Equal(("JWT", "HS256"), (header["typ"]!.GetValue<string>(), header["alg"]!.GetValue<string>()));
        Assert.Equal(TeamManager.Selected.Serialize().ToJsonString(), Encoding.UTF8.GetString(FromB64Url(parts[1])));
    }

    [Fact]
    public void A_payload_edited_without_signing_again_is_refused_and_the_next_slot_loads()
    {
        var team = RichTeam();
        TeamManager.Selected = team;
        TeamManager.SaveToDisk();
        var parts = File.ReadAllText(PathOf("save1.dat")).Split('.');
        var payload = (JsonObject)JsonNode.Parse(FromB64Url(parts[1]))!;
        payload["Gold"] = 999999;
        File.WriteAllText(PathOf("save1.dat"), parts[0] + "." + B64Url(Encoding.UTF8.GetBytes(payload.ToJsonString())) + "." + parts[2]);
        TeamManager.Selected = null;

        TeamManager.LoadFromDisk();

        Assert.Equal(team.Gold, TeamManager.Selected!.Gold);
        Assert.Equal(new[] { "Failed to load from " + PathOf("save1.dat") + ":  signature does not verify" }, Errors());
    }

    [Fact]
    public void A_first_start_gives_the_base_team_and_logs_nothing()
    {
        TeamManager.LoadFromDisk();
        var team = TeamManager.Selected!;
        Assert.Equal(("Hurlers", 80, 12, 1), (team.Name.Value, team.Stamina, team.Gold, team.ExpLevel));
        Assert.Equal(Character.RookieOL, team.Player(FormationEnum.SingleBack_Seven, 1).Character.Character);
        Assert.Equal(Character.RookieQB, team.Player(FormationEnum.SingleBack_Seven, 5).Character.Character);
        Assert.Equal(2, team.AllPlayers.Count);
        Assert.Empty(Host.Logs.Entries);
        Assert.False(File.Exists(PathOf("save1.dat")));
    }

    [Fact]
    public void In_a_release_build_three_failures_lead_to_the_base_team()
    {
        TeamManager.DevelopmentBuildOverride = false;
        File.WriteAllText(PathOf("save1.dat"), "not a token");
        File.WriteAllText(PathOf("save2.dat"), "a.b.c");
        Host.ExpectError("Failed to load from ");
        Host.ExpectError("All saves are invalid");

        TeamManager.LoadFromDisk();

        var errors = Errors();
        Assert.Equal(4, errors.Count);
        Assert.StartsWith("Failed to load from " + PathOf("save1.dat") + ":  ", errors[0]);
        Assert.StartsWith("Failed to load from " + PathOf("save2.dat") + ":  ", errors[1]);
        Assert.StartsWith("Failed to load from " + PathOf("save3.json") + ":  ", errors[2]);
        Assert.Equal("All saves are invalid.  Reverting to base team", errors[3]);
        Assert.Equal(2, TeamManager.Selected!.AllPlayers.Count);
    }

    [Fact]
    public void A_reload_in_which_every_slot_fails_keeps_the_team_in_memory()
    {
        var team = RichTeam();
        TeamManager.Selected = team;
        File.WriteAllText(PathOf("save1.dat"), "garbage");
        TeamManager.LoadFromDisk();
        Assert.Same(team, TeamManager.Selected);
        Assert.Equal(3, Errors().Count);
    }

    [Fact]
    public void The_plain_copy_is_read_when_both_tokens_fail_and_a_slot_without_a_team_only_warns()
    {
        TeamManager.Selected = RichTeam();
        TeamManager.SaveToDisk();
        string json = TeamManager.Selected.Serialize().ToJsonString();
        File.WriteAllText(PathOf("save1.dat"), "x");
        File.Delete(PathOf("save2.dat"));
        TeamManager.Selected = null;
        TeamManager.LoadFromDisk();
        Assert.Equal(json, TeamManager.Selected!.Serialize().ToJsonString());
        Assert.Equal(2, Errors().Count);

        Host.Logs.Clear();
        File.WriteAllText(PathOf("save3.json"), "[1,2]");
        TeamManager.Selected = null;
        TeamManager.LoadFromDisk();
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "Json parse failed");
        Assert.Equal("All saves are invalid.  Reverting to base team", Errors()[^1]);
    }

    [Fact]
    public void The_development_override_path_is_read_as_plain_json_and_its_failures_reach_the_caller()
    {
        var path = PathOf("custom.json");
        File.WriteAllText(path, RichTeam().Serialize().ToJsonString());
        TeamManager.OverrideLoadPath = path;

        TeamManager.LoadFromDisk();
        Assert.Equal(File.ReadAllText(path), TeamManager.Selected!.Serialize().ToJsonString());
        File.WriteAllText(path, "[]");
        Assert.Equal("unable to load from " + path, Assert.Throws<InvalidOperationException>(TeamManager.LoadFromDisk).Message);
        File.WriteAllText(path, "{");
        Assert.ThrowsAny<Exception>(TeamManager.LoadFromDisk);
    }

    [Fact]
    public void Deleting_the_saves_removes_the_three_files_and_tolerates_missing_ones()
    {
        TeamManager.Selected = RichTeam();
        TeamManager.SaveToDisk();
        File.Delete(PathOf("save2.dat"));
        TeamManager.DeleteSaves();
        Assert.Empty(Directory.GetFiles(Folder));
        TeamManager.DeleteSaves();
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_previous_file_whole()
    {
        var team = RichTeam();
        TeamManager.Selected = team;
        TeamManager.SaveToDisk();
        var before = File.ReadAllText(PathOf("save1.dat"));
        team.AddGold(1);
        DataFolder.WriteHook = (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        };
        Assert.Throws<IOException>(TeamManager.SaveToDisk);
        DataFolder.WriteHook = null;
        Assert.Equal(before, File.ReadAllText(PathOf("save1.dat")));
        Assert.Equal(new[] { "save1.dat", "save2.dat", "save3.json" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
    }
}
