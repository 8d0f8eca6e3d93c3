namespace Gridmere;

/// <summary>
/// The map's drawing orders, back to front: every state's fill, glow and lit edge, then the selected region's again
/// over them, then the route dashes and the city markers.
/// </summary>
public static class StateDrawOrder
{
    public const int STATE_BASE = 0;
    public const int STATE_GLOW = 1;
    public const int STATE_LIGHT = 2;
    public const int STATE_BASE_SELECTED = 3;
    public const int STATE_GLOW_SELECTED = 4;
    public const int STATE_LIGHT_SELECTED = 5;
    public const int DASHES = 10;

    /// <summary>The markers' own pictures take the orders from here up.</summary>
    public const int MARKERS = 20;

    /// <summary>The names of the six state orders, as the map's renderers are sorted by them.</summary>
    public static string Name(int order) => order switch
    {
        STATE_BASE => "stateBase",
        STATE_GLOW => "stateGlow",
        STATE_LIGHT => "stateLight",
        STATE_BASE_SELECTED => "stateBaseSelected",
        STATE_GLOW_SELECTED => "stateGlowSelected",
        STATE_LIGHT_SELECTED => "stateLightSelected",
        _ => throw new ArgumentOutOfRangeException(nameof(order), "not a state drawing order: " + order),
    };
}
