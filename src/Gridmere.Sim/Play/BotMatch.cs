using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>
/// One match of a stage played headless by the shared autoplay bot: launched through the launcher as the menus
/// launch it, played until it is decided (or a play limit or the time cap), and, when asked, on until the match has
/// recorded its result and handed back to the menus.
/// </summary>
internal static class BotMatch
{
    // A match the rules cannot decide still ends.
    public const double MAX_SIM_SECONDS = 4 * 3600;

    /// <summary>What one match came to.</summary>
    public readonly record struct Outcome(bool Loaded, bool? Result, int Plays, int Touchdowns, int Failed, int Sacks,
        int Completions, int Attempts, long Frames, double SimSeconds);

    public static Outcome Play(HeadlessHost host, Stage stage, bool throwing, int? maxPlays, bool untilHandedBack, TextWriter? playLines)
    {
        Launcher.Ensure().LaunchScenario(stage, FormationEnum.SingleBack_Seven);
        long startFrame = Time.FrameCount;
        if (!host.RunUntil(static () => SceneManager.IsSceneLoaded(MatchScene.NAME), 1))
            return new Outcome(false, null, 0, 0, 0, 0, 0, 0, Time.FrameCount - startFrame, 0);

        using var watch = new MatchWatch(Match.Inst, playLines);
        var bot = new MatchAutoplay { Passes = throwing };
        long limit = (long)Math.Ceiling(MAX_SIM_SECONDS / host.FrameTime);
        for (long i = 0; i < limit && watch.Result == null && (maxPlays == null || watch.Plays < maxPlays); i++)
        {
            if (bot.NextTouch(out var touch)) host.Inject(touch);
            host.Step();
        }
        if (untilHandedBack && watch.Result != null)
            host.RunUntil(static () => SceneManager.IsSceneLoaded(Launcher.MENU_SCENE), Match.GAME_OVER_DELAY + 1);

        long frames = Time.FrameCount - startFrame;
        return new Outcome(true, watch.Result, watch.Plays, watch.Touchdowns, watch.Failed, watch.Sacks,
            watch.Completions, watch.Attempts, frames, frames * host.FrameTime);
    }
}
