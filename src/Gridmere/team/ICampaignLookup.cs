namespace Gridmere;

/// <summary>What the team needs to know of the loaded campaign; the campaign registry provides it.</summary>
public interface ICampaignLookup
{
    /// <summary>The id of the campaign's first circuit.</summary>
    int FirstCircuitId { get; }

    /// <summary>Whether a circuit with that id exists (a saved selection of an unknown circuit is unreadable).</summary>
    bool HasCircuit(int circuitId);

    /// <summary>Whether a stage with that id exists (a saved record of an unknown stage is unreadable).</summary>
    bool HasStage(int stageId);
}
