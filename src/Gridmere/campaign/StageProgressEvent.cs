namespace Gridmere;

/// <summary>What processing one result changed: the state before and after, for the victory or loss screen to animate.</summary>
public sealed class StageProgressEvent
{
    public StageProgressEvent(Stage stage, bool isWin, bool prevHasWon, int prevCityStars, bool prevIsCityComplete,
        bool prevIsCircuitComplete, Inventory newInventory)
    {
        Stage = stage;
        IsWin = isWin;
        PrevHasWon = prevHasWon;
        PrevCityStars = prevCityStars;
        PrevIsCityComplete = prevIsCityComplete;
        PrevIsCircuitComplete = prevIsCircuitComplete;
        NewInventory = newInventory;
    }

    public Stage Stage { get; }

    public bool IsWin { get; }

    /// <summary>The stage had been won before this result.</summary>
    public bool PrevHasWon { get; }

    /// <summary>The city's stars at the stage's difficulty before this result.</summary>
    public int PrevCityStars { get; }

    public bool PrevIsCityComplete { get; }

    public bool IsCityComplete { get; internal set; }

    public bool PrevIsCircuitComplete { get; }

    public bool IsCircuitComplete { get; internal set; }

    /// <summary>This result opened the Elite difficulty.</summary>
    public bool EliteFirstCircuitNewlyUnlocked { get; internal set; }

    /// <summary>A copy of the loot granted with this result.</summary>
    public Inventory NewInventory { get; }

    public bool IsNewlyCompleted => IsWin && !PrevHasWon;

    public bool IsCityNewlyComplete => IsCityComplete && !PrevIsCityComplete;

    public bool IsCircuitNewlyCompleted => IsCircuitComplete && !PrevIsCircuitComplete;
}
