namespace Gridmere.Tests;

/// <summary>Stages for the defense tests: shipped ones, or a copy of one with another formation or AI tuning.</summary>
internal static class AiStages
{
    public const int FIRST_EASY = 102;

    public static Stage ById(int id)
    {
        CampaignFixture.EnsureStages();
        return StageManager.Inst!.GetStage(id);
    }

    /// <summary>
    /// The first easy stage as the match and defence tests are written against it: seven Grunts at level 1, its
    /// shipped AI and formation. The shipped stage's opponent levels are balance content and change with tuning.
    /// </summary>
    public static Stage FirstEasy()
    {
        var s = ById(FIRST_EASY);
        var characters = new StagePlayer[7];
        for (int i = 0; i < characters.Length; i++) characters[i] = new StagePlayer(Character.Grunt, i);
        return new Stage(s.Id, s.City, s.Difficulty, s.MatchType, StageAiType.Easy, s.Points, s.OpponentPoints, s.TimeLeft,
            s.TeamName, s.Color1, s.Color2, s.Color3, s.DefenseFormation, 1, PromotionLevel.Bronze,
            s.StageIntro, s.FirstWinLoot, s.Loot, s.RareLoot, characters);
    }

    public static Stage Variant(Stage s, FormationEnum? defenseFormation = null, StageAiType? ai = null)
    {
        var characters = new StagePlayer[s.CharacterCount];
        for (int i = 0; i < characters.Length; i++) characters[i] = s.Character(i);
        return new Stage(s.Id, s.City, s.Difficulty, s.MatchType, ai ?? s.StageAiType, s.Points, s.OpponentPoints, s.TimeLeft,
            s.TeamName, s.Color1, s.Color2, s.Color3, defenseFormation ?? s.DefenseFormation, s.ExpLevel, s.PromotionLevel,
            s.StageIntro, s.FirstWinLoot, s.Loot, s.RareLoot, characters);
    }

    public static AiPlayer Ai(this Player p) => p.GetComponent<AiPlayer>()!;

    public static AiPlayDirector Director => Team.Defense.AiPlayDirector!;
}
