using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The outside services the menu screens are handed: how to show a rewarded ad, how to open a web page or a mail,
/// how to write the team to disk. The start-up sets <see cref="MenuScene.Services"/>; what it leaves unset has a
/// default (the menus' own house ad, an opener that refuses and says so, the team manager's save).
/// </summary>
public sealed class MenuServices
{
    /// <summary>Shows a rewarded ad for a tag (the ad manager's ShowAd); null: the menus' house ad directly.</summary>
    public Func<string, Observable<AdResult>>? ShowAd { get; init; }

    /// <summary>Opens store pages and mails; null: nothing opens, with a warning.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Writes the selected team to disk; null: <see cref="TeamManager.SaveToDisk"/>.</summary>
    public Action? SaveTeam { get; init; }

    /// <summary>Told of each menu scene's house ad as the scene is built (the ad manager keeps it to show); the panel
    /// goes with its scene, after which it is no longer ready.</summary>
    public Action<IHouseAd>? InstallHouseAd { get; init; }

    internal sealed class RefusingUrlOpener : IUrlOpener
    {
        public static readonly RefusingUrlOpener Instance = new();

        public bool TryOpen(string url)
        {
            Log.Warning("no URL opener installed; not opened: " + url);
            return false;
        }
    }
}
