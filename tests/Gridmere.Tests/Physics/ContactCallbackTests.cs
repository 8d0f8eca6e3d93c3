/*
 * Checks when Enter, Stay and Exit callbacks arrive, who receives them and what they carry. Most
 * tests place balls with Hold, advance the host one physics step per frame, and read what a
 * ContactRecorder on each object wrote down. Hold has to be repeated before a step whenever the
 * overlap matters, since the previous step may have moved the bodies. The allocation test instead
 * steps PhysicsWorld directly and uses ContactCounter, which stores nothing per contact.
 */
using System.Numerics;
using Gridmere.Engine;
using static Gridmere.Tests.PhysicsTestKit;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ContactCallbackTests : IDisposable
{
    private readonly HeadlessHost _host = new(OneStepPerFrame);

    public void Dispose() => _host.Dispose();

    /// <summary>Holds a body where the test puts it: the transform is the truth between steps.</summary>
    private static void Hold(Rigidbody2D body, float x)
    {
        body.Position = new Vector2(x, 0f);
        // Clears whatever speed the last step left, so the next step starts from exactly the
        // overlap the test chose.
        body.Velocity = Vector2.Zero;
    }

    [Fact]
    public void Touching_gives_enter_then_stay_on_each_later_step_then_exit_with_both_views()
    {
        var a = Ball("a", new Vector2(0f, 0f));
        var b = Ball("b", new Vector2(3f, 0f));
        var seenByA = a.GameObject.AddComponent<ContactRecorder>();
        var seenByB = b.GameObject.AddComponent<ContactRecorder>();

        for (int frame = 0; frame < 8; frame++)
        {
            Hold(a, 0f);
            // apart for two steps, overlapping for four, apart again
            Hold(b, frame is >= 2 and < 6 ? 0.9f : 3f);
            _host.Step(1);
        }

        Assert.Equal(new[] { "Enter", "Stay", "Stay", "Stay", "Exit" }, seenByA.Kinds());
        Assert.Equal(new[] { "Enter", "Stay", "Stay", "Stay", "Exit" }, seenByB.Kinds());
        // Frame 2 runs the third step, so the first overlap is recorded as step 3. The overlap
        // lasts through step 6, and the Exit comes in step 7, the first one with the balls apart.
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, seenByA.Records.ConvertAll(r => r.Step));

        var colliderA = a.GetComponent<CircleCollider2D>()!;
        var colliderB = b.GetComponent<CircleCollider2D>()!;
        // Collider, GameObject and Rigidbody describe the other side, and OtherCollider is the
        // receiver's own. This must hold for the Exit record as well.
        foreach (var record in seenByA.Records)
        {
            Assert.Same(colliderB, record.Collider);
            Assert.Same(b.GameObject, record.GameObject);
            Assert.Same(b, record.Rigidbody);
            Assert.Same(colliderA, record.OtherCollider);
        }
        var enterA = seenByA.Records[0];
        // halfway between the two surfaces: a's edge at 0.5, b's at 0.4
        Assert.Equal(0.45f, enterA.Point.X, 4);
        Assert.Equal(0f, enterA.Point.Y, 4);
        // The normal points from the other collider towards the receiver: b lies to the right of
        // a, so a sees -1 and b sees +1.
        Assert.Equal(-1f, enterA.Normal.X, 4);
        var enterB = seenByB.Records[0];
        Assert.Same(colliderA, enterB.Collider);
        Assert.Same(a, enterB.Rigidbody);
        Assert.Equal(enterA.Point, enterB.Point);
        Assert.Equal(1f, enterB.Normal.X, 4);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object_once_each()
    {
        var body = new GameObject("body").AddComponent<Rigidbody2D>();
        var onBody = body.GameObject.AddComponent<ContactRecorder>();
        var child = new GameObject("child", body.Transform);
        // The child circle reaches from 0.5 to 1.5 and the other ball starts at 1.9 - 0.5 = 1.4,
        // so they overlap by 0.1. The body object has no collider of its own.
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var childCollider = child.AddComponent<CircleCollider2D>();
        childCollider.Radius = 0.5f;
        var onChild = child.AddComponent<ContactRecorder>();
        var other = Ball("other", new Vector2(1.9f, 0f));
        var onOther = other.GameObject.AddComponent<ContactRecorder>();

        Hold(body, 0f);
        Hold(other, 1.9f);
        _host.Step(1);

        // The child has no body, so its collider attaches to the one on its parent.
        Assert.Same(body, childCollider.AttachedRigidbody);
        Assert.Equal(new[] { "Enter" }, onBody.Kinds());
        Assert.Equal(new[] { "Enter" }, onChild.Kinds());
        // the other ball has body and collider on one object: told once
        Assert.Equal(new[] { "Enter" }, onOther.Kinds());
        Assert.Same(childCollider, onOther.Records[0].Collider);
        // The contact names the object that holds the collider, but the body further up the
        // hierarchy.
        Assert.Same(child, onOther.Records[0].GameObject);
        Assert.Same(body, onOther.Records[0].Rigidbody);
    }

    [Theory]
    // destroys land at the end of the frame, after that frame's step; disabling is immediate
    [InlineData("destroy object", "Enter,Stay,Exit")]
    [InlineData("destroy collider", "Enter,Stay,Exit")]
    [InlineData("disable collider", "Enter,Exit")]
    [InlineData("deactivate object", "Enter,Exit")]
    public void A_collider_that_goes_away_gives_the_other_side_an_exit(string how, string expected)
    {
        var a = Ball("a", new Vector2(0f, 0f));
        var b = Ball("b", new Vector2(0.9f, 0f));
        var seenByA = a.GameObject.AddComponent<ContactRecorder>();
        Hold(a, 0f);
        Hold(b, 0.9f);
        _host.Step(1);
        Assert.Equal(new[] { "Enter" }, seenByA.Kinds());

        // Fetched before the removal, because the last assertion needs the reference after the
        // object or collider is gone.
        var colliderB = b.GetComponent<CircleCollider2D>()!;
        switch (how)
        {
            case "destroy object": GameObject.Destroy(b.GameObject); break;
            case "destroy collider": Component.Destroy(colliderB); break;
            case "disable collider": colliderB.Enabled = false; break;
            case "deactivate object": b.GameObject.SetActive(false); break;
        }
        // Only a is held from here on, since b may be inactive or about to be destroyed.
        Hold(a, 0f);
        _host.Step(1);
        // In the destroy cases both Stay and Exit must arrive within this single frame: its step
        // still finds the overlap, then the removal at the end of the frame brings the Exit
        // without waiting for another step.
        Assert.Equal(expected.Split(','), seenByA.Kinds());
        Hold(a, 0f);
        // Two more steps must add nothing, so the Exit is given only once.
        _host.Step(2);

        Assert.Equal(expected.Split(','), seenByA.Kinds());
        Assert.Same(colliderB, seenByA.Records[^1].Collider);
        // With b gone nothing pushes a away from where it was held.
        Assert.Equal(0f, a.Position.X, 3);
    }

    [Fact]
    public void A_collider_that_comes_back_enters_again()
    {
        var a = Ball("a", new Vector2(0f, 0f));
        var b = Ball("b", new Vector2(0.9f, 0f));
        var seenByA = a.GameObject.AddComponent<ContactRecorder>();
        var colliderB = b.GetComponent<CircleCollider2D>()!;
        Hold(a, 0f);
        Hold(b, 0.9f);
        _host.Step(1);
        // The positions stay the same throughout, so only the Enabled switch can end and restart
        // the contact.
        colliderB.Enabled = false;
        Hold(a, 0f);
        Hold(b, 0.9f);
        _host.Step(1);
        colliderB.Enabled = true;
        Hold(a, 0f);
        Hold(b, 0.9f);
        _host.Step(1);

        Assert.Equal(new[] { "Enter", "Exit", "Enter" }, seenByA.Kinds());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_side_still_hears()
    {
        _host.ExpectError("tackle failed");
        var a = Ball("a", new Vector2(0f, 0f));
        var b = Ball("b", new Vector2(0.9f, 0f));
        var seenByA = a.GameObject.AddComponent<ContactRecorder>();
        // The recorder calls this hook from inside its own callback, so the exception leaves
        // OnCollisionEnter2D and reaches the engine's dispatch.
        seenByA.OnEnter = _ => throw new InvalidOperationException("tackle failed");
        var seenByB = b.GameObject.AddComponent<ContactRecorder>();
        Hold(a, 0f);
        Hold(b, 0.9f);

        _host.Step(1);

        Assert.Equal(new[] { "Enter" }, seenByB.Kinds());
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "tackle failed");
    }

    [Fact]
    public void A_step_of_fourteen_touching_circles_allocates_nothing()
    {
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 14; i++)
        {
            // Spaces the circles evenly on a ring of radius 1.2. Neighbouring centres are 2 · 1.2
            // · sin(π/14) ≈ 0.53 apart, less than the 1.0 of two radii, so they overlap from the
            // start.
            float angle = i * MathF.Tau / 14f;
            var body = Ball("p" + i, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 1.2f, radius: 0.5f, layer: 11);
            body.LinearDrag = 2f;
            body.GameObject.AddComponent<ContactCounter>();
            bodies.Add(body);
        }
        // a pile pressed together from every side keeps its contacts
        void Press()
        {
            // The pull towards the origin grows with distance and must be added before each step,
            // because a step uses up its forces. The loop itself allocates nothing, as a List is
            // enumerated through a struct.
            foreach (var body in bodies) body.AddForce(-body.Position * 20f);
        }
        var world = PhysicsWorld.Current;
        // Warm-up: the pile settles, and one-time allocations such as first-call costs fall
        // outside the measurement.
        for (int i = 0; i < 200; i++)
        {
            Press();
            world.Step(Time.FixedDeltaTime);
        }
        // Guards the result below, since a pile that had drifted apart would prove nothing about
        // the cost of contacts.
        Assert.True(world.Contacts.ActiveCount >= 14, "the pile should be touching: " + world.Contacts.ActiveCount);

        // The counter covers this thread only, so work on other threads does not disturb the
        // difference. Stepping the world directly also keeps the host's frame work out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Press();
            world.Step(Time.FixedDeltaTime);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that callbacks were really dispatched; Stays also includes those of the warm-up.
        Assert.True(bodies[0].GetComponent<ContactCounter>()!.Stays > 100);
    }

    /// <summary>
    /// Counts without storing, because a ContactRecorder's growing list would itself allocate
    /// during the measured steps.
    /// </summary>
    private sealed class ContactCounter : Behaviour
    {
        public int Stays;

        public override void OnCollisionStay2D(Collision2D collision) => Stays++;
    }
}
