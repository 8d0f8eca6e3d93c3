/*
 * Maps a selectable's state to its tint, scaled by one multiplier shared by the whole block.
 */
namespace Gridmere.Engine;

/// <summary>The tint of each selectable state and how long the change takes (seconds of unscaled time).</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>
    /// Unlike default(ColorBlock), which zeroes the multiplier and fade, this gets the parameter
    /// defaults 1 and 0.1.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// The switch binds tighter than the product, so the multiplier scales whichever colour was
    /// picked; a state without an arm gets NormalColor.
    /// </summary>
    public Color ForState(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    } * ColorMultiplier;
}
