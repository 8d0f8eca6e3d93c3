using System.Globalization;
using Gridmere.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Gridmere.Desktop;

/// <summary>
/// Walks the bot-played tutorial from its first play to the menus and saves a picture of each phase's pointer or
/// text once it is in place, of the naming screen with the name typed, and of the menus with the name in their
/// header. Every moment is found from the tutorial's public state, never from a frame number.
/// </summary>
internal sealed class TutorialTour
{
    /// <summary>No tutorial lasts this long (twenty minutes at 60 frames a second); past it the tour gives up.</summary>
    public const int MAX_FRAMES = 72_000;

    /// <summary>Real seconds a cue is on screen before its picture: pointers have flown in and texts slid in by then.</summary>
    public const float SETTLE_SECONDS = 1f;

    /// <summary>Frames the menus get to come in before their picture.</summary>
    public const int MENU_FRAMES = 40;

    public static readonly string[] MOMENTS = { "phase1", "phase2", "phase3", "phase4", "phase5", "naming", "menus" };

    private const int NAMING = 5, MENUS = 6;

    private readonly TourMoments _moments;
    private readonly TutorialAutoplay _bot;
    private readonly bool[] _phaseSeen = new bool[TutorialScreen.PHASES];
    private int _frames;
    private int _cueVersion = -1;
    private float _cueSince;
    private bool _finished;
    private int _menuFrames;

    public TutorialTour(string folder, TutorialAutoplay bot)
    {
        _moments = new TourMoments(folder, MOMENTS);
        _bot = bot;
    }

    /// <summary>Set once the tour is over: 0 when every moment was seen and the menus show the named team.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Call after each frame is drawn, before it is shown: saves what this frame shows and moves on.</summary>
    public void AfterDraw(GraphicsDevice device)
    {
        if (ExitCode != null) return;
        _frames++;
        if (_frames > MAX_FRAMES)
        {
            Fail($"the tutorial did not end within {MAX_FRAMES} frames");
            return;
        }
        var tutorial = TutorialScreen.Inst;
        if (tutorial != null) Watch(device, tutorial);
        if (!_finished || !SceneManager.IsSceneLoaded(Launcher.MENU_SCENE)) return;
        if (++_menuFrames < MENU_FRAMES) return;
        string header = HeaderName();
        Shoot(device, MENUS, " header=\"" + header + "\"");
        Finish(header);
    }

    private void Watch(GraphicsDevice device, TutorialScreen tutorial)
    {
        if (tutorial.IsFinished) _finished = true;
        if (tutorial.CueVersion != _cueVersion)
        {
            _cueVersion = tutorial.CueVersion;
            _cueSince = Time.UnscaledTime;
        }
        int phase = tutorial.Phase;
        if (phase >= 1 && phase <= TutorialScreen.PHASES) _phaseSeen[phase - 1] = true;
        bool settled = Time.UnscaledTime - _cueSince >= SETTLE_SECONDS;
        if (phase >= 1 && phase <= TutorialScreen.PHASES && !_moments.IsTaken(phase - 1) && settled && IsPhasePointer(phase, tutorial))
            Shoot(device, phase - 1, " cue=" + tutorial.Cue + " attempt=" + tutorial.Attempt);
        var naming = tutorial.NamingScreen;
        if (!_moments.IsTaken(NAMING) && naming is { IsShown: true } && naming.Field.Text == _bot.TeamName && naming.IsGoShown)
            Shoot(device, NAMING, " name=\"" + naming.Field.Text + "\"");
    }

    // The moment each phase teaches: the traced run, the tap, the cut in slow motion, the traced block, the block alone.
    private static bool IsPhasePointer(int phase, TutorialScreen tutorial) => phase switch
    {
        1 => tutorial.Cue == TutorialCue.DrawRoute,
        2 => tutorial.Cue == TutorialCue.TapToSnap,
        3 => tutorial.Cue == TutorialCue.DrawRoute && Time.TimeScale == TutorialScreen.CUT_TIME_SCALE,
        4 => tutorial.Cue == TutorialCue.DrawRoute,
        _ => tutorial.Cue is TutorialCue.DrawBlock or TutorialCue.DrawRoute,
    };

    private static string HeaderName()
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects)
            if (root.GetComponent<UiRoot>() is { Header: { } header }) return header.NameText;
        return "";
    }

    private void Shoot(GraphicsDevice device, int moment, string detail) => Print(_moments.Shoot(device, moment, _frames, detail));

    private void Finish(string header)
    {
        for (int i = 0; i < MOMENTS.Length; i++)
        {
            if (_moments.IsTaken(i)) continue;
            Fail($"no {MOMENTS[i]} moment came before the menus");
            return;
        }
        string team = TeamManager.Selected?.Name.Value ?? "";
        if (header != team)
        {
            Fail($"the menus' header shows \"{header}\", not the team's name \"{team}\"");
            return;
        }
        int phases = 0;
        for (int i = 0; i < _phaseSeen.Length; i++) if (_phaseSeen[i]) phases++;
        Print(string.Format(CultureInfo.InvariantCulture, "tour result=tutorial-complete phases={0} frames={1} team={2}", phases, _frames, team));
        ExitCode = 0;
    }

    private void Fail(string why)
    {
        Print(_moments.Failure(why, _frames));
        ExitCode = 1;
    }

    private static void Print(string line) => Console.WriteLine(line);
}
