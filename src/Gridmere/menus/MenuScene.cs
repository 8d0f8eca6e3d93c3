using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Builds the menu scene in code: the background camera, the event system, the item factory (kept for the run) and
/// the menu root with every screen, handed the user's team and the services, and the campaign map under the circuit
/// screen, which the menus open on.
/// </summary>
public static class MenuScene
{
    public const string NAME = Launcher.MENU_SCENE;

    private static MenuServices _services = new();

    static MenuScene() => EngineReset.Register(static () => _services = new MenuServices());

    /// <summary>The outside services the menus use; the start-up sets them before the menus load.</summary>
    public static MenuServices Services
    {
        get => _services;
        set => _services = value ?? new MenuServices();
    }

    public static void Register() => SceneManager.Register(NAME, Build);

    public static void Build(Scene scene) => BuildRoot();

    /// <summary>Builds the scene's objects and returns its menu root.</summary>
    public static UiRoot BuildRoot()
    {
        MenuSounds.Warm();
        MenuIcons.Warm();
        if (TeamManager.Selected == null) TeamManager.LoadFromDisk();
        var team = TeamManager.Selected ?? throw new EngineException("no team for the menus");

        var cameraObject = new GameObject("BackgroundCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = MenuStyle.Backdrop;
        Ui.CreateEventSystem();
        UiInventoryItemFactory.Ensure();
        var root = UiRoot.Create(null, team, Services);
        root.BackgroundCamera = camera;
        // The map draws after the background camera and under the menus' canvas.
        var map = CampaignMap.Create(null, camera.Depth + 1f);
        var home = UiCircuitScreen.Create(root, map);
        root.HomeScreen = home;
        root.ConnectHomeScreen(home);
        return root;
    }
}
