using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The count of loot collected in this match, in the corner where the field's loot icons fly; it pops at each new item.</summary>
public sealed class LootIndicator : Behaviour
{
    private Tween _punch;
    private Team? _team;

    public Text? LootAmount { get; set; }

    /// <summary>The team whose loot is counted; the user's team.</summary>
    public Team? Team { get; set; }

    protected override void Start()
    {
        _team = Team;
        if (_team == null) return;
        Show(_team.Loot.AcquiredLootCount);
        _team.Loot.OnLootAcquired += LootAcquired;
    }

    protected override void OnDestroy()
    {
        if (_team != null) _team.Loot.OnLootAcquired -= LootAcquired;
    }

    private void LootAcquired(InventoryItem item)
    {
        if (_team == null) return;
        Show(_team.Loot.AcquiredLootCount);
        _punch.Kill(true);
        _punch = Transform.PunchScale(Motion.Punch(new Vector3(1.1f, 1.1f, 0f)), 0.3f, 0, 1f);
    }

    private void Show(int count)
    {
        if (LootAmount != null) LootAmount.Value = Str.Number(count);
    }
}
