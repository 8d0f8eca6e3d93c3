using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>
/// `save-loop --data-dir DIR [--saves N]`: loads the team from DIR as the game's start does, then changes and saves
/// it again and again (forever without --saves). It prints "loaded H" after the load, and "saving H" before and
/// "saved H" after each save, H being the SHA-256 of the team's saved JSON, so a process that kills it midway knows
/// which teams can be on disk. The data folder is always the one given, never the player's own.
/// </summary>
public static class SaveLoop
{
    private const string USAGE = "usage: save-loop --data-dir DIR [--saves N]";

    public static int Run(string[] args)
    {
        string? dataDir = null;
        int? saves = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                case "--saves" when i + 1 < args.Length: saves = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine(USAGE);
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(dataDir))
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }

        Log.AddSink(new StandardErrorLogSink());
        DataFolder.SetOverride(dataDir);
        TeamManager.LoadFromDisk();
        var team = TeamManager.Selected!;
        var output = Console.Out;
        output.WriteLine("loaded " + Hash(team));
        output.Flush();

        for (int n = 0; saves == null || n < saves; n++)
        {
            Change(team, n);
            output.WriteLine("saving " + Hash(team));
            output.Flush();
            TeamManager.SaveToDisk();
            output.WriteLine("saved " + Hash(team));
            output.Flush();
        }
        return 0;
    }

    /// <summary>A different team each time, touching currencies, experience and the inventory.</summary>
    private static void Change(TeamData team, int n)
    {
        team.Wallet.AddGold(1);
        team.Roster.AllPlayers[n % team.Roster.AllPlayers.Count].Experience.AddExp(7);
        if (n % 3 == 0) team.Inventory.Add(Consumable.ExpBronze, 1);
        if (n % 5 == 0) team.Experience.AddExp(4);
    }

    /// <summary>The hash of the team's saved JSON, as a loader in another process would compute it.</summary>
    public static string Hash(TeamData team)
        => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(TeamSaveForm.Serialize(team).ToJsonString())));

    /// <summary>Log lines go to standard error so that standard output carries only the protocol.</summary>
    private sealed class StandardErrorLogSink : ILogSink
    {
        public void Write(LogLevel level, string message, Exception? exception)
            => Console.Error.WriteLine(level + ": " + message);
    }
}
