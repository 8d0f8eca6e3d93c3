/*
 * Ends matches and checks that the rule messages on the user's screen come one at a time and in
 * order. Two tests finish a match, by the winning touchdown and by running out of downs;
 * WatchToTheEnd then samples Showing until the match is gone, and the order it returns is
 * compared. Another checks that a turnover short of defeat keeps its usual message. The last
 * drives a HudMessageQueue by hand, without a match, by posting to it and advancing it.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The end-of-play messages take turns: never two on the screen, in the order the match raised them.</summary>
[Collection("Engine")]
public sealed class EndMessageTests
{
    // Every rule message the user's screen shows now: info lines, words on the field, the two banners.
    private static List<string> Showing()
    {
        var hud = HudProbe.Hud;
        var shown = new List<string>(HudProbe.Lines());
        var container = UiScreenSplitter.Inst.GameCameras[0].FieldEffectsContainer;
        if (container != null)
            foreach (var word in container.GetComponentsInChildren<TextRenderer>())
                if (word.GameObject.ActiveInHierarchy) shown.Add(word.Text);
        if (hud.ScreenBigMessage!.GameObject.ActiveInHierarchy) shown.Add(hud.ScreenBigMessage.Value);
        if (hud.BounceText!.GameObject.ActiveInHierarchy) shown.Add(hud.BounceText.Value);
        return shown;
    }

    // Runs until the match hands back, noting each new message as it comes and that none ever shows beside another.
    private static List<string> WatchToTheEnd(MatchHarness m)
    {
        var order = new List<string>();
        m.Host.RunUntil(() =>
        {
            if (!Match.Exists) return true;
            var shown = Showing();
            Assert.True(shown.Count <= 1, "shown together: " + string.Join(" | ", shown));
            // Only a change is noted, so a message that stays for many frames counts once:
            // Completion, Completion, Touchdown gives two entries. Frames with nothing on the
            // screen add nothing.
            if (shown.Count == 1 && (order.Count == 0 || order[^1] != shown[0])) order.Add(shown[0]);
            return false;
        }, 4);
        return order;
    }

    [Fact]
    public void The_winning_touchdown_shows_completion_then_touchdown_then_victory_one_at_a_time()
    {
        // One score wins here, so the single touchdown below also ends the match.
        using var m = new MatchHarness(configure: _ => MatchType.ScoresForWin = 1);
        m.LineUp();
        m.Snap();
        m.Host.RunFor(1.2);
        // The catch, then the run in.
        FieldEffects.Inst!.showCompletion(new System.Numerics.Vector2(0f, 40f));
        m.Host.RunFor(0.3);
        Assert.Equal(new[] { "Completion" }, Showing());
        m.Match.EndPlay(PlayEndReasonEnum.Touchdown, new System.Numerics.Vector2(0f, 55f));

        var order = WatchToTheEnd(m);

        Assert.Equal(new[] { "Completion", "Touchdown", "Victory!" }, order);
    }

    [Fact]
    public void A_match_lost_on_downs_says_no_new_drive_and_shows_the_loss_after_it()
    {
        using var m = new MatchHarness();
        // The first failed drive leaves the match going; the second, played out below, loses it.
        // Its fourth down is snapped and ended directly, so the watch starts straight after
        // EndPlay.
        m.FailDrive();
        m.LineUp();
        for (int i = 0; i < 3; i++) m.Play(PlayEndReasonEnum.Incomplete, m.Match.LineOfScrimmage);
        m.LineUp();
        m.Snap();
        m.Match.EndPlay(PlayEndReasonEnum.Incomplete, new System.Numerics.Vector2(0f, m.Match.LineOfScrimmage));

        var order = WatchToTheEnd(m);

        Assert.Contains("GameOver:False", m.Journal);
        Assert.Equal(new[] { HudMessageFeed.LAST_TURNOVER_ON_DOWNS, "Loss" }, order);
        Assert.DoesNotContain(order, text => text.Contains("New drive", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_turnover_that_leaves_the_match_going_still_announces_the_new_drive()
    {
        using var m = new MatchHarness();
        m.FailDrive();
        Assert.Equal(new[] { HudMessageFeed.TURNOVER_ON_DOWNS }, Showing());
    }

    [Theory]
    // messages posted together -> the order they show in
    [InlineData(new[] { "A", "B", "C" }, new[] { "A", "B", "C" })]
    [InlineData(new[] { "A", "A", "B" }, new[] { "A", "B" })]
    [InlineData(new[] { "A", "B", "B" }, new[] { "A", "B" })]
    public void Queued_messages_take_turns_in_order_and_equal_ones_merge(string[] posted, string[] shown)
    {
        var queue = new HudMessageQueue();
        var order = new List<string>();
        foreach (var text in posted)
        {
            queue.Post(new HudMessage(text, 2f, HudMessageKind.Line));
            // Advancing by zero seconds lets the first message start at once, so later posts meet
            // it already showing: in A, A, B the second A merges with the running one, in A, B, B
            // the last B with the waiting one.
            if (queue.Advance(0f, out var started)) order.Add(started.Text);
        }
        // 600 frames of 1/60 s make 10 s, enough for three messages of 2 s each.
        for (int frame = 0; frame < 600; frame++)
            if (queue.Advance(1f / 60f, out var started)) order.Add(started.Text);
        Assert.Equal(shown, order);
    }
}
