/*
 * Pins the JSON text of a saved team from both directions. One test builds a team through game
 * operations under a fake clock and compares its serialized text with a constant. The other parses
 * a second constant, serializes the resulting team, expects the same text again, and then checks
 * the loaded values through the game's own types. Whole strings are compared, so property order,
 * date form and character escapes count as much as the values. The loaded save covers states the
 * built team lacks, such as finished stage records and a null rate answer.
 */
using System.Text.Json.Nodes;

namespace Gridmere.Tests;

/// <summary>
/// The saved team's exact bytes. Old saves must load and write back unchanged, and a team built today must be
/// written in the same form, so these texts are fixed here rather than derived from the code under test.
/// </summary>
public sealed class SaveFormatTests
{
    /// <summary>
    /// Has no fraction of a second, because the written form, "2024-11-05 21:07:33", stops at
    /// seconds. BUILT holds this time as LastResetDate, so the two must change together.
    /// </summary>
    private static readonly DateTime When = new(2024, 11, 5, 21, 7, 33);

    /// <summary>A save with every kind of state: purchases, a pending result, records, members, items, an answer.</summary>
    private const string SAVED = "{\"ResetsProcessed\":14,\"PurchasesSinceReset\":[201,202,303],\"UnprocessedOffenseFormation\":0,\"UnprocessedLoot\":[{\"Id\":1000,\"Quantity\":2}],\"UnprocessedStageRecord\":{\"Id\":103,\"S\":1,\"T\":\"2024-11-05 21:10:33\"},\"StageRecords\":[{\"Id\":101,\"S\":1,\"T\":\"2024-11-04 08:00:00\"},{\"Id\":102,\"S\":0,\"T\":\"2024-11-04 08:10:59\"},{\"Id\":102,\"S\":1,\"T\":\"2024-11-04 08:21:07\"}],\"Name\":\"Blitz \\u0026 \\u0022Co\\u0022 \\u00FC\",\"Id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"Explevel\":4,\"ExpOnLevel\":5,\"SelectedCircuit\":2,\"SelectedDifficulty\":1,\"Players\":[{\"Character\":5006,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":1,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[{\"Formation\":0,\"Position\":4}]},{\"Character\":5003,\"ExpLevel\":6,\"ExpOnLevel\":65,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,true],\"FormationPositions\":[{\"Formation\":0,\"Position\":1},{\"Formation\":1,\"Position\":2}]}],\"LastResetDate\":\"2024-11-05 21:07:33\",\"HasActivatedABenchPlayer\":true,\"HasActivatedATePlayer\":false,\"HasActivatedAnRbPlayer\":false,\"HasActivatedGear\":true,\"HasActivatedExp\":true,\"HasActivatedRbExp\":false,\"HasUnlockedElite\":true,\"Gold\":7,\"Stamina\":17,\"Cash\":123456,\"Inventory\":[{\"Id\":1000,\"Quantity\":3},{\"Id\":5006,\"Quantity\":1},{\"Id\":9011,\"Quantity\":4}],\"RateChoice\":null}";

    /// <summary>The team <see cref="BuiltTeam"/> makes, as written.</summary>
    private const string BUILT = "{\"ResetsProcessed\":1,\"PurchasesSinceReset\":[201],\"UnprocessedOffenseFormation\":0,\"UnprocessedLoot\":[{\"Id\":1000,\"Quantity\":2}],\"UnprocessedStageRecord\":{\"Id\":103,\"S\":1,\"T\":\"2024-11-05 21:10:33\"},\"StageRecords\":[],\"Name\":\"Blitz \\u0026 \\u0022Co\\u0022 \\u00FC\",\"Id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"Explevel\":4,\"ExpOnLevel\":5,\"SelectedCircuit\":1,\"SelectedDifficulty\":1,\"Players\":[{\"Character\":5006,\"ExpLevel\":1,\"ExpOnLevel\":0,\"PromotionLevel\":1,\"PromotionLevelItemsObtained\":[false,false,false,false,false,false],\"FormationPositions\":[{\"Formation\":0,\"Position\":4}]},{\"Character\":5003,\"ExpLevel\":6,\"ExpOnLevel\":65,\"PromotionLevel\":0,\"PromotionLevelItemsObtained\":[false,false,false,false,false,true],\"FormationPositions\":[{\"Formation\":0,\"Position\":1},{\"Formation\":1,\"Position\":2}]}],\"LastResetDate\":\"2024-11-05 21:07:33\",\"HasActivatedABenchPlayer\":true,\"HasActivatedATePlayer\":false,\"HasActivatedAnRbPlayer\":false,\"HasActivatedGear\":true,\"HasActivatedExp\":false,\"HasActivatedRbExp\":false,\"HasUnlockedElite\":false,\"Gold\":536,\"Stamina\":80,\"Cash\":123456,\"Inventory\":[{\"Id\":1000,\"Quantity\":3},{\"Id\":5006,\"Quantity\":1},{\"Id\":9011,\"Quantity\":4}],\"RateChoice\":1}";

    /// <summary>A team given every kind of state through the game's own operations.</summary>
    private static TeamData BuiltTeam()
    {
        // Both dates in BUILT come from this clock: the reset date from its start time, the stage
        // record from three minutes later.
        var clock = new FakeClock(When);
        var team = TeamData.CreateEmpty(clock);
        team.Id = "0f8fad5b-d9cb-469f-a165-70867728950e";
        team.Name.Value = "Blitz & \"Co\" ü";
        team.Wallet.AddGold(500);
        team.Wallet.AddCash(123456);
        // The order matters: the reset clears this first purchase, and only the one recorded after
        // it is left in PurchasesSinceReset, as 201, with ResetsProcessed at 1.
        team.Refill.RecordPurchase(Product.Stamina_1);
        team.Refill.ProcessNextDayReset();
        team.Refill.RecordPurchase(Product.Stamina_2);
        team.Experience.AddExp(80);
        // Two copies go in, yet BUILT shows a member 5006 and an item 5006 of quantity 1: one copy
        // becomes the member found below as Hands, the other stays in stock.
        team.Inventory.Add(new InventoryItem(Character.RookieTE), 2);
        // Spent on Crusher's promotion requirement below, so it is missing from the expected
        // inventory, while the shoes and the experience items stay at 3 and 4.
        team.Inventory.Add(Gear.TirePullBronze, 1);
        team.Inventory.Add(Gear.ShoesBronze, 3);
        team.Inventory.Add(Consumable.ExpSilver, 4);
        var crusher = PlayerData.Create(team, Character.RookieOL);
        team.Roster.AddPlayer(crusher);
        crusher.Experience.AddExp(300);
        // Index 5 is the last of the six PromotionLevelItemsObtained flags. The call takes its
        // item from the inventory, so it has to come after the gear is added.
        crusher.Promotion.FulFillPromotionLevelRequirement(5, team.Inventory);
        crusher.PositionInFormation(FormationEnum.SingleBack_Seven, 1);
        crusher.PositionInFormation(FormationEnum.ThreeFour_Seven, 2);
        // Single throws unless exactly one member has this name, so a changed roster stops the
        // build here instead of giving a puzzling text difference.
        var hands = team.Roster.AllPlayers.Single(p => p.Name == "Hands");
        hands.Promotion.PromotionLevel = PromotionLevel.Bronze2;
        hands.PositionInFormation(FormationEnum.SingleBack_Seven, 4);
        team.Hints.HasActivatedABenchPlayer = true;
        team.Hints.HasActivatedGear = true;
        team.SetRateChoice(RateChoice.LoveYes_RateLater);
        team.Selection.SelectedDifficulty = DifficultyEnum.Elite;
        // Puts the pending stage record at 21:10:33, so that a writer mixing it up with the reset
        // date of 21:07:33 would be caught.
        clock.Advance(TimeSpan.FromMinutes(3));
        var loot = new Inventory();
        loot.Add(Gear.ShoesBronze, 2);
        // The result stays pending: StageRecords is still empty in BUILT, and the 2 shoes won
        // stand in UnprocessedLoot while the inventory keeps its 3.
        team.Results.RecordStageCompletion(CampaignCatalogue.Shipped.GetStage(103), FormationEnum.SingleBack_Seven, true, loot);
        return team;
    }

    [Fact]
    public void A_team_built_today_is_written_in_the_saved_form()
    {
        Assert.Equal(BUILT, TeamSaveForm.Serialize(BuiltTeam()).ToJsonString());
    }

    [Fact]
    public void A_saved_team_reads_and_writes_back_byte_identically()
    {
        var team = TeamSaveForm.Deserialize((JsonObject)JsonNode.Parse(SAVED)!);
        // An identical text alone does not show that each value reached the right property, since
        // a swap made both in reading and in writing would cancel out. The checks that follow rule
        // that out for the values they name.
        Assert.Equal(SAVED, TeamSaveForm.Serialize(team).ToJsonString());
        Assert.Equal(("Blitz & \"Co\" ü", 14, 7, 17, 123456), (team.Name.Value, team.Refill.ResetsProcessed, team.Wallet.Gold, team.Wallet.Stamina, team.Wallet.Cash));
        // The saved numbers 201, 202 and 303 must map to these products in this order.
        Assert.Equal(new[] { Product.Stamina_2, Product.Stamina_3, Product.Cash_4 }, team.Refill.PurchasesSinceReset);
        Assert.Equal((4, 5, 2, DifficultyEnum.Elite), (team.Experience.ExpLevel, team.Experience.ExpOnLevel, team.Selection.SelectedCircuit.Id, team.Selection.SelectedDifficulty));
        Assert.Equal((true, true, true, null), (team.Hints.HasActivatedExp, team.Hints.HasActivatedGear, team.Progress.HasUnlockedElite, team.RateChoice));
        // Stage 102 was lost and then won. Both records must survive in order, with S read as a
        // win for 1 and a loss for 0.
        Assert.Equal(new[] { (101, true), (102, false), (102, true) }, team.Progress.StageRecords.Select(r => (r.StageId, r.IsWin)));
        Assert.Equal((103, new DateTime(2024, 11, 5, 21, 10, 33)), (team.Results.UnprocessedStageRecord!.StageId, team.Results.UnprocessedStageRecord.Time));
        Assert.Equal(new[] { "Hands", "Crusher" }, team.Roster.AllPlayers.Select(p => p.Name));
        var crusher = team.Roster.AllPlayers[1];
        // With no position argument the call reads the position instead of setting it; 2 comes
        // from the entry for formation 1.
        Assert.Equal((6, 65, 2, true), (crusher.Experience.ExpLevel, crusher.Experience.ExpOnLevel, crusher.PositionInFormation(FormationEnum.ThreeFour_Seven), crusher.Promotion.PromotionLevelRequirementIsMet(5)));
        Assert.Equal(3, team.Inventory.Quantity(Gear.ShoesBronze));
    }
}
