using System.Globalization;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Reads the stage table: comma-separated text, a header row of column names, then one stage per line. No quoting:
/// a cell never holds a comma. A failing row ends the read with "Failed to read level " and its id, carrying the cause.
/// </summary>
public static class StageTableReader
{
    // The seven defensive places, in the order their columns are read.
    private static readonly (string column, Formation34_7 position)[] _positions =
    {
        ("dtWeakSide", Formation34_7.DtWeakSide),
        ("nt", Formation34_7.Nt),
        ("dtStrongSide", Formation34_7.DtStrongSide),
        ("cbWeakSide", Formation34_7.CbWeakSide),
        ("lbStrongSide", Formation34_7.LbStrongSide),
        ("cbStrongSide", Formation34_7.CbStrongSide),
        ("sWeakSide", Formation34_7.SWeakSide),
    };

    /// <summary>Reads every row into <paramref name="catalogue"/>, in file order.</summary>
    public static void Read(string text, CampaignCatalogue catalogue)
    {
        // Only line feeds split rows; a carriage return left on a line is trimmed off its last cell.
        var lines = text.Split('\n');
        var header = SplitCells(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = SplitCells(lines[i]);
            string id = IdCell(header, cells);
            try
            {
                var row = ToRow(header, cells);
                catalogue.Register(ReadStage(row, catalogue));
            }
            catch (Exception cause)
            {
                throw new InvalidDataException("Failed to read level " + id, cause);
            }
        }
    }

    private static string[] SplitCells(string line)
    {
        var cells = line.Split(',');
        for (int i = 0; i < cells.Length; i++) cells[i] = cells[i].Trim();
        return cells;
    }

    // The id text as the row map would hold it: the last "id" column wins.
    private static string IdCell(string[] header, string[] cells)
    {
        string id = "";
        for (int i = 0; i < header.Length && i < cells.Length; i++)
            if (header[i] == "id") id = cells[i];
        return id;
    }

    private static Dictionary<string, string> ToRow(string[] header, string[] cells)
    {
        if (cells.Length > header.Length)
            throw new InvalidDataException("too many cells - found value: \"" + cells[header.Length] + "\"");
        var row = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < cells.Length; i++) row[header[i]] = cells[i];
        return row;
    }

    private static Stage ReadStage(Dictionary<string, string> row, CampaignCatalogue catalogue)
    {
        int id = ReadInt(row, "id");
        var city = catalogue.GetCity(ReadEnum<CityEnum>(row, "city"));
        var difficulty = ReadEnum<DifficultyEnum>(row, "diff");
        int points = ReadInt(row, "pts");
        int opponentPoints = ReadInt(row, "oPts");
        int timeLeft = ReadInt(row, "time");
        var matchType = MatchType.FromName(Cell(row, "matchType"));
        var ai = StageAiType.FromEnum(ReadEnum<StageAiTypeEnum>(row, "ai"));
        var tier = ReadEnum<PromotionLevel>(row, "tier");
        int expLevel = ReadInt(row, "oppExp");
        string extra = Cell(row, "extraInfo");
        StageIntroEnum? intro = extra.Length == 0 ? null : ParseEnum<StageIntroEnum>(extra, "extraInfo");

        var firstWin = new Inventory();
        AddLoot(firstWin, row, "lootFirstPlay1");
        AddLoot(firstWin, row, "lootFirstPlay2");
        var loot = new Inventory();
        AddLoot(loot, row, "loot1");
        AddLoot(loot, row, "loot2");
        var rare = new Inventory();
        AddLoot(rare, row, "lootRare1");
        AddLoot(rare, row, "lootRare2");

        string teamName = Cell(row, "teamName");
        var color1 = ReadColor(row, "color1");
        var color2 = ReadColor(row, "color2");
        var color3 = ReadColor(row, "color3");

        var lineUp = new List<StagePlayer>(_positions.Length);
        foreach (var (column, position) in _positions)
        {
            string character = Cell(row, column);
            if (character.Length > 0) lineUp.Add(new StagePlayer(ParseEnum<Character>(character, column), (int)position));
            // Offsets cannot be written in a comma-separated cell; a filled one is a mistake, not data to drop.
            string offset = Cell(row, column + "Offset");
            if (offset.Length > 0) throw new InvalidDataException("unable to parse pos: " + offset);
        }

        var formation = ReadEnum<FormationEnum>(row, "formation");
        if (formation == FormationEnum.NumFormations) throw new InvalidDataException("unknown formation: " + formation);

        return new Stage(id, city, difficulty, matchType, ai, points, opponentPoints, timeLeft, teamName,
            color1, color2, color3, formation, expLevel, tier, intro, firstWin, loot, rare, lineUp.ToArray());
    }

    private static string Cell(Dictionary<string, string> row, string column)
        => row.TryGetValue(column, out var cell) ? cell : throw new InvalidDataException("missing column " + column);

    private static int ReadInt(Dictionary<string, string> row, string column)
    {
        string cell = Cell(row, column);
        if (!int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new InvalidDataException("not an integer in " + column + ": \"" + cell + "\"");
        return value;
    }

    private static T ReadEnum<T>(Dictionary<string, string> row, string column) where T : struct, Enum
        => ParseEnum<T>(Cell(row, column), column);

    /// <summary>The member with exactly that name, or a decimal number that is a member's value.</summary>
    internal static T ParseEnum<T>(string cell, string column) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (name == cell) return Enum.Parse<T>(name);
        if (int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            foreach (var value in Enum.GetValues<T>())
                if (Convert.ToInt32(value, CultureInfo.InvariantCulture) == number) return value;
        }
        throw new InvalidDataException("unknown " + typeof(T).Name + " in " + column + ": \"" + cell + "\"");
    }

    /// <summary>Six hex digits RRGGBB, any "#" removed first; opaque.</summary>
    private static Color ReadColor(Dictionary<string, string> row, string column)
    {
        string cell = Cell(row, column);
        string digits = cell.Replace("#", "", StringComparison.Ordinal);
        // Exactly six digits: a short or long cell would read as some other colour without a word.
        if (digits.Length != 6 || !int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v))
            throw new InvalidDataException("not a colour in " + column + ": \"" + cell + "\"");
        return new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, 1f);
    }

    /// <summary>An empty cell or "Kind.Name": one unit of gear ("Gear"), a character card ("Char") or a consumable ("Cons").</summary>
    private static void AddLoot(Inventory inventory, Dictionary<string, string> row, string column)
    {
        string cell = Cell(row, column);
        if (cell.Length == 0) return;
        var pieces = cell.Split('.');
        if (pieces.Length < 2) throw new InvalidDataException("loot cell without a kind and a name in " + column + ": \"" + cell + "\"");
        var item = pieces[0] switch
        {
            "Gear" => new InventoryItem(ParseEnum<Gear>(pieces[1], column)),
            "Char" => new InventoryItem(ParseEnum<Character>(pieces[1], column)),
            "Cons" => new InventoryItem(ParseEnum<Consumable>(pieces[1], column)),
            _ => throw new InvalidDataException("unknown inventory type \"" + pieces[0] + "\""),
        };
        // Gear.None names no item; an id outside the item ranges would break every later inventory walk.
        if (!InventoryItem.IsValidLootId(item.LootId)) throw new InvalidDataException("invalid loot Id: " + item.LootId);
        inventory.Add(item, 1);
    }
}
