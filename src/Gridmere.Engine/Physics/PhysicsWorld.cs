using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridmere.Engine;

/// <summary>
/// The one 2D physics world of an engine run, stepped by the frame loop. A step: each body gets its accumulated
/// force (Δv = F·h/m), then drag (v ← v / (1 + h·drag)); the transforms are copied into the bodies; Aether steps;
/// the bodies are copied back into the transforms (z kept); then the contact callbacks run.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Rigidbody2D> _bodies = new(32);
    private readonly List<Collider2D> _colliders = new(64);

    private PhysicsWorld()
    {
        Aether = new World(AetherVector2.Zero);
        // Aether keeps one global friction mixer; set this world's contacts explicitly so the rule is ours.
        Aether.ContactManager.BeginContact = OnBeginContact;
        Contacts = new ContactTracker();
        PrewarmContactPool();
    }

    /// <summary>Bodies that can all touch at once without Aether making a new contact mid-match.</summary>
    private const int PREWARM_BODIES = 16;

    /// <summary>Shapes that can all leave their broad-phase boxes in one step without Aether growing its list of them.</summary>
    private const int PREWARM_MOVERS = 112;

    // Aether recycles contacts but makes a new one whenever more pairs overlap than ever before, which would
    // allocate during play. Overlapping a crowd of throw-away bodies once fills its pool up front.
    private void PrewarmContactPool()
    {
        var warmUp = new Body[PREWARM_BODIES + PREWARM_MOVERS];
        var far = new AetherVector2(-10_000f, -10_000f);
        for (int i = 0; i < PREWARM_BODIES; i++)
            warmUp[i] = Aether.CreateCircle(1f, 1f, far + new AetherVector2(i * 0.01f, 0f), BodyType.Dynamic);
        // Apart from each other, these all leave their broad-phase boxes in one step, which fills Aether's list of
        // shapes moved in a step: a play whose players and sensors all move out of theirs at once grows it no more.
        for (int i = PREWARM_BODIES; i < warmUp.Length; i++)
        {
            warmUp[i] = Aether.CreateCircle(1f, 1f, far + new AetherVector2(0f, i * 10f), BodyType.Dynamic);
            warmUp[i].LinearVelocity = new AetherVector2(0f, 1_000f);
        }
        Aether.Step(0.001f);
        Aether.Step(0.01f);
        // The first player to leave the field takes a shape off a body and switches a body off; doing both here
        // once builds what Aether needs for them.
        warmUp[0].Remove(warmUp[0].FixtureList[0]);
        warmUp[1].Enabled = false;
        foreach (var body in warmUp) Aether.Remove(body);
        Aether.Step(0f);
    }

    public static PhysicsWorld Current { get; private set; } = new();

    /// <summary>Steps taken by this world.</summary>
    public int StepCount { get; private set; }

    internal World Aether { get; }

    internal ContactTracker Contacts { get; }

    internal static void Reset()
    {
        Physics2D.Reset();
        Current = new PhysicsWorld();
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, then its contact callbacks.</summary>
    internal void Step(float dt)
    {
        Contacts.Compact();
        // Colliders first: a moved child flags its body for the transform sync below.
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].BeforeStep();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        Aether.Step(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        StepCount++;
        Contacts.Collect(Aether);
        Contacts.Dispatch();
    }

    /// <summary>Friction of a pair is the geometric mean; bounciness the larger.</summary>
    internal static void MixContact(Contact contact)
    {
        contact.Friction = MathF.Sqrt(contact.FixtureA.Friction * contact.FixtureB.Friction);
        contact.Restitution = MathF.Max(contact.FixtureA.Restitution, contact.FixtureB.Restitution);
    }

    internal void AddBody(Rigidbody2D body)
    {
        _bodies.Add(body);
        ReattachColliders();
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        Contacts.EndAll(body);
        RemoveByReference(_bodies, body);
        ReattachColliders();
    }

    internal void AddCollider(Collider2D collider) => _colliders.Add(collider);

    internal void RemoveCollider(Collider2D collider) => RemoveByReference(_colliders, collider);

    // The list's own search would build the type's default comparer at the first removal, in the middle of a match.
    private static void RemoveByReference<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    internal void RefreshFilters()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].UpdateFilter();
    }

    private void ReattachColliders()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Reattach();
    }

    private static bool OnBeginContact(Contact contact)
    {
        MixContact(contact);
        return true;
    }
}
