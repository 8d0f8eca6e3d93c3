namespace Gridmere;

/// <summary>The ball carrier of a run reached a new yard line, <paramref name="Yards"/> beyond the last one reported.</summary>
public sealed record RunningYardageEvent(Player Runner, float Yards);
