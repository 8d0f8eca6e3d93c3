namespace Gridmere;

/// <summary>The touchdowns a regular match asks for: this installation's variant. Stored by name.</summary>
public enum ScoresRequiredForWinSplits
{
    Score3 = 3,
    Score4 = 4,
    Score5 = 5,
    Score6 = 6,
}
