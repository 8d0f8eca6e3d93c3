using Gridmere.Engine;

namespace Gridmere;

/// <summary>Where the game reads its A/B variants; the defaults until the A/B service installs itself.</summary>
public static class ABVariablesService
{
    private static IABVariables _current = DefaultABVariables.Instance;

    static ABVariablesService()
    {
        // A fresh engine (a test, a new run) starts from the defaults until the service installs itself again.
        EngineReset.Register(static () => _current = DefaultABVariables.Instance);
    }

    public static IABVariables Current
    {
        get => _current;
        set => _current = value ?? DefaultABVariables.Instance;
    }
}
