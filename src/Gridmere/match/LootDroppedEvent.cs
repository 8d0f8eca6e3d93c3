using System.Numerics;

namespace Gridmere;

/// <summary>
/// A touchdown dropped <paramref name="Items"/> for <paramref name="Team"/> at <paramref name="At"/>; they lie on the field
/// until collected. The inventory is the team's drop list, valid until its next touchdown.
/// </summary>
public readonly record struct LootDroppedEvent(Team Team, Inventory Items, Vector2 At);
