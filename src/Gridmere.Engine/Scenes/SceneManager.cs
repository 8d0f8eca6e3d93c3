namespace Gridmere.Engine;

/// <summary>
/// Scenes are registered by name with a builder and loaded by name. A load replaces every loaded scene except
/// the objects kept with DontDestroyOnLoad; it happens at the end of the frame in which it is due.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> _builders = new();
    private static Scene _active = new("");
    private static Scene _persistent = new("DontDestroyOnLoad");
    private static string? _pendingName;
    private static double _pendingDueAt;

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene ActiveScene => _active;

    internal static Scene PersistentScene => _persistent;

    public static void Register(string name, Action<Scene> build) => _builders[name] = build;

    public static bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads at the end of this frame (the next frame starts in the new scene).</summary>
    public static void LoadScene(string name) => LoadScene(name, 0f);

    /// <summary>Loads once <paramref name="delaySeconds"/> of unscaled time have passed.</summary>
    public static void LoadScene(string name, float delaySeconds)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException("unknown scene: " + name, nameof(name));
        _pendingName = name;
        _pendingDueAt = Time.UnscaledPrecise + Math.Max(0f, delaySeconds);
    }

    public static bool IsSceneLoaded(string name) => _active.IsLoaded && _active.Name == name;

    /// <summary>True while a load is queued and not yet done.</summary>
    public static bool IsLoading => _pendingName != null;

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.RootScene == _persistent) return;
        root.RootScene?.RemoveRoot(root);
        _persistent.AddRoot(root);
    }

    internal static void Reset()
    {
        _builders.Clear();
        _active = new Scene("");
        _persistent = new Scene("DontDestroyOnLoad");
        _pendingName = null;
        SceneLoaded = null;
    }

    /// <summary>Runs a due load: destroys the old scene's objects at once, then builds the new one.</summary>
    internal static void RunDueLoad()
    {
        if (_pendingName == null || Time.UnscaledPrecise < _pendingDueAt) return;
        string name = _pendingName;
        _pendingName = null;
        Load(name);
    }

    /// <summary>
    /// Runs a queued load at once, however long it was to wait: a host opening its first scene before its first
    /// frame, so that the first picture already shows it started.
    /// </summary>
    public static void LoadPendingNow()
    {
        if (_pendingName == null) return;
        string name = _pendingName;
        _pendingName = null;
        Load(name);
    }

    // Kept apart from RunDueLoad: its closures would otherwise be allocated on every frame's check.
    private static void Load(string name)
    {
        var old = _active;
        old.IsLoaded = false;
        for (int i = old.RootObjects.Count - 1; i >= 0; i--)
            GameObject.Destroy(old.RootObjects[i]);
        Engine.World.FlushDestroys();

        var scene = new Scene(name);
        _active = scene;
        Time.SceneLoadedAt = Time.ElapsedPrecise;
        Engine.Guard(() => _builders[name](scene));
        Log.Info("scene loaded: " + name);
        var loaded = SceneLoaded;
        if (loaded != null) Engine.Guard(() => loaded(scene));
    }
}
