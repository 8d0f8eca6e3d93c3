using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A team's loot of the match: what can still drop, what lies on the field and what it has collected. A touchdown
/// drops some of it on the field; the presentation collects each unit when its icon lands.
/// </summary>
public sealed class TeamLoot
{
    private readonly TeamDrives _drives;
    private Inventory _lootAcquired = new();
    private Inventory _lootRemaining = new();
    private Inventory _lootOnField = new();
    private Inventory _lootForFirstWin = new();
    private readonly Inventory _dropped = new();

    public TeamLoot(TeamDrives drives) => _drives = drives;

    /// <summary>Called whenever an item is collected.</summary>
    public Action<InventoryItem>? OnLootAcquired { get; set; }

    /// <summary>Loot collected in this match; handed to the stage record at the end.</summary>
    public Inventory LootAcquired => _lootAcquired;

    public Inventory LootRemaining => _lootRemaining;

    public Inventory LootOnField => _lootOnField;

    public Inventory LootForFirstWin => _lootForFirstWin;

    public int AcquiredLootCount => _lootAcquired.TotalQuantity;

    /// <summary>Starts the match's loot: <paramref name="firstWinItems"/> drop at the first touchdown, the rest by chance.</summary>
    public void SetLoot(Inventory firstWinItems, Inventory remaining)
    {
        _lootAcquired = new Inventory();
        _lootOnField = new Inventory();
        _lootForFirstWin = new Inventory(firstWinItems);
        _lootRemaining = new Inventory(remaining);
    }

    /// <summary>
    /// Drops loot at a touchdown the team has just recorded. Each remaining unit drops with chance
    /// 1 / (touchdowns still needed + 1), so the winning touchdown drops everything left. Returns what dropped,
    /// valid until the next touchdown.
    /// </summary>
    public Inventory SpawnLootForTouchdown()
    {
        float p = 1f / (_drives.SuccessfulDrivesRequired - _drives.SuccessfulDrives + 1);
        // One drop inventory serves every touchdown: what it held last time was shown then.
        var dropped = _dropped;
        dropped.Clear();
        // One draw per unit, in order; the units drawn move from the remaining loot to the field afterwards.
        var remaining = _lootRemaining;
        for (int entry = 0; entry < remaining.EntryCount; entry++)
        {
            var item = remaining.ItemAt(entry);
            for (int unit = remaining.QuantityAt(entry); unit > 0; unit--)
                if (Rng.Value <= p) dropped.Add(item, 1);
        }
        for (int entry = 0; entry < dropped.EntryCount; entry++)
        {
            var item = dropped.ItemAt(entry);
            for (int unit = dropped.QuantityAt(entry); unit > 0; unit--)
            {
                remaining.Remove(item, 1);
                _lootOnField.Add(item, 1);
            }
        }
        if (_lootForFirstWin.TotalQuantity > 0)
        {
            _lootOnField.Add(_lootForFirstWin);
            dropped.Add(_lootForFirstWin);
            _lootForFirstWin.Clear();
        }
        return dropped;
    }

    /// <summary>Moves one unit from the field to the collected loot.</summary>
    public void AcquireFieldLoot(InventoryItem item)
    {
        _lootOnField.Remove(item, 1);
        _lootAcquired.Add(item, 1);
        OnLootAcquired?.Invoke(item);
    }
}
