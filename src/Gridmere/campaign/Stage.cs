using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// One playable match of the campaign: the opponent and his line-up, the rule set, the defenders' tuning, the loot
/// and the rewards derived from the stage's place in the campaign. Read once from the stage table, never changed.
/// </summary>
public sealed class Stage
{
    /// <summary>Stamina one play costs.</summary>
    public const int STAMINA_REQUIRED = 12;

    private readonly Inventory _firstWinLoot;
    private readonly Inventory _loot;
    private readonly Inventory _rareLoot;
    private readonly StagePlayer[] _characters;
    private int? _sequenceNum;

    public Stage(int id, City city, DifficultyEnum difficulty, MatchType matchType, StageAiType stageAiType,
        int points, int opponentPoints, int timeLeft, string teamName, Color color1, Color color2, Color color3,
        FormationEnum defenseFormation, int expLevel, PromotionLevel promotionLevel, StageIntroEnum? stageIntro,
        Inventory firstWinLoot, Inventory loot, Inventory rareLoot, StagePlayer[] characters)
    {
        Id = id;
        City = city;
        Difficulty = difficulty;
        MatchType = matchType;
        StageAiType = stageAiType;
        Points = points;
        OpponentPoints = opponentPoints;
        TimeLeft = timeLeft;
        TeamName = teamName;
        Color1 = color1;
        Color2 = color2;
        Color3 = color3;
        DefenseFormation = defenseFormation;
        ExpLevel = expLevel;
        PromotionLevel = promotionLevel;
        StageIntro = stageIntro;
        _firstWinLoot = firstWinLoot;
        _loot = loot;
        _rareLoot = rareLoot;
        _characters = characters;
    }

    /// <summary>Unique over the table and saved in results, so it never changes between releases.</summary>
    public int Id { get; }

    public DifficultyEnum Difficulty { get; }

    public City City { get; }

    public MatchType MatchType { get; }

    public StageAiType StageAiType { get; }

    /// <summary>Carried as read; the match takes its target from the match type.</summary>
    public int Points { get; }

    public int OpponentPoints { get; }

    public int TimeLeft { get; }

    /// <summary>The opponent's record shown by the match intro; a fresh opponent every time.</summary>
    public int OpponentWins => 0;

    public int OpponentLosses => 0;

    /// <summary>The user's side of the field.</summary>
    public TeamEnum User1HomeAway => TeamEnum.Home;

    public string TeamName { get; }

    public Color Color1 { get; }

    public Color Color2 { get; }

    public Color Color3 { get; }

    public FormationEnum DefenseFormation { get; }

    /// <summary>Base experience level of every opponent player.</summary>
    public int ExpLevel { get; }

    /// <summary>Base promotion level of every opponent player.</summary>
    public PromotionLevel PromotionLevel { get; }

    public StageIntroEnum? StageIntro { get; }

    /// <summary>Granted with the first win.</summary>
    public Inventory FirstWinLoot => new(_firstWinLoot);

    /// <summary>Each unit drops with chance 0.5.</summary>
    public Inventory Loot => new(_loot);

    /// <summary>Each unit drops with chance 0.1.</summary>
    public Inventory RareLoot => new(_rareLoot);

    // ---- Place in the campaign

    public int IndexWithinCity
    {
        get
        {
            var ladder = City.Stages(Difficulty);
            for (int i = 0; i < ladder.Count; i++)
                if (ladder[i] == this) return i;
            return -1;
        }
    }

    public bool IsFirstInCity => IndexWithinCity == 0;

    /// <summary>The city's final match: stays playable after it is won, so repeatable rewards go here.</summary>
    public bool IsLastInCity => IndexWithinCity == City.NumStages(Difficulty) - 1;

    public bool IsFirstInCircuit => IsFirstInCity && !City.HasPrevCity;

    public bool IsLastInCircuit => IsLastInCity && City.IsLast;

    /// <summary>The next stage of the ladder, or the first of the same difficulty in the next city; null at the end.</summary>
    public Stage? NextStageInCircuit
    {
        get
        {
            int index = IndexWithinCity;
            if (index < City.NumStages(Difficulty) - 1) return City.Stage(Difficulty, index + 1);
            var next = City.NextCity;
            return next != null && next.NumStages(Difficulty) > 0 ? next.FirstStage(Difficulty) : null;
        }
    }

    /// <summary>The previous stage of the ladder, or the last of the same difficulty in the previous city; null at the start.</summary>
    public Stage? PrevStageInCircuit
    {
        get
        {
            int index = IndexWithinCity;
            if (index > 0) return City.Stage(Difficulty, index - 1);
            var prev = City.PrevCity;
            return prev != null && prev.NumStages(Difficulty) > 0 ? prev.LastStage(Difficulty) : null;
        }
    }

    public string StageString()
    {
        if (Difficulty == DifficultyEnum.Elite) return "Elite";
        if (IsLastInCity) return "Final Round";
        return "Round " + (IndexWithinCity + 1);
    }

    /// <summary>
    /// The stage's index among all Normal stages in campaign order; an Elite stage shares the number of its city's
    /// last Normal stage. Worked out once.
    /// </summary>
    public int SequenceNum => _sequenceNum ??= City.Circuit.Catalogue.StageSequenceNum(this);

    // ---- Rewards

    public int StaminaRequired => STAMINA_REQUIRED;

    /// <summary>Team experience for one play.</summary>
    public int TeamExp => Difficulty == DifficultyEnum.Elite ? 7 : 5;

    /// <summary>Player experience for one play, shared among the placed members.</summary>
    public int Exp
    {
        get
        {
            float f = Difficulty == DifficultyEnum.Elite ? 4.5f : 5.5f;
            return (int)MathF.Floor(f * SequenceNum + 60f);
        }
    }

    /// <summary>Cash for one play; the modulo term adds a little variety between neighbours.</summary>
    public int Cash
    {
        get
        {
            int s = SequenceNum;
            return unchecked(s * (s + 7903) % 30 + 11 * s + 450);
        }
    }

    /// <summary>Every single unit of regular, then rare, then (when not yet won) first-win loot.</summary>
    public IReadOnlyList<InventoryItem> PossibleLoot(bool hasWon)
    {
        var items = new List<InventoryItem>();
        items.AddRange(_loot.IndividualItems);
        items.AddRange(_rareLoot.IndividualItems);
        if (!hasWon) items.AddRange(_firstWinLoot.IndividualItems);
        return items;
    }

    public bool ContainsGearInLoot(Gear gear)
    {
        foreach (var item in PossibleLoot(false))
            if (item.Type == InventoryItemType.Gear && item.Gear == gear) return true;
        return false;
    }

    /// <summary>Draws the loot for one play: first-win items in full on a first play, regular at 0.5 and rare at 0.1 per unit.</summary>
    public StageLootDrop CreateLootDrop(bool isFirstPlay)
    {
        var firstWin = isFirstPlay ? _firstWinLoot.CreateDrop(1f) : new Inventory();
        var items = _loot.CreateDrop(0.5f);
        items.Add(_rareLoot.CreateDrop(0.1f));
        return new StageLootDrop(firstWin, items);
    }

    // ---- Opponent

    public int CharacterCount => _characters.Length;

    public StagePlayer Character(int index) => _characters[index];

    public bool HasCharacterAtPosition(int position)
    {
        foreach (var player in _characters)
            if (player.Position == position) return true;
        return false;
    }

    public StagePlayer CharacterForPosition(int position)
    {
        foreach (var player in _characters)
            if (player.Position == position) return player;
        throw new InvalidOperationException("unable ot locate character for stage at position: " + position);
    }

    /// <summary>The opponent's team for one match: every line-up entry at the stage's levels, named after the opponent.</summary>
    public TeamData CreateTeamData()
    {
        var team = new TeamData();
        foreach (var player in _characters)
            team.Roster.AddPlayer(player.CreatePlayerData(team, DefenseFormation, PromotionLevel, ExpLevel));
        team.Name.Value = TeamName;
        return team;
    }

    public override string ToString() => "stage " + Id + " (" + City.Name + " " + Difficulty + " " + StageString() + ")";
}
