/*
 * Describes one piece of gear, including the ability boosts it gives, which can be read one by
 * one, summed per ability or turned into text.
 */
using System.Text;

namespace Gridmere;

/// <summary>One row of the gear catalogue.</summary>
public sealed class GearItemData
{
    /// <summary>
    /// The caller's array is kept without copying, so changing it later would change this row.
    /// </summary>
    private readonly PlayerAbilityBoost[] _boosts;
    private object? _icon;

    internal GearItemData(Gear gear, string name, int worth, int minPlayerLevel, InventoryItemTier tier, PlayerAbilityBoost[] boosts)
    {
        Gear = gear;
        Name = name;
        Worth = worth;
        MinPlayerLevel = minPlayerLevel;
        Tier = tier;
        _boosts = boosts;
    }

    public Gear Gear { get; }
    public string Name { get; }
    public int Worth { get; }

    /// <summary>The lowest experience level at which a roster member may equip it.</summary>
    public int MinPlayerLevel { get; }

    public InventoryItemTier Tier { get; }

    public InventoryItem InventoryItem => new(Gear);

    public int BoostCount => _boosts.Length;

    /// <summary>
    /// Takes a position from 0 to BoostCount - 1 and throws outside it; passing a PlayerAbility
    /// selects the summing overload instead.
    /// </summary>
    public PlayerAbilityBoost Boost(int index) => _boosts[index];

    /// <summary>The total gain of one ability (0 when the gear gives none).</summary>
    public int Boost(PlayerAbility ability)
    {
        int total = 0;
        // Entries for the same ability add up: 2 and 3 give 5.
        foreach (var boost in _boosts)
            if (boost.Ability == ability) total += boost.Boost;
        return total;
    }

    public string Description
    {
        get
        {
            var text = new StringBuilder();
            // A single Speed boost of 3 reads "Speed +3"; gear without boosts gives an empty text.
            foreach (var boost in _boosts) text.Append(boost.Ability).Append(" +").Append(boost.Boost);
            return text.ToString();
        }
    }

    public object? Icon => _icon;

    internal void ClearIcon() => _icon = null;

    public void SetIcon(object sprite) => _icon = sprite;
}
