using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>
/// A showcase player: runs toward a random spot on the field under the engine's physics, turns to face where it
/// goes, and picks a new spot when it arrives or after a while (so players bump into each other).
/// </summary>
internal sealed class DemoPlayer : Behaviour
{
    private const float RUN_FORCE = 60f;
    private const float ARRIVED = 1.5f;

    private Rigidbody2D? _body;
    private Vector2 _target;
    private float _retargetIn;

    public Transform? Figure { get; set; }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody2D>();
        PickTarget();
    }

    protected override void Update()
    {
        if (_body == null) return;
        var position = _body.Position;
        _retargetIn -= Time.DeltaTime;
        if (_retargetIn <= 0f || Vector2.Distance(position, _target) < ARRIVED) PickTarget();

        var toTarget = _target - position;
        float length = toTarget.Length();
        if (length > 1e-3f) _body.AddForce(toTarget / length * RUN_FORCE);

        var velocity = _body.Velocity;
        if (Figure != null && velocity.LengthSquared() > 0.25f)
        {
            // Rotation 0 faces −y; turn smoothly toward the run.
            float wanted = MathF.Atan2(velocity.X, -velocity.Y) * 180f / MathF.PI;
            float current = Figure.LocalEulerAngles.Z;
            float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
            Figure.LocalEulerAngles = new Vector3(0f, 0f, current + delta * MathF.Min(1f, Time.DeltaTime * 8f));
        }
    }

    private void PickTarget()
    {
        _target = new Vector2(Rng.Range(-DemoField.HALF_WIDTH + 3f, DemoField.HALF_WIDTH - 3f), Rng.Range(-45f, 45f));
        _retargetIn = Rng.Range(2f, 5f);
    }
}
