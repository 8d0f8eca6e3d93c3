using System.Numerics;

namespace Gridmere;

/// <summary>
/// One thing the ball did. <paramref name="Receiver"/> is the snap's or the pass's target; <paramref name="At"/> the
/// field point of a deflection or a skip; <paramref name="Distance"/> the throw's length on the ground (or the
/// caught pass's length); <paramref name="BeyondLine"/> how far past the line of scrimmage a pass was caught.
/// </summary>
public readonly record struct BallEvent(BallEventKind Kind, Player? Receiver = null, Vector2 At = default,
    float Distance = 0f, float BeyondLine = 0f);
