namespace Gridmere;

/// <summary>
/// The team's window on the campaign catalogue. The campaign registry installs itself in <see cref="Current"/> when it
/// loads; until then the first circuit is the Rookie circuit's fixed id and any circuit id is accepted.
/// </summary>
public static class CampaignLookup
{
    /// <summary>The Rookie circuit's id, fixed by the circuit definitions.</summary>
    public const int DEFAULT_FIRST_CIRCUIT_ID = 1;

    public static ICampaignLookup? Current { get; set; }

    public static int FirstCircuitId => Current?.FirstCircuitId ?? DEFAULT_FIRST_CIRCUIT_ID;

    public static bool HasCircuit(int circuitId) => Current?.HasCircuit(circuitId) ?? true;
}
