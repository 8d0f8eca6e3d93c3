namespace Gridmere;

/// <summary>The two difficulties every stage exists at; saved and read from the stage table by name or value.</summary>
public enum DifficultyEnum
{
    Normal = 0,
    Elite = 1,
}
