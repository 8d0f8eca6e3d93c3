namespace Gridmere;

/// <summary>The looks of the menus' buttons, from the one action a panel wants most to the quiet ones.</summary>
public enum MenuButtonKind
{
    /// <summary>The panel's main action: accent orange with dark ink.</summary>
    Primary,

    /// <summary>Another choice: slate with white text.</summary>
    Secondary,

    /// <summary>Back, cancel, close: a faint panel that does not compete.</summary>
    Quiet,
}
