/*
 * Tests how the text of a stage table becomes a catalogue and how bad rows are reported. Good
 * input goes through StageTables.Load or CampaignCatalogue.FromTable, and bad input goes through
 * ReadFails. Rows are registered one at a time, and the first bad one stops reading with an
 * InvalidDataException that names the stage id and carries the cause as its inner exception.
 * StageTables.Row supplies a valid row, and a test overrides single cells with "column=value".
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class StageTableReaderTests
{
    /// <summary>
    /// Hands the catalogue back after the failure so that a test can see which rows were registered
    /// before it. That is why it reads into an existing catalogue instead of calling FromTable,
    /// which would leave nothing to inspect.
    /// </summary>
    private static InvalidDataException ReadFails(string text, out CampaignCatalogue catalogue)
    {
        catalogue = new CampaignCatalogue();
        // A lambda cannot capture an out parameter, so it uses this local reference to the same
        // object.
        var target = catalogue;
        return Assert.Throws<InvalidDataException>(() => target.ReadStageTable(text));
    }

    [Fact]
    public void A_trailing_line_feed_is_an_empty_row_that_fails_with_no_id_and_keeps_the_rows_before()
    {
        var failure = ReadFails(StageTables.Table(StageTables.Row(1, "C1_Wilmington")) + "\n", out var catalogue);

        // The id is read from the row itself. An empty row has none, so the message ends after the
        // space.
        Assert.Equal("Failed to read level ", failure.Message);
        Assert.NotNull(failure.InnerException);
        Assert.Equal(1, catalogue.StageCount);
        Assert.Equal(1, catalogue.GetStage(1).Id);
    }

    [Fact]
    public void A_blank_line_inside_the_table_fails_like_a_trailing_one()
    {
        var text = StageTables.Header + "\n" + StageTables.Row(1, "C1_Wilmington") + "\n\n" + StageTables.Row(2, "C1_Wilmington");

        var failure = ReadFails(text, out var catalogue);

        Assert.Equal("Failed to read level ", failure.Message);
        // Reading stops at the blank line, so the valid row after it is never reached.
        Assert.False(catalogue.HasStage(2));
    }

    [Fact]
    public void Lines_ending_in_carriage_return_line_feed_load_like_line_feed_alone()
    {
        // The last cell of a row is the formation, which is where a carriage return left behind
        // would end up. The other cells set here make the rows differ from the defaults, so losing
        // a value would show.
        var rows = new[]
        {
            StageTables.Row(1, "C1_Wilmington", "Normal", "extraInfo=TeIntro", "sWeakSide=RookieRB", "formation=ThreeFour_Seven"),
            StageTables.Row(2, "C1_Wilmington", "Elite", "color3=#ABCDEF"),
        };
        var lf = CampaignCatalogue.FromTable(StageTables.Table(rows));
        var crlf = CampaignCatalogue.FromTable(StageTables.Table(rows).Replace("\n", "\r\n"));

        foreach (int id in new[] { 1, 2 })
        {
            Assert.Equal(Describe(lf.GetStage(id)), Describe(crlf.GetStage(id)));
        }
        Assert.Equal(StageIntroEnum.TeIntro, crlf.GetStage(1).StageIntro);
        Assert.Equal(new Color(0xAB / 255f, 0xCD / 255f, 0xEF / 255f, 1f), crlf.GetStage(2).Color3);
    }

    [Fact]
    public void A_repeated_id_fails_wrapped_with_its_cause_after_the_first_row_registered()
    {
        // Both rows are valid on their own. The second fails only on registration, and the city
        // below shows that it did not replace the first.
        var failure = ReadFails(StageTables.Table(StageTables.Row(7, "C1_Wilmington"), StageTables.Row(7, "C1_Pittsburgh")), out var catalogue);

        Assert.Equal("Failed to read level 7", failure.Message);
        Assert.Equal("stage id already taken for 7", failure.InnerException!.Message);
        Assert.Equal("C1_Wilmington", catalogue.GetStage(7).City.Id.ToString());
    }

    [Theory]
    [InlineData("1A2B3C")]
    [InlineData("#1A2B3C")]
    [InlineData("1a2b3c")]
    public void A_colour_cell_reads_rrggbb_with_or_without_a_number_sign(string cell)
    {
        var stage = StageTables.Load(StageTables.Row(1, "C1_Wilmington", "Normal", "color1=" + cell)).GetStage(1);

        // The digits are read in pairs as red, green and blue: 1A is 26, 2B is 43 and 3C is 60,
        // each divided by 255. Alpha is always 1 here, and letter case makes no difference.
        Assert.Equal(new Color(26 / 255f, 43 / 255f, 60 / 255f, 1f), stage.Color1);
    }

    /// <summary>
    /// Covers no digits, the sign alone, a letter beyond F and one digit too few. An empty colour
    /// is an error, not a default.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("1A2B3G")]
    [InlineData("1A2B3")]
    public void A_colour_cell_that_is_not_six_hex_digits_fails_the_row(string cell)
    {
        var failure = ReadFails(StageTables.Table(StageTables.Row(3, "C1_Wilmington", "Normal", "color2=" + cell)), out _);

        Assert.Equal("Failed to read level 3", failure.Message);
        // The cause names the column, because the outer message gives only the stage.
        Assert.Contains("color2", failure.InnerException!.Message);
    }

    [Fact]
    public void Two_loot_cells_naming_one_item_give_quantity_two_and_list_it_twice()
    {
        var stage = StageTables.Load(StageTables.Row(1, "C1_Wilmington", "Normal",
            "loot1=Cons.ExpBronze", "loot2=Cons.ExpBronze", "lootRare1=Gear.ShoesSilver", "lootFirstPlay1=Char.RookieWR")).GetStage(1);

        Assert.Equal(2, stage.Loot.Quantity(Consumable.ExpBronze));
        // The list follows the order regular, rare, first win, and repeats an item for each cell
        // that names it instead of merging the two.
        Assert.Equal(
            new[] { new InventoryItem(Consumable.ExpBronze), new InventoryItem(Consumable.ExpBronze), new InventoryItem(Gear.ShoesSilver), new InventoryItem(Character.RookieWR) },
            stage.PossibleLoot(false));
        // Passing true leaves out the first-win loot, here the player.
        Assert.Equal(
            new[] { new InventoryItem(Consumable.ExpBronze), new InventoryItem(Consumable.ExpBronze), new InventoryItem(Gear.ShoesSilver) },
            stage.PossibleLoot(true));
    }

    /// <summary>
    /// The kind before the full stop is matched with regard to case, so "gear" is as unknown as
    /// "Item".
    /// </summary>
    [Theory]
    [InlineData("Item.ShoesBronze", "unknown inventory type \"Item\"")]
    [InlineData("gear.ShoesBronze", "unknown inventory type \"gear\"")]
    public void An_unknown_inventory_kind_fails_the_row(string cell, string cause)
    {
        var failure = ReadFails(StageTables.Table(StageTables.Row(4, "C1_Wilmington", "Normal", "loot2=" + cell)), out _);

        Assert.Equal("Failed to read level 4", failure.Message);
        Assert.Equal(cause, failure.InnerException!.Message);
    }

    /// <summary>
    /// The first two cells lack the full stop. The others have a valid kind but a member that is
    /// not accepted, and None is refused like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("Gear")]
    [InlineData("ShoesBronze")]
    [InlineData("Gear.Shoes")]
    [InlineData("Gear.None")]
    [InlineData("Char.Nobody")]
    public void A_loot_cell_without_a_full_stop_or_a_known_member_fails_the_row(string cell)
    {
        var failure = ReadFails(StageTables.Table(StageTables.Row(5, "C1_Wilmington", "Normal", "lootRare1=" + cell)), out _);

        Assert.Equal("Failed to read level 5", failure.Message);
        Assert.NotNull(failure.InnerException);
    }

    /// <summary>
    /// The cell is split at full stops and only kind and member are used, so "extra" is dropped
    /// without an error.
    /// </summary>
    [Fact]
    public void Pieces_after_the_second_of_a_loot_cell_are_ignored()
    {
        var stage = StageTables.Load(StageTables.Row(1, "C1_Wilmington", "Normal", "loot1=Gear.TirePullBronze.extra")).GetStage(1);

        Assert.Equal(1, stage.Loot.Quantity(Gear.TirePullBronze));
    }

    [Fact]
    public void A_row_with_more_cells_than_the_header_fails_naming_the_first_surplus_cell()
    {
        // The added cells stand beyond the last header column, so they have no column to belong
        // to.
        var row = StageTables.Row(6, "C1_Wilmington") + ",surplus,more";

        var failure = ReadFails(StageTables.Table(row), out var catalogue);

        Assert.Equal("Failed to read level 6", failure.Message);
        Assert.Equal("too many cells - found value: \"surplus\"", failure.InnerException!.Message);
        // The surplus is found before the stage is registered, so the row leaves nothing behind.
        Assert.Equal(0, catalogue.StageCount);
    }

    [Fact]
    public void A_row_lacking_a_later_column_fails_as_a_missing_column()
    {
        var row = StageTables.Row(8, "C1_Wilmington");
        // Cuts off the last cell together with its comma. The row is then one cell short, which is
        // an error and differs from a cell that is present but empty.
        row = row[..row.LastIndexOf(',')];

        var failure = ReadFails(StageTables.Table(row), out _);

        Assert.Equal("Failed to read level 8", failure.Message);
        Assert.Contains("formation", failure.InnerException!.Message);
    }

    /// <summary>
    /// Names must match in case, an empty number is not taken as zero, a fraction is not rounded,
    /// and the offset does not accept "1;2". Each case changes one cell of a valid row, so that
    /// cell alone causes the failure.
    /// </summary>
    [Theory]
    [InlineData("city", "c1_wilmington")]
    [InlineData("city", "NumCities")]
    [InlineData("diff", "Hard")]
    [InlineData("ai", "Extreme")]
    [InlineData("tier", "bronze")]
    [InlineData("pts", "")]
    [InlineData("oppExp", "1.5")]
    [InlineData("extraInfo", "Intro")]
    [InlineData("nt", "Nobody")]
    [InlineData("formation", "NumFormations")]
    [InlineData("ntOffset", "1;2")]
    public void A_cell_that_is_no_value_of_its_column_fails_the_row(string column, string cell)
    {
        var failure = ReadFails(StageTables.Table(StageTables.Row(9, "C1_Wilmington", "Normal", column + "=" + cell)), out _);

        Assert.Equal("Failed to read level 9", failure.Message);
        Assert.NotNull(failure.InnerException);
    }

    [Fact]
    public void An_unknown_match_type_names_itself_in_the_cause()
    {
        var failure = ReadFails(StageTables.Table(StageTables.Row(10, "C1_Wilmington", "Normal", "matchType=TwoPlayer")), out _);

        Assert.Equal("unknown match type TwoPlayer", failure.InnerException!.Message);
    }

    [Fact]
    public void Enumeration_cells_take_a_decimal_number_as_the_members_value()
    {
        // Counting starts at 0, so city 1 is Pittsburgh and difficulty 1 is Elite. For the nt cell
        // the number is the character's own value, 5006 for RookieTE.
        var stage = StageTables.Load(StageTables.Row(1, "1", "1", "ai=2", "tier=1", "nt=5006")).GetStage(1);

        Assert.Equal(CityEnum.C1_Pittsburgh, stage.City.Id);
        Assert.Equal(DifficultyEnum.Elite, stage.Difficulty);
        Assert.Same(StageAiType.Hard, stage.StageAiType);
        Assert.Equal(PromotionLevel.Bronze2, stage.PromotionLevel);
        Assert.Equal(Character.RookieTE, stage.CharacterForPosition((int)Formation34_7.Nt).Character);
    }

    /// <summary>
    /// Cells are matched to columns through the header. Columns and values are reversed alike, so
    /// each value still stands under its own name.
    /// </summary>
    [Fact]
    public void Columns_may_stand_in_any_order_with_extra_columns_ignored()
    {
        // An unknown column is fine as long as the header names it. A cell without any header is
        // what fails a row.
        var columns = StageTables.Columns.Reverse().Append("notes").ToArray();
        var values = StageTables.Row(42, "C1_Rochester", "Normal", "teamName=Genesee Falcons", "oppExp=-3").Split(',').Reverse().Append("anything").ToArray();

        var stage = CampaignCatalogue.FromTable(string.Join(",", columns) + "\n" + string.Join(",", values)).GetStage(42);

        Assert.Equal("Genesee Falcons", stage.TeamName);
        // Negative numbers are read as they stand, with no lower limit applied.
        Assert.Equal(-3, stage.ExpLevel);
        Assert.Equal(CityEnum.C1_Rochester, stage.City.Id);
    }

    [Fact]
    public void An_empty_position_cell_leaves_that_place_unfilled()
    {
        var stage = StageTables.Load(StageTables.Row(1, "C1_Wilmington", "Normal", "nt=", "dtWeakSide=RookieOL")).GetStage(1);

        // The default row fills all seven places, so emptying nt leaves six. Position 1 stays a
        // gap, and the other players keep their positions.
        Assert.Equal(6, stage.CharacterCount);
        Assert.False(stage.HasCharacterAtPosition(1));
        // Asking for an unfilled position throws, so callers have to check HasCharacterAtPosition
        // first.
        var failure = Assert.Throws<InvalidOperationException>(() => stage.CharacterForPosition(1));
        Assert.Equal("unable ot locate character for stage at position: 1", failure.Message);
        Assert.Equal(new StagePlayer(Character.RookieOL, 0), stage.Character(0));
    }

    /// <summary>
    /// Covers text, number and enumeration cells. Only the ends are trimmed, so the space inside
    /// the team name stays.
    /// </summary>
    [Fact]
    public void Cells_are_trimmed_of_surrounding_white_space()
    {
        var stage = StageTables.Load(StageTables.Row(1, " C1_Providence ", "Normal", "teamName=  Pawtucket Pilots ", "pts= 7")).GetStage(1);

        Assert.Equal("Pawtucket Pilots", stage.TeamName);
        Assert.Equal(7, stage.Points);
        Assert.Equal(CityEnum.C1_Providence, stage.City.Id);
    }

    /// <summary>
    /// Puts the values of a stage into one line of text, so that stages from two catalogues can be
    /// compared by content. Position 6 must be filled in the rows used, because
    /// CharacterForPosition throws on a gap.
    /// </summary>
    private static string Describe(Stage s)
        => string.Join("|", s.Id, s.City.Id, s.Difficulty, s.TeamName, s.Color1, s.Color2, s.Color3, s.DefenseFormation,
            s.ExpLevel, s.PromotionLevel, s.StageIntro, s.CharacterCount, s.CharacterForPosition(6).Character,
            string.Join(",", s.PossibleLoot(false)));
}
