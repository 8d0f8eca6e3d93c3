/*
 * Keeps one touching pair's state between steps so ContactTracker can pool it. Begin starts a
 * pair, and Update runs on each step that finds it touching. Clear empties it before it returns to
 * the pool.
 */
using System.Numerics;

namespace Gridmere.Engine;

/// <summary>Two touching colliders (A has the lower id) and the two views handed to their callbacks.</summary>
internal sealed class ContactPair
{
    public readonly Collision2D ViewA = new();
    public readonly Collision2D ViewB = new();

    public long Key;
    public Collider2D A = null!;
    public Collider2D B = null!;
    public Rigidbody2D? BodyA;
    public Rigidbody2D? BodyB;
    public int Stamp;
    /// <summary>
    /// An exit reaches a side only if its enter was sent.
    /// </summary>
    public bool EnteredA;
    public bool EnteredB;
    public bool Ended;

    /// <summary>
    /// Ids 1 and 2 give 0x1_0000_0002; the lower id must come first, or one pair could get two
    /// keys.
    /// </summary>
    public static long KeyOf(Collider2D a, Collider2D b) => ((long)a.Id << 32) | (uint)b.Id;

    public void Begin(long key, Collider2D a, Collider2D b)
    {
        Key = key;
        A = a;
        B = b;
        EnteredA = false;
        EnteredB = false;
        Ended = false;
    }

    /// <summary>Refreshes both views; <paramref name="normal"/> points from A to B.</summary>
    public void Update(Vector2 point, Vector2 normal)
    {
        BodyA = A.AttachedRigidbody;
        BodyB = B.AttachedRigidbody;
        // A's view needs the normal from B to A, hence the sign.
        Fill(ViewA, B, BodyB, A, BodyA, point, -normal);
        Fill(ViewB, A, BodyA, B, BodyB, point, normal);
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        BodyA = null;
        BodyB = null;
        // Drops the references so a pooled pair keeps no collider alive.
        Fill(ViewA, null!, null, null!, null, Vector2.Zero, Vector2.Zero);
        Fill(ViewB, null!, null, null!, null, Vector2.Zero, Vector2.Zero);
    }

    private static void Fill(Collision2D view, Collider2D other, Rigidbody2D? otherBody, Collider2D own, Rigidbody2D? ownBody,
        Vector2 point, Vector2 normal)
    {
        view.Collider = other;
        view.Rigidbody = otherBody;
        view.OtherCollider = own;
        view.OtherRigidbody = ownBody;
        view.Point = point;
        view.Normal = normal;
    }
}
