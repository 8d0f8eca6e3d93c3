/*
 * Runs one Elite climb per seed in a range, prints each run's summary as it finishes, then prints
 * a table drawn from the collected results. Run parses the flags, calls ColdStart.Begin once ahead
 * of the first climb and keeps every ClimbResult in memory, because Table needs them together.
 * Table first walks the ladders stage by stage across the seeds, then walks the runs to gather the
 * overall figures. Stages are matched between runs by id, since each run may hold Stage objects of
 * its own. The exit code reflects bad usage or logged errors, not whether a figure meets its
 * target.
 */
using System.Globalization;
using System.Text;

namespace Gridmere.Sim;

/// <summary>
/// `campaign-report [--seeds FIRST-LAST] [--max-matches K]`: an Elite campaign run (Normal climbed first) for each
/// seed, then the curve (attempts per stage until won, averaged over the seeds, with the most) and the table of the
/// tuning figures: the first stage after the tutorial won at the first attempt, attempts per Normal stage, the Elite
/// win rate of attempts by the team that finished Normal, and plays per match.
/// </summary>
public static class TuningReport
{
    public const string USAGE = "usage: campaign-report [--seeds FIRST-LAST] [--max-matches K]";

    public static int Run(string[] args) => Run(args, Console.Out);

    public static int Run(string[] args, TextWriter output)
    {
        int first = 1, last = 10;
        int cap = CampaignClimb.DEFAULT_MATCH_CAP;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A range that fails to parse also overwrites first and last, which does no harm
                // because the usage branch returns at once.
                case "--seeds" when i + 1 < args.Length && TryParseRange(args[i + 1], out first, out last): i++; break;
                case "--max-matches" when i + 1 < args.Length: cap = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine(USAGE);
                    return 2;
            }
        }

        ColdStart.Begin();
        var runs = new List<ClimbResult>();
        int errors = 0;
        for (int seed = first; seed <= last; seed++)
        {
            // A stopwatch per seed keeps the warm-up and the earlier climbs out of this run's wall
            // time and realtime ratio.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var run = new CampaignClimb { Difficulty = DifficultyEnum.Elite, Seed = seed, MatchCap = cap }.Run();
            errors += run.Errors;
            runs.Add(run);
            output.WriteLine(CampaignRun.Summary(run, clock.Elapsed));
        }
        output.Write(Table(runs, first, last));
        return errors > 0 ? 1 : 0;
    }

    /// <summary>
    /// Needs at least one run, with a Normal ladder that is not empty, as runs[0] supplies the
    /// stage list and the first stage. Run meets the first condition because TryParseRange accepts
    /// only first &lt;= last.
    /// </summary>
    public static string Table(IReadOnlyList<ClimbResult> runs, int first, int last)
    {
        var text = new StringBuilder();
        text.Append("stage\tdifficulty\tattempts_avg\tattempts_max\twon_seeds\n");
        foreach (var difficulty in new[] { DifficultyEnum.Normal, DifficultyEnum.Elite })
        {
            foreach (var stage in runs[0].Ladders[difficulty])
            {
                // The average divides by all runs, so a seed that never reached the stage adds 0:
                // attempts of 1, 3 and 0 over three seeds print 1.3 with a maximum of 3. The won
                // count beside it shows how many seeds cleared the stage.
                int sum = 0, max = 0, won = 0;
                foreach (var run in runs)
                {
                    int attempts = run.AttemptsAt(stage);
                    sum += attempts;
                    max = Math.Max(max, attempts);
                    if (run.Won.Contains(stage.Id)) won++;
                }
                text.Append(string.Create(CultureInfo.InvariantCulture,
                    $"{stage.Id}\t{difficulty}\t{(double)sum / runs.Count:0.0}\t{max}\t{won}\n"));
            }
        }

        var firstStage = runs[0].Ladders[DifficultyEnum.Normal][0];
        int firstAttemptWins = 0, normalSum = 0, normalCount = 0, normalMax = 0, eliteMatches = 0, eliteWins = 0, plays = 0;
        int matches = 0, normalPlays = 0, normalMatches = 0;
        foreach (var run in runs)
        {
            // One attempt alone is not enough: a run that stopped after losing its only try also
            // reports 1, so the win is checked too.
            if (run.AttemptsAt(firstStage) == 1 && run.Won.Contains(firstStage.Id)) firstAttemptWins++;
            foreach (var stage in run.Ladders[DifficultyEnum.Normal])
            {
                int attempts = run.AttemptsAt(stage);
                // Sums over each stage of each run, so the average below is per stage and seed,
                // not per match.
                normalSum += attempts;
                normalCount++;
                normalMax = Math.Max(normalMax, attempts);
            }
            foreach (var match in run.Matches)
            {
                matches++;
                plays += match.Plays;
                if (match.Stage.Difficulty == DifficultyEnum.Elite)
                {
                    eliteMatches++;
                    if (match.Won) eliteWins++;
                }
                else
                {
                    normalMatches++;
                    normalPlays += match.Plays;
                }
            }
        }
        string seeds = first + "-" + last;
        // The target column is fixed text for the reader; nothing here compares a value with it.
        text.Append(string.Create(CultureInfo.InvariantCulture, $"figure (seeds {seeds})\tvalue\ttarget\n"));
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"first stage after the tutorial ({firstStage.Id}) won at the first attempt\t{firstAttemptWins} of {runs.Count} seeds\t6-9 of 10\n"));
        // Math.Max(1, ...) keeps an empty count from dividing zero by zero; with no Elite matches
        // the next row reads 0.0% (0/0) instead of NaN.
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"attempts per Normal stage\tavg {(double)normalSum / Math.Max(1, normalCount):0.00} max {normalMax}\tavg <= 3, max <= 6\n"));
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"Elite win rate of attempts\t{100.0 * eliteWins / Math.Max(1, eliteMatches):0.0}% ({eliteWins}/{eliteMatches})\t30-60%\n"));
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"plays per match\tavg {(double)plays / Math.Max(1, matches):0.0} (Normal {(double)normalPlays / Math.Max(1, normalMatches):0.0})\t8-16\n"));
        return text.ToString();
    }

    private static bool TryParseRange(string text, out int first, out int last)
    {
        // Both outputs must be set before the && chain, which can stop early. "3-7" gives 3 and 7,
        // and "5-5" is a single seed; "5", "7-3" and "-1-4" (three parts once split) are refused.
        first = last = 0;
        var parts = text.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out last)
            && first <= last;
    }
}
