/*
 * Lets MatchAutoplay play real matches through touches alone and judges it by what happens in the
 * match. The bot offers at most one touch a frame; Run injects it into the headless host and
 * steps, so it takes the same way through the input as a finger. The tests read the results from
 * the match journal, the ball and the players' routes. Times are given in frames, 60 to the
 * second.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AutoplayTests
{

    // The bot's finger through the headless host, as the desktop host feeds it to the engine.
    private static void Run(InputHarness h, MatchAutoplay bot, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Injected before the step so that this very frame handles it; false means the bot has
            // no touch for this frame.
            if (bot.NextTouch(out var touch)) h.Host.Inject(touch);
            h.Host.Step();
        }
    }

    [Fact]
    public void The_bot_snaps_every_play_by_tapping_the_quarterback()
    {
        using var h = new InputHarness();
        var bot = new MatchAutoplay();

        // Well inside one play clock: the clock alone would not have snapped twice.
        Run(h, bot, 60 * 12);

        int snaps = h.Match.Journal.Count(e => e == "AfterHike");
        Assert.True(snaps >= 2, $"{snaps} snaps in 12 s: {string.Join(", ", h.Match.Journal)}");
        // Each snap must have cost the bot at least one tap.
        Assert.True(bot.Taps >= snaps);
    }

    [Fact]
    public void The_bot_presses_a_stage_intros_message_box_and_then_snaps()
    {
        // The stages must exist before they can be searched.
        CampaignFixture.EnsureStages();
        Stage? intro = null;
        foreach (var stage in StageManager.Inst!.AllStages(DifficultyEnum.Normal))
            if (stage.StageIntro == StageIntroEnum.TeIntro) intro = stage;
        using var h = new InputHarness(stage: () => intro!);
        var bot = new MatchAutoplay();
        // The box is open before the bot has done anything, so its going away below is the bot's
        // work.
        Assert.Equal(1, HudProbe.Hud.MessageBoxCount);

        Run(h, bot, 60 * 6);

        Assert.Equal(0, HudProbe.Hud.MessageBoxCount);
        Assert.Contains("AfterHike", h.Match.Journal);
    }

    [Fact]
    public void The_bot_passes_by_tapping_the_receiver_with_the_best_catch_chance()
    {
        using var h = new InputHarness();
        var bot = new MatchAutoplay();
        int passes = 0;
        // The ball stays thrown for many frames; this counts each throw once and is reset when a
        // new ball object appears.
        bool thrownThisBall = false;
        Football? lastBall = null;
        for (int i = 0; i < 60 * 30; i++)
        {
            // One frame at a time, so that the bot's last touch still belongs to the throw when it
            // is checked.
            Run(h, bot, 1);
            var ball = Football.Inst;
            if (ball != lastBall) { lastBall = ball; thrownThisBall = false; }
            if (ball == null || thrownThisBall || !ball.IsThrown) continue;
            thrownThisBall = true;
            passes++;
            Assert.Same(h.Qb, ball.ThrownBy);
            Assert.True(ball.TargetPlayer!.CanCatch);
            // The tap landed on the chosen receiver, where he stood when the finger went down.
            Assert.True(Vector2.Distance(h.FieldOf(bot.LastTouch), ball.TargetPlayer.Position) < 2f);
        }
        Assert.True(passes >= 2, $"{passes} passes in 30 s: {string.Join(", ", h.Match.Journal)}");
    }

    [Fact]
    public void The_bot_draws_a_receivers_route_with_its_finger_before_the_snap()
    {
        using var h = new InputHarness();
        var bot = new MatchAutoplay();
        h.Match.LineUp();
        // Route ends before the bot touches anything, to tell afterwards which routes it has
        // changed.
        var before = new Dictionary<Player, Vector2>();
        foreach (var p in h.User.Players) before[p] = InputHarness.RouteEnd(p);

        // Stops a tenth of a second before the bot would snap, so the route is drawn and the
        // line-up still stands.
        Run(h, bot, (int)(60 * (bot.SnapDelay - 0.1f)));

        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
        var redrawn = h.User.Players.Where(p => Vector2.Distance(before[p], InputHarness.RouteEnd(p)) > 1f).ToList();
        // Just one player's route may have moved; two redrawn routes fail as surely as none.
        var runner = Assert.Single(redrawn);
        Assert.True(runner.PlayerCategory is PlayerCategory.WideReceiver or PlayerCategory.TightEnd);
        // A post: about seven yards up, then six across toward the middle and six more up.
        var end = InputHarness.RouteEnd(runner) - runner.Position;
        // Seven up and six more make 13, and the drift across is 6; the ranges leave room for how
        // the drawn line is turned into a route. The direction makes upfield positive for either
        // side.
        Assert.InRange(end.Y * h.User.Direction, 11.5f, 14f);
        Assert.InRange(MathF.Abs(end.X), 4.5f, 7f);
    }

    [Fact]
    public void The_bots_touches_allocate_nothing()
    {
        using var h = new InputHarness();
        var bot = new MatchAutoplay();
        // A warm-up of 12 s, so that one-time work on first calls is not measured.
        Run(h, bot, 60 * 12);

        long allocated = 0;
        int touches = 0;
        for (int i = 0; i < 900; i++)
        {
            // The counter is read right around NextTouch, so what the host allocates while
            // injecting and stepping is left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool has = bot.NextTouch(out var touch);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (has)
            {
                touches++;
                h.Host.Inject(touch);
            }
            h.Host.Step();
        }

        // Without enough touches, at least two taps' worth of frames, a zero below would prove
        // little.
        Assert.True(touches >= 2 * MatchAutoplay.TAP_FRAMES, $"only {touches} touches");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void With_nobody_to_throw_to_the_bot_draws_the_quarterbacks_run_behind_his_blocker()
    {
        using var h = new InputHarness(team: BaseTeam);
        var bot = new MatchAutoplay();
        h.Match.LineUp();
        var qb = h.Qb;
        var center = h.User.Player(PlayerCategory.OffensiveLine)!;
        // Makes sure of the premise: apart from the quarterback nobody on the base team can catch.
        Assert.DoesNotContain(h.User.Players, p => p != qb && p.CanCatch);

        Run(h, bot, (int)(60 * (bot.SnapDelay - 0.1f)));

        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
        int d = h.User.Direction;
        // Up to the center's back first, then broken off to a side and on up the field.
        var behind = center.Position - new Vector2(0f, AutoplayPaths.RUN_BEHIND_BLOCKER * d);
        var route = qb.PlayerRoute.WayPoints;
        // Waypoints are stored relative to the player, so his position is added before comparing
        // with a field point.
        Assert.Contains(route, w => Vector2.Distance(qb.Position + w.pos, behind) < 0.8f);
        var end = InputHarness.RouteEnd(qb);
        // Measured from the center along the direction of play, the run must pass both the break
        // and the finish, less a slack of 1.5.
        Assert.True((end.Y - center.Position.Y) * d > AutoplayPaths.RUN_BREAK_UP + AutoplayPaths.RUN_FINISH - 1.5f, $"run ends at {end}");
        Assert.InRange(MathF.Abs(end.X - center.Position.X), AutoplayPaths.RUN_BREAK_ACROSS - 1f, AutoplayPaths.RUN_BREAK_ACROSS + 1f);
    }

    [Fact]
    public void The_bot_wins_a_seeded_match_by_its_finger_alone()
    {
        using var h = new InputHarness(stage: () => AiStages.FirstEasy());
        var bot = new MatchAutoplay();
        // Stays null until the match ends, which also ends the loop; a loss and a match that runs
        // out of time both fail the check below.
        bool? won = null;
        int snaps = 0, passes = 0, notByLift = 0;
        using var over = h.Match.Match.OnGameOver.Subscribe(w => won = w);
        // The event comes while the host steps, after _lifted was set for the frame, so a snap
        // with no finger lifting in that frame is counted against the bot.
        using var hiked = h.Match.Match.OnAfterHike.Subscribe(_ => { snaps++; if (!_lifted) notByLift++; });
        bool thrown = false;
        // At most 300 seconds of play, so a bot that gets stuck cannot keep the test running.
        for (int i = 0; i < 60 * 300 && won == null; i++)
        {
            _lifted = false;
            if (bot.NextTouch(out var touch))
            {
                _lifted = touch.Phase == TouchPhase.Ended;
                h.Host.Inject(touch);
            }
            h.Host.Step();
            var ball = Football.Inst;
            bool nowThrown = ball != null && ball.IsThrown;
            // A pass leaves the hand in the frame the finger lifts off its receiver, never otherwise.
            if (nowThrown && !thrown)
            {
                passes++;
                if (!_lifted) notByLift++;
            }
            // Remembered from frame to frame so that a pass counts only when the ball goes from
            // not thrown to thrown.
            thrown = nowThrown;
        }

        Assert.True(won, "the bot did not win the first easy stage in five minutes");
        Assert.True(snaps >= h.Match.Match.MatchType.TouchdownsRequiredForWin && passes > 0, $"{snaps} snaps, {passes} passes");
        Assert.Equal(0, notByLift);
    }

    /// <summary>
    /// Whether this frame's touch is a finger lifting. It is cleared at the top of each frame, so a
    /// lift accounts only for what happens in its own frame.
    /// </summary>
    private bool _lifted;

    /// <summary>
    /// The base team has to be set up first, because the selected team is read right after it.
    /// </summary>
    private static TeamData BaseTeam()
    {
        TeamManager.InitializeWithBaseTeam();
        return TeamManager.Selected!;
    }
}
