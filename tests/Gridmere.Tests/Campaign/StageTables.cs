/*
 * Builds small comma-separated stage tables as text and parses them into a CampaignCatalogue. A
 * row starts from the shared defaults, takes its overrides and is written out in column order; a
 * table puts the header above such rows, and loading hands the text to
 * CampaignCatalogue.FromTable. The header and the rows both follow the same column list, so a cell
 * stays under its own name when that list is reordered.
 */
namespace Gridmere.Tests;

/// <summary>Small stage tables for tests: every column filled with a plain default that a row can override.</summary>
public static class StageTables
{
    public static readonly string[] Columns =
    {
        "id", "city", "diff", "pts", "oPts", "time", "matchType", "ai", "tier", "oppExp", "extraInfo",
        "lootFirstPlay1", "lootFirstPlay2", "loot1", "loot2", "lootRare1", "lootRare2", "teamName",
        "color1", "color2", "color3",
        "dtWeakSide", "nt", "dtStrongSide", "cbWeakSide", "lbStrongSide", "cbStrongSide", "sWeakSide",
        "dtWeakSideOffset", "ntOffset", "dtStrongSideOffset", "cbWeakSideOffset", "lbStrongSideOffset",
        "cbStrongSideOffset", "sWeakSideOffset", "formation",
    };

    /// <summary>
    /// Columns missing here, such as the loot and offset ones, come out as empty cells unless a row
    /// overrides them.
    /// </summary>
    private static readonly Dictionary<string, string> _defaults = new()
    {
        ["pts"] = "0", ["oPts"] = "0", ["time"] = "0", ["matchType"] = "Easy", ["ai"] = "Easy", ["tier"] = "Bronze",
        ["oppExp"] = "1", ["teamName"] = "Test Team", ["color1"] = "#102030", ["color2"] = "#405060", ["color3"] = "#708090",
        ["dtWeakSide"] = "Grunt", ["nt"] = "Grunt", ["dtStrongSide"] = "Grunt", ["cbWeakSide"] = "Grunt",
        ["lbStrongSide"] = "Grunt", ["cbStrongSide"] = "Grunt", ["sWeakSide"] = "Grunt", ["formation"] = "ThreeFour_Seven",
    };

    public static string Header => string.Join(",", Columns);

    /// <summary>One row in <see cref="Columns"/> order; <paramref name="cells"/> are "column=value" overrides.</summary>
    public static string Row(int id, string city, string diff = "Normal", params string[] cells)
    {
        // The defaults are copied, so an override in one row cannot leak into the next.
        var values = new Dictionary<string, string>(_defaults) { ["id"] = id.ToString(), ["city"] = city, ["diff"] = diff };
        foreach (var cell in cells)
        {
            // Splits at the first '=', so "pts=3" sets pts to 3 and a value may itself contain
            // '='. A cell without '=' gives -1 and the slice below throws.
            int eq = cell.IndexOf('=');
            values[cell[..eq]] = cell[(eq + 1)..];
        }
        return string.Join(",", Columns.Select(c => values.TryGetValue(c, out var v) ? v : ""));
    }

    public static string Table(params string[] rows) => string.Join("\n", new[] { Header }.Concat(rows));

    public static CampaignCatalogue Load(params string[] rows) => CampaignCatalogue.FromTable(Table(rows));

    /// <summary>Wilmington with three Normal rounds and an Elite stage, Pittsburgh with two and one, Portland, Seattle and Los Angeles with one each.</summary>
    public static CampaignCatalogue Ladders() => Load(
        Row(1, "C1_Wilmington"), Row(2, "C1_Wilmington"), Row(11, "C1_Wilmington", "Elite"), Row(3, "C1_Wilmington"),
        Row(4, "C1_Pittsburgh"), Row(5, "C1_Pittsburgh"), Row(12, "C1_Pittsburgh", "Elite"),
        Row(6, "C1_Portland"), Row(13, "C1_Portland", "Elite"),
        Row(7, "C2_Seattle"), Row(14, "C2_Seattle", "Elite"),
        Row(8, "C2_LosAngeles"), Row(15, "C2_LosAngeles", "Elite"));
}
