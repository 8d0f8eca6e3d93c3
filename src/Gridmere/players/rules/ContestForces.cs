using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The pushes of a contact, per unit of the pushed body's mass, and what a body really takes of them.</summary>
public static class ContestForces
{
    public const float TACKLE_PUSH = 1500f;
    public const float CRIT_PUSH_FACTOR = 1.6f;
    public const float EVADED_BLOCKER_PUSH = 520f;
    public const float EVADING_DEFENDER_PUSH = 250f;
    public const float BLOCK_PUSH = 500f;
    /// <summary>
    /// Share of a contest's force the body takes. At the physics step of 0.02 s the full forces would throw a
    /// man at 10 to 50 yards a second (more against a lighter one); scaled and capped, a block moves a man a
    /// yard or two and a tackle lays the carrier down within about three yards.
    /// </summary>
    public const float PUSH_SCALE = 0.8f;
    /// <summary>The most speed one push gives, yards a second: under the drag of a stunned man, 1.75 yards of slide.</summary>
    public const float MAX_PUSH_SPEED = 14f;

    /// <summary>The force a body of <paramref name="mass"/> really takes from a contest's push of <paramref name="force"/>.</summary>
    public static Vector2 ContestForce(Vector2 force, float mass)
    {
        var scaled = force * PUSH_SCALE;
        float most = MAX_PUSH_SPEED * mass / Time.FixedDeltaTime;
        float length = scaled.Length();
        return length > most ? scaled * (most / length) : scaled;
    }

    /// <summary>
    /// The tackler's lunge toward the carrier: his own burst, so scaled but not capped, and a critical strike still
    /// comes in harder.
    /// </summary>
    public static Vector2 TackleForce(Vector2 tackler, Vector2 carrier, float tacklerMass, bool isCritStrike)
    {
        var push = UnitTowards(tackler, carrier) * tacklerMass * TACKLE_PUSH;
        if (isCritStrike) push *= CRIT_PUSH_FACTOR;
        return push * PUSH_SCALE;
    }

    /// <summary>Two players on the same spot push nowhere rather than in a direction made of rounding.</summary>
    public static Vector2 UnitTowards(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector2.Zero;
    }
}
