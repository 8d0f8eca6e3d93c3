using System.Diagnostics;
using System.Globalization;
using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>
/// `play --stage ID --seed N [--plays K] [--throw] [--team dev|base|progressed]` (progressed by default): runs the real match scene headless
/// with the desktop's autoplay bot (<see cref="MatchAutoplay"/>) at the controls, its touches injected by the host.
/// With --throw it passes; without, the quarterback runs every play. One line per play (with its pass and whether
/// it was a sack), then the summary line with the counts and the times. The tutorial stage is skipped with a message.
/// </summary>
public static class PlayReport
{
    public const string USAGE = "usage: play --stage ID --seed N [--plays K] [--throw] [--team " + SimTeams.NAMES + "]";

    public static int Run(string[] args) => Run(args, Console.Out);

    /// <summary>Runs the command, writing the play lines and the summary to <paramref name="output"/>.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        int? stageId = null;
        int seed = 1;
        int? maxPlays = null;
        bool throwing = false;
        var team = SimTeam.Progressed;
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

        ColdStart.Begin();
        using var data = new SimDataFolder();
        return Play(stageId.Value, seed, maxPlays, throwing, team, output);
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
        if (stage.MatchType.IsTutorial)
        {
            // Its script ends the tutorial, never the rules: played by the bot it would only run into the time cap.
            output.WriteLine("play stage=" + stageId + " is the tutorial, which its script ends and the Sim does not play: skipped");
            return 0;
        }
        var team = SimTeams.Build(teamKind, stage, out string? reason);
        if (team == null)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        TeamManager.Selected = team;

        var clock = Stopwatch.StartNew();
        var match = BotMatch.Play(host, stage, throwing, maxPlays, untilHandedBack: false, output);
        clock.Stop();
        if (!match.Loaded)
        {
            Console.Error.WriteLine("the match scene did not load");
            return 1;
        }
        var process = ProcessClock.SinceStart();

        string result = match.Result switch { true => "win", false => "loss", _ => "undecided" };
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play stage={stageId} team={SimTeams.Name(teamKind)} plays={match.Plays} touchdowns={match.Touchdowns} failed={match.Failed} sacks={match.Sacks} completions={match.Completions} attempts={match.Attempts} result={result} frames={match.Frames} sim_seconds={match.SimSeconds:0.###} match_ms={clock.Elapsed.TotalMilliseconds:0.###} wall_ms={process.TotalMilliseconds:0.###} realtime={match.SimSeconds / process.TotalSeconds:0.#}"));
        return SimLog.ReportErrors(host);
    }
}
