/*
 * Plays the house ad, the rate panels and the tutorial overlay through a headless host and checks
 * what each one answers. The ad and the tutorial overlay answer through observables, so a test
 * subscribes first, moves the host on by steps or seconds, and then reads the list or counter its
 * subscription filled. The rate panels are pressed by label and judged by what they leave behind:
 * the team's RateChoice, the opened addresses, an analytics event and the save file.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, and these tests need that:
/// Time.TimeScale, SceneManager and TeamManager are static and shared.
/// </summary>
[Collection("Engine")]
public sealed class ServicePanelTests
{
    [Fact]
    public void The_house_ad_watched_to_the_end_succeeds_closed_early_is_incomplete_and_busy_is_an_error_at_once()
    {
        using var m = new MenuHarness();
        var ad = m.Root.HouseAd!;
        var results = new List<AdResult>();
        ad.Show().Subscribe(results.Add);
        m.Host.Step();
        Assert.StartsWith("Reward in ", ad.CountdownText);
        // Shown again while the first countdown runs, the ad gives the new subscriber Error inside
        // Subscribe, before any step. The first countdown goes on untouched, which is why Error
        // stands ahead of Success in the shared list.
        ad.Show().Subscribe(results.Add);
        Assert.Equal(new[] { AdResult.Error }, results);
        // The extra 0.1 s carries the run past the end of the countdown, so the test does not hang
        // on the very last frame.
        m.Host.RunFor(UiHouseAd.SECONDS + 0.1);
        Assert.Equal(new[] { AdResult.Error, AdResult.Success }, results);
        Assert.False(ad.GameObject.ActiveSelf);

        // A finished ad can be shown again; this third subscription adds the last entry, read
        // below as results[^1].
        ad.Show().Subscribe(results.Add);
        m.Host.RunFor(1);
        m.Host.Tap(((RectTransform)ad.CloseButton.Transform).GetScreenRect().Center);
        Assert.Equal(AdResult.Incomplete, results[^1]);
        Assert.True(ad.IsReady);
    }

    [Fact]
    public void The_menus_hand_their_house_ad_to_whoever_shows_ads_and_it_is_not_ready_once_the_menus_are_gone()
    {
        IHouseAd? installed = null;
        using var host = new HeadlessHost();
        using var data = new TempDataFolder();
        TeamManager.InitializeWithBaseTeam();
        // Services is set before the scene loads, so the callback is there when the menus hand out
        // their ad. The captured variable keeps the ad reachable after its scene is gone.
        MenuScene.Services = new MenuServices { InstallHouseAd = ad => installed = ad };
        MenuScene.Register();
        // An empty scene is enough: leaving the menus is what ends the ad's readiness.
        SceneManager.Register("elsewhere", _ => { });
        SceneManager.LoadScene(MenuScene.NAME);
        host.Step(2);
        Assert.NotNull(installed);
        Assert.True(installed!.IsReady);
        SceneManager.LoadScene("elsewhere");
        host.Step(2);
        Assert.False(installed.IsReady);
        var results = new List<AdResult>();
        // An ad without its menus still answers, with Error inside Subscribe, so a caller is not
        // left waiting for a result.
        installed.Show().Subscribe(results.Add);
        Assert.Equal(new[] { AdResult.Error }, results);
    }

    [Fact]
    public void Escape_closes_the_house_ad_early()
    {
        using var m = new MenuHarness();
        var results = new List<AdResult>();
        m.Root.HouseAd!.Show().Subscribe(results.Add);
        m.Host.RunFor(1);
        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        Assert.Equal(new[] { AdResult.Incomplete }, results);
    }

    [Fact]
    public void The_house_ad_counts_down_in_unscaled_time()
    {
        using var m = new MenuHarness();
        // At scale 0 scaled time stands still, so only a countdown in unscaled time can reach
        // Success.
        Time.TimeScale = 0f;
        var results = new List<AdResult>();
        m.Root.HouseAd!.Show().Subscribe(results.Add);
        m.Host.RunFor(UiHouseAd.SECONDS + 0.1);
        Assert.Equal(new[] { AdResult.Success }, results);
    }

    [Fact]
    public void Yes_then_rate_now_records_the_choice_saves_it_and_opens_the_store_page()
    {
        using var m = new MenuHarness();
        m.Root.Rate!.Activate();
        m.Settle();
        m.Press("Yes, I love it!");
        // The first answer leads on to a second panel, so the menus settle before the next label
        // is looked for.
        m.Settle();
        Assert.True(m.Root.RateYes!.IsShown);
        m.Press("Rate now");
        Assert.Equal(RateChoice.LoveYes_RateYes, m.Team.RateChoice);
        Assert.Equal(new[] { StoreLinks.STORE_PAGE }, m.Urls.Opened);
        Assert.Contains(m.Analytics.Events, e => e.name == "rate" && e.parameters["choice"] == "LoveYes_RateYes" && e.parameters["love"] == "True");
        // Reads the save back from disk instead of asking m.Team, so a choice kept only in memory
        // would fail here.
        var saved = TeamManager.AttemptLoad(Path.Combine(m.DataPath, "save1.dat"), SaveFormat.Jwt)!;
        Assert.Equal(RateChoice.LoveYes_RateYes, saved.RateChoice);
    }

    [Fact]
    public void No_then_leave_feedback_opens_a_mail_with_the_encoded_subject()
    {
        using var m = new MenuHarness();
        m.Root.Rate!.Activate();
        m.Settle();
        m.Press("Not really");
        m.Settle();
        m.Press("Leave feedback");
        Assert.Equal(RateChoice.LoveNo_FeedbackYes, m.Team.RateChoice);
        // The subject must be percent-encoded: each space becomes %20, while the dots stay as they
        // are.
        Assert.Equal(new[] { "mailto:" + StoreLinks.FEEDBACK_ADDRESS + "?subject=It%20would%20be%20great%20if%20Gridmere..." }, m.Urls.Opened);
    }

    [Theory]
    [InlineData("Yes, I love it!", "Maybe later", RateChoice.LoveYes_RateLater)]
    [InlineData("Yes, I love it!", "No thanks", RateChoice.LoveYes_RateNo)]
    [InlineData("Not really", "No thanks", RateChoice.LoveNo_FeedbackNo)]
    public void The_other_choices_are_recorded_and_open_nothing(string first, string second, RateChoice choice)
    {
        using var m = new MenuHarness();
        m.Root.Rate!.Activate();
        m.Settle();
        m.Press(first);
        m.Settle();
        m.Press(second);
        Assert.Equal(choice, m.Team.RateChoice);
        Assert.Empty(m.Urls.Opened);
        m.Settle();
        // Both follow-up panels must end inactive, whichever of them the first answer opened.
        Assert.False(m.Root.RateYes!.GameObject.ActiveSelf);
        Assert.False(m.Root.RateNo!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_overlay_passes_the_press_on_and_can_be_bound_again_at_once()
    {
        using var m = new MenuHarness();
        var overlay = m.Root.TutorialOverlay!;
        var target = m.Root.Header!.NameButton;
        // Clicks on the button itself and answers from the overlay are counted apart, to show that
        // one press reaches both.
        int clicks = 0;
        target.OnClick.Subscribe(_ => clicks++);
        var answers = 0;
        overlay.Activate(target, "Upgrade His Exp", TutorialArrowSide.Right).Subscribe(_ =>
        {
            answers++;
            // Rebinding from the answer itself works: the overlay let go before it answered.
            overlay.Activate(target, "Activate your gear.", TutorialArrowSide.Left).Subscribe(_ => answers++);
        });
        m.Host.Step();
        Assert.True(overlay.IsRightArrowShown);
        Assert.False(overlay.IsLeftArrowShown);
        // Binding a bound overlay throws, even for the same target; a caller has to wait for the
        // answer first.
        Assert.Throws<EngineException>(() => overlay.Activate(target, "again", TutorialArrowSide.Left));

        // Only the target can be pressed: a press elsewhere lands on the veil.
        m.Host.Tap(new System.Numerics.Vector2(800, 300));
        Assert.Equal(0, clicks);
        m.Host.Tap(((RectTransform)target.Transform).GetScreenRect().Center);
        Assert.Equal(1, clicks);
        // One tap gives one click and one answer. The binding made inside that answer is already
        // in force, so the hint and the arrow below are those of the second one.
        Assert.Equal(1, answers);
        Assert.True(overlay.IsBound);
        Assert.Equal("Activate your gear.", overlay.HintText);
        Assert.True(overlay.IsLeftArrowShown);
        m.Host.Step();
        m.Host.Tap(((RectTransform)target.Transform).GetScreenRect().Center);
        // The second answer binds nothing new, so the overlay ends up free.
        Assert.Equal(2, answers);
        Assert.False(overlay.IsBound);
    }
}
