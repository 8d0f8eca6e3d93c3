using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// A contact as seen by one side: the other collider, its object and body, and the contact point.
/// The engine reuses these objects; read them during the callback, do not keep them.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the other collider belongs to; null for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>This side's body.</summary>
    public Rigidbody2D? OtherRigidbody { get; internal set; }

    /// <summary>The contact point in world space (the last one known, in an exit).</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>Unit direction from the other collider towards this one.</summary>
    public Vector2 Normal { get; internal set; }

    public override string ToString() => $"{OtherCollider?.Name} touching {Collider?.Name} at {Point}";
}
