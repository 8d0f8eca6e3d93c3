namespace Gridmere;

/// <summary>The ball carrier of a run reached a new yard line, <paramref name="Yards"/> beyond the last one reported.</summary>
public readonly record struct RunningYardageEvent(Player Runner, float Yards);
