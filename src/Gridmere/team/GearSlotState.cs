namespace Gridmere;

/// <summary>The state of one promotion requirement slot for a given inventory.</summary>
public enum GearSlotState
{
    Equipped = 0,
    Equippable = 1,
    Unequippable = 2,
    Unequippable_LevelUnmet = 3,
}
