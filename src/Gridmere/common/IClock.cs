namespace Gridmere;

/// <summary>The device's local clock, injectable so time-based rules (stamina refill, records) can be tested.</summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
