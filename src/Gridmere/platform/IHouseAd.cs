using R3;

namespace Gridmere;

/// <summary>
/// The rewarded clip the game shows in place of an ad network: a full-screen panel of the game's own art.
/// The ad manager asks it; the menus build the panel that answers.
/// </summary>
public interface IHouseAd
{
    /// <summary>Whether a clip can be shown now.</summary>
    bool IsReady { get; }

    /// <summary>Shows the clip; the stream yields once how it ended (watched, closed early, failed) and completes.</summary>
    Observable<AdResult> Show();
}
