using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The camera the players' floating texts turn to: player 1's match camera. Found once among the scene's root
/// objects and kept until it goes away, so the per-frame lookup costs nothing.
/// </summary>
public static class PlayerViewCamera
{
    private static Camera? _main;

    static PlayerViewCamera() => EngineReset.Register(static () => _main = null);

    /// <summary>Set by whoever knows better (a test, a viewer set-up); otherwise the first game camera of the scene.</summary>
    public static Camera? Main
    {
        get
        {
            if (_main != null && !_main.IsDestroyed) return _main;
            _main = Find();
            return _main;
        }
        set => _main = value;
    }

    private static Camera? Find()
    {
        var roots = SceneManager.ActiveScene.RootObjects;
        Camera? any = null;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy) continue;
            var camera = root.GetComponent<Camera>();
            if (camera == null) continue;
            if (root.GetComponent<GameCamera>() != null) return camera;
            any ??= camera;
        }
        return any;
    }
}
