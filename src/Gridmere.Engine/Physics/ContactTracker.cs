using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Gridmere.Engine;

/// <summary>
/// Turns Aether's touching contacts into enter / stay / exit callbacks, once per step, without allocating in steady
/// state: pairs are pooled and keyed by the two collider ids, and each pair keeps its own two Collision2D views.
/// </summary>
internal sealed class ContactTracker
{
    private enum Kind { Enter, Stay, Exit }

    private readonly Dictionary<long, ContactPair> _lookup = new(128);
    private readonly List<ContactPair> _pairs = new(128);
    private readonly Stack<ContactPair> _pool = new(128);
    private int _stamp;
    private bool _dispatching;

    /// <summary>Enough pairs for a full field of players all touching, made up front so play never allocates.</summary>
    private const int PREALLOCATED_PAIRS = 128;

    public ContactTracker()
    {
        for (int i = 0; i < PREALLOCATED_PAIRS; i++) _pool.Push(new ContactPair());
        // The runtime sets up the first search of the pairs on the heap; done here, not at the first contact of a match.
        _lookup.TryGetValue(0L, out _);
    }

    /// <summary>Pairs currently touching (ended ones excluded).</summary>
    public int ActiveCount => _lookup.Count;

    /// <summary>Marks every pair touching after this step; new pairs join in the order Aether found them.</summary>
    public void Collect(World world)
    {
        _stamp++;
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) continue;
            contact.GetWorldManifold(out var aetherNormal, out var points);
            var normal = aetherNormal.ToNumerics();
            var point = points[0].ToNumerics();
            if (contact.Manifold.PointCount > 1) point = (point + points[1].ToNumerics()) * 0.5f;
            if (a.Id > b.Id)
            {
                (a, b) = (b, a);
                normal = -normal;
            }
            long key = ContactPair.KeyOf(a, b);
            if (!_lookup.TryGetValue(key, out var pair))
            {
                pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
                pair.Begin(key, a, b);
                _lookup.Add(key, pair);
                _pairs.Add(pair);
            }
            pair.Stamp = _stamp;
            pair.Update(point, normal);
        }
    }

    /// <summary>Enter for new pairs, Stay for lasting ones, Exit for those not touching any more.</summary>
    public void Dispatch()
    {
        _dispatching = true;
        try
        {
            int count = _pairs.Count;
            for (int i = 0; i < count; i++)
            {
                var pair = _pairs[i];
                if (pair.Ended) continue;
                if (pair.Stamp != _stamp)
                {
                    End(pair);
                    continue;
                }
                Deliver(pair, Kind.Stay);
            }
        }
        finally
        {
            _dispatching = false;
        }
        Compact();
    }

    /// <summary>Ends every contact of a collider that leaves the world.</summary>
    public void EndAll(Collider2D collider)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (!pair.Ended && (pair.A == collider || pair.B == collider)) End(pair);
        }
        if (!_dispatching) Compact();
    }

    /// <summary>Ends every contact of the colliders on a body that leaves the world.</summary>
    public void EndAll(Rigidbody2D body)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (!pair.Ended && (pair.BodyA == body || pair.BodyB == body)) End(pair);
        }
        if (!_dispatching) Compact();
    }

    /// <summary>Drops ended pairs back into the pool, keeping the others in order.</summary>
    public void Compact()
    {
        if (_dispatching) return;
        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Ended)
            {
                pair.Clear();
                _pool.Push(pair);
                continue;
            }
            _pairs[kept++] = pair;
        }
        if (kept < _pairs.Count) _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    private void End(ContactPair pair)
    {
        pair.Ended = true;
        _lookup.Remove(pair.Key);
        Deliver(pair, Kind.Exit);
    }

    private static void Deliver(ContactPair pair, Kind kind)
    {
        // Each side is told separately: a callback on one side may end the pair before the other side hears.
        DeliverSide(pair, true, kind);
        if (pair.Ended && kind != Kind.Exit) return;
        DeliverSide(pair, false, kind);
    }

    private static void DeliverSide(ContactPair pair, bool sideA, Kind kind)
    {
        bool entered = sideA ? pair.EnteredA : pair.EnteredB;
        if (kind == Kind.Exit)
        {
            if (!entered) return;
        }
        else if (!entered)
        {
            kind = Kind.Enter;
            if (sideA) pair.EnteredA = true;
            else pair.EnteredB = true;
        }
        var collider = sideA ? pair.A : pair.B;
        var body = sideA ? pair.BodyA : pair.BodyB;
        var view = sideA ? pair.ViewA : pair.ViewB;
        var own = collider.GameObject;
        DeliverTo(own, view, kind);
        if (body != null && body.GameObject != own) DeliverTo(body.GameObject, view, kind);
    }

    private static void DeliverTo(GameObject gameObject, Collision2D view, Kind kind)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.Live) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: behaviour.OnCollisionEnter2D(view); break;
                    case Kind.Stay: behaviour.OnCollisionStay2D(view); break;
                    default: behaviour.OnCollisionExit2D(view); break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
