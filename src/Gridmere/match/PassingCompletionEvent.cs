namespace Gridmere;

/// <summary>The receiver of a completed pass reached a new yard line, <paramref name="Yards"/> beyond the last one reported.</summary>
public readonly record struct PassingCompletionEvent(Player From, Player To, float Yards);
