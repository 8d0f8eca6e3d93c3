using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Gridmere.Engine;

/// <summary>
/// A shape on an object. It belongs to the nearest <see cref="Rigidbody2D"/> up its hierarchy; without one it stands
/// still where its object is. Its collision layer is its own object's layer. A disabled collider, or one on an
/// inactive object, touches nothing; losing it ends its contacts (exit callbacks).
/// </summary>
public abstract class Collider2D : Component
{
    private static int _lastId;

    private bool _enabled = true;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;
    private int _appliedMaterialVersion = -1;
    private PhysicsMaterial2D? _appliedMaterial;
    private Fixture? _fixture;
    // The fixture of the last body left, kept so that coming back to a body (an object kept for reuse) makes nothing new.
    private Fixture? _spareFixture;
    private Body? _ownBody;
    private Action<GameObject>? _onLayerChanged;

    protected Collider2D() => Id = Interlocked.Increment(ref _lastId);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.Invoke(this, static c => c.RefreshLive());
        }
    }

    /// <summary>The centre's offset from the object, in world units, turning with the object.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Friction and bounciness; null uses the default (friction 0.4, bounciness 0).</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            ApplyMaterial();
        }
    }

    /// <summary>The body this collider moves with; null when it has none.</summary>
    public Rigidbody2D? AttachedRigidbody { get; private set; }

    public bool IsActiveAndEnabled => Live;

    /// <summary>Unique per collider: contact pairs are keyed by it.</summary>
    internal int Id { get; }

    internal override bool WantsLive => _enabled;

    internal Fixture? Fixture => _fixture;

    private PhysicsWorld? _world;

    internal override void EngineAwake()
    {
        _onLayerChanged = _ => UpdateFilter();
        GameObject.LayerChanged += _onLayerChanged;
    }

    internal override void EngineBecameLive()
    {
        _world = PhysicsWorld.Current;
        _world.AddCollider(this);
        Attach();
    }

    internal override void EngineLostLive()
    {
        var world = _world;
        _world = null;
        if (world == null || world != PhysicsWorld.Current) return;
        world.RemoveCollider(this);
        world.Contacts.EndAll(this);
        Detach();
    }

    internal override void EngineDestroy()
    {
        if (_onLayerChanged != null) GameObject.LayerChanged -= _onLayerChanged;
        _onLayerChanged = null;
    }

    /// <summary>Builds the Aether shape with its centre at <paramref name="center"/> in the body's frame.</summary>
    private protected abstract Shape CreateShape(Vector2 center);

    /// <summary>Moves the shape's centre; true when it changed.</summary>
    private protected abstract bool MoveShape(Shape shape, Vector2 center);

    /// <summary>Tells the body that the shape changed size, so the broad phase catches up next step.</summary>
    private protected void ShapeChanged()
    {
        if (AttachedRigidbody != null) AttachedRigidbody.NeedsResync = true;
        else if (_ownBody != null) ResyncOwnBody(force: true);
    }

    /// <summary>The nearest live body up the hierarchy, starting with this object.</summary>
    internal Rigidbody2D? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var body = FirstBodyOn(t.GameObject);
            if (body != null && body.Live && body.Body != null && body.World == _world) return body;
        }
        return null;
    }

    // GetComponent<Rigidbody2D>() without the generic type test: every collider asks before every step.
    private static Rigidbody2D? FirstBodyOn(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody2D body && !body.IsDestroyed) return body;
        return null;
    }

    /// <summary>Moves to another body when the hierarchy changed (a body came or went, the object was re-parented).</summary>
    internal void Reattach()
    {
        if (!Live || _world == null || !GameObject.ActiveInHierarchy) return;
        var body = FindBody();
        if (body == AttachedRigidbody && (body != null || _ownBody != null)) return;
        Detach();
        Attach();
    }

    /// <summary>Before the step: follow the object's pose relative to its body, and material changes.</summary>
    internal void BeforeStep()
    {
        if (_fixture == null) return;
        if (AttachedRigidbody != null)
        {
            if (FindBody() != AttachedRigidbody)
            {
                Detach();
                Attach();
                if (_fixture == null) return;
            }
            if (MoveShape(_fixture.Shape, CenterIn(AttachedRigidbody))) AttachedRigidbody.NeedsResync = true;
        }
        else
        {
            if (FindBody() != null)
            {
                Detach();
                Attach();
                return;
            }
            ResyncOwnBody(force: false);
        }
        if (_appliedMaterial != _sharedMaterial || (_sharedMaterial != null && _sharedMaterial.Version != _appliedMaterialVersion))
            ApplyMaterial();
    }

    internal void UpdateFilter()
    {
        if (_fixture == null) return;
        int layer = GameObject.Layer;
        _fixture.CollisionCategories = (Category)(1 << layer);
        _fixture.CollidesWith = (Category)(int)Physics2D.CollisionMask(layer);
    }

    private void Attach()
    {
        var world = _world;
        if (world == null) return;
        var rigidbody = FindBody();
        Body body;
        Vector2 center;
        if (rigidbody != null)
        {
            body = rigidbody.Body!;
            center = CenterIn(rigidbody);
        }
        else
        {
            var p = Transform.Position;
            body = world.Aether.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y), 0f, BodyType.Static);
            body.Tag = this;
            _ownBody = body;
            center = RotatedOffset();
        }
        AttachedRigidbody = rigidbody;
        Fixture fixture;
        if (rigidbody != null && _spareFixture != null)
        {
            fixture = _spareFixture;
            _spareFixture = null;
            MoveShape(fixture.Shape, center);
        }
        else
        {
            fixture = new Fixture(CreateShape(center));
            fixture.Tag = this;
        }
        body.Add(fixture);
        _fixture = fixture;
        UpdateFilter();
        ApplyMaterial();
        rigidbody?.ApplyMass();
    }

    private void Detach()
    {
        var fixture = _fixture;
        _fixture = null;
        _appliedMaterial = null;
        _appliedMaterialVersion = -1;
        var rigidbody = AttachedRigidbody;
        AttachedRigidbody = null;
        if (fixture != null && fixture.Body != null)
        {
            var body = fixture.Body;
            if (body.World != null) body.Remove(fixture);
            if (rigidbody != null && fixture.Body == null) _spareFixture = fixture;
        }
        rigidbody?.ApplyMass();
        if (_ownBody != null)
        {
            _ownBody.World?.Remove(_ownBody);
            _ownBody = null;
        }
    }

    private void ApplyMaterial()
    {
        if (_fixture == null) return;
        var material = _sharedMaterial;
        float friction = material?.Friction ?? PhysicsMaterial2D.DEFAULT_FRICTION;
        float bounciness = material?.Bounciness ?? 0f;
        _fixture.Friction = friction;
        _fixture.Restitution = bounciness;
        _appliedMaterial = material;
        _appliedMaterialVersion = material?.Version ?? -1;
        // Contacts already touching keep the friction they were made with; bring them up to date.
        var body = _fixture.Body;
        if (body == null) return;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.FixtureA == _fixture || contact.FixtureB == _fixture)
                PhysicsWorld.MixContact(contact);
        }
    }

    private void ResyncOwnBody(bool force)
    {
        var body = _ownBody!;
        var p = Transform.Position;
        bool moved = MoveShape(_fixture!.Shape, RotatedOffset());
        var current = body.Position;
        if (!force && !moved && current.X == p.X && current.Y == p.Y) return;
        var position = new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y);
        body.SetTransform(ref position, 0f);
    }

    /// <summary>The circle's centre relative to the body's position (bodies never turn, so no rotation applies).</summary>
    private Vector2 CenterIn(Rigidbody2D rigidbody)
    {
        var own = Transform.Position;
        var origin = rigidbody.Transform.Position;
        return new Vector2(own.X - origin.X, own.Y - origin.Y) + RotatedOffset();
    }

    private Vector2 RotatedOffset()
    {
        if (_offset == Vector2.Zero) return Vector2.Zero;
        var turned = Vector3.Transform(new Vector3(_offset, 0f), Transform.Rotation);
        return new Vector2(turned.X, turned.Y);
    }
}
