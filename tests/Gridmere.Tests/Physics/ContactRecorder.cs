/*
 * Logs contact callbacks in arrival order for tests to inspect: each override passes its kind to
 * Add, which stores it with the current physics step number, and Kinds reduces the log to names.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>Writes down every contact callback with a copy of what it was given (the engine reuses Collision2D).</summary>
public sealed class ContactRecorder : Behaviour
{
    public readonly List<Record> Records = new();

    public Action<Collision2D>? OnEnter { get; set; }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        // Recorded before the hook runs, so an Enter stays in the list even when OnEnter throws.
        Add("Enter", collision);
        OnEnter?.Invoke(collision);
    }

    public override void OnCollisionStay2D(Collision2D collision) => Add("Stay", collision);

    public override void OnCollisionExit2D(Collision2D collision) => Add("Exit", collision);

    public List<string> Kinds() => Records.ConvertAll(r => r.Kind);

    private void Add(string kind, Collision2D c) =>
        Records.Add(new Record(kind, PhysicsWorld.Current.StepCount, c.Collider, c.GameObject, c.Rigidbody, c.OtherCollider, c.Point, c.Normal));

    /// <summary>
    /// Rigidbody is null when the other side has no body, such as a still ground circle.
    /// </summary>
    public readonly record struct Record(string Kind, int Step, Collider2D Collider, GameObject GameObject, Rigidbody2D? Rigidbody,
        Collider2D OtherCollider, Vector2 Point, Vector2 Normal);
}
