namespace Gridmere;

/// <summary>How the game starts: from the user's saves, or from a synthetic team built up to a chosen stage.</summary>
public enum LaunchMode
{
    Persisted = 0,
    PersistedFirstrun = 1,
    Match = 2,
    Menus_Home = 3,
    Menus_Victory = 4,
    Menus_Loss = 5,
}
