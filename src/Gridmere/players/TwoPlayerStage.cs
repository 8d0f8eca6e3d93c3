namespace Gridmere;

/// <summary>A stage played by two people on one device: the same teams, loot and tuning under the two-player rules.</summary>
public static class TwoPlayerStage
{
    public static Stage From(Stage stage)
    {
        var characters = new StagePlayer[stage.CharacterCount];
        for (int i = 0; i < characters.Length; i++) characters[i] = stage.Character(i);
        return new Stage(stage.Id, stage.City, stage.Difficulty, MatchType.TwoPlayer, stage.StageAiType,
            stage.Points, stage.OpponentPoints, stage.TimeLeft, stage.TeamName, stage.Color1, stage.Color2, stage.Color3,
            stage.DefenseFormation, stage.ExpLevel, stage.PromotionLevel, stage.StageIntro,
            stage.FirstWinLoot, stage.Loot, stage.RareLoot, characters);
    }
}
