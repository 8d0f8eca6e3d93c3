/*
 * Turns the flags into one CampaignClimb and condenses its ClimbResult into a single key=value
 * line. Flags are parsed before ColdStart.Begin, so a usage error ends the command before any
 * warm-up starts. The climb gets the same writer that the summary goes to afterwards. The exit
 * code is 2 for bad usage, 1 when the result carries errors and 0 otherwise, so a lost or capped
 * climb still exits with 0. TuningReport reuses Summary for its own runs.
 */
using System.Globalization;

namespace Gridmere.Sim;

/// <summary>
/// `campaign-run --difficulty Normal|Elite --seed N [--max-matches K]`: a new base team climbs the campaign in one
/// process (<see cref="CampaignClimb"/>); a line per match, then the summary of the named difficulty's matches with
/// the hours waited for stamina, the most attempts any stage needed, and the times.
/// </summary>
public static class CampaignRun
{
    public const string USAGE = "usage: campaign-run --difficulty Normal|Elite --seed N [--max-matches K]";

    public static int Run(string[] args) => Run(args, Console.Out);

    public static int Run(string[] args, TextWriter output)
    {
        var difficulty = DifficultyEnum.Normal;
        int seed = 1;
        int cap = CampaignClimb.DEFAULT_MATCH_CAP;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard does the parsing, so a missing or unknown value falls through to the
                // usage branch, and i++ then skips the value just read.
                case "--difficulty" when i + 1 < args.Length && TryParseDifficulty(args[i + 1], out difficulty): i++; break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--max-matches" when i + 1 < args.Length: cap = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine(USAGE);
                    return 2;
            }
        }

        ColdStart.Begin();
        var result = new CampaignClimb { Difficulty = difficulty, Seed = seed, MatchCap = cap, Output = output }.Run();
        var process = ProcessClock.SinceStart();
        output.WriteLine(Summary(result, process));
        return result.Errors > 0 ? 1 : 0;
    }

    public static bool TryParseDifficulty(string text, out DifficultyEnum difficulty)
    {
        switch (text)
        {
            case "Normal": difficulty = DifficultyEnum.Normal; return true;
            case "Elite": difficulty = DifficultyEnum.Elite; return true;
            default: difficulty = default; return false;
        }
    }

    /// <summary>
    /// Matches, wins and stages count only the result's own difficulty, while the hours waited and
    /// simulated seconds are the result's totals, unsplit.
    /// </summary>
    public static string Summary(ClimbResult result, TimeSpan wall)
    {
        var difficulty = result.Difficulty;
        int matches = 0, wins = 0;
        foreach (var match in result.MatchesOf(difficulty))
        {
            matches++;
            if (match.Won) wins++;
        }
        // A stage lost twice and then won counts 3; one never played counts 0 and cannot raise the
        // maximum.
        int maxAttempts = 0;
        foreach (var stage in result.Ladders[difficulty]) maxAttempts = Math.Max(maxAttempts, result.AttemptsAt(stage));
        return string.Create(CultureInfo.InvariantCulture,
            $"campaign-run difficulty={difficulty} seed={result.Seed} matches={matches} wins={wins} stages_won={result.StagesWon(difficulty)} stages={result.Ladders[difficulty].Count} hours_waited={result.Waited.TotalHours:0.##} max_attempts={maxAttempts} sim_seconds={result.SimSeconds:0.#} wall_ms={wall.TotalMilliseconds:0} realtime={result.SimSeconds / wall.TotalSeconds:0.#}{(result.Capped ? " capped=1" : "")}");
    }
}
