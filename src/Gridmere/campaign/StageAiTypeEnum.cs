namespace Gridmere;

/// <summary>Names one of the shared defender tunings, <see cref="StageAiType"/>.</summary>
public enum StageAiTypeEnum
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
