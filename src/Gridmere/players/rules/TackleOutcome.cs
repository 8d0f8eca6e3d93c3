namespace Gridmere;

/// <summary>How a tackle attempt ends once its two rolls are made.</summary>
public enum TackleResult
{
    /// <summary>The carrier escaped: nobody loses energy, both slide off each other.</summary>
    Missed = 0,
    /// <summary>The carrier goes down; both lose the carrier's energy.</summary>
    Completed = 1,
    /// <summary>The tackler goes down; both lose the tackler's energy and the carrier runs on with the difference.</summary>
    Broken = 2,
}

/// <summary>The end of a tackle attempt and the energy it costs each side.</summary>
public readonly record struct TackleOutcome(TackleResult Result, int EnergyCost)
{
    /// <summary>
    /// An escape always misses; otherwise a critical strike, or a tackler with at least the carrier's energy, brings
    /// the carrier down, and a weaker tackler is broken.
    /// </summary>
    public static TackleOutcome Of(bool escape, bool crit, int carrierEnergy, int tacklerEnergy)
    {
        if (escape) return new TackleOutcome(TackleResult.Missed, 0);
        if (crit || tacklerEnergy >= carrierEnergy) return new TackleOutcome(TackleResult.Completed, carrierEnergy);
        return new TackleOutcome(TackleResult.Broken, tacklerEnergy);
    }
}
