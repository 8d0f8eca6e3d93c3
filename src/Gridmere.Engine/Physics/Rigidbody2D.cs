using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Gridmere.Engine;

/// <summary>
/// A dynamic body on its object. No gravity and no rotation by physics: the game turns the transform itself.
/// The transform is the truth between steps; the body is written back to it after each step (z is kept).
/// Colliders on this object and on its children (down to the next body) move with it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Body? _body;
    private float _mass = 1f;
    private float _linearDrag;
    private bool _isKinematic;
    private Vector2 _velocity;
    private Vector2 _force;

    /// <summary>Kilograms; more than 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be more than 0");
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Per step, v ← v / (1 + h·drag).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "drag must be 0 or more");
            _linearDrag = value;
        }
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => _body != null ? _body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (_body != null) _body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>The object's world position in the plane; setting it moves the transform (z is kept).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>A kinematic body moves by its velocity only: contacts, forces and drag do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body == null) return;
            _body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
            ApplyMass();
        }
    }

    /// <summary>The force accumulated for the next step.</summary>
    public Vector2 AccumulatedForce => _force;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse) Velocity += force / _mass;
        else _force += force;
    }

    internal Body? Body => _body;

    internal override void EngineAwake()
    {
        var world = PhysicsWorld.Current;
        _body = world.Aether.CreateBody(Position.ToAether(), 0f, _isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        _body.FixedRotation = true;
        _body.SleepingAllowed = false;
        _body.LinearDamping = 0f;
        _body.AngularDamping = 0f;
        _body.IgnoreGravity = true;
        _body.Tag = this;
        _body.Enabled = false;
        _body.LinearVelocity = _velocity.ToAether();
        ApplyMass();
        World = world;
    }

    internal override void EngineBecameLive()
    {
        if (_body == null || World != PhysicsWorld.Current) return;
        var p = Position.ToAether();
        _body.SetTransform(ref p, 0f);
        _body.Enabled = true;
        World.AddBody(this);
    }

    internal override void EngineLostLive()
    {
        if (_body == null || World != PhysicsWorld.Current) return;
        World.RemoveBody(this);
        _velocity = _body.LinearVelocity.ToNumerics();
        _body.Enabled = false;
    }

    internal override void EngineDestroy()
    {
        if (_body == null) return;
        _velocity = _body.LinearVelocity.ToNumerics();
        if (World == PhysicsWorld.Current) World.Aether.Remove(_body);
        _body = null;
    }

    /// <summary>The world the body lives in (a body from an earlier engine run stays out of the new one).</summary>
    internal PhysicsWorld? World { get; private set; }

    /// <summary>Set when a fixture moved on the body, so the next sync refreshes its place in the broad phase.</summary>
    internal bool NeedsResync { get; set; }

    /// <summary>Fixtures reset the mass from their density; ours have none, so the mass is set again after each change.</summary>
    internal void ApplyMass()
    {
        if (_body == null || _body.BodyType != BodyType.Dynamic) return;
        _body.Mass = _mass;
    }

    /// <summary>Before the step: the step's force, then drag, then the transform's position into the body.</summary>
    internal void BeforeStep(float h)
    {
        var body = _body!;
        if (body.BodyType == BodyType.Dynamic)
        {
            var v = body.LinearVelocity.ToNumerics();
            v += _force * (h / _mass);
            v /= 1f + h * _linearDrag;
            body.LinearVelocity = v.ToAether();
        }
        _force = Vector2.Zero;

        var position = Position;
        var current = body.Position;
        if (NeedsResync || current.X != position.X || current.Y != position.Y || body.Rotation != 0f)
        {
            var p = position.ToAether();
            body.SetTransform(ref p, 0f);
            NeedsResync = false;
        }
    }

    /// <summary>After the step: the body's position back into the transform.</summary>
    internal void AfterStep()
    {
        var p = _body!.Position;
        var current = Transform.Position;
        if (current.X == p.X && current.Y == p.Y) return;
        Transform.Position = new Vector3(p.X, p.Y, current.Z);
    }
}
