/*
 * Checks that a team survives being saved and loaded, and what happens when a save is damaged,
 * missing or cut off while being written. TeamSaveForm turns a team into JSON and back;
 * TeamManager writes that JSON as a signed token to save1.dat and save2.dat, and in development
 * builds as plain text to save3.json. Loading tries the three in that order and takes the first
 * that gives a team. If none does, a team already in memory is kept, and otherwise the base team
 * is used. TeamManager's state is static, so tests set Selected to null when a load must build a
 * new team.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class SaveFileTests : SaveFolderFixture
{
    /// <summary>
    /// Whole seconds only, since the save writes dates as "2024-11-05 21:07:33" and a fraction
    /// would not come back.
    /// </summary>
    private static readonly DateTime When = new(2024, 11, 5, 21, 7, 33);

    /// <summary>A team with every kind of state the save holds.</summary>
    private static TeamData RichTeam()
    {
        var clock = new FakeClock(When);
        var team = TeamData.CreateEmpty(clock);
        team.Name.Value = "Blitz & \"Co\" ü";
        team.Wallet.AddGold(500);
        team.Wallet.AddCash(123456);
        team.Refill.RecordPurchase(Product.Stamina_1);
        team.Refill.RecordPurchase(Product.Cash_4);
        // The reset drops the two purchases recorded above, counts one reset and stamps it with
        // the clock's time. Only the two that follow are left to be saved.
        team.Refill.ProcessNextDayReset();
        team.Refill.RecordPurchase(Product.Stamina_1);
        team.Refill.RecordPurchase(Product.Stamina_2);
        // 80 is 5 past the 75 that level 4 begins at, so the level and the experience on it both
        // differ from a new team's.
        team.Experience.AddExp(80);
        team.Inventory.Add(new InventoryItem(Character.RookieTE), 2); // recruits Hands, one card stays
        team.Inventory.Add(new InventoryItem(Character.RookieOL), 1);
        team.Inventory.Add(Gear.TirePullBronze, 1);
        team.Inventory.Add(Gear.ShoesBronze, 3);
        team.Inventory.Add(Consumable.ExpSilver, 4);
        // Adding 0 still creates an entry, and the save has to keep it: the loading test expects
        // Contains to be true for this gear.
        team.Inventory.Add(new InventoryItem(Gear.SledPushSilver), 0);
        var crusher = team.Roster.AllPlayers.Single(p => p.Name == "Crusher");
        crusher.Experience.AddExp(300);
        // Slots 5 and 4 consume the Tire Pull and one pair of shoes, so the inventory must hold
        // both before these calls.
        crusher.Promotion.FulFillPromotionLevelRequirement(5, team.Inventory);
        crusher.Promotion.FulFillPromotionLevelRequirement(4, team.Inventory);
        crusher.PositionInFormation(FormationEnum.SingleBack_Seven, 1);
        crusher.PositionInFormation(FormationEnum.ThreeFour_Seven, 1);
        var hands = team.Roster.AllPlayers.Single(p => p.Name == "Hands");
        // Sets the level directly, without the six filled slots that IncreasePromotionLevel asks
        // for.
        hands.Promotion.PromotionLevel = PromotionLevel.Bronze2;
        hands.PositionInFormation(FormationEnum.SingleBack_Seven, 4);
        team.Hints.HasActivatedGear = true;
        team.Hints.HasActivatedRbExp = true;
        team.Progress.HasUnlockedElite = true;
        team.SetRateChoice(RateChoice.LoveNo_FeedbackYes);

        // The campaign record is written by the campaign code; here it enters through the saved form.
        var json = TeamSaveForm.Serialize(team);
        json["UnprocessedOffenseFormation"] = 0;
        json["UnprocessedLoot"] = new JsonArray(new JsonObject { ["Id"] = 1004, ["Quantity"] = 2 }, new JsonObject { ["Id"] = 5001, ["Quantity"] = 1 });
        json["UnprocessedStageRecord"] = new JsonObject { ["Id"] = 103, ["S"] = 1, ["T"] = "2024-11-05 20:59:01" };
        json["StageRecords"] = new JsonArray(
            new JsonObject { ["Id"] = 101, ["S"] = 1, ["T"] = "2024-11-04 08:00:00" },
            new JsonObject { ["Id"] = 102, ["S"] = 0, ["T"] = "2024-11-04 08:10:59" });
        json["SelectedCircuit"] = 2;
        json["SelectedDifficulty"] = 1;
        // The team returned has been through the saved form once already. A value the form dropped
        // would be missing before and after a save alike, which is why the tests also compare with
        // literal values.
        return TeamSaveForm.Deserialize(json);
    }

    [Fact]
    public void A_saved_team_loads_back_with_every_value()
    {
        var team = RichTeam();
        TeamManager.Selected = team;
        string before = TeamSaveForm.Serialize(team).ToJsonString();
        TeamManager.SaveToDisk();
        // With no team in memory, the load cannot pass by keeping the old one.
        TeamManager.Selected = null;

        TeamManager.LoadFromDisk();

        var loaded = TeamManager.Selected!;
        Assert.NotSame(team, loaded);
        Assert.Equal(before, TeamSaveForm.Serialize(loaded).ToJsonString());
        // A load that fell back to another slot would have logged an error, so this also shows
        // that the first slot was read.
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal((team.Wallet.Gold, team.Wallet.Stamina, team.Wallet.Cash, team.Experience.ExpLevel, team.Experience.ExpOnLevel), (loaded.Wallet.Gold, loaded.Wallet.Stamina, loaded.Wallet.Cash, loaded.Experience.ExpLevel, loaded.Experience.ExpOnLevel));
        Assert.Equal((team.Id, "Blitz & \"Co\" ü", RateChoice.LoveNo_FeedbackYes), (loaded.Id, loaded.Name.Value, loaded.RateChoice));
        Assert.Equal(new[] { Product.Stamina_1, Product.Stamina_2 }, loaded.Refill.PurchasesSinceReset);
        Assert.Equal((1, When), (loaded.Refill.ResetsProcessed, loaded.Refill.LastResetDate));
        Assert.Equal(team.Inventory.Items, loaded.Inventory.Items);
        Assert.True(loaded.Inventory.Contains(Gear.SledPushSilver));
        Assert.Equal((true, true, true, false), (loaded.Hints.HasActivatedGear, loaded.Hints.HasActivatedRbExp, loaded.Progress.HasUnlockedElite, loaded.Hints.HasActivatedExp));
        Assert.Equal(team.Roster.AllPlayers.Select(p => p.Name), loaded.Roster.AllPlayers.Select(p => p.Name));
        var crusher = loaded.Roster.AllPlayers.Single(p => p.Name == "Crusher");
        // Each member points back to its team, and after a load that must be the new team and not
        // the one that was saved.
        Assert.Same(loaded, crusher.Team);
        Assert.Equal((true, true, false), (crusher.Promotion.PromotionLevelRequirementIsMet(5), crusher.Promotion.PromotionLevelRequirementIsMet(4), crusher.Promotion.PromotionLevelRequirementIsMet(0)));
        Assert.Equal((1, 1), (crusher.PositionInFormation(FormationEnum.SingleBack_Seven), crusher.PositionInFormation(FormationEnum.ThreeFour_Seven)));
        var original = team.Roster.AllPlayers.Single(p => p.Name == "Crusher");
        Assert.Equal((original.Experience.ExpLevel, original.Experience.ExpOnLevel, original.Statistics.Strength, original.Statistics.Agility), (crusher.Experience.ExpLevel, crusher.Experience.ExpOnLevel, crusher.Statistics.Strength, crusher.Statistics.Agility));
        Assert.Equal(PromotionLevel.Bronze2, loaded.Roster.AllPlayers.Single(p => p.Name == "Hands").Promotion.PromotionLevel);
    }

    [Fact]
    public void Files_hold_the_token_twice_and_the_plain_copy_in_development_builds()
    {
        TeamManager.Selected = RichTeam();
        TeamManager.SaveToDisk();
        string json = TeamSaveForm.Serialize(TeamManager.Selected).ToJsonString();
        Assert.Equal(File.ReadAllText(PathOf("save1.dat")), File.ReadAllText(PathOf("save2.dat")));
        Assert.Equal(json, File.ReadAllText(PathOf("save3.json")));
        var keys = ((JsonObject)JsonNode.Parse(json)!).Select(p => p.Key);
        // Compares the order of the keys as well as their names, so moving a field in the form
        // fails here.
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
        // The earlier save left this file behind; without deleting it, its absence after the
        // second save could not be tested.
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
        // Enums are written as numbers, and only formations in which the member has a place get an
        // entry.
        Assert.Equal("{\"Character\":5003,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":0,"
            + "\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[{\"Formation\":0,\"Position\":1}]}",
            PlayerSaveForm.Serialize(crusher).ToJsonString());
    }

    /// <summary>
    /// The base64 form used in JWTs: '-' and '_' replace '+' and '/', and the padding is dropped.
    /// </summary>
    private static string B64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromB64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        // Restores the padding that Convert needs: a length of 4n + 2 gets two '=', 4n + 3 gets
        // one, and the outer % 4 turns 4 into 0 when the length already fits.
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
        // The key looks like base64, but the signature uses its 88 characters as ASCII bytes and
        // not the bytes they would decode to. Decoding it first would give a different signature.
        using var hmac = new HMACSHA256(Encoding.ASCII.GetBytes(key));
        // HS256 signs the encoded header and payload exactly as they stand in the file, joined by
        // a dot, and not the JSON inside them.
        var signature = hmac.ComputeHash(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
        Assert.Equal(B64Url(signature), parts[2]);

        var header = (JsonObject)JsonNode.Parse(FromB64Url(parts[0]))!;
        Assert.Equal(("JWT", "HS256"), (header["typ"]!.GetValue<string>(), header["alg"]!.GetValue<string>()));
        Assert.Equal(TeamSaveForm.Serialize(TeamManager.Selected).ToJsonString(), Encoding.UTF8.GetString(FromB64Url(parts[1])));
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
        // Header and signature are reused unchanged, so the altered payload no longer matches. The
        // second slot still holds the token as it was saved.
        File.WriteAllText(PathOf("save1.dat"), parts[0] + "." + B64Url(Encoding.UTF8.GetBytes(payload.ToJsonString())) + "." + parts[2]);
        TeamManager.Selected = null;

        TeamManager.LoadFromDisk();

        Assert.Equal(team.Wallet.Gold, TeamManager.Selected!.Wallet.Gold);
        // Exactly one error: the second slot loaded, so neither the third nor the base team was
        // needed.
        Assert.Equal(new[] { "Failed to load from " + PathOf("save1.dat") + ":  signature does not verify" }, Errors());
    }

    [Fact]
    public void A_first_start_gives_the_base_team_and_logs_nothing()
    {
        TeamManager.LoadFromDisk();
        var team = TeamManager.Selected!;
        Assert.Equal(("Hurlers", 80, 12, 1), (team.Name.Value, team.Wallet.Stamina, team.Wallet.Gold, team.Experience.ExpLevel));
        Assert.Equal(Character.RookieOL, team.Roster.Player(FormationEnum.SingleBack_Seven, 1).Character.Character);
        Assert.Equal(Character.RookieQB, team.Roster.Player(FormationEnum.SingleBack_Seven, 5).Character.Character);
        Assert.Equal(2, team.Roster.AllPlayers.Count);
        // When no save exists at all, that is a first start and nothing is logged. The base team
        // is not written to disk until something saves it.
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
        // save3.json was never written here. A missing slot counts as a failure once any other
        // save exists, unlike on a first start.
        Assert.StartsWith("Failed to load from " + PathOf("save3.json") + ":  ", errors[2]);
        Assert.Equal("All saves are invalid.  Reverting to base team", errors[3]);
        Assert.Equal(2, TeamManager.Selected!.Roster.AllPlayers.Count);
    }

    [Fact]
    public void A_reload_in_which_every_slot_fails_keeps_the_team_in_memory()
    {
        var team = RichTeam();
        TeamManager.Selected = team;
        File.WriteAllText(PathOf("save1.dat"), "garbage");
        TeamManager.LoadFromDisk();
        Assert.Same(team, TeamManager.Selected);
        // One error per slot and no fourth about reverting, because the team in memory stays
        // selected.
        Assert.Equal(3, Errors().Count);
    }

    [Fact]
    public void The_plain_copy_is_read_when_both_tokens_fail_and_a_slot_without_a_team_only_warns()
    {
        TeamManager.Selected = RichTeam();
        TeamManager.SaveToDisk();
        string json = TeamSaveForm.Serialize(TeamManager.Selected).ToJsonString();
        File.WriteAllText(PathOf("save1.dat"), "x");
        File.Delete(PathOf("save2.dat"));
        TeamManager.Selected = null;
        TeamManager.LoadFromDisk();
        Assert.Equal(json, TeamSaveForm.Serialize(TeamManager.Selected!).ToJsonString());
        // The damaged first token and the missing second one give an error each before the plain
        // copy loads.
        Assert.Equal(2, Errors().Count);

        Host.Logs.Clear();
        // Valid JSON, but an array and not the object a team is saved as. That gives a warning
        // instead of a load error, and the slot still yields no team.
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
        File.WriteAllText(path, TeamSaveForm.Serialize(RichTeam()).ToJsonString());
        TeamManager.OverrideLoadPath = path;

        TeamManager.LoadFromDisk();
        Assert.Equal(File.ReadAllText(path), TeamSaveForm.Serialize(TeamManager.Selected!).ToJsonString());
        // With an override path there is no fallback to the slots or the base team: JSON that is
        // not a team gives this message, and text that cannot be parsed lets the parser's
        // exception through.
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
        // The folder is already empty, so this call passes only if none of the three files has to
        // exist.
        TeamManager.DeleteSaves();
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_previous_file_whole()
    {
        var team = RichTeam();
        TeamManager.Selected = team;
        TeamManager.SaveToDisk();
        var before = File.ReadAllText(PathOf("save1.dat"));
        // Changes what would be written, so an unchanged file afterwards proves that the new
        // content did not reach it.
        team.Wallet.AddGold(1);
        // Replaces the write step with one that stops halfway, as a full disk would.
        DataFolder.WriteHook = (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        };
        Assert.Throws<IOException>(TeamManager.SaveToDisk);
        // The hook is static and would break every later save if it stayed set.
        DataFolder.WriteHook = null;
        Assert.Equal(before, File.ReadAllText(PathOf("save1.dat")));
        // Only the three saves may remain, so the half-written data must not be left under another
        // name. The names are sorted because GetFiles promises no order.
        Assert.Equal(new[] { "save1.dat", "save2.dat", "save3.json" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
    }
}
