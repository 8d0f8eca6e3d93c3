namespace Gridmere.Sim;

/// <summary>What a campaign run came to: its matches in order and the stages it won.</summary>
public sealed class ClimbResult
{
    public ClimbResult(DifficultyEnum difficulty, int seed) => (Difficulty, Seed) = (difficulty, seed);

    public DifficultyEnum Difficulty { get; }
    public int Seed { get; }
    public List<ClimbMatch> Matches { get; } = new();
    /// <summary>The stages of each difficulty in campaign order, as many as the run had to climb.</summary>
    public Dictionary<DifficultyEnum, IReadOnlyList<Stage>> Ladders { get; } = new();
    /// <summary>The ids of the stages won (ids, so runs with catalogues of their own compare).</summary>
    public HashSet<int> Won { get; } = new();
    public TimeSpan Waited { get; set; }
    public double SimSeconds { get; set; }
    /// <summary>True when the run stopped at its match cap with stages left.</summary>
    public bool Capped { get; set; }
    /// <summary>Errors the engine logged during the run.</summary>
    public int Errors { get; set; }

    public IEnumerable<ClimbMatch> MatchesOf(DifficultyEnum difficulty)
    {
        foreach (var match in Matches)
            if (match.Stage.Difficulty == difficulty) yield return match;
    }

    /// <summary>The attempts the stage took until its first win (or all its attempts, when never won).</summary>
    public int AttemptsAt(Stage stage)
    {
        int attempts = 0;
        foreach (var match in Matches)
        {
            if (match.Stage.Id != stage.Id) continue;
            attempts = match.Attempt;
            if (match.Won) break;
        }
        return attempts;
    }

    public int StagesWon(DifficultyEnum difficulty)
    {
        int won = 0;
        foreach (var stage in Ladders[difficulty])
            if (Won.Contains(stage.Id)) won++;
        return won;
    }
}
