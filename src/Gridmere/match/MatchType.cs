using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The rules of a match. The four sets are shared and never change during a match; the only
/// variable part is the touchdowns the non-tutorial sets require, which follow <see cref="ScoresForWin"/>.
/// </summary>
public sealed class MatchType
{
    /// <summary>Touchdowns to win when no per-installation variant has been chosen yet.</summary>
    public const int DEFAULT_SCORES_FOR_WIN = 3;

    private static int _scoresForWin = DEFAULT_SCORES_FOR_WIN;

    // Null means the set follows the per-installation variant.
    private readonly int? _fixedTouchdownsRequiredForWin;

    public static readonly MatchType Tutorial = new(
        user2Type: UserType.Ai, isTutorial: true, screenSetup: ScreenSetup.OneScreen, showIntroAnimation: false,
        randomLineShift: false, enableFirstDowns: false, fixedTouchdownsRequiredForWin: 5, enableLoot: false,
        failuresAllowed: 0);

    public static readonly MatchType Easy = new(
        user2Type: UserType.Ai, isTutorial: false, screenSetup: ScreenSetup.OneScreen, showIntroAnimation: true,
        randomLineShift: true, enableFirstDowns: true, fixedTouchdownsRequiredForWin: null, enableLoot: true,
        failuresAllowed: 2);

    public static readonly MatchType Medium = new(
        user2Type: UserType.Ai, isTutorial: false, screenSetup: ScreenSetup.OneScreen, showIntroAnimation: true,
        randomLineShift: true, enableFirstDowns: true, fixedTouchdownsRequiredForWin: null, enableLoot: true,
        failuresAllowed: 2);

    public static readonly MatchType TwoPlayer = new(
        user2Type: UserType.Human, isTutorial: false, screenSetup: ScreenSetup.SplitScreen, showIntroAnimation: true,
        randomLineShift: false, enableFirstDowns: false, fixedTouchdownsRequiredForWin: null, enableLoot: true,
        failuresAllowed: 2);

    static MatchType()
    {
        // A new run draws or reads its variant again; until then the default holds.
        EngineReset.Register(() => _scoresForWin = DEFAULT_SCORES_FOR_WIN);
    }

    private MatchType(UserType user2Type, bool isTutorial, ScreenSetup screenSetup, bool showIntroAnimation,
        bool randomLineShift, bool enableFirstDowns, int? fixedTouchdownsRequiredForWin, bool enableLoot,
        int failuresAllowed)
    {
        User1Type = UserType.Human;
        User2Type = user2Type;
        IsTutorial = isTutorial;
        ScreenSetup = screenSetup;
        ShowIntroAnimation = showIntroAnimation;
        RandomLineShift = randomLineShift;
        EnableFirstDowns = enableFirstDowns;
        _fixedTouchdownsRequiredForWin = fixedTouchdownsRequiredForWin;
        EnableLoot = enableLoot;
        FailuresAllowed = failuresAllowed;
    }

    /// <summary>
    /// The per-installation "ScoresForWin" variant. The A/B service sets it at start-up;
    /// <see cref="Easy"/>, <see cref="Medium"/> and <see cref="TwoPlayer"/> require this many touchdowns.
    /// </summary>
    public static int ScoresForWin
    {
        get => _scoresForWin;
        set
        {
            // Fewer than one would decide a match as won before anyone scored.
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "touchdowns for a win must be at least 1");
            _scoresForWin = value;
        }
    }

    public UserType User1Type { get; }

    public UserType User2Type { get; }

    /// <summary>Carried with the rule set; no rule reads it.</summary>
    public bool WinOnP1Lead => false;

    public bool IsTutorial { get; }

    public ScreenSetup ScreenSetup { get; }

    public bool ShowIntroAnimation { get; }

    public bool RandomLineShift { get; }

    public bool EnableFirstDowns { get; }

    /// <summary>Every drive starts this many yards short of the opponent's goal line.</summary>
    public float StartingDistanceFromGoal => 25f;

    public int TouchdownsRequiredForWin => _fixedTouchdownsRequiredForWin ?? _scoresForWin;

    public bool EnableLoot { get; }

    /// <summary>Carried with the rule set; no rule reads it.</summary>
    public bool RecordMisses => false;

    /// <summary>Failure marks the score box shows; the loss rule itself does not read it.</summary>
    public int FailuresAllowed { get; }

    /// <summary>The rule set a stage-table row names. <see cref="TwoPlayer"/> has no name.</summary>
    public static MatchType FromName(string name) => name switch
    {
        "Tutorial" => Tutorial,
        "Easy" => Easy,
        "Medium" => Medium,
        _ => throw new ArgumentException("unknown match type " + name),
    };
}
