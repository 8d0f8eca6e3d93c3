/*
 * Pins down how HostOptions.Parse turns a command line into settings: the values given, the
 * defaults for what is left out, and the combinations it refuses. Parse either returns a complete
 * options object, with the launcher's settings under Launch, or throws an ArgumentException whose
 * message is compared word for word. Rewording a message or adding an enum name that a message
 * lists therefore means changing the expected text here.
 */
using Gridmere.Desktop;

namespace Gridmere.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // The seed -7 shows that a value may begin with a single dash; it is not mistaken for an
        // option.
        var options = HostOptions.Parse(new[]
        {
            "--scene", "demo", "--screenshot", "out/shot.png", "--frames", "120", "--data-dir", "/tmp/g", "--seed", "-7", "--mute",
        });

        Assert.Equal("demo", options.Scene);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/g", options.DataDir);
        Assert.Equal(-7, options.Seed);
        Assert.True(options.Mute);
        Assert.Equal(0, options.BenchFrames);
    }

    [Fact]
    public void No_flags_run_the_window_until_it_is_closed()
    {
        var options = HostOptions.Parse(Array.Empty<string>());

        Assert.Null(options.Scene);
        Assert.Null(options.ScreenshotPath);
        // Zero stands for no limit here, as the test's name says, while a count typed for the
        // bench has to be at least 1.
        Assert.Equal(0, options.Frames);
        Assert.Equal(0, options.BenchFrames);
        // Null keeps an absent seed distinct from a seed of 0.
        Assert.Null(options.Seed);
        Assert.False(options.Mute);
    }

    /// <summary>
    /// The screenshot raises the default frame count from 0 to 1, because the picture needs a frame
    /// to be taken after.
    /// </summary>
    [Fact]
    public void A_screenshot_without_a_frame_count_is_taken_after_the_first_frame()
        => Assert.Equal(1, HostOptions.Parse(new[] { "--screenshot", "a.png" }).Frames);

    [Fact]
    public void The_bench_takes_its_frame_count()
        => Assert.Equal(600, HostOptions.Parse(new[] { "--bench-frames", "600" }).BenchFrames);

    /// <summary>
    /// The first string is the expected message and the rest become args. With "--screenshot
    /// --mute" the following option must not be swallowed as the file name, and 1.5 is refused
    /// because a seed is a whole number.
    /// </summary>
    [Theory]
    [InlineData("unknown option: --fast", "--fast")]
    [InlineData("missing value for --scene", "--scene")]
    [InlineData("missing value for --screenshot", "--screenshot", "--mute")]
    [InlineData("not a number for --frames: ten", "--frames", "ten")]
    [InlineData("--bench-frames must be at least 1: 0", "--bench-frames", "0")]
    [InlineData("not a number for --seed: 1.5", "--seed", "1.5")]
    public void A_bad_command_line_says_what_is_wrong(string message, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));

        // The match is exact, so the exception must carry no parameter name: .NET would append it
        // to Message.
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("--match", "102", "--autoplay", "--tour", "shots")]
    [InlineData("--autoplay", "--tour", "shots")] // the tutorial, from the game's start
    public void A_tour_takes_its_folder_with_the_bot(params string[] args)
    {
        var options = HostOptions.Parse(args);

        Assert.Equal("shots", options.TourDir);
        Assert.True(options.Autoplay);
        // Unlike a screenshot, a tour sets no frame count of its own.
        Assert.Equal(0, options.Frames);
    }

    /// <summary>
    /// Where several rules could apply, the message shows which one speaks. The scene case has its
    /// autoplay and its folder, so what is refused is the scene; the three counting or picture
    /// options share one message.
    /// </summary>
    [Theory]
    [InlineData("--tour needs --autoplay", "--match", "102", "--tour", "shots")]
    [InlineData("--tour needs --autoplay", "--tour", "shots")]
    [InlineData("--autoplay plays a match or the game from its start: it cannot be combined with --scene", "--scene", "demo", "--autoplay", "--tour", "shots")]
    [InlineData("--tour cannot be combined with --screenshot, --frames or --bench-frames", "--match", "102", "--autoplay", "--tour", "s", "--frames", "60")]
    [InlineData("--tour cannot be combined with --screenshot, --frames or --bench-frames", "--match", "102", "--autoplay", "--tour", "s", "--screenshot", "a.png")]
    [InlineData("--tour cannot be combined with --screenshot, --frames or --bench-frames", "--match", "102", "--autoplay", "--tour", "s", "--bench-frames", "9")]
    [InlineData("missing value for --tour", "--match", "102", "--autoplay", "--tour")]
    public void A_tour_is_refused_without_what_it_needs(string message, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_launch_options_are_read_into_the_launchers_settings()
    {
        // The enum values are given by their exact member names. --fully-equipped takes no value,
        // while --extra-last-match takes a city.
        var options = HostOptions.Parse(new[]
        {
            "--launch-mode", "Menus_Victory", "--startup-stage", "3", "--elite-startup-stage", "1", "--startup-difficulty", "Elite",
            "--tutorial-phase", "Third", "--load-path", "team.json", "--fully-equipped", "--extra-last-match", "C1_Pittsburgh",
        });

        var launch = options.Launch;
        Assert.Equal(LaunchMode.Menus_Victory, launch.LaunchMode);
        Assert.Equal(3, launch.StartupStageIndex);
        Assert.Equal(1, launch.EliteStartupStageIndex);
        Assert.Equal(DifficultyEnum.Elite, launch.StartupDifficulty);
        Assert.Equal(TutorialDirectLaunchPhase.Third, launch.TutorialPhase);
        Assert.Equal("team.json", launch.OverrideLoadPath);
        Assert.True(launch.ForceFullyEquipped);
        // One option sets two settings: naming the city also switches the extra match on.
        Assert.True(launch.ExtraLastMatch);
        Assert.Equal(CityEnum.C1_Pittsburgh, launch.LastMatchCity);
    }

    [Fact]
    public void Without_launch_options_the_game_starts_from_the_saves()
    {
        // Launch is filled in even when no launch option is given, so its readers get these
        // defaults rather than null.
        var launch = HostOptions.Parse(Array.Empty<string>()).Launch;

        Assert.Equal(LaunchMode.Persisted, launch.LaunchMode);
        Assert.Equal(0, launch.StartupStageIndex);
        Assert.Equal(0, launch.EliteStartupStageIndex);
        Assert.Equal(DifficultyEnum.Normal, launch.StartupDifficulty);
        Assert.Equal(TutorialDirectLaunchPhase.First, launch.TutorialPhase);
        Assert.Null(launch.OverrideLoadPath);
        Assert.False(launch.ForceFullyEquipped);
        Assert.False(launch.ExtraLastMatch);
    }

    /// <summary>
    /// Names are matched with their case, so "elite" fails, and a number such as 2 is refused
    /// although .NET's own enum parsing would accept it. The last two cases show that a single
    /// launch option is enough to clash with --match or --scene.
    /// </summary>
    [Theory]
    [InlineData("not a LaunchMode for --launch-mode: Tour (one of Persisted, PersistedFirstrun, Match, Menus_Home, Menus_Victory, Menus_Loss)", "--launch-mode", "Tour")]
    [InlineData("not a LaunchMode for --launch-mode: 2 (one of Persisted, PersistedFirstrun, Match, Menus_Home, Menus_Victory, Menus_Loss)", "--launch-mode", "2")]
    [InlineData("not a DifficultyEnum for --startup-difficulty: elite (one of Normal, Elite)", "--startup-difficulty", "elite")]
    [InlineData("not a number for --startup-stage: three", "--startup-stage", "three")]
    [InlineData("missing value for --extra-last-match", "--extra-last-match")]
    [InlineData("the launch options start the game: they cannot be combined with --match or --scene", "--match", "102", "--fully-equipped")]
    [InlineData("the launch options start the game: they cannot be combined with --match or --scene", "--scene", "demo", "--launch-mode", "Match")]
    public void A_bad_launch_option_says_what_is_wrong(string message, params string[] args)
        => Assert.Equal(message, Assert.Throws<ArgumentException>(() => HostOptions.Parse(args)).Message);
}
