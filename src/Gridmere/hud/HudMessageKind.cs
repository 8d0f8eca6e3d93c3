namespace Gridmere;

/// <summary>How a rule message of the HUD is put on the screen.</summary>
public enum HudMessageKind
{
    /// <summary>A line of the info-text list under the score.</summary>
    Line = 0,
    /// <summary>A big word laid on the field where it happened.</summary>
    FieldWord = 1,
    /// <summary>The banner that crosses the screen ("Victory!").</summary>
    Crossing = 2,
    /// <summary>The banner that drops and bounces ("Loss").</summary>
    Bounce = 3,
}
