namespace Gridmere;

/// <summary>A block contest as one side saw it: the other player and whether it was a critical strike.</summary>
public readonly record struct PlayerBlockInfo(Player Other, bool IsCritStrike);
