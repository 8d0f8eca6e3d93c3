using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The menus' celebration queue: each new roster member and each new team level (as the level display reaches it)
/// becomes a popup, in the order they happen. The n-th popup shows once the n-th "ready" signal has come too: one
/// <see cref="FIRST_DELAY"/> after the menus open, then one each time a popup closes. Only the first popup offers an ad.
/// </summary>
public static class MenuPopupQueue
{
    public const float FIRST_DELAY = 1.5f;

    public static IDisposable Start(TeamData team, UiPlayerAcquisitionScreen newPlayerPopup, UiTeamLevelUpScreen levelUpPopup)
    {
        var events = Observable.Merge(
            team.Roster.OnPlayerAdded.Select(static player => (object)player.Character.Character),
            team.Experience.OnLevelIncreasedSlowFlow.Select(static levelUp => (object)levelUp));
        var ready = Observable.Merge(
            Observable.Timer(TimeSpan.FromSeconds(FIRST_DELAY)),
            newPlayerPopup.OnDeactivate,
            levelUpPopup.OnDeactivate);
        return Observable.Zip(events, ready, static (popup, _) => popup)
            .Index()
            .Subscribe((newPlayerPopup, levelUpPopup), static (shown, popups) => Show(shown.Item, shown.Index > 0, popups.newPlayerPopup, popups.levelUpPopup));
    }

    private static void Show(object popup, bool skipAd, UiPlayerAcquisitionScreen newPlayerPopup, UiTeamLevelUpScreen levelUpPopup)
    {
        switch (popup)
        {
            case Character character:
                newPlayerPopup.ActivateScreen(character, skipAd);
                break;
            case TeamLevelUpEvent levelUp:
                levelUpPopup.ActivateScreen(levelUp.Level, levelUp.PrevStamina, levelUp.NewStamina, levelUp.PrevGold, levelUp.NewGold, skipAd);
                break;
            default:
                throw new EngineException("unknown popup: " + popup);
        }
    }
}
