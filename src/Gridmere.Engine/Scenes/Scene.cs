/*
 * Keeps a scene's root list and its objects' RootScene links in step; SceneManager loads another
 * scene by clearing IsLoaded, destroying these roots and building a new instance.
 */
namespace Gridmere.Engine;

/// <summary>A loaded scene: the root objects built by its builder.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject gameObject)
    {
        gameObject.RootScene = this;
        _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject)
    {
        _roots.Remove(gameObject);
        // An object already linked to another scene keeps that link.
        if (gameObject.RootScene == this) gameObject.RootScene = null;
    }

    public override string ToString() => Name;
}
