namespace Gridmere;

/// <summary>
/// The team's window on the campaign catalogue. The campaign registry installs itself in <see cref="Current"/> when it
/// loads; until then the shipped catalogue answers, so a saved id the campaign lacks is refused either way.
/// </summary>
public static class CampaignLookup
{
    /// <summary>The Rookie circuit's id, fixed by the circuit definitions.</summary>
    public const int DEFAULT_FIRST_CIRCUIT_ID = 1;

    public static ICampaignLookup? Current { get; set; }

    public static int FirstCircuitId => Current?.FirstCircuitId ?? DEFAULT_FIRST_CIRCUIT_ID;

    public static bool HasCircuit(int circuitId) => (Current ?? CampaignCatalogue.Current).HasCircuit(circuitId);

    public static bool HasStage(int stageId) => (Current ?? CampaignCatalogue.Current).HasStage(stageId);
}
