/*
 * Builds a result screen's banner once and replays its entrance on each Show. Build lays the parts
 * out at their resting places and keeps those positions; Show moves the banner and its win text
 * away from them and tweens both back. The win text is a child of the banner, so it rides along
 * with the drop before its own sideways move begins.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The result screens' completion banner: it drops into place, then the win text springs in from the side;
/// the Elite text shows on an Elite stage.</summary>
public sealed class UiResultBanner
{
    public const float DROP = 400f;
    public const float WIN_TEXT_START_X = 600f;

    /// <summary>
    /// The rests are stored because the tweens change the live positions; reading those during an
    /// animation would make the banner settle in the wrong place.
    /// </summary>
    private UiResultBanner(RectTransform banner, Text winText, Text eliteText, Vector2 bannerRest, Vector2 winTextRest)
    {
        Banner = banner;
        WinText = winText;
        EliteText = eliteText;
        BannerRest = bannerRest;
        WinTextRest = winTextRest;
    }

    public RectTransform Banner { get; }
    public Text WinText { get; }
    public Text EliteText { get; }
    public Vector2 BannerRest { get; }
    public Vector2 WinTextRest { get; }

    public static UiResultBanner Build(Transform parent, string title, string winText, Color color)
    {
        var rest = new Vector2(0f, -190f);
        var banner = MenuStyle.Panel("CompletionBanner", parent, Ui.TopCenter, rest, new Vector2(620f, 150f), color);
        banner.RaycastTarget = false;
        var b = banner.Transform;
        var heading = MenuStyle.Label("Title", b, title, MenuStyle.DISPLAY, Ui.Center, new Vector2(0f, 14f), new Vector2(600f, 100f),
            color: MenuStyle.AccentInk, bold: true);
        heading.Wrap = false;
        var winRest = new Vector2(0f, -50f);
        var win = MenuStyle.Label("WinText", b, winText, MenuStyle.BODY, Ui.Center, winRest, new Vector2(600f, 40f), color: MenuStyle.AccentInk, bold: true);
        win.Wrap = false;
        var elite = MenuStyle.Label("EliteText", b, "ELITE", MenuStyle.CAPTION, Ui.TopRight, new Vector2(-60f, 6f), new Vector2(120f, 34f),
            color: MenuStyle.GoldColor, bold: true);
        elite.OutlineWidth = 2f;
        elite.OutlineColor = MenuStyle.AccentInk;
        return new UiResultBanner(banner.RectTransform, win, elite, rest, winRest);
    }

    public void Show(bool isElite)
    {
        EliteText.GameObject.SetActive(isElite);
        // Ends tweens still running from an earlier Show, which would otherwise pull against the
        // new ones.
        Tweens.Kill(Banner);
        // Starts at Y -190 + 400 = 210, holds there through the delay of 0.75 and lands 0.2 later,
        // at 0.95.
        Banner.AnchoredPosition = BannerRest + new Vector2(0f, DROP);
        Banner.AnchorPosYTo(BannerRest.Y, 0.2f).SetDelay(0.75f).SetEase(Ease.OutQuad);
        var win = WinText.RectTransform;
        Tweens.Kill(win);
        win.AnchoredPosition = WinTextRest with { X = WIN_TEXT_START_X };
        // The delay of 1.5 leaves a gap after the landing at 0.95, so the text springs in on a
        // banner at rest.
        win.AnchorPosXTo(WinTextRest.X, 0.5f).SetDelay(1.5f).SetEase(Ease.OutElastic, 20f, 6f);
    }
}
