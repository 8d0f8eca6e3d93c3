namespace Gridmere;

/// <summary>A defender got past his blocker: the blocker and the move he used.</summary>
public readonly record struct PlayerGotBlockedEvadeInfo(Player Other, EvadeType EvadeType);
