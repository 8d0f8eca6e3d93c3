using System.Diagnostics;
using System.Globalization;
using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>
/// `play --stage ID --seed N [--plays K] [--throw] [--team dev|base|progressed]`: runs the real match scene headless
/// with the desktop's autoplay bot (<see cref="MatchAutoplay"/>) at the controls, its touches injected by the host.
/// With --throw it passes; without, the quarterback runs every play. One line per play (with its pass and whether
/// it was a sack), then the summary line with the counts and the times.
/// </summary>
public static class PlayReport
{
    public const string USAGE = "usage: play --stage ID --seed N [--plays K] [--throw] [--team " + SimTeams.NAMES + "]";

    // A match the rules cannot decide (the tutorial, a play limit) still ends.
    private const double MAX_SIM_SECONDS = 4 * 3600;

    public static int Run(string[] args) => Run(args, Console.Out);

    /// <summary>Runs the command, writing the play lines and the summary to <paramref name="output"/>.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        int? stageId = null;
        int seed = 1;
        int? maxPlays = null;
        bool throwing = false;
        // Today's development team until the launcher builds the progressed one.
        var team = SimTeam.Dev;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--stage" when i + 1 < args.Length: stageId = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--plays" when i + 1 < args.Length: maxPlays = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--team" when i + 1 < args.Length && SimTeams.TryParse(args[i + 1], out team): i++; break;
                case "--throw": throwing = true; break;
                default:
                    Console.Error.WriteLine(USAGE);
                    return 2;
            }
        }
        if (stageId == null)
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }

        SoundWarmUp.Start();
        string data = Path.Combine(Path.GetTempPath(), "gridmere-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string? previous = DataFolder.Override;
        DataFolder.SetOverride(data);
        try
        {
            return Play(stageId.Value, seed, maxPlays, throwing, team, output);
        }
        finally
        {
            DataFolder.SetOverride(previous);
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    private static int Play(int stageId, int seed, int? maxPlays, bool throwing, SimTeam teamKind, TextWriter output)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed, Strict = false });
        new GameObject("StageManager").AddComponent<StageManager>();
        MatchScene.Register();
        SceneManager.Register(Launcher.MENU_SCENE, _ => { });
        var catalogue = StageManager.Inst!.Catalogue;
        if (!catalogue.HasStage(stageId))
        {
            Console.Error.WriteLine("no stage with id " + stageId);
            return 2;
        }
        var stage = catalogue.GetStage(stageId);
        var team = SimTeams.Build(teamKind, stage, out string? reason);
        if (team == null)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        TeamManager.Selected = team;

        var clock = Stopwatch.StartNew();
        Launcher.Ensure().LaunchScenario(stage, FormationEnum.SingleBack_Seven);
        long startFrame = Time.FrameCount;
        if (!host.RunUntil(() => SceneManager.IsSceneLoaded(MatchScene.NAME), 1))
        {
            Console.Error.WriteLine("the match scene did not load");
            return 1;
        }

        var watch = new MatchWatch(Match.Inst, output);
        var bot = new MatchAutoplay { Passes = throwing };
        long limit = (long)Math.Ceiling(MAX_SIM_SECONDS / host.FrameTime);
        for (long i = 0; i < limit && watch.Result == null && (maxPlays == null || watch.Plays < maxPlays); i++)
        {
            if (bot.NextTouch(out var touch)) host.Inject(touch);
            host.Step();
        }
        clock.Stop();
        watch.Dispose();
        var process = ProcessClock.SinceStart();

        long frames = Time.FrameCount - startFrame;
        double simSeconds = frames * host.FrameTime;
        string result = watch.Result switch { true => "win", false => "loss", _ => "undecided" };
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play stage={stageId} team={SimTeams.Name(teamKind)} plays={watch.Plays} touchdowns={watch.Touchdowns} failed={watch.Failed} sacks={watch.Sacks} completions={watch.Completions} attempts={watch.Attempts} result={result} frames={frames} sim_seconds={simSeconds:0.###} match_ms={clock.Elapsed.TotalMilliseconds:0.###} wall_ms={process.TotalMilliseconds:0.###} realtime={simSeconds / process.TotalSeconds:0.#}"));
        // Errors the engine caught and logged mean the run cannot be trusted.
        int errors = 0;
        foreach (var entry in host.Logs.Entries)
        {
            if (entry.Level != LogLevel.Error) continue;
            errors++;
            Console.Error.WriteLine(entry.Exception?.ToString() ?? entry.Message);
        }
        return errors > 0 ? 1 : 0;
    }
}
