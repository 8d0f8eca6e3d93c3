namespace Gridmere;

/// <summary>
/// How quickly and how willingly a stage's defenders react: each defender draws his reaction time and alertness
/// from these ranges once per play. Three shared, read-only tunings.
/// </summary>
public sealed class StageAiType
{
    public static readonly StageAiType Easy = new(StageAiTypeEnum.Easy, 0.1f, 0.4f, 2.0f, 3.0f);
    public static readonly StageAiType Medium = new(StageAiTypeEnum.Medium, 0.15f, 0.5f, 1.7f, 2.2f);
    public static readonly StageAiType Hard = new(StageAiTypeEnum.Hard, 0.5f, 1.0f, 0.7f, 1.2f);

    private StageAiType(StageAiTypeEnum type, float alertnessMin, float alertnessMax, float reactionTimeMin, float reactionTimeMax)
    {
        Type = type;
        AiSwitchTaskAlertnessMin = alertnessMin;
        AiSwitchTaskAlertnessMax = alertnessMax;
        AiReactionTimeMin = reactionTimeMin;
        AiReactionTimeMax = reactionTimeMax;
    }

    /// <summary>The member this tuning is shared under.</summary>
    public StageAiTypeEnum Type { get; }

    /// <summary>Alertness range, 0..1: scales how often a probabilistic task switch is accepted.</summary>
    public float AiSwitchTaskAlertnessMin { get; }

    public float AiSwitchTaskAlertnessMax { get; }

    /// <summary>Reaction-time range in seconds: how far behind a defender sees the other players.</summary>
    public float AiReactionTimeMin { get; }

    public float AiReactionTimeMax { get; }

    public static StageAiType FromEnum(StageAiTypeEnum type) => type switch
    {
        StageAiTypeEnum.Easy => Easy,
        StageAiTypeEnum.Medium => Medium,
        StageAiTypeEnum.Hard => Hard,
        _ => throw new ArgumentException("unknown enum " + type),
    };

    public override string ToString() => Type.ToString();
}
