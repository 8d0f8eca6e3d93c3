namespace Gridmere.Engine;

/// <summary>
/// The window's life as the engine sees it: the host reports focus lost and regained, and the quit, once each as
/// it happens; the game listens (analytics sessions, the save on quit). Handlers run on the main thread, at once.
/// </summary>
public static class Application
{
    /// <summary>Raised with false when the window loses the focus and true when it gets it back.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once, when the window is about to close, while every object still exists.</summary>
    public static event Action? Quitting;

    public static bool IsFocused { get; private set; } = true;

    public static bool IsQuitting { get; private set; }

    /// <summary>The host's report of the focus; a report that changes nothing raises nothing.</summary>
    public static void SetFocused(bool focused)
    {
        if (focused == IsFocused || IsQuitting) return;
        IsFocused = focused;
        var handlers = FocusChanged;
        if (handlers == null) return;
        // Each listener on its own: one that throws must not keep the others from hearing.
        foreach (var handler in handlers.GetInvocationList())
            Engine.Guard(() => ((Action<bool>)handler)(focused));
    }

    /// <summary>The host's report that the window closes; later reports are ignored.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var handlers = Quitting;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
            Engine.Guard((Action)handler);
    }

    internal static void Reset()
    {
        FocusChanged = null;
        Quitting = null;
        IsFocused = true;
        IsQuitting = false;
    }
}
