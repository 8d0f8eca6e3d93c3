namespace Gridmere;

/// <summary>What a product grants or costs. 0 is reserved.</summary>
public enum CurrencyType
{
    Stamina = 1,
    Gold = 2,
    Cash = 3,
    Gear = 4,
    CharacterCard = 5,
    Consumable = 6,
}
