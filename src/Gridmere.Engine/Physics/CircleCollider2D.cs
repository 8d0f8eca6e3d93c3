using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Gridmere.Engine;

/// <summary>A circle of <see cref="Radius"/> world units around the object's position plus <see cref="Collider2D.Offset"/>.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "radius must be more than 0");
            if (_radius == value) return;
            _radius = value;
            // The fixture may hold its own copy of the shape.
            if (Fixture?.Shape is not CircleShape circle) return;
            circle.Radius = value;
            ShapeChanged();
        }
    }

    private protected override Shape CreateShape(Vector2 center)
    {
        // Density 0: the body's mass comes from Rigidbody2D.Mass, not from its shapes.
        return new CircleShape(_radius, 0f) { Position = center.ToAether() };
    }

    private protected override bool MoveShape(Shape shape, Vector2 center)
    {
        var circle = (CircleShape)shape;
        // A kept fixture comes back with the radius of its last body; catch up with any change since.
        if (circle.Radius != _radius)
        {
            circle.Radius = _radius;
            circle.Position = center.ToAether();
            return true;
        }
        var current = circle.Position;
        if (current.X == center.X && current.Y == center.Y) return false;
        circle.Position = center.ToAether();
        return true;
    }
}
