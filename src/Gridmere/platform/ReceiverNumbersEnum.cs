namespace Gridmere;

/// <summary>When the number keys' receiver numbers show over the field. Saved by number.</summary>
public enum ReceiverNumbersEnum
{
    /// <summary>Only while Shift or Control is held.</summary>
    WhileModifierHeld = 0,

    Always = 1,
}
