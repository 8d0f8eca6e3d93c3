namespace Gridmere;

/// <summary>Which states make each census region of the map; composite regions are their parts in order.</summary>
public static class StateRegionTable
{
    /// <summary>The state names of <paramref name="region"/>, a state twice where two parts share it; empty for
    /// <see cref="StateRegion.All"/>, which is every state shape of the map.</summary>
    public static IReadOnlyList<string> States(StateRegion region) => region switch
    {
        StateRegion.NewEngland => new[] { "Connecticut", "Maine", "Massachusetts", "New Hampshire", "Rhode Island", "Vermont" },
        StateRegion.MidAtlantic => new[] { "New Jersey", "New York", "Pennsylvania" },
        StateRegion.Northeast => Concat(StateRegion.NewEngland, StateRegion.MidAtlantic),
        StateRegion.EastNorthCentral => new[] { "Illinois", "Indiana", "Michigan", "Ohio", "Wisconsin" },
        StateRegion.WestNorthCentral => new[] { "Iowa", "Kansas", "Minnesota", "Missouri", "Nebraska", "North Dakota", "South Dakota" },
        StateRegion.Midwest => Concat(StateRegion.EastNorthCentral, StateRegion.WestNorthCentral),
        StateRegion.SouthAtlantic => new[] { "Delaware", "Florida", "Georgia", "Maryland", "North Carolina", "South Carolina", "Virginia", "West Virginia" },
        StateRegion.EastSouthCentral => new[] { "Alabama", "Kentucky", "Mississippi", "Tennessee" },
        StateRegion.WestSouthCentral => new[] { "Arkansas", "Louisiana", "Oklahoma", "Texas" },
        StateRegion.South => Concat(StateRegion.SouthAtlantic, StateRegion.EastSouthCentral, StateRegion.WestSouthCentral),
        StateRegion.Mountain => new[] { "Arizona", "Colorado", "Idaho", "Montana", "Nevada", "New Mexico", "Utah", "Wyoming" },
        StateRegion.Pacific => new[] { "California", "Oregon", "Washington", "Nevada" },
        StateRegion.West => Concat(StateRegion.Mountain, StateRegion.Pacific),
        StateRegion.All => Array.Empty<string>(),
        _ => throw new ArgumentOutOfRangeException(nameof(region), "unknown state region: " + region),
    };

    private static string[] Concat(params StateRegion[] parts)
    {
        var names = new List<string>();
        foreach (var part in parts) names.AddRange(States(part));
        return names.ToArray();
    }
}
