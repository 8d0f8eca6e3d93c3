using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class HudMessageTests
{
    [Fact]
    public void Every_line_up_announces_down_and_distance()
    {
        using var m = new MatchHarness();
        m.LineUp();
        Assert.Equal("1st & 10", HudProbe.Newest());

        m.Play(PlayEndReasonEnum.Tackled, 30f);
        m.LineUp();
        Assert.Equal("2nd & 5", HudProbe.Newest());
    }

    [Theory]
    [InlineData(33.5f, "3rd & 1")]
    [InlineData(34.6f, "3rd & inches")]
    public void Less_than_a_yard_to_go_is_inches(float secondTackle, string message)
    {
        using var m = new MatchHarness();
        m.Play(PlayEndReasonEnum.Tackled, 30f);
        m.Play(PlayEndReasonEnum.Tackled, secondTackle);
        m.LineUp();
        Assert.Equal(message, HudProbe.Newest());
    }

    [Fact]
    public void A_failed_fourth_down_says_turnover_on_downs()
    {
        using var m = new MatchHarness();
        m.FailDrive();
        Assert.Equal("Turnover on downs. New drive.", HudProbe.Newest());
        m.LineUp();
        // One message at a time: the next down and distance takes its place.
        Assert.Equal(new[] { "1st & 10" }, HudProbe.Lines());
    }

    [Fact]
    public void A_tackle_past_the_line_says_first_down()
    {
        using var m = new MatchHarness();
        m.Play(PlayEndReasonEnum.Tackled, 37f);
        // Raised by the match and the HUD together, it shows once: as the word on the field.
        Assert.Equal(new HudMessage("First Down", FieldEffects.TEXT_LIFE, HudMessageKind.FieldWord).Text, HudProbe.Hud.Messages.CurrentMessage?.Text);
        Assert.Equal(HudMessageKind.FieldWord, HudProbe.Hud.Messages.CurrentMessage?.Kind);
        Assert.Empty(HudProbe.Lines());
    }

    [Fact]
    public void A_touchdown_shows_once_on_the_field_and_the_next_line_up_replaces_it_with_first_and_ten()
    {
        using var m = new MatchHarness();
        m.Touchdown();
        Assert.Equal("Touchdown", HudProbe.Hud.Messages.CurrentMessage?.Text);
        Assert.Equal(HudMessageKind.FieldWord, HudProbe.Hud.Messages.CurrentMessage?.Kind);
        Assert.Empty(HudProbe.Lines());
        m.LineUp();
        Assert.Equal(new[] { "1st & 10" }, HudProbe.Lines());
        Assert.Null(FieldEffects.Inst!.CurrentText);
    }

    [Fact]
    public void A_win_crosses_the_screen_with_victory()
    {
        using var m = new MatchHarness();
        for (int i = 0; i < m.Match.MatchType.TouchdownsRequiredForWin; i++) m.Touchdown();
        var banner = HudProbe.Hud.ScreenBigMessage!;
        // The touchdown has its moment first.
        Assert.False(banner.GameObject.ActiveInHierarchy);
        Assert.True(m.Host.RunUntil(() => banner.GameObject.ActiveInHierarchy, HudMessageQueue.GAME_OVER_WAIT + 0.05));
        Assert.Equal("Victory!", banner.Value);
        // It starts far off to the right (one frame of its slide already run).
        Assert.InRange(banner.RectTransform.AnchoredPosition.X, HudRoot.BANNER_OFF_X * 0.85f, HudRoot.BANNER_OFF_X);
        // Near the middle by the time the match hands back, three seconds after its end.
        m.Host.RunFor(1.5);
        Assert.InRange(banner.RectTransform.AnchoredPosition.X, -100f, 100f);
        Assert.Empty(HudProbe.Lines());
        Assert.False(HudProbe.Hud.BounceText!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_loss_drops_and_bounces_then_fades()
    {
        using var m = new MatchHarness();
        m.FailDrive();
        m.FailDrive();
        var banner = HudProbe.Hud.BounceText!;
        Assert.True(m.Host.RunUntil(() => banner.GameObject.ActiveInHierarchy, HudMessageQueue.GAME_OVER_WAIT + 0.05));
        Assert.Equal("Loss", banner.Value);
        Assert.InRange(banner.RectTransform.AnchoredPosition.Y, HudRoot.BOUNCE_HEIGHT * 0.9f, HudRoot.BOUNCE_HEIGHT);

        // Down in 0.2 s, then the first bounce peaks at the full height 0.2 s later.
        Assert.True(m.Host.RunUntil(() => banner.RectTransform.AnchoredPosition.Y <= 1f, 0.25));
        m.Host.RunFor(0.2);
        Assert.InRange(banner.RectTransform.AnchoredPosition.Y, 540f, 600f);
        // Three bounces end after 1.08 s; it rests there, in full, until the match hands back.
        m.Host.RunFor(1.0);
        Assert.Equal(0f, banner.RectTransform.AnchoredPosition.Y, 1f);
        Assert.Equal(1f, banner.Color.A, 2);
        Assert.False(HudProbe.Hud.ScreenBigMessage!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_tutorial_shows_no_rule_messages_no_pause_button_and_no_loot_counter()
    {
        using var m = new MatchHarness(stage: CampaignFixture.TutorialStage);
        m.LineUp();
        m.Play(PlayEndReasonEnum.Tackled, 40f);
        m.LineUp();
        Assert.Empty(HudProbe.Lines());
        Assert.False(HudProbe.Hud.PauseButton!.GameObject.ActiveInHierarchy);
        Assert.False(HudProbe.Hud.LootIndicator!.GameObject.ActiveInHierarchy);
        m.Host.SetKey(Key.Escape, true);
        m.Host.Step();
        Assert.False(HudProbe.Hud.IsPaused);
    }
}
