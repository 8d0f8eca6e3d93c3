namespace Gridmere;

/// <summary>Every variant at its default: the score box of footballs.</summary>
public sealed class DefaultABVariables : IABVariables
{
    public static readonly DefaultABVariables Instance = new();

    public ScoreDisplayMode ScoreDisplayMode => ScoreDisplayMode.Footballs;
}
