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
        Assert.Equal(new[] { "1st & 10", "Turnover on downs. New drive." }, HudProbe.Lines().Take(2));
    }

    [Fact]
    public void A_tackle_past_the_line_says_first_down()
    {
        using var m = new MatchHarness();
        m.Play(PlayEndReasonEnum.Tackled, 37f);
        Assert.Equal("First Down", HudProbe.Newest());
    }

    [Fact]
    public void A_touchdown_shows_for_four_seconds_and_the_next_line_up_follows_with_first_and_ten()
    {
        using var m = new MatchHarness();
        m.Touchdown();
        Assert.Equal("Touchdown", HudProbe.Newest());
        m.LineUp();
        Assert.Equal(new[] { "1st & 10", "Touchdown" }, HudProbe.Lines().Take(2));

        // 4.2 s and the extra second after the touchdown the line starts to fade; half a second later it is gone.
        m.Host.RunFor(4.2 + InfoTextManager.EXTRA_STAY - 1.6);
        Assert.Contains("Touchdown", HudProbe.Lines());
        m.Host.RunFor(InfoTextManager.FADE_TIME + 0.2);
        Assert.DoesNotContain("Touchdown", HudProbe.Lines());
    }

    [Fact]
    public void A_win_crosses_the_screen_with_victory()
    {
        using var m = new MatchHarness();
        for (int i = 0; i < m.Match.MatchType.TouchdownsRequiredForWin; i++) m.Touchdown();
        var banner = HudProbe.Hud._screenBigMessage!;
        Assert.True(banner.GameObject.ActiveInHierarchy);
        Assert.Equal("Victory!", banner.Value);
        Assert.Equal(HudRoot.BANNER_OFF_X, banner.RectTransform.AnchoredPosition.X, 1f);
        m.Host.RunFor(2.0);
        Assert.InRange(banner.RectTransform.AnchoredPosition.X, -50f, 50f);
        // On its way out when the match hands back to the menus.
        m.Host.RunFor(0.8);
        Assert.InRange(banner.RectTransform.AnchoredPosition.X, -HudRoot.BANNER_OFF_X, -100f);
        Assert.False(HudProbe.Hud._bounceText!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_loss_drops_and_bounces_then_fades()
    {
        using var m = new MatchHarness();
        m.FailDrive();
        m.FailDrive();
        var banner = HudProbe.Hud._bounceText!;
        Assert.True(banner.GameObject.ActiveInHierarchy);
        Assert.Equal("Loss", banner.Value);
        Assert.Equal(HudRoot.BOUNCE_HEIGHT, banner.RectTransform.AnchoredPosition.Y, 1f);

        // Down in 0.2 s, then the first bounce peaks at the full height 0.2 s later.
        m.Host.RunFor(0.2);
        Assert.InRange(banner.RectTransform.AnchoredPosition.Y, 0f, 40f);
        m.Host.RunFor(0.2);
        Assert.InRange(banner.RectTransform.AnchoredPosition.Y, 540f, 600f);
        // Three bounces end after 1.08 s; a second later it fades for a second.
        m.Host.RunFor(2.1);
        Assert.Equal(0f, banner.RectTransform.AnchoredPosition.Y, 1f);
        Assert.InRange(banner.Color.A, 0.01f, 0.6f);
        Assert.False(HudProbe.Hud._screenBigMessage!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_tutorial_shows_no_rule_messages_no_pause_button_and_no_loot_counter()
    {
        using var m = new MatchHarness(stage: CampaignFixture.TutorialStage);
        m.LineUp();
        m.Play(PlayEndReasonEnum.Tackled, 40f);
        m.LineUp();
        Assert.Empty(HudProbe.Lines());
        Assert.False(HudProbe.Hud._pauseButton!.GameObject.ActiveInHierarchy);
        Assert.False(HudProbe.Hud._lootIndicator!.GameObject.ActiveInHierarchy);
        m.Host.SetKey(Key.Escape, true);
        m.Host.Step();
        Assert.False(HudProbe.Hud.IsPaused);
    }
}
