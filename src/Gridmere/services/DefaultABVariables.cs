namespace Gridmere;

/// <summary>Every variant at its default: the score box of footballs, stamina on, no optional tutorial boxes.</summary>
public sealed class DefaultABVariables : IABVariables
{
    public static readonly DefaultABVariables Instance = new();

    public ScoreDisplayMode ScoreDisplayMode => ScoreDisplayMode.Footballs;

    public bool IsStaminaEnabled => true;

    public bool EnableTutorialDialog => false;
}
