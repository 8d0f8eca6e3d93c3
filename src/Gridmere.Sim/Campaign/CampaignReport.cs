using System.Globalization;
using System.Text;
using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>
/// `campaign`: loads the catalogue as the game's start-up scene does (a registry component in a headless engine) and
/// prints one tab-separated row per stage in campaign order: id, circuit, city, difficulty, ladder index, round
/// text, sequence number, match type, AI, tier, opponent experience level, team name, line-up, loot, experience,
/// cash, intro. The last line sums it up; the exit code is 1 when the table failed to load or gear is misplaced.
/// </summary>
public static class CampaignReport
{
    public static int Run(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Strict = false });
        var registry = new GameObject("StageManager").AddComponent<StageManager>();

        // A failing row surfaces as a logged exception from the registry's creation.
        foreach (var entry in host.Logs.Entries)
        {
            if (entry.Level != LogLevel.Error || entry.Exception == null) continue;
            Console.Error.WriteLine(Describe(entry.Exception));
            return 1;
        }

        var catalogue = registry.Catalogue;
        int normal = 0, elite = 0;
        var output = new StringBuilder();
        foreach (var stage in catalogue.AllStagesBothDifficulties)
        {
            if (stage.Difficulty == DifficultyEnum.Normal) normal++;
            else elite++;
            output.Append(Row(stage)).Append('\n');
        }
        output.Append("campaign stages=").Append(normal + elite)
            .Append(" normal=").Append(normal)
            .Append(" elite=").Append(elite)
            .Append(" placement_errors=").Append(registry.PlacementErrorCount)
            .Append('\n');
        Console.Out.Write(output.ToString());
        return registry.PlacementErrorCount == 0 ? 0 : 1;
    }

    public static string Row(Stage stage)
    {
        var cells = new[]
        {
            stage.Id.ToString(CultureInfo.InvariantCulture),
            stage.City.Circuit.Name,
            stage.City.Name,
            stage.Difficulty.ToString(),
            stage.IndexWithinCity.ToString(CultureInfo.InvariantCulture),
            stage.StageString(),
            stage.SequenceNum.ToString(CultureInfo.InvariantCulture),
            MatchTypeName(stage.MatchType),
            stage.StageAiType.Type.ToString(),
            stage.PromotionLevel.ToString(),
            stage.ExpLevel.ToString(CultureInfo.InvariantCulture),
            stage.TeamName,
            LineUp(stage),
            "first=" + Items(stage.FirstWinLoot) + " loot=" + Items(stage.Loot) + " rare=" + Items(stage.RareLoot),
            stage.Exp.ToString(CultureInfo.InvariantCulture),
            stage.Cash.ToString(CultureInfo.InvariantCulture),
            stage.StageIntro?.ToString() ?? "-",
        };
        return string.Join('\t', cells);
    }

    private static string MatchTypeName(MatchType type)
    {
        if (type == MatchType.Tutorial) return "Tutorial";
        if (type == MatchType.Easy) return "Easy";
        if (type == MatchType.Medium) return "Medium";
        return "TwoPlayer";
    }

    private static string LineUp(Stage stage)
    {
        var parts = new List<string>(stage.CharacterCount);
        for (int i = 0; i < stage.CharacterCount; i++)
        {
            var player = stage.Character(i);
            parts.Add((Formation34_7)player.Position + ":" + player.Character);
        }
        return string.Join(' ', parts);
    }

    private static string Items(Inventory inventory)
    {
        var parts = new List<string>();
        foreach (var item in inventory.IndividualItems)
        {
            parts.Add(item.Type switch
            {
                InventoryItemType.Gear => "Gear." + item.Gear,
                InventoryItemType.PlayerCard => "Char." + item.PlayerCard,
                _ => "Cons." + item.Consumable,
            });
        }
        return parts.Count == 0 ? "-" : string.Join('+', parts);
    }

    private static string Describe(Exception exception)
    {
        var text = new StringBuilder(exception.Message);
        for (var cause = exception.InnerException; cause != null; cause = cause.InnerException)
            text.Append(": ").Append(cause.Message);
        return text.ToString();
    }
}
