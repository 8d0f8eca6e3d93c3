using R3;

namespace Gridmere;

/// <summary>
/// Shows a rewarded ad and reports how it ended. The ad is the game's own house clip: the menus install the panel
/// that plays it in <see cref="HouseAd"/>; until then, or while it is not ready, every ad fails at once.
/// </summary>
public sealed class AdManager : RunLongSingleton<AdManager>
{
    public static AdManager? Inst => Current;

    /// <summary>The clip that plays in place of an ad network; none until the menus build it.</summary>
    public IHouseAd? HouseAd { get; set; }

    /// <summary>
    /// A stream that yields one <see cref="AdResult"/> and completes: <see cref="AdResult.Error"/> at once without a
    /// ready clip. <paramref name="tag"/> is not used; the callers log their own events.
    /// </summary>
    public Observable<AdResult> ShowAd(string tag)
    {
        var ad = HouseAd;
        if (ad == null || !ad.IsReady) return Observable.Return(AdResult.Error);
        return ad.Show().Take(1);
    }
}
