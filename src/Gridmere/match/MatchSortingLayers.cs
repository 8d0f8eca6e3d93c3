namespace Gridmere;

/// <summary>Drawing order of the match scene, back to front.</summary>
public static class MatchSortingLayers
{
    public const int TURF = 0;
    public const int MARKINGS = 1;
    public const int PLAYERS = 2;
    public const int BALL = 3;
    public const int LABELS = 4;
}
