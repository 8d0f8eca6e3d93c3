/*
 * Covers two lines of defence around the saved team. The first theory makes calls that must throw
 * at once, and checks that the team is unchanged and still saves and loads. The second brings the
 * team into states which those calls do not stop, and checks that SaveToDisk logs the reason and
 * leaves the existing files alone. A separate test covers experience, where an excessive amount is
 * absorbed instead of refused. The tests change the team held in TeamManager.Selected, which is
 * the one SaveToDisk writes.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// A team never reaches a state its own save would refuse: the calls that would put it there refuse at once, and a
/// team that got there anyway is not written over the good saves.
/// </summary>
[Collection("Engine")]
public sealed class SaveRefusalTests : SaveFolderFixture
{
    /// <summary>
    /// Returns the selected team itself, so changes made through the result are what the next
    /// SaveToDisk writes.
    /// </summary>
    private static TeamData BaseTeam()
    {
        TeamManager.InitializeWithBaseTeam();
        return TeamManager.Selected!;
    }

    /// <summary>
    /// Stands in the table for cases that need no preparation.
    /// </summary>
    private static void Nothing(TeamData team)
    {
    }

    /// <summary>What is refused, what comes before it (kept), the refused call and its message.</summary>
    public static TheoryData<string, Action<TeamData>, Action<TeamData>, string> RefusedCalls => new()
    {
        { "bench index as a position", Nothing, t => t.Roster.AllPlayers[0].PositionInFormation(FormationEnum.SingleBack_Seven, 7), "position out of range: 7" },
        { "negative position", Nothing, t => t.Roster.AllPlayers[0].PositionInFormation(FormationEnum.ThreeFour_Seven, -1), "position out of range: -1" },
        { "position in no formation", Nothing, t => t.Roster.AllPlayers[0].PositionInFormation(FormationEnum.NumFormations, 0), "not a formation: 2" },
        { "negative quantity added", t => t.Inventory.Add(Gear.ShoesBronze, 2), t => t.Inventory.Add(Gear.ShoesBronze, -1), "Unable to add -1 items of Shoes" },
        { "quantity beyond any grant", Nothing, t => t.Inventory.Add(Gear.ShoesBronze, 1_000_001), "Unable to add 1000001 items of Shoes: at most 1000000 are held" },
        { "stock beyond any grant", t => t.Inventory.Add(Gear.ShoesBronze, 1_000_000), t => t.Inventory.Add(Gear.ShoesBronze, 1), "Unable to add 1 items of Shoes: at most 1000000 are held" },
        { "no item", Nothing, t => t.Inventory.Add((Gear)12, 1), "invalid loot Id: 12" },
        { "negative member experience", Nothing, t => t.Roster.AllPlayers[0].Experience.AddExp(-5), "Unable to add negative experience: -5" },
        { "negative team experience", t => t.Experience.AddExp(3), t => t.Experience.AddExp(-1), "Unable to add negative experience: -1" },
        { "promotion above the highest", Nothing, t => t.Roster.AllPlayers[0].Promotion.PromotionLevel = PromotionLevel.Bronze3, "promotion level out of range: 2" },
        { "member level zero", Nothing, t => t.Roster.AllPlayers[0].Experience.OverrideExpLevel(0), "player level out of range: 0" },
        { "member level past the table", Nothing, t => t.Roster.AllPlayers[0].Experience.OverrideExpLevel(PlayerExpLevels.MaxLevel + 1), "player level out of range: " + (PlayerExpLevels.MaxLevel + 1) },
        { "unknown difficulty", Nothing, t => t.Selection.SelectedDifficulty = (DifficultyEnum)2, "unknown difficulty 2" },
        { "unknown product", Nothing, t => t.Refill.RecordPurchase((Product)999), "unknown Product 999" },
        { "unknown rate answer", Nothing, t => t.SetRateChoice((RateChoice)9), "unknown RateChoice 9" },
        { "gold past the largest amount", Nothing, t => t.Wallet.AddGold(int.MaxValue), "gold would pass 2147483647" },
        { "cash past the largest amount", t => t.Wallet.AddCash(int.MaxValue), t => t.Wallet.AddCash(1), "cash would pass 2147483647" },
    };

    /// <summary>
    /// Each row runs its preparation, then the refused call. In "stock beyond any grant" the
    /// preparation adds 1,000,000 shoes, the call for 1 more must throw, and the team must still
    /// hold exactly 1,000,000.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedCalls))]
    public void Calls_that_would_make_the_team_unreadable_are_refused_and_change_nothing(string what, Action<TeamData> before,
        Action<TeamData> call, string message)
    {
        var team = BaseTeam();
        before(team);
        // Taken after the preparation, so what that step added has to survive the refusal too.
        string json = TeamSaveForm.Serialize(team).ToJsonString();

        var failure = Record.Exception(() => call(team));

        // Record.Exception gives null when nothing was thrown, which fails here as well, with the
        // case named in the message.
        Assert.True(failure is InvalidOperationException, what + " was not refused: " + failure);
        Assert.Equal(message, failure!.Message);
        // Catches a call that changes something first and throws afterwards.
        Assert.Equal(json, TeamSaveForm.Serialize(team).ToJsonString());
        TeamManager.SaveToDisk();
        // Reads save1.dat directly, because LoadFromDisk could fall back to another slot and hide
        // an unreadable first one.
        Assert.Equal(json, TeamSaveForm.Serialize(TeamManager.AttemptLoad(PathOf("save1.dat"), SaveFormat.Jwt)!).ToJsonString());
    }

    [Fact]
    public void Experience_beyond_the_largest_number_fills_the_bar_instead_of_wrapping()
    {
        var team = BaseTeam();
        var crusher = team.Roster.AllPlayers[0];
        // Added twice because a plain int sum of two such amounts wraps to -2. The check for
        // values of at least zero would reveal that.
        crusher.Experience.AddExp(int.MaxValue);
        crusher.Experience.AddExp(int.MaxValue);
        team.Experience.AddExp(int.MaxValue);
        team.Experience.AddExp(int.MaxValue);
        Assert.True(crusher.Experience.ExpOnLevel >= 0 && team.Experience.ExpOnLevel >= 0);
        Assert.Equal(TeamLevels.MaxLevel, team.Experience.ExpLevel);
        // The filled experience bars must also be accepted by the reader, not merely be valid in
        // memory.
        TeamManager.SaveToDisk();
        Assert.Equal(TeamSaveForm.Serialize(team).ToJsonString(), TeamSaveForm.Serialize(TeamManager.AttemptLoad(PathOf("save1.dat"), SaveFormat.Jwt)!).ToJsonString());
    }

    /// <summary>
    /// PlayerData.Create accepts levels that the property setters refuse, so these members can join
    /// the roster. The base team has two members and the messages count from one, hence "member 3".
    /// </summary>
    public static TheoryData<string, Action<TeamData>, string> StatesOnlyTheReaderSees => new()
    {
        // Stage opponents are made above the highest promotion level; on the user's roster that member cannot be read.
        { "member above the highest promotion level", t => t.Roster.AddPlayer(PlayerData.Create(t, Character.RookieWR, PromotionLevel.Silver, 1, default)), "member 3: promotion level out of range: 3" },
        { "member at level zero", t => t.Roster.AddPlayer(PlayerData.Create(t, Character.RookieWR, PromotionLevel.Bronze, 0, default)), "member 3: player level out of range: 0" },
        { "record of a stage the campaign lacks", t => AddRecordOfStage(t, 7), "unknown stage 7" },
    };

    /// <summary>
    /// The result can only be recorded while the catalogue knows the stage, so a campaign holding
    /// just that stage is swapped in. The shipped one must be back before saving, or the reader
    /// would find the stage and accept the record.
    /// </summary>
    private static void AddRecordOfStage(TeamData team, int stageId)
    {
        var campaign = StageTables.Load(StageTables.Row(stageId, "C1_Wilmington"));
        team.Progress.Catalogue = campaign;
        team.Results.RecordStageCompletion(campaign.GetStage(stageId), FormationEnum.SingleBack_Seven, true, new Inventory());
        team.Progress.Catalogue = CampaignCatalogue.Shipped;
    }

    [Theory]
    [MemberData(nameof(StatesOnlyTheReaderSees))]
    public void A_team_the_reader_would_refuse_is_not_written_and_the_failure_says_why(string what, Action<TeamData> damage, string reason)
    {
        var team = BaseTeam();
        team.Wallet.AddGold(100);
        TeamManager.SaveToDisk();
        // Names and contents are captured in the same order, so index i refers to one file in both
        // arrays.
        var files = Directory.GetFiles(Folder).Order().ToArray();
        var bytes = files.Select(File.ReadAllBytes).ToArray();
        var good = TeamSaveForm.Serialize(team).ToJsonString();

        damage(team);
        // Makes the team differ from the saved one by more than the damage, so a write that
        // silently dropped the bad part would still change the files.
        team.Wallet.AddGold(1);
        Host.ExpectError("Team not saved");
        TeamManager.SaveToDisk();

        // The list of names must match as well, so a refused save may leave no temporary or extra
        // file behind.
        Assert.Equal(files, Directory.GetFiles(Folder).Order().ToArray());
        for (int i = 0; i < files.Length; i++) Assert.True(bytes[i].SequenceEqual(File.ReadAllBytes(files[i])), what + ": " + files[i] + " was written");
        Assert.Equal(new[] { "Team not saved, it would not load back: " + reason }, Errors());

        TeamManager.Selected = null;
        Host.Logs.Clear();
        TeamManager.LoadFromDisk();
        // The text from before the damage is expected, with 100 gold added and not 101.
        Assert.Equal(good, TeamSaveForm.Serialize(TeamManager.Selected!).ToJsonString());
        Assert.Empty(Errors());
    }
}
