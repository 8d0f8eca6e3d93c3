namespace Gridmere;

/// <summary>The loot one play of a stage can yield, drawn before the match.</summary>
public sealed class StageLootDrop
{
    public StageLootDrop(Inventory firstWinningTdItems, Inventory items)
    {
        FirstWinningTdItems = firstWinningTdItems;
        Items = items;
    }

    /// <summary>Granted with the first win of the stage; empty on a replay.</summary>
    public Inventory FirstWinningTdItems { get; }

    /// <summary>The regular and rare items that dropped.</summary>
    public Inventory Items { get; }
}
