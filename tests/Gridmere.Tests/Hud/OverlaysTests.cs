/*
 * Checks the pointers and check marks that Overlays draws over a match. FlyInThroughWaypoints and
 * FlyIn each return a Dialog, which the tests follow by running the host for the length of its
 * steps; DrawCheck leaves sprites at the root of the scene, which Checks collects. The times count
 * from the call that creates the overlay, so no frames may be run between that call and the first
 * timed wait.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class OverlaysTests
{
    private static readonly Vector3[] Path = { new(-5f, 20f, 0f), new(0f, 28f, 0f), new(6f, 32f, 0f) };

    // One pass of the way-point loop: bubble in, ring in, the path in 1 s, the two presses, ring out, bubble out, jump back.
    private const double PASS = 0.4 + 0.1 + 2.0 / 3.0 + 0.2 + 0.2 + 0.1 + 1.5 + 0.1;
    /// <summary>
    /// The entry happens once, before the first pass, so n passes end at FLY_IN + n × PASS.
    /// </summary>
    private const double FLY_IN = 0.4;

    [Fact]
    public void A_pointer_with_two_loops_reports_completion_after_its_second_pass_even_while_paused()
    {
        using var m = new MatchHarness();
        m.LineUp();
        HudProbe.Hud.Pause();
        var dialog = HudProbe.Hud.Overlays.FlyInThroughWaypoints("Drag a route", Path, fromRight: true, maxLoops: 2);
        int completions = 0;
        dialog.OnLoopsComplete.Subscribe(_ => completions++);

        // A pass takes about 3.27 s, so two passes end near 6.93 s. The checks fall near 3.97 s,
        // after one pass, and 7.23 s, after two; the last wait, two passes longer, shows that
        // completion is not reported again.
        m.Host.RunFor(FLY_IN + PASS + 0.3);
        Assert.Equal(0, completions);
        m.Host.RunFor(PASS);
        Assert.Equal(1, completions);
        m.Host.RunFor(PASS * 2);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_pointer_without_a_loop_limit_never_completes()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var dialog = HudProbe.Hud.Overlays.FlyInThroughWaypoints("Drag a route", Path, fromRight: false);
        bool completed = false;
        dialog.OnLoopsComplete.Subscribe(_ => completed = true);
        m.Host.RunFor(FLY_IN + PASS * 5);
        Assert.False(completed);
        Assert.False(dialog.IsDestroyed);
    }

    [Fact]
    public void A_tap_hint_swings_in_beside_its_spot_and_flies_out()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var overlays = HudProbe.Hud.Overlays;
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        var dialog = overlays.FlyIn("Tap to snap", qb.Transform.Position, fromRight: true, moveIn: true);
        // Coming from the right, the dialog starts SWING to the right of its target, before any
        // frame has run.
        Assert.Equal(dialog.Target + new Vector2(Overlays.SWING, 0f), dialog.RectTransform.AnchoredPosition);

        m.Host.RunFor(0.45);
        Assert.Equal(dialog.Target.X, dialog.RectTransform.AnchoredPosition.X, 0.5f);
        // The spot on the screen is where the pointer points.
        var camera = UiScreenSplitter.Inst.GameCameras[0].InnerCamera;
        var screen = camera.WorldToScreenPoint(qb.Transform.Position);
        // Target is in the HUD's own coordinates, so both points are compared in screen pixels:
        // the dialog's centre and the player's position as the camera projects it.
        var pointed = dialog.RectTransform.GetScreenRect().Center;
        Assert.Equal(screen.X, pointed.X, 2f);
        Assert.Equal(screen.Y, pointed.Y, 2f);

        m.Host.RunFor(1.2);
        Assert.Equal(Dialog.BUBBLE_PRESS_X, dialog.MessageContainer!.RectTransform.AnchoredPosition.X, 1f);

        dialog.FlyOut(moveOut: true);
        m.Host.RunFor(0.8);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void A_check_mark_chimes_and_three_marks_rise_and_fade()
    {
        using var m = new MatchHarness();
        m.LineUp();
        // Sounds from the line-up are dropped, so the single sound found below is the check
        // mark's.
        m.Host.Sounds.Clear();
        HudProbe.Hud.Overlays.DrawCheck(new Vector3(2f, 30f, 0f));
        var played = Assert.Single(m.Host.Sounds.Played);
        Assert.Equal(1f, played.Volume);
        var marks = Checks();
        Assert.Equal(new[] { 0.2f, 0.4f, 1f }, marks.Select(s => s.Color.A));
        // The strongest mark has the highest sorting order and so is drawn over the two faint
        // ones.
        Assert.Equal(new[] { 1, 2, 3 }, marks.Select(s => s.SortingOrder));

        m.Host.RunFor(3.1);
        Assert.Empty(Checks());
    }

    private static List<SpriteRenderer> Checks()
    {
        var found = new List<SpriteRenderer>();
        // The marks belong to the scene and not to the HUD, so they are found among its root
        // objects by name; destroyed ones are passed over.
        foreach (var go in SceneManager.ActiveScene.RootObjects)
            if (go.Name == "Check" && !go.IsDestroyed && go.GetComponent<SpriteRenderer>() is { } sprite) found.Add(sprite);
        return found;
    }
}
