namespace Gridmere;

/// <summary>One processed play of a stage, kept in the team's records; the stage is referred to by id only.</summary>
public sealed class StageRecord
{
    public StageRecord(int stageId, bool isWin, DateTime time)
    {
        StageId = stageId;
        IsWin = isWin;
        Time = time;
    }

    public int StageId { get; }

    public bool IsWin { get; }

    /// <summary>Local time when the result was recorded.</summary>
    public DateTime Time { get; }
}
