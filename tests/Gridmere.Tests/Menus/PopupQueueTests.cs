/*
 * Checks the queue that shows new players and team levels as popups, one at a time, after the
 * menus open. The tests change the team, move the host's time past the queue's delays, claim by
 * button label and answer the ad through FakeAds. The order of popups, ad requests and analytics
 * events is the behaviour under test, so the waits between steps matter.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PopupQueueTests
{
    [Fact]
    public void Two_new_players_and_a_level_make_three_popups_one_after_another_and_only_the_first_offers_an_ad()
    {
        using var m = new MenuHarness();
        var newPlayer = m.Root.NewPlayerPopup!;
        var levelUp = m.Root.TeamLevelUpPopup!;
        m.Team.Roster.AddPlayer(PlayerData.Create(m.Team, Character.RookieWR));
        m.Team.Roster.AddPlayer(PlayerData.Create(m.Team, Character.RookieTE));
        // 25 experience is just enough for level 2.
        m.Team.Experience.AddExp(25);

        // Nothing before 1.5 s.
        m.Host.RunFor(1.4);
        Assert.False(newPlayer.IsShown);
        Assert.False(levelUp.IsShown);
        // 1.4 + 0.2 = 1.6 seconds, just past the 1.5 second delay.
        m.Host.RunFor(0.2);
        Assert.True(newPlayer.IsShown);
        Assert.Equal("Lazer", newPlayer.PlayerNameText);
        Assert.Equal("Watch Ad & Claim", newPlayer.ClaimText);

        // The first claim shows the ad; the next popup waits for this one to close.
        m.Press("Watch Ad & Claim");
        Assert.Equal(new[] { "PlayerClaimAd" }, m.Ads.Requests);
        // The ad is still unanswered, so however long it takes, the popup must wait.
        m.Host.RunFor(3);
        Assert.True(newPlayer.IsShown);
        m.Ads.Finish(AdResult.Success);
        m.Host.RunFor(0.6);
        Assert.Contains("PlayerClaimAdResult:Success", m.EventNames());
        // Covers the pause before closing and the slide, plus a small margin, after which the next
        // popup is up.
        m.Host.RunFor(1.0 + MenuStyle.SLIDE_SECONDS + 0.1);

        // The second new player, without an ad.
        Assert.True(newPlayer.IsShown);
        Assert.Equal("Hands", newPlayer.PlayerNameText);
        Assert.Equal("Claim", newPlayer.ClaimText);
        m.Press("Claim");
        Assert.Contains("PlayerClaimAdResult:skipAllowed", m.EventNames());
        Assert.False(levelUp.IsShown);
        m.Settle();

        // The level, when the level display reaches it (the experience flows at its own pace), without an ad either.
        Assert.True(m.Host.RunUntil(() => levelUp.IsShown, 30));
        m.Settle();
        Assert.Equal("2", levelUp.LevelText);
        Assert.Equal("Claim", levelUp.ClaimText);
        m.Press("Claim");
        m.Settle();
        Assert.False(levelUp.IsShown);
        Assert.Single(m.Ads.Requests);
        // The full list in order: each claim logs who or what it was for and then its result, with
        // skipAllowed where no ad was offered.
        Assert.Equal(new[] { "PlayerClaimAd:RookieWR", "PlayerClaimAdResult:Success", "PlayerClaimAd:RookieTE", "PlayerClaimAdResult:skipAllowed",
            "TeamLevelClaimAd:2", "TeamLevelClaimAdResult:skipAllowed" }, m.EventNames());
    }

    [Fact]
    public void An_ad_that_failed_still_closes_the_popup_and_logs_its_result()
    {
        using var m = new MenuHarness();
        m.Team.Roster.AddPlayer(PlayerData.Create(m.Team, Character.RookieRB));
        m.Host.RunFor(1.6);
        m.Press("Watch Ad & Claim");
        m.Ads.Finish(AdResult.Error);
        // The same waits as after a successful ad, added up: a failed one must not hold the popup
        // open.
        m.Host.RunFor(0.6 + 1.0 + MenuStyle.SLIDE_SECONDS + 0.1);
        Assert.Contains("PlayerClaimAdResult:Error", m.EventNames());
        Assert.False(m.Root.NewPlayerPopup!.IsShown);
    }
}
