namespace Gridmere.Engine;

/// <summary>
/// Statics that hold per-run state register a reset here; starting an engine runs every hook,
/// so a new run (or the next test) never sees the previous one's singletons.
/// </summary>
public static class EngineReset
{
    private static readonly List<Action> _hooks = new();

    public static void Register(Action reset)
    {
        lock (_hooks)
        {
            if (!_hooks.Contains(reset)) _hooks.Add(reset);
        }
    }

    internal static void RunAll()
    {
        Action[] hooks;
        lock (_hooks) hooks = _hooks.ToArray();
        foreach (var hook in hooks) hook();
    }
}
