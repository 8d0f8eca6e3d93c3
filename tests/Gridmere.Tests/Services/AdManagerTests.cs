/*
 * Checks that AdManager.ShowAd reports an error at once when no house ad is set or ready, and
 * otherwise passes on one outcome and completes. FakeHouseAd stands in for the ad and lets the
 * test decide when and how it ends. Collect serves the cases that must answer during the
 * subscription, while the ready case subscribes by hand and pushes outcomes afterwards.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AdManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class FakeHouseAd : IHouseAd
    {
        /// <summary>
        /// A Subject does not replay, so a test must subscribe before it pushes an outcome.
        /// </summary>
        public Subject<AdResult> Outcome { get; } = new();

        public bool IsReady { get; set; } = true;

        public int Shows { get; private set; }

        public Observable<AdResult> Show()
        {
            Shows++;
            return Outcome;
        }
    }

    /// <summary>
    /// Reads the flag straight after subscribing, so completed is true only for a stream that ended
    /// synchronously. The local done is needed because a lambda cannot capture an out parameter.
    /// </summary>
    private static List<AdResult> Collect(Observable<AdResult> stream, out bool completed)
    {
        var results = new List<AdResult>();
        bool done = false;
        stream.Subscribe(results.Add, _ => done = true);
        completed = done;
        return results;
    }

    [Fact]
    public void Without_a_house_ad_an_ad_fails_at_once()
    {
        var ads = new GameObject("AdManager").AddComponent<AdManager>();

        var results = Collect(ads.ShowAd("TeamLevelClaimAd"), out bool completed);

        Assert.Equal(new[] { AdResult.Error }, results);
        Assert.True(completed);
    }

    [Fact]
    public void A_house_ad_that_is_not_ready_fails_at_once_without_showing()
    {
        var ad = new FakeHouseAd { IsReady = false };
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        ads.HouseAd = ad;

        Assert.Equal(new[] { AdResult.Error }, Collect(ads.ShowAd("PlayerClaimAd"), out _));
        Assert.Equal(0, ad.Shows);
    }

    [Theory]
    [InlineData(AdResult.Success)]
    [InlineData(AdResult.Incomplete)]
    [InlineData(AdResult.Error)]
    public void A_ready_house_ad_yields_its_first_outcome_once(AdResult outcome)
    {
        var ad = new FakeHouseAd();
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        ads.HouseAd = ad;
        var results = new List<AdResult>();
        bool completed = false;
        ads.ShowAd("PlayerClaimAd").Subscribe(results.Add, _ => completed = true);
        Assert.Empty(results);

        ad.Outcome.OnNext(outcome);
        // A second outcome must be ignored: for Error the results stay [Error], not [Error,
        // Success].
        ad.Outcome.OnNext(AdResult.Success);

        Assert.Equal(new[] { outcome }, results);
        Assert.True(completed);
        Assert.Equal(1, ad.Shows);
    }
}
