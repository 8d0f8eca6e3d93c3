/*
 * Pushes with a constant force toward a random goal, picked anew once the body is within one unit;
 * the Rigidbody2D must already be on the object when Awake looks it up.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>Pushes its body toward a wandering goal inside the field, as a player's steering would.</summary>
public sealed class BenchPusher : Behaviour
{
    private const float HALF_WIDTH = 26.5f;
    private const float HALF_LENGTH = 60f;

    private Rigidbody2D? _body;
    private Vector2 _goal;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        PickGoal();
    }

    protected override void Update()
    {
        var body = _body!;
        var toGoal = _goal - body.Position;
        if (toGoal.LengthSquared() < 1f) PickGoal();
        // Still aims at the old goal on the frame a new one is picked; normalising a zero vector
        // would give NaN.
        var direction = toGoal.LengthSquared() > 0f ? Vector2.Normalize(toGoal) : Vector2.Zero;
        body.AddForce(direction * 40f);
    }

    private void PickGoal() => _goal = new Vector2(Rng.Range(-HALF_WIDTH, HALF_WIDTH), Rng.Range(-HALF_LENGTH, HALF_LENGTH) * 0.2f);
}
