using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// The tutorial match headless with the user's base team, from a given phase; its analytics events recorded. The
/// bot's finger and keys go through the host as the desktop feeds them.
/// </summary>
internal sealed class TutorialHarness : IDisposable
{
    public TutorialHarness(TutorialDirectLaunchPhase phase = TutorialDirectLaunchPhase.First, int seed = 7)
    {
        Match = new MatchHarness(CampaignFixture.TutorialStage, BaseTeam, configure: _ =>
        {
            MatchLaunchParams.Inst.TutorialPhase = phase;
            AnalyticsService.Current = Analytics;
        }, seed: seed);
    }

    public MatchHarness Match { get; }

    public HeadlessHost Host => Match.Host;

    public RecordingAnalytics Analytics { get; } = new();

    public TutorialScreen Tutorial => TutorialScreen.Inst ?? throw new InvalidOperationException("no tutorial");

    public InputManager Input => UiScreenSplitter.Inst.Player1Input!;

    public Camera Camera => UiScreenSplitter.Inst.GameCameras[0].InnerCamera;

    public HudRoot Hud => UiScreenSplitter.Inst._player1Hud!;

    public Player Qb => Team.Offense.Player(PlayerCategory.Quarterback)!;

    public TeamData UserTeam => TeamManager.Selected!;

    /// <summary>The tutorial's events as "phase:result".</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            var events = new List<string>();
            foreach (var (name, _) in Analytics.Events)
                if (name.StartsWith(TutorialScreen.CATEGORY + ":", StringComparison.Ordinal)) events.Add(name[(TutorialScreen.CATEGORY.Length + 1)..]);
            return events;
        }
    }

    /// <summary>Runs frames, the bot's finger and typing fed before each, until the condition holds.</summary>
    public bool RunBot(TutorialAutoplay bot, Func<bool> until, double seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            if (until()) return true;
            if (bot.NextTouch(out var touch))
            {
                if (touch.Phase == TouchPhase.Began) Host.Press(touch.Position, TutorialAutoplay.FINGER_ID);
                else if (touch.Phase == TouchPhase.Moved) Host.Move(touch.Position, TutorialAutoplay.FINGER_ID);
                else if (touch.Phase == TouchPhase.Ended) Host.Release(TutorialAutoplay.FINGER_ID);
            }
            if (bot.NextTypedChar(out char c)) Host.Type(c.ToString());
            Host.Step();
        }
        return until();
    }

    public bool RunUntil(Func<bool> condition, double seconds) => Host.RunUntil(condition, seconds);

    public void LineUp() => Match.LineUp();

    public Vector2 ScreenOf(Vector2 field) => InputHarness.ScreenOf(field, Camera);

    /// <summary>A person's drag through field points, a few frames between points.</summary>
    public void Drag(IReadOnlyList<Vector2> points, int framesPerPoint = 3)
    {
        Host.Press(ScreenOf(points[0]));
        Host.Step();
        for (int i = 1; i < points.Count; i++)
        {
            for (int k = 1; k <= framesPerPoint; k++)
            {
                Host.Move(ScreenOf(Vector2.Lerp(points[i - 1], points[i], k / (float)framesPerPoint)));
                Host.Step();
            }
        }
        Host.Release();
        Host.Step();
    }

    /// <summary>Drags along the route the pointer traces, a little past each point, as a person following it would.</summary>
    public void TraceCue()
    {
        Assert.Equal(TutorialCue.DrawRoute, Tutorial.Cue);
        var route = Tutorial.CueRoute;
        var points = new List<Vector2> { route[0] };
        for (int i = 1; i < route.Count; i++) points.Add(route[i] + Vector2.Normalize(route[i] - route[i - 1]) * 0.15f);
        Drag(points);
    }

    /// <summary>Whether the info texts show this text.</summary>
    public bool ShowsText(string text)
    {
        var list = Hud.Overlays.InfoTexts;
        for (int i = 0; i < list.Count; i++)
            if (list.LineText(i).Value == Str.FormatAddColors(text)) return true;
        return false;
    }

    public int Snaps => Match.Journal.Count(e => e == "AfterHike");

    /// <summary>Snaps and ends the play at once with a tackle a few yards ahead.</summary>
    public void SnapAndTackle()
    {
        Match.Snap();
        Host.Step();
        Match.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, Match.Match.LineOfScrimmage + 3f * Team.Offense.Direction));
    }

    /// <summary>Runs until the next play of the tutorial has lined up (the pause after the last one over).</summary>
    public void NextPlay()
    {
        Assert.True(RunUntil(() => Match.Match.PlayStage == PlayStageEnum.PreLiningUp, 5), "no next play");
        LineUp();
    }

    /// <summary>A quick tap where a player stands.</summary>
    public void Tap(Player player)
    {
        Host.Press(ScreenOf(player.Position));
        Host.Step();
        Host.Release();
        Host.Step();
    }

    private static TeamData BaseTeam()
    {
        TeamManager.InitializeWithBaseTeam();
        return TeamManager.Selected!;
    }

    public void Dispose() => Match.Dispose();
}
