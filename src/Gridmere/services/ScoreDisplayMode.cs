namespace Gridmere;

/// <summary>How the match HUD shows the score: running points or the score box of footballs. Stored by name.</summary>
public enum ScoreDisplayMode
{
    Points = 0,
    Footballs = 1,
}
