/*
 * Offers three answers to a user who likes the game, and each one goes through Choose, which
 * records it, closes the panel and opens the store page only for "Rate now".
 */
using Gridmere.Engine;

namespace Gridmere;

/// <summary>For a user who likes the game: rate it now (the store page), later, or never.</summary>
public sealed class UiRateYes : UiRatePanel
{
    private FtButton? _rateNow;
    private FtButton? _later;
    private FtButton? _no;

    /// <summary>
    /// Going back counts as "Maybe later", so Escape records that choice instead of refusing for
    /// good.
    /// </summary>
    public override FtButton? BackAction => _later;

    public static UiRateYes Create(Transform parent)
    {
        var rate = Build<UiRateYes>(parent, "RateYes", MenuIcons.Star, MenuStyle.GoldColor, "Would you rate Gridmere? It helps a lot.", 620f);
        rate._no = rate.AddChoice("No thanks", MenuButtonKind.Quiet);
        rate._later = rate.AddChoice("Maybe later", MenuButtonKind.Secondary);
        rate._rateNow = rate.AddChoice("Rate now", MenuButtonKind.Primary);
        return rate;
    }

    protected override void Subscribe()
    {
        On(_rateNow!, static p => ((UiRateYes)p).Choose(RateChoice.LoveYes_RateYes, StoreLinks.STORE_PAGE));
        On(_later!, static p => ((UiRateYes)p).Choose(RateChoice.LoveYes_RateLater, null));
        On(_no!, static p => ((UiRateYes)p).Choose(RateChoice.LoveYes_RateNo, null));
    }

    private void Choose(RateChoice choice, string? url)
    {
        // Saved before the panel closes and the link opens, so the answer is kept even if the page
        // can't be opened.
        Record(choice);
        Deactivate();
        if (url != null) Open(url);
    }
}
