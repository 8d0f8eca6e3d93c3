namespace Gridmere;

// PENDING-CAMPAIGN: temporary until the team data records stage results.
internal static class PendingCampaign
{
    public static (Stage Stage, FormationEnum Formation, bool Won, Inventory Loot)? Last;

    public static void Record(Stage stage, FormationEnum formation, bool won, Inventory loot) => Last = (stage, formation, won, loot);
}
