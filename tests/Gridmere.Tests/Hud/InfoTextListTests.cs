/*
 * Checks the HUD's list of info lines: stacking, sliding, timed leaving, clearing and colour tags.
 * The tests post through ShowInfoText and read the result back through HudProbe, where index 0 is
 * the newest line. A match supplies the HUD and posts lines of its own, so tests that count lines
 * clear the list first.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class InfoTextListTests
{
    [Fact]
    public void Lines_stack_newest_on_top_and_each_leaves_a_second_after_its_own_time()
    {
        // A long play clock keeps an automatic snap from disturbing the list during the seconds
        // this test runs.
        using var m = new MatchHarness(configure: c => c.PlayClockTotal = 100f);
        m.LineUp();
        var hud = HudProbe.Hud;
        hud.HideInfoText();
        Assert.Empty(HudProbe.Lines());

        hud.ShowInfoText("A", 3f);
        m.Host.Step();
        hud.ShowInfoText("B", 1f);
        m.Host.Step();
        hud.ShowInfoText("C", 2f);
        Assert.Equal(new[] { "C", "B", "A" }, HudProbe.Lines());
        var list = HudProbe.InfoTexts;
        float height = list.LineRect(0).Rect.Height;
        // The newest starts just above the list.
        Assert.Equal(height + 80f, list.LineRect(0).AnchoredPosition.Y, 1f);

        m.Host.RunFor(InfoTextManager.SLIDE_TIME + 0.05);
        Assert.Equal(0f, list.LineRect(0).AnchoredPosition.Y, 0.5f);
        Assert.Equal(-height, list.LineRect(1).AnchoredPosition.Y, 0.5f);
        Assert.Equal(-2f * height, list.LineRect(2).AnchoredPosition.Y, 0.5f);

        // B: 1 s + 1 s + 0.5 s fade after it came.
        m.Host.RunFor(1.5);
        // By the same sum C goes 2 + 1 + 0.5 = 3.5 s after it came and A after 4.5 s, so the lines
        // leave one second apart, and not in the order they were posted.
        Assert.Equal(new[] { "C", "A" }, HudProbe.Lines());
        m.Host.RunFor(1.0);
        Assert.Equal(new[] { "A" }, HudProbe.Lines());
        m.Host.RunFor(1.0);
        Assert.Empty(HudProbe.Lines());
    }

    [Fact]
    public void Lines_fade_while_the_game_is_paused()
    {
        using var m = new MatchHarness();
        var hud = HudProbe.Hud;
        hud.HideInfoText();
        hud.Pause();
        Assert.Equal(0f, Time.TimeScale);
        hud.ShowInfoText("Paused message", 0.5f);
        // The time scale is 0, so the line can only leave if its stay and its fade both run on
        // real time.
        m.Host.RunFor(0.5 + InfoTextManager.EXTRA_STAY + InfoTextManager.FADE_TIME + 0.1);
        Assert.Empty(HudProbe.Lines());
    }

    [Fact]
    public void Hiding_clears_every_line_at_once()
    {
        using var m = new MatchHarness();
        var hud = HudProbe.Hud;
        hud.ShowInfoText("one", 5f);
        hud.ShowInfoText("two", 5f);
        hud.HideInfoText();
        Assert.Empty(HudProbe.Lines());
        // The list reads empty at once; the text objects themselves are looked for a frame later.
        m.Host.Step();
        Assert.Empty(hud.Overlays.InfoTexts.GameObject.GetComponentsInChildren<Text>());
    }

    [Fact]
    public void Lines_take_their_emphasis_colours()
    {
        using var m = new MatchHarness();
        HudProbe.Hud.ShowInfoText("Tap the <color=em>QB</color>", 1f);
        // The name em is replaced by a hex colour in the line's value, while PlainText drops the
        // tags altogether.
        Assert.StartsWith("Tap the <color=#", HudProbe.Newest());
        Assert.Equal("Tap the QB", HudProbe.InfoTexts.LineText(0).PlainText);
    }
}
