namespace Gridmere;

/// <summary>The offense screen's answer: a stage whose stage screen opens next (chosen in the gear dialog), or none.</summary>
public sealed record UiOffenseScreenResult(Stage? LaunchStage);
