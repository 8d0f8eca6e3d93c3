namespace Gridmere;

/// <summary>How a stage screen ended: a stage whose screen opens next, or none to go back to the circuit screen.</summary>
public sealed record UiStageDefeneseScreenResult(Stage? LaunchStage)
{
    public static readonly UiStageDefeneseScreenResult None = new((Stage?)null);
}
