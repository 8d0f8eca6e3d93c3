using Gridmere.Engine;

namespace Gridmere;

/// <summary>A player set up for a play, with the colours his team asked him to swap: <paramref name="OldMaterial"/> for <paramref name="NewMaterial"/>.</summary>
public readonly record struct PlayerLineup(Player Player, Material? OldMaterial, Material? NewMaterial);
