namespace Gridmere.Engine;

/// <summary>
/// Surface properties shared by colliders. Friction of a touching pair is the geometric mean of both sides;
/// bounciness is the larger of the two. Changing a value reaches every collider using the material on the next step.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public const float DEFAULT_FRICTION = 0.4f;

    private float _friction = DEFAULT_FRICTION;
    private float _bounciness;

    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "friction must be 0 or more");
            _friction = value;
            Version++;
        }
    }

    /// <summary>0 (no bounce) to 1 (perfectly elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "bounciness must be 0 or more");
            _bounciness = value;
            Version++;
        }
    }

    /// <summary>Bumped on every change so colliders know to re-apply it.</summary>
    internal int Version { get; private set; }
}
