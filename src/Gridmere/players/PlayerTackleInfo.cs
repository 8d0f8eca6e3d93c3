namespace Gridmere;

/// <summary>A tackle as one side saw it: the other player and whether the hit was a critical strike.</summary>
public readonly record struct PlayerTackleInfo(Player Other, bool IsCritStrike);
