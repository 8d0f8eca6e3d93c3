using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Gridmere.Engine;
using Microsoft.Xna.Framework.Graphics;
using R3;
using EngineInput = Gridmere.Engine.Input;

namespace Gridmere.Desktop;

/// <summary>
/// Walks a bot-played match from its intro to the menus and saves a picture of each moment a player sees:
/// the intro panel, a drawn route, a pass in the air, a contest text, the score box after a drive's result and
/// the pause panel (opened with Escape after the score shot) and the settings over it (opened with the panel's
/// settings button, closed with Escape, then the panel closed with Escape). Every moment is found
/// from the game's public state, never from a frame number. It ends once the menus load after the match.
/// </summary>
internal sealed class MatchTour : IDisposable
{
    /// <summary>No match lasts this long (ten minutes at 60 frames a second); past it the tour gives up.</summary>
    public const int MAX_FRAMES = 36_000;

    /// <summary>Frames the pause panel has to open, or close, after Escape.</summary>
    public const int PAUSE_FRAMES = 30;

    /// <summary>The pass is shot once the ball has flown this share of its way, clear of the thrower's hands.</summary>
    public const float PASS_SHOT_PROGRESS = 0.3f;

    /// <summary>The moments in the order a match usually brings them; the file of each is its name + ".png".</summary>
    public static readonly string[] MOMENTS = { "intro", "route", "pass", "contest", "score", "pause", "settings" };

    /// <summary>Frames the settings have to slide in, or out, over the pause panel.</summary>
    public const int SETTINGS_FRAMES = 60;

    private const int INTRO = 0, ROUTE = 1, PASS = 2, CONTEST = 3, SCORE = 4, PAUSE = 5, SETTINGS = 6;

    private enum PauseStep { Waiting, PressToOpen, Opening, SettingsOpening, PressToCloseSettings, SettingsClosing, PressToClose, Closing, Done }

    /// <summary>Frames after the first snap for the extra picture of the line's blocks ("blocked.png"): 1.5 s.</summary>
    public const int BLOCKED_FRAMES = 90;

    /// <summary>Frames a rule message has been on show when its extra picture is taken ("message-N.png").</summary>
    public const int MESSAGE_FRAMES = 36;
    public const int BANNER_FRAMES = 80;

    private readonly TourMoments _moments;
    private readonly List<string> _lines = new();
    private int _frames;
    private bool _dragging;
    private bool _dragEnded;
    private Match? _match;
    private IDisposable? _gameOverSubscription;
    private bool? _won;
    private float _gameOverAt;
    private PauseStep _pause = PauseStep.Waiting;
    private int _pauseStepFrames;
    private bool _holdEscape;
    private bool _userPassed;
    private int _snappedFrames = -1;
    private bool _blockedTaken;
    private string? _message;
    private int _messageFrames;
    private int _messagesThisPlay;
    private PlayStageEnum _lastStage;

    public MatchTour(string folder) => _moments = new TourMoments(folder, MOMENTS);

    /// <summary>The lines printed so far, one per shot, then the result or the reason it failed.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Set once the tour is over: 0 when every moment was seen and the match handed back to the menus.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Watches the bot's finger: a route is drawn once a drag (a touch that moved) is lifted.</summary>
    public void SeeBotTouch(in Touch touch)
    {
        if (touch.Phase == TouchPhase.Moved) _dragging = true;
        else if (touch.Phase == TouchPhase.Ended)
        {
            if (_dragging) _dragEnded = true;
            _dragging = false;
        }
        else if (touch.Phase == TouchPhase.Began) _dragging = false;
    }

    /// <summary>Presses Escape for the pause steps; call after the real keyboard is fed.</summary>
    public void FeedKeys()
    {
        if (_holdEscape) EngineInput.SetKey(Key.Escape, true);
    }

    /// <summary>Call after each frame is drawn, before it is shown: saves what this frame shows and moves on.</summary>
    public void AfterDraw(GraphicsDevice device)
    {
        if (ExitCode != null) return;
        _frames++;
        if (SceneManager.IsSceneLoaded(Launcher.MENU_SCENE) && _won != null)
        {
            Finish();
            return;
        }
        if (_frames > MAX_FRAMES)
        {
            Fail($"the match did not end within {MAX_FRAMES} frames");
            return;
        }
        if (!Match.Exists || !UiScreenSplitter.Exists) return;
        var match = Match.Inst;
        if (match != _match) Follow(match);
        var hud = UiScreenSplitter.Inst._player1Hud;
        var stage = MatchLaunchParams.Inst.Stage;
        if (hud == null || stage == null || !Team.BothRegistered) return;
        var user = Team.Get(stage.User1HomeAway);

        if (!_moments.IsTaken(INTRO) && IntroInView(hud)) Shoot(device, INTRO, "");
        if (!_moments.IsTaken(ROUTE) && RouteDrawn(match, user)) Shoot(device, ROUTE, "");
        if (Football.Inst is { IsThrown: true, ThrownBy: { } thrower } && thrower.Team == user) _userPassed = true;
        var camera = UiScreenSplitter.Inst._player1Camera?.InnerCamera;
        if (!_moments.IsTaken(PASS) && camera != null && PassInAir(out var marker))
            Shoot(device, PASS, At(camera, marker));
        if (!_moments.IsTaken(CONTEST) && camera != null && ContestTextShowing(out var label))
            Shoot(device, CONTEST, " text=\"" + label.Text + "\"" + At(camera, label.Transform.Position));
        if (!_moments.IsTaken(SCORE) && ScoreShown(hud, user, out string drive, out var icon))
            Shoot(device, SCORE, " drive=" + drive + At(icon.GetScreenRect().Center));
        StepPause(device, hud);
        ShootExtras(device, match, hud);
    }

    // Pictures beside the moments, printed as "tour extra=…" and not counted: the line 1.5 s after the first snap,
    // and each rule message of a play once it has been up a moment (the files of the last play are the ones kept).
    private void ShootExtras(GraphicsDevice device, Match match, HudRoot hud)
    {
        if (match.PlayStage == PlayStageEnum.InPlay && _snappedFrames < 0) _snappedFrames = 0;
        if (_snappedFrames >= 0 && !_blockedTaken && ++_snappedFrames == BLOCKED_FRAMES)
        {
            _blockedTaken = true;
            var center = Team.Offense.Player(PlayerCategory.OffensiveLine);
            var camera = UiScreenSplitter.Inst._player1Camera?.InnerCamera;
            string at = center != null && camera != null ? At(camera, center.Transform.Position) : "";
            Extra(device, "blocked", $" stage={match.PlayStage} lineman={center?.Name}{at}");
        }
        if (_lastStage == PlayStageEnum.AfterPlay && match.PlayStage != PlayStageEnum.AfterPlay)
        {
            for (int i = 0; i < _messagesThisPlay + 4; i++) _moments.Delete($"message-{i}");
            _messagesThisPlay = 0;
        }
        _lastStage = match.PlayStage;
        string? text = hud.Messages.CurrentMessage?.Text;
        if (!string.Equals(text, _message, StringComparison.Ordinal))
        {
            _message = text;
            _messageFrames = 0;
        }
        // A banner comes from far off the screen: it is shot once it has crossed most of the way in.
        int after = hud.Messages.CurrentMessage?.Kind is HudMessageKind.Crossing or HudMessageKind.Bounce ? BANNER_FRAMES : MESSAGE_FRAMES;
        if (text != null && ++_messageFrames == after && !text.Contains('&', StringComparison.Ordinal))
            Extra(device, $"message-{_messagesThisPlay++}", $" text=\"{text}\" kind={hud.Messages.CurrentMessage?.Kind}");
    }

    private void Extra(GraphicsDevice device, string name, string detail) => Print(_moments.Extra(device, name, _frames, detail));

    public void Dispose() => _gameOverSubscription?.Dispose();

    private void Follow(Match match)
    {
        _match = match;
        _gameOverSubscription?.Dispose();
        _gameOverSubscription = match.OnGameOver.Subscribe(this, static (won, tour) => tour.GameOver(won));
    }

    private void GameOver(bool won)
    {
        _won = won;
        _gameOverAt = Time.UnscaledTime;
    }

    // The three cards have come in: each lies wholly on the screen.
    private static bool IntroInView(HudRoot hud)
    {
        var panel = hud.IntroVsPanel;
        if (!hud.IsIntroVsShown || panel == null || !panel.GameObject.ActiveInHierarchy) return false;
        return OnScreen(panel.MyTeam) && OnScreen(panel.OpponentTeam) && OnScreen(panel.Vs);
    }

    private static bool OnScreen(RectTransform? rect)
    {
        if (rect == null || !rect.GameObject.ActiveInHierarchy) return false;
        var r = rect.GetScreenRect();
        return r.Width > 0f && r.XMin >= 0f && r.YMin >= 0f && r.XMax <= Screen.Width && r.YMax <= Screen.Height;
    }

    // Lined up, the bot's drag lifted, and one of the user's players shows dashes and the arrow past their end.
    private bool RouteDrawn(Match match, Team user)
    {
        if (match.PlayStage != PlayStageEnum.LinedUp)
        {
            _dragEnded = false;
            return false;
        }
        if (!_dragEnded) return false;
        var players = user.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var route = players[i].PlayerRoute;
            if (route.Drawing.Dashes.Count > 0 && route.Drawing.ContinuedDirectionDash is { ActiveInHierarchy: true }) return true;
        }
        return false;
    }

    /// <summary>" at=x,y": where a world point shows in the picture, in image pixels (y down from the top row).</summary>
    private static string At(Camera camera, System.Numerics.Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return At(new System.Numerics.Vector2(screen.X, screen.Y));
    }

    private static string At(System.Numerics.Vector2 screen)
        => string.Format(CultureInfo.InvariantCulture, " at={0:0},{1:0}", screen.X, Screen.Height - 1 - screen.Y);

    private static bool PassInAir(out System.Numerics.Vector3 marker)
    {
        marker = default;
        var ball = Football.Inst;
        if (ball == null || !ball.IsThrown || !ball.IsInAir || ball.TotalPassTime <= 0f) return false;
        var zone = ball.LandingZone;
        if (zone == null || !zone.GameObject.ActiveInHierarchy) return false;
        marker = zone.Transform.Position;
        return 1f - ball.TimeLeftUntilArrival / ball.TotalPassTime >= PASS_SHOT_PROGRESS;
    }

    // A text over any player that has faded fully in.
    private static bool ContestTextShowing([NotNullWhen(true)] out TextRenderer? label)
        => ContestTextShowing(Team.home, out label) || ContestTextShowing(Team.away, out label);

    private static bool ContestTextShowing(Team team, [NotNullWhen(true)] out TextRenderer? label)
    {
        label = null;
        var players = team.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var canvas = players[i].GameObject.GetComponentInChildren<PlayerCanvas>();
            if (canvas == null || !canvas.GameObject.ActiveInHierarchy) continue;
            for (int t = 0; t < canvas.ActiveTextCount; t++)
            {
                var text = canvas.ActiveLabel(t);
                if (canvas.ActiveDelayLeft(t) > 0f || !text.GameObject.ActiveInHierarchy || text.Color.A < 0.99f) continue;
                label = text;
                return true;
            }
        }
        return false;
    }

    // The box in place with the icon of the user's first finished drive fully in.
    private static bool ScoreShown(HudRoot hud, Team user, out string drive, [NotNullWhen(true)] out RectTransform? icon)
    {
        drive = "";
        icon = null;
        var box = hud.StageScores;
        var drives = user.Drives;
        if (box == null || drives.Count == 0 || !hud.IsScoreBoxShown || !OnScreen(box.RectTransform)) return false;
        bool touchdown = drives[0];
        var icons = touchdown ? box.SuccessIcons : box.FailureIcons;
        if (icons.Count == 0) return false;
        var first = icons[0];
        if (!first.GameObject.ActiveInHierarchy || first.Color.A < 0.99f) return false;
        icon = first.RectTransform;
        drive = touchdown ? "touchdown" : "failed";
        return true;
    }

    // After the score shot: Escape opens the panel, its picture is saved; its settings button opens the settings,
    // whose picture is saved once they are in; Escape closes them back to the panel, and Escape again closes it.
    private void StepPause(GraphicsDevice device, HudRoot hud)
    {
        _holdEscape = false;
        switch (_pause)
        {
            case PauseStep.Waiting:
                if (_moments.IsTaken(SCORE)) Next(PauseStep.PressToOpen);
                break;
            case PauseStep.PressToOpen:
                _holdEscape = true;
                Next(PauseStep.Opening);
                break;
            case PauseStep.Opening:
                if (hud.IsPaused && hud.PausePanel is { GameObject.ActiveInHierarchy: true })
                {
                    Shoot(device, PAUSE, "");
                    hud.PausePanel.SettingsButton?.Click();
                    Next(PauseStep.SettingsOpening);
                }
                else if (++_pauseStepFrames > PAUSE_FRAMES) Fail("the pause panel did not open on Escape");
                break;
            case PauseStep.SettingsOpening:
                if (hud.PausePanel is { IsSettingsShown: true, SettingsScreen: { } settings } && MathF.Abs(settings.Content.AnchoredPosition.X) < 0.5f)
                {
                    Shoot(device, SETTINGS, "");
                    Next(PauseStep.PressToCloseSettings);
                }
                else if (++_pauseStepFrames > SETTINGS_FRAMES) Fail("the settings did not open from the pause panel");
                break;
            case PauseStep.PressToCloseSettings:
                _holdEscape = true;
                Next(PauseStep.SettingsClosing);
                break;
            case PauseStep.SettingsClosing:
                if (hud.IsPaused && hud.PausePanel is { IsSettingsShown: false, SettingsScreen.GameObject.ActiveSelf: false }) Next(PauseStep.PressToClose);
                else if (++_pauseStepFrames > SETTINGS_FRAMES) Fail("Escape did not close the settings back to the pause panel");
                break;
            case PauseStep.PressToClose:
                _holdEscape = true;
                Next(PauseStep.Closing);
                break;
            case PauseStep.Closing:
                if (!hud.IsPaused && Time.TimeScale > 0f) Next(PauseStep.Done);
                else if (++_pauseStepFrames > PAUSE_FRAMES) Fail("the pause panel did not close on Escape");
                break;
        }
    }

    private void Next(PauseStep step)
    {
        _pause = step;
        _pauseStepFrames = 0;
    }

    private void Shoot(GraphicsDevice device, int moment, string detail)
        => Print(_moments.Shoot(device, moment, _frames, $" stage={(_match != null ? _match.PlayStage.ToString() : "-")}{detail}"));

    private void Finish()
    {
        for (int i = 0; i < MOMENTS.Length; i++)
        {
            if (_moments.IsTaken(i) || (i == PASS && !_userPassed)) continue;
            Fail($"no {MOMENTS[i]} moment came before the match ended");
            return;
        }
        float seconds = Time.UnscaledTime - _gameOverAt;
        // A match the user never passed in has no pass to show; that is the play, not a fault of the window.
        string unplayed = _moments.IsTaken(PASS) ? "" : " not_in_match=pass";
        Print(string.Format(CultureInfo.InvariantCulture, "tour result={0} shots={1} frames={2}{3} end_to_menus_s={4:0.00}",
            _won == true ? "win" : "loss", _moments.Shots, _frames, unplayed, seconds));
        ExitCode = 0;
    }

    private void Fail(string why)
    {
        Print(_moments.Failure(why, _frames));
        ExitCode = 1;
    }

    private void Print(string line)
    {
        _lines.Add(line);
        Console.WriteLine(line);
    }
}
