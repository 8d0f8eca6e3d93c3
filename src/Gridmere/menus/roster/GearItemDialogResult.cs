namespace Gridmere;

/// <summary>The gear item dialog's answer: the stage of a location's go button, or none.</summary>
public sealed record GearItemDialogResult(Stage? LaunchStage);
