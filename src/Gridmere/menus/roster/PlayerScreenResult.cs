namespace Gridmere;

/// <summary>The player screen's answer: a stage to open next, or none.</summary>
public sealed record PlayerScreenResult(Stage? LaunchStage);
