using System.Globalization;

namespace Gridmere.Desktop;

/// <summary>The desktop host's command line.</summary>
public sealed class HostOptions
{
    public const string USAGE =
        "usage: Gridmere.Desktop [--launch-mode NAME] [--startup-stage N] [--elite-startup-stage N] [--startup-difficulty Normal|Elite]"
        + " [--tutorial-phase NAME] [--load-path FILE] [--fully-equipped] [--extra-last-match CITY]"
        + " | [--scene NAME] | [--match STAGE_ID [--formation NAME] [--dev-team] [--two-player]] [--autoplay [--tour DIR]]"
        + " [--screenshot FILE --frames N] [--bench-frames N] [--data-dir DIR] [--seed N] [--mute] [--window WxH]";

    /// <summary>Save the back buffer as PNG here after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Frames to run before the screenshot (or before exiting when no screenshot is asked); 0 runs until closed.</summary>
    public int Frames { get; private set; }

    /// <summary>Measure this many frames after a warm-up with vsync off, print the bench line, exit; 0 is no bench.</summary>
    public int BenchFrames { get; private set; }

    public string? DataDir { get; private set; }

    public int? Seed { get; private set; }

    public bool Mute { get; private set; }

    /// <summary>The window's size at start, in pixels; the default is 1600×900.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>The scene to open; null opens the start-up scene, which starts the game.</summary>
    public string? Scene { get; private set; }

    /// <summary>The launcher's settings for the start-up scene.</summary>
    public LauncherSettings Launch { get; } = new();

    /// <summary>Start the match scene for this stage id instead of a named scene.</summary>
    public int? MatchStageId { get; private set; }

    /// <summary>The user's offensive formation for <see cref="MatchStageId"/>.</summary>
    public FormationEnum Formation { get; private set; } = FormationEnum.SingleBack_Seven;

    /// <summary>Play the match with one member of every character instead of the saved team.</summary>
    public bool DevTeam { get; private set; }

    /// <summary>Play the stage under the two-player rules: the screen split between the two teams.</summary>
    public bool TwoPlayer { get; private set; }

    /// <summary>A bot plays the user's side by tapping the screen, as a person would: the match, or without one the tutorial.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>
    /// Run the autoplayed match to its end in fixed frames, saving a picture of each moment a player sees into this
    /// folder, print the result once the menus load, and exit.
    /// </summary>
    public string? TourDir { get; private set; }

    /// <summary>A person plays: no picture, frame count, bench or tour ends the run by itself.</summary>
    public static bool IsInteractive(HostOptions options) =>
        options.ScreenshotPath == null && options.TourDir == null && options.BenchFrames == 0 && options.Frames == 0;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a short message on a bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--screenshot": options.ScreenshotPath = Value(args, ref i); break;
                case "--frames": options.Frames = PositiveInt(args, ref i); break;
                case "--bench-frames": options.BenchFrames = PositiveInt(args, ref i); break;
                case "--data-dir": options.DataDir = Value(args, ref i); break;
                case "--seed": options.Seed = Int(args, ref i); break;
                case "--mute": options.Mute = true; break;
                case "--scene": options.Scene = Value(args, ref i); break;
                case "--match": options.MatchStageId = Int(args, ref i); break;
                case "--formation": options.Formation = FormationValue(args, ref i); options.FormationGiven = true; break;
                case "--dev-team": options.DevTeam = true; break;
                case "--two-player": options.TwoPlayer = true; break;
                case "--autoplay": options.Autoplay = true; break;
                case "--tour": options.TourDir = Value(args, ref i); break;
                case "--launch-mode": options.Launch.LaunchMode = Named<LaunchMode>(args, ref i); options.LaunchGiven = true; break;
                case "--startup-stage": options.Launch.StartupStageIndex = Int(args, ref i); options.LaunchGiven = true; break;
                case "--elite-startup-stage": options.Launch.EliteStartupStageIndex = Int(args, ref i); options.LaunchGiven = true; break;
                case "--startup-difficulty": options.Launch.StartupDifficulty = Named<DifficultyEnum>(args, ref i); options.LaunchGiven = true; break;
                case "--tutorial-phase": options.Launch.TutorialPhase = Named<TutorialDirectLaunchPhase>(args, ref i); options.LaunchGiven = true; break;
                case "--load-path": options.Launch.OverrideLoadPath = Value(args, ref i); options.LaunchGiven = true; break;
                case "--fully-equipped": options.Launch.ForceFullyEquipped = true; options.LaunchGiven = true; break;
                case "--extra-last-match":
                    options.Launch.LastMatchCity = Named<CityEnum>(args, ref i);
                    options.Launch.ExtraLastMatch = true;
                    options.LaunchGiven = true;
                    break;
                case "--window": options.WindowSize = SizeValue(args, ref i); break;
                default: throw new ArgumentException("unknown option: " + arg);
            }
        }
        if (options.ScreenshotPath != null && options.Frames == 0) options.Frames = 1;
        if (options.MatchStageId == null && (options.DevTeam || options.FormationGiven || options.TwoPlayer))
            throw new ArgumentException("--formation, --dev-team and --two-player need --match");
        if (options.Autoplay && options.MatchStageId == null && options.Scene != null && options.Scene != StartupScene.NAME)
            throw new ArgumentException("--autoplay plays a match or the game from its start: it cannot be combined with --scene");
        if (options.LaunchGiven && (options.MatchStageId != null || (options.Scene != null && options.Scene != StartupScene.NAME)))
            throw new ArgumentException("the launch options start the game: they cannot be combined with --match or --scene");
        if (options.TourDir != null && !options.Autoplay)
            throw new ArgumentException("--tour needs --autoplay");
        if (options.TourDir != null && (options.ScreenshotPath != null || options.Frames > 0 || options.BenchFrames > 0))
            throw new ArgumentException("--tour cannot be combined with --screenshot, --frames or --bench-frames");
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException("missing value for " + args[i]);
        return args[++i];
    }

    private static int Int(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        string text = Value(args, ref i);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new ArgumentException("not a number for " + name + ": " + text);
        return value;
    }

    private bool FormationGiven { get; set; }

    private bool LaunchGiven { get; set; }

    /// <summary>A member of <typeparamref name="T"/> by its name as written (numbers are no names).</summary>
    private static T Named<T>(IReadOnlyList<string> args, ref int i) where T : struct, Enum
    {
        string name = args[i];
        string text = Value(args, ref i);
        foreach (var value in Enum.GetValues<T>())
            if (value.ToString() == text) return value;
        throw new ArgumentException($"not a {typeof(T).Name} for {name}: {text} (one of {string.Join(", ", Enum.GetNames<T>())})");
    }

    private static FormationEnum FormationValue(IReadOnlyList<string> args, ref int i)
    {
        string text = Value(args, ref i);
        if (!Enum.TryParse<FormationEnum>(text, out var formation) || !FormationManager.IsOffenseFormation(formation)
            || text.All(char.IsDigit))
            throw new ArgumentException("not an offensive formation: " + text);
        return formation;
    }

    private static (int, int) SizeValue(IReadOnlyList<string> args, ref int i)
    {
        string text = Value(args, ref i);
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width >= MIN_WINDOW && height >= MIN_WINDOW && width <= MAX_WINDOW && height <= MAX_WINDOW)
            return (width, height);
        throw new ArgumentException($"not a window size (WIDTHxHEIGHT, {MIN_WINDOW} to {MAX_WINDOW}): " + text);
    }

    private const int MIN_WINDOW = 200;
    private const int MAX_WINDOW = 8192;

    private static int PositiveInt(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        int value = Int(args, ref i);
        if (value <= 0) throw new ArgumentException(name + " must be at least 1: " + value);
        return value;
    }
}
