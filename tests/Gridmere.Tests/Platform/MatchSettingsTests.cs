/*
 * Checks that settings take effect inside a running match: game speed on the clock, reduced motion
 * on message boxes, and the colour-blind palette on routes, overlay and pass highlight. Each test
 * builds a harness, which owns the host and is disposed at the end, and changes the shared
 * GameSettings.Current during or after that construction. The palette tests draw something first
 * and switch afterwards, so they cover objects already on screen.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MatchSettingsTests
{
    [Fact]
    public void The_game_speed_sets_the_match_clock_from_the_start_and_follows_changes_but_never_lifts_a_pause()
    {
        // The match's own scale and the player's speed multiply: 0.8 · 0.75 = 0.6. Both are set
        // during configuration, so the clock must be right before the first frame.
        using var m = new MatchHarness(configure: c =>
        {
            c.TimeScale = 0.8f;
            GameSettings.Current.SetGameSpeedPercent(75);
        });
        Assert.Equal(0.6f, Time.TimeScale, 4);
        m.Host.Step();
        // At 60 frames a second a scaled frame lasts 0.6 / 60 = 0.01 seconds.
        Assert.Equal(0.6f / 60f, Time.DeltaTime, 5);

        m.LineUp();
        var hud = HudProbe.Hud;
        hud.Pause();
        // Changed while paused: the clock must stay at 0, yet resuming must use the new 100
        // percent, giving 0.8 rather than the earlier 0.6.
        GameSettings.Current.SetGameSpeedPercent(100);
        Assert.Equal(0f, Time.TimeScale);
        hud.Resume();
        Assert.Equal(0.8f, Time.TimeScale, 4);
        GameSettings.Current.SetGameSpeedPercent(75);
        Assert.Equal(0.6f, Time.TimeScale, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_slides_a_message_box_in_in_a_fraction_of_the_time(bool reduced)
    {
        using var m = new MatchHarness();
        GameSettings.Current.SetReduceMotion(reduced);
        m.LineUp();
        HudProbe.Hud.ShowMessageBox("Ready?", "Go");
        var rect = (RectTransform)HudProbe.Hud.OpenMessageBox!.Transform;

        // Long enough for the shortened slide to reach its resting place at x = 0, but too short
        // for the full one.
        m.Host.RunFor(0.2);

        if (reduced) Assert.Equal(0f, rect.AnchoredPosition.X, 2);
        else Assert.True(rect.AnchoredPosition.X > 1f, "the full slide should still be on its way");
    }

    [Fact]
    public void The_palette_setting_recolours_a_drawn_route_and_the_defense_overlay_at_once()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var wr = h.Receiver(0);
        // Aims 28 units along the team's direction of play, so the route is long enough to cross
        // several colour bands.
        var far = wr.Position + new Vector2(0f, 28f * h.User.Direction);
        h.Host.Drag(h.ScreenOf(wr), h.ScreenOf(far), 30);
        h.Host.Step();
        var glows = wr.PlayerRoute.Drawing.Glows;
        Assert.True(glows.Count > 10, "the route should be drawn");
        Assert.All(glows, g => Assert.Contains(g.Color, GamePalette.StandardRouteBands));

        GameSettings.Current.SetColorBlindPalette(true);
        h.Host.Step();

        // Checks the list fetched before the switch, so dashes already drawn must change colour
        // without the route being drawn again.
        Assert.All(glows, g => Assert.Contains(g.Color, ColorBlindPalette.RouteBands));
        // A long route crosses the bands: near dashes and far ones differ.
        Assert.True(glows.Select(g => g.Color).Distinct().Count() >= 4);
        Assert.Equal(glows[0].Color, wr.PlayerRoute.Drawing.HighlightGlow!.Color);
        // The overlay's colours are compared for each task, so a task added later is covered too.
        foreach (var task in Enum.GetValues<PlayerAiTask>())
            Assert.Equal(ColorBlindPalette.TaskColour(task), AiDebugOverlay.TaskColour(task));
    }

    [Fact]
    public void The_pass_highlight_takes_the_palettes_colour_for_its_side()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        h.Match.Snap();
        PlayerTarget? shown = null;
        // The condition stores the target it finds, so shown still refers to it once the wait
        // ends.
        Assert.True(h.Host.RunUntil(() => (shown = ShownTarget(h.User)) != null, 3), "no receiver's pass indicator showed");
        var ring = shown!.Transform.Find(PlayerTarget.OUTER_RING)!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(GamePalette.PassHighlight(defense: false), ring.Color);

        GameSettings.Current.SetColorBlindPalette(true);
        // One frame is enough for the ring already on show to change; the check below makes sure
        // it was not hidden meanwhile.
        h.Host.Step();

        Assert.True(shown.IsShown);
        Assert.Equal(ColorBlindPalette.OffenseHighlight, ring.Color);
        Assert.False(shown.ForDefense);
    }

    private static PlayerTarget? ShownTarget(Team team)
    {
        foreach (var p in team.Players)
        {
            // A player lacking any link of this path is skipped rather than failing the search.
            // The first shown target in player order wins, and null means none is shown.
            var target = p.Transform.Find(PlayerTemplate.PATH_HOLDER)?.Find(PlayerTemplate.OFFENSE_TARGET)?.GameObject.GetComponent<PlayerTarget>();
            if (target is { IsShown: true }) return target;
        }
        return null;
    }
}
