using Gridmere.Engine;
using R3;

namespace Gridmere.Desktop;

/// <summary>
/// Development scenes that open the menus with one panel showing, for looking at each panel in the window:
/// "menu-account" (the rename box), "menu-levelup", "menu-newplayer", "menu-housead", "menu-stamina", "menu-rate".
/// </summary>
public static class MenuShowcase
{
    public static void Register()
    {
        Show("menu-account", root =>
        {
            root.AccountScreen!.ActivateScreen(TransitionIn.FromRight);
            root.AccountScreen.NameButton.Click();
        });
        Show("menu-levelup", root => root.TeamLevelUpPopup!.ActivateScreen(TeamLevels.Get(7), 40, 40, 24, 36, false));
        Show("menu-newplayer", root => root.NewPlayerPopup!.ActivateScreen(Character.RookieWR, false));
        Show("menu-housead", root => root.HouseAd!.Show().Subscribe(_ => { }));
        Show("menu-stamina", root =>
        {
            root.Team!.SpendStamina(root.Team.Stamina - 10);
            root.StaminaRequiredOverlay!.ActivateScreen(root.Team, 15).Subscribe(_ => { });
        });
        Show("menu-rate", root => root.Rate!.Activate());
    }

    private static void Show(string name, Action<UiRoot> open) => SceneManager.Register(name, scene =>
    {
        var root = MenuScene.BuildRoot();
        var opener = new GameObject("Showcase").AddComponent<Opener>();
        opener.Root = root;
        opener.Open = open;
    });

    private sealed class Opener : Behaviour
    {
        private int _frames;

        public UiRoot? Root { get; set; }

        public Action<UiRoot>? Open { get; set; }

        // On the second frame, when every screen has made its first-frame subscriptions.
        protected override void Update()
        {
            if (_frames++ < 1 || Open == null || Root == null) return;
            var open = Open;
            Open = null;
            open(Root);
        }
    }
}
