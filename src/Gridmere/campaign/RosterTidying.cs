namespace Gridmere;

/// <summary>
/// What the launcher does to the roster before the user sees it: empty positions filled, gear that is in the
/// inventory equipped, finished promotions taken, and experience items handed to the least experienced member.
/// Nothing is saved here; the next save of the team carries it.
/// </summary>
public static class RosterTidying
{
    public static void Tidy(TeamData team)
    {
        team.Roster.AutoFillFormations();
        EquipAndPromote(team);
        UseExperienceItems(team);
    }

    private static void EquipAndPromote(TeamData team)
    {
        foreach (var player in team.Roster.AllPlayers)
        {
            for (int slot = 0; slot < player.Promotion.PromotionLevelRequirementsCount; slot++)
            {
                if (player.Promotion.PromotionLevelRequirementState(slot, team.Inventory) != GearSlotState.Equippable) continue;
                player.Promotion.FulFillPromotionLevelRequirement(slot, team.Inventory);
                team.Hints.HasActivatedGear = true;
            }
            if (player.Promotion.AllPromotionLevelRequirementsMet() && !player.Promotion.IsPromotionLevelMaxed()) player.Promotion.IncreasePromotionLevel();
        }
    }

    private static void UseExperienceItems(TeamData team)
    {
        var boosters = new List<InventoryItem>();
        foreach (var item in team.Inventory.IndividualItems)
            if (item.Type == InventoryItemType.Consumable && item.ConsumableData.IsExpBooster) boosters.Add(item);

        foreach (var booster in boosters)
        {
            var target = LeastExperienced(team);
            // With nobody to give it to, the item waits in the inventory.
            if (target == null) return;
            if (team.Hints.ShouldShowExpActivationTutorial) team.Hints.HasActivatedExp = true;
            if (team.Hints.ShouldShowRbExpActivationTutorial) team.Hints.HasActivatedRbExp = true;
            target.Experience.AddExp(booster.ConsumableData.ExpBoostAmount);
            team.Inventory.Remove(booster, 1);
        }
    }

    /// <summary>The member with the lowest total experience; the first in roster order among equals.</summary>
    public static PlayerData? LeastExperienced(TeamData team)
    {
        PlayerData? least = null;
        foreach (var player in team.Roster.AllPlayers)
            if (least == null || player.Experience.TotalExp < least.Experience.TotalExp) least = player;
        return least;
    }
}
