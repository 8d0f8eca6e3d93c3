using System.Diagnostics;
using System.Globalization;
using Gridmere.Engine;
using R3;

namespace Gridmere.Sim;

/// <summary>
/// `play --stage ID --seed N [--plays K] [--throw]`: runs the real match scene headless with a bot at the
/// controls. It snaps to the quarterback 0.9 s after each line-up; with --throw the quarterback passes as
/// <see cref="PassReceiverChoice"/> decides, the same choice the desktop's autoplay makes. One line per play (with its pass and whether it was a sack), then the summary line with the
/// sacks, completions and attempts.
/// </summary>
public static class PlayReport
{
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
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--stage" when i + 1 < args.Length: stageId = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--plays" when i + 1 < args.Length: maxPlays = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--throw": throwing = true; break;
                default:
                    Console.Error.WriteLine("usage: play --stage ID --seed N [--plays K] [--throw]");
                    return 2;
            }
        }
        if (stageId == null)
        {
            Console.Error.WriteLine("usage: play --stage ID --seed N [--plays K] [--throw]");
            return 2;
        }

        string data = Path.Combine(Path.GetTempPath(), "gridmere-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string? previous = DataFolder.Override;
        DataFolder.SetOverride(data);
        try
        {
            return Play(stageId.Value, seed, maxPlays, throwing, output);
        }
        finally
        {
            DataFolder.SetOverride(previous);
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    private static int Play(int stageId, int seed, int? maxPlays, bool throwing, TextWriter output)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed, Strict = false });
        TeamManager.Selected = DevTeam.Create();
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

        var clock = Stopwatch.StartNew();
        Launcher.Ensure().LaunchScenario(stage, FormationEnum.SingleBack_Seven);
        long startFrame = Time.FrameCount;
        if (!host.RunUntil(() => SceneManager.IsSceneLoaded(MatchScene.NAME), 1))
        {
            Console.Error.WriteLine("the match scene did not load");
            return 1;
        }

        var state = new MatchWatch(Match.Inst, throwing, output);
        double limit = MAX_SIM_SECONDS;
        host.RunUntil(() => state.Result != null || (maxPlays != null && state.Plays >= maxPlays) || state.Failure != null, limit);
        clock.Stop();
        state.Dispose();

        long frames = Time.FrameCount - startFrame;
        double simSeconds = frames * host.FrameTime;
        string result = state.Result switch { true => "win", false => "loss", _ => "undecided" };
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play stage={stageId} plays={state.Plays} touchdowns={state.Touchdowns} failed={state.Failed} sacks={state.Sacks} completions={state.Completions} attempts={state.Attempts} result={result} frames={frames} sim_seconds={simSeconds:0.###} wall_ms={clock.Elapsed.TotalMilliseconds:0.###}"));
        // Errors the engine caught and logged mean the run cannot be trusted.
        int errors = 0;
        foreach (var entry in host.Logs.Entries)
        {
            if (entry.Level != LogLevel.Error) continue;
            errors++;
            Console.Error.WriteLine(entry.Exception?.ToString() ?? entry.Message);
        }
        if (errors > 0) return 1;
        if (state.Failure != null)
        {
            Console.Error.WriteLine(state.Failure);
            return 1;
        }
        return 0;
    }

    // Follows the match: the lines per play, the counts, and the quarterback's throws.
    private sealed class MatchWatch : IDisposable
    {
        private readonly DisposableBag _bag;
        private readonly Match _match;
        private readonly bool _throwing;
        private readonly IDisposable _thrower;
        private readonly TextWriter _output;
        private int _down;
        private float _line;
        private int _yards;
        private float _inPlayFor;
        private float _linedUpFor;

        // Seconds lined up before the snap, as the desktop's autoplay waits.
        private const float SNAP_DELAY = 0.9f;

        public MatchWatch(Match match, bool throwing, TextWriter output)
        {
            _match = match;
            _output = output;
            _throwing = throwing;
            var bag = new DisposableBag();
            match.OnAfterHike.Subscribe(this, static (_, w) => w.Snapped()).AddTo(ref bag);
            match.OnBeforePlayEnd.Subscribe(this, static (r, w) => w.Ended(r)).AddTo(ref bag);
            match.OnTouchdown.Subscribe(this, static (_, w) => w.Touchdowns++).AddTo(ref bag);
            match.OnGameOver.Subscribe(this, static (won, w) => w.Result = won).AddTo(ref bag);
            match.OnRunningYardage.Subscribe(this, static (e, w) => w._yards += (int)e.Yards).AddTo(ref bag);
            match.OnPassingYardage.Subscribe(this, static (e, w) => w._yards += (int)e.Yards).AddTo(ref bag);
            _bag = bag;
            _thrower = Observable.EveryUpdate().Subscribe(this, static (_, w) => w.Frame());
        }

        public int Plays { get; private set; }
        public int Touchdowns { get; private set; }
        /// <summary>Plays tackled behind the line with the quarterback still holding the ball.</summary>
        public int Sacks { get; private set; }
        /// <summary>Plays with a pass that the offense caught.</summary>
        public int Completions { get; private set; }
        /// <summary>Plays with a pass thrown.</summary>
        public int Attempts { get; private set; }
        public int Failed => Match.Exists ? _match.UserTeam.FailedDrives : _failedAtEnd;
        public bool? Result { get; private set; }
        public string? Failure { get; private set; }

        private int _failedAtEnd;

        private void Snapped()
        {
            _down = _match.Down;
            _line = _match.LineOfScrimmage;
            _yards = 0;
            _inPlayFor = 0f;
        }

        private void Ended(PlayEndReasonEnum reason)
        {
            Plays++;
            string pass = "none";
            bool sack = false;
            var ball = Football.Inst;
            if (ball != null)
            {
                var holder = ball.player;
                if (ball.IsThrown)
                {
                    Attempts++;
                    pass = holder == null ? "incomplete" : holder.Team.IsOffense ? "complete" : "intercepted";
                    if (pass == "complete") Completions++;
                }
                else if (reason == PlayEndReasonEnum.Tackled && holder != null && holder.IsQuarterback
                         && (holder.Position.Y - _line) * holder.Team.Direction < 0f)
                {
                    sack = true;
                    Sacks++;
                }
            }
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"play {Plays} down={_down} line={_line:0.#} reason={reason} yards={_yards} pass={pass} sack={(sack ? 1 : 0)}"));
        }

        private void Frame()
        {
            if (!Match.Exists) return;
            _failedAtEnd = _match.UserTeam.FailedDrives;
            if (_match.PlayStage == PlayStageEnum.LinedUp)
            {
                _linedUpFor += Time.DeltaTime;
                if (_linedUpFor >= SNAP_DELAY) Snap();
                return;
            }
            _linedUpFor = 0f;
            if (!_throwing || _match.PlayStage != PlayStageEnum.InPlay) return;
            _inPlayFor += Time.DeltaTime;
            var ball = Football.Inst;
            if (ball == null || !ball.CanThrow) return;
            var passer = ball.player!;
            // The same choice the desktop's autoplay makes through the touch input.
            var best = PassReceiverChoice.ToThrowTo(passer, _inPlayFor);
            if (best != null)
            {
                try
                {
                    passer.ThrowBall(best);
                }
                catch (EngineException e)
                {
                    Failure = "throw failed: " + e.Message;
                }
            }
        }

        // The user's tap on the quarterback; stages whose intro stops the play clock wait for it.
        private void Snap()
        {
            var holder = Football.Inst?.player;
            if (holder == null || !holder.Team.IsOffense) return;
            var team = holder.Team;
            var to = team.Player(PlayerCategory.Quarterback) ?? holder;
            try
            {
                holder.HikeBall(to);
            }
            catch (EngineException e)
            {
                Failure = "snap failed: " + e.Message;
            }
        }

        public void Dispose()
        {
            _thrower.Dispose();
            _bag.Dispose();
        }
    }
}
