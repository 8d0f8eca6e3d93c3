namespace Gridmere.Engine;

public enum SelectableTransition
{
    /// <summary>The selectable changes no colour by itself (a subclass reacts in OnStateChanged).</summary>
    None = 0,

    /// <summary>The target graphic is tinted with the state's colour from <see cref="Selectable.Colors"/>.</summary>
    ColorTint = 1,
}
