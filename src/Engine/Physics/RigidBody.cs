using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// Puts its object under physics. While enabled on an active object it owns a <see cref="PhysicsBody"/> created at
/// the transform's pose (with zero velocity) and removed again on disable or destroy; the settings below are authored
/// and kept across that. Colliders on this object and on descendants without a rigid body of their own ride on it.
/// <para>Transforms and the body: after each step the body's pose is written to the transform. A transform written
/// by anything else is read before the next step: a dynamic body is placed there (velocity kept); a kinematic body
/// travels there during the step, pushing dynamic bodies on its way. So kinematic parts under a moving parent follow
/// it, and dynamic parts simulate in world space. Setting <see cref="Position"/> or <see cref="Rotation"/> moves body
/// and transform at once; <see cref="MovePosition"/> and <see cref="MoveRotation"/> take effect in the next step.</para>
/// </summary>
public sealed class RigidBody : Component
{
    [Serialize] private float _mass = 1f;
    [Serialize] private float _drag;
    [Serialize] private float _angularDrag = 0.05f;
    [Serialize] private bool _useGravity = true;
    [Serialize] private bool _isKinematic;
    [Serialize] private RigidBodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3? _centerOfMass;
    private Vector3 _seenPosition;
    private Quaternion _seenRotation;
    private PhysicsService? _service;

    // The record of the body removed at the last disable, made again at the next enable (no allocation).
    private PhysicsBody? _removedBody;

    /// <summary>The simulated body while the component is enabled on an active object; null otherwise.</summary>
    public PhysicsBody? Body { get; private set; }

    /// <summary>Mass in kg, greater than zero (1 by default).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be greater than zero.");
            }

            _mass = value;
            if (Body != null)
            {
                Body.Mass = value;
            }
        }
    }

    /// <summary>Linear damping per second (0 by default).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = value; if (Body != null) Body.Drag = value; }
    }

    /// <summary>Angular damping per second (0.05 by default).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; if (Body != null) Body.AngularDrag = value; }
    }

    /// <summary>Whether the world's gravity pulls this body (true by default).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.UseGravity = value; }
    }

    /// <summary>A kinematic body is moved only by its transform and by move calls, and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body != null)
            {
                Body.IsKinematic = value;
                if (!value)
                {
                    Body.WakeUp();
                }
            }
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body != null) Body.Constraints = value; }
    }

    /// <summary>Velocity of the centre of mass, m/s. Zero while the component has no body unless set.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set { _velocity = value; if (Body != null) Body.Velocity = value; }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set { _angularVelocity = value; if (Body != null) Body.AngularVelocity = value; }
    }

    /// <summary>Centre of mass in the object's own frame: from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => Body?.CenterOfMass ?? _centerOfMass ?? Vector3.Zero;
        set { _centerOfMass = value; if (Body != null) Body.CenterOfMass = value; }
    }

    /// <summary>The centre of mass in world space: position + rotation · centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    /// <summary>The body's position; setting it moves body and transform at once (no sweep).</summary>
    public Vector3 Position
    {
        get => Body?.Position ?? Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body != null)
            {
                Body.Position = value;
                Body.WakeUp();
                _seenPosition = Transform.Position;
            }
        }
    }

    /// <summary>The body's rotation; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body?.Rotation ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body != null)
            {
                Body.Rotation = value;
                Body.WakeUp();
                _seenRotation = Transform.Rotation;
            }
        }
    }

    /// <summary>True while the body sleeps (see <see cref="PhysicsBody.IsSleeping"/>).</summary>
    public bool IsSleeping => Body?.IsSleeping ?? false;

    internal int Depth;

    /// <summary>Registered while another body of the same object was (their transform writes must not run side by side).</summary>
    internal bool SharesObject;

    /// <summary>Puts the body to sleep now; it wakes when moved, pushed or touched by an awake body.</summary>
    public void Sleep() => Body?.Sleep();

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => Body?.WakeUp();

    /// <summary>Adds a force in newtons for the next step.</summary>
    public void AddForce(Vector3 force) => Body?.AddForce(force);

    /// <summary>Adds a torque in newton metres for the next step.</summary>
    public void AddTorque(Vector3 torque) => Body?.AddTorque(torque);

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse) => Body?.AddImpulse(impulse);

    /// <summary>An impulse at a world point: changes velocity and spin at once.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 point) => Body?.AddImpulseAtPosition(impulse, point);

    /// <summary>Changes the angular velocity at once.</summary>
    public void AddAngularImpulse(Vector3 impulse) => Body?.AddAngularImpulse(impulse);

    /// <summary>Kinematic: travel to the position during the next step. Dynamic: be placed there at the next step.</summary>
    public void MovePosition(Vector3 position) => Body?.MovePosition(position);

    /// <summary>Like <see cref="MovePosition"/> for the rotation.</summary>
    public void MoveRotation(Quaternion rotation) => Body?.MoveRotation(rotation);

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 point) => Body?.GetPointVelocity(point) ?? Velocity;

    /// <summary>Creates the body at the transform's pose.</summary>
    protected override void OnEnable()
    {
        _service = PhysicsService.For(World);
        Transform t = Transform;
        PhysicsWorld simulation = _service.Simulation;
        PhysicsBody? removed = _removedBody is { IsAlive: false } spare && spare.World == simulation ? spare : null;
        _removedBody = null;
        PhysicsBody body = simulation.CreateBody(t.Position, t.Rotation, removed);
        body.UserData = this;
        body.Mass = _mass;
        body.Drag = _drag;
        body.AngularDrag = _angularDrag;
        body.UseGravity = _useGravity;
        body.IsKinematic = _isKinematic;
        body.Constraints = _constraints;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        if (_centerOfMass is { } com)
        {
            body.CenterOfMass = com;
        }

        _seenPosition = t.Position;
        _seenRotation = t.Rotation;
        Body = body;
        _service.Register(this);
    }

    /// <summary>Removes the body; colliders that rode on it look for another body.</summary>
    protected override void OnDisable()
    {
        if (Body == null || _service == null)
        {
            return;
        }

        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _service.Unregister(this);
        _service.ReleaseColliders(this);
        _service.Simulation.DestroyBody(Body);
        _removedBody = Body;
        Body = null;
    }

    internal void ReadTransform()
    {
        PhysicsBody body = Body!;
        Transform t = Transform;
        Vector3 p = t.Position;
        Quaternion r = t.Rotation;
        if (p == _seenPosition && r == _seenRotation)
        {
            return;
        }

        if (body.IsKinematic)
        {
            if (!body.HasMoveTarget)
            {
                body.MovePosition(p);
            }

            if (!body.HasRotateTarget)
            {
                body.MoveRotation(r);
            }
        }
        else
        {
            body.Position = p;
            body.Rotation = r;
            body.WakeUp();
        }

        _seenPosition = p;
        _seenRotation = r;
    }

    internal void WriteTransform(bool force)
    {
        PhysicsBody body = Body!;
        if (!force && body.Position == _seenPosition && body.Rotation == _seenRotation)
        {
            return;
        }

        Transform t = Transform;
        t.SetPositionAndRotation(body.Position, body.Rotation);
        _seenPosition = t.Position;
        _seenRotation = t.Rotation;
    }
}
