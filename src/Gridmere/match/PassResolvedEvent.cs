using System.Numerics;

namespace Gridmere;

/// <summary>A pass came down at <paramref name="Receiver"/>, standing at <paramref name="At"/>: caught or deflected.</summary>
public readonly record struct PassResolvedEvent(Player Receiver, Vector2 At, PassOutcomeEnum Outcome);
