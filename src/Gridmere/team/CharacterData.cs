namespace Gridmere;

/// <summary>One row of the character catalogue.</summary>
public sealed class CharacterData
{
    private const int STARS = 5;

    private readonly int?[] _evolutionCardsRequired = new int?[STARS];
    private object? _portrait;

    internal CharacterData(Character character, string name, PlayerCategory category, int cardWorth,
        int strengthBase, float strengthGrowth, int agilityBase, float agilityGrowth, int speedBase, float speedGrowth,
        int[] evolutionCards, bool hasGlowOnDefense)
    {
        for (int i = 0; i < STARS; i++) _evolutionCardsRequired[i] = evolutionCards[i] > 0 ? evolutionCards[i] : null;
        Character = character;
        Name = name;
        Category = category;
        CardWorth = cardWorth;
        StrengthBase = strengthBase;
        StrengthGrowth = strengthGrowth;
        SpeedBase = speedBase;
        SpeedGrowth = speedGrowth;
        AgilityBase = agilityBase;
        AgilityGrowth = agilityGrowth;
        HasGlowOnDefense = hasGlowOnDefense;
    }

    public Character Character { get; }
    public string Name { get; }
    public PlayerCategory Category { get; }
    public float Height { get; }
    public int Weight { get; }
    public int CardWorth { get; }
    public int StrengthBase { get; }
    public float StrengthGrowth { get; }
    public int SpeedBase { get; }
    public float SpeedGrowth { get; }
    public int AgilityBase { get; }
    public float AgilityGrowth { get; }

    /// <summary>A halo is shown on him when he plays for the defending side.</summary>
    public bool HasGlowOnDefense { get; }

    /// <summary>Cards needed to recruit him: the first star entry that is present.</summary>
    public int CardsRequiredForAcquisition
    {
        get
        {
            foreach (var cards in _evolutionCardsRequired)
                if (cards.HasValue) return cards.Value;
            throw new InvalidOperationException("no evolution cards for " + Character);
        }
    }

    /// <summary>The cards needed for a star, counting from 1; absent when the row has none.</summary>
    public int? EvolutionCardsRequired(int stars) => _evolutionCardsRequired[stars - 1];

    public string CategoryAbbreviation => Characters.PlayerCategoryAbbreviation(Category);

    public object? Portrait => _portrait;

    internal void ClearPortrait() => _portrait = null;

    public void SetPortrait(object sprite) => _portrait = sprite;

    public string CardDescription => "Collect 10 cards to recruit " + Name + ".  Can also be used to enhance " + Name + ".";

    /// <summary>The ability with the largest growth; ties go to speed over strength and to strength over agility.</summary>
    public PlayerAbility PrimaryAbility
    {
        get
        {
            if (AgilityGrowth > SpeedGrowth && AgilityGrowth > StrengthGrowth) return PlayerAbility.Agility;
            if (SpeedGrowth > StrengthGrowth) return PlayerAbility.Speed;
            return PlayerAbility.Strength;
        }
    }

    public GearItemData PromotionLevelRequirement(PromotionLevel promotionLevel, int slot)
        => PlayerPromotionLevels.GetData(Character, promotionLevel, slot);

    public bool IsMaxPromotionLevel(PromotionLevel promotionLevel) => promotionLevel == PlayerPromotionLevels.MaxPromotionLevel;
}
