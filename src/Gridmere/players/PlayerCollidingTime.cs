namespace Gridmere;

/// <summary>A body a defender is touching and the scene time the touch was seen.</summary>
public readonly record struct PlayerCollidingTime(Player p, float collisionStartTime);
