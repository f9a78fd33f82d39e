using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// A rigid body. Dynamic bodies are moved by gravity, forces, impulses and contacts at each step; kinematic bodies
/// are moved only by the caller (<see cref="MovePosition"/>/<see cref="MoveRotation"/>, or pose writes) and push
/// dynamic bodies without being pushed. Pose and velocity writes take effect at once; forces and impulses are
/// consumed by the next step. Velocity is that of the centre of mass.
/// </summary>
public sealed class PhysicsBody
{
    private readonly List<PhysicsShape> _shapes = new();
    private Vector3 _position;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Quaternion _rotation = Quaternion.Identity;
    private float _mass = 1f;
    private Vector3 _explicitCenterOfMass;
    private bool _hasExplicitCenterOfMass;

    internal PhysicsBody(PhysicsWorld world, Vector3 position, Quaternion rotation)
    {
        World = world;
        _position = position;
        _rotation = Quaternion.Normalize(rotation);
    }

    public PhysicsWorld World { get; }

    /// <summary>Brings a removed body back as a new one at the given pose: every property as <see cref="PhysicsWorld.CreateBody"/> gives it.</summary>
    internal void ResetAsNew(Vector3 position, Quaternion rotation)
    {
        _shapes.Clear();
        NoCollide.Clear();
        _position = position;
        _rotation = Quaternion.Normalize(rotation);
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _mass = 1f;
        _explicitCenterOfMass = Vector3.Zero;
        _hasExplicitCenterOfMass = false;
        UserData = null;
        IsSleeping = false;
        Drag = 0f;
        AngularDrag = 0.05f;
        UseGravity = true;
        IsKinematic = false;
        Constraints = RigidBodyConstraints.None;
        IsAlive = true;
        Index = -1;
        MassDirty = true;
        LocalCenterOfMass = Vector3.Zero;
        InverseInertiaLocal = default;
        Force = Vector3.Zero;
        Torque = Vector3.Zero;
        HasMoveTarget = false;
        MoveTarget = Vector3.Zero;
        HasRotateTarget = false;
        RotateTarget = Quaternion.Identity;
    }

    /// <summary>Free slot for the owner (the rigid body component).</summary>
    public object? UserData { get; set; }

    /// <summary>Position of the body's origin. Setting it teleports the body (no sweep, velocity kept).</summary>
    public Vector3 Position
    {
        get => _position;
        set
        {
            _position = value;
            World.PosesChanged();
        }
    }

    /// <summary>Sets the pose during a step; the world marks its queries stale once for all bodies afterwards.</summary>
    internal void SetPoseInStep(Vector3 position, Quaternion rotation)
    {
        _position = position;
        _rotation = rotation;
    }

    /// <summary>Rotation of the body. Setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => _rotation;
        set
        {
            _rotation = Quaternion.Normalize(value);
            World.PosesChanged();
        }
    }

    /// <summary>Linear velocity of the centre of mass in m/s. Ignored by the integrator while kinematic. Setting a non-zero value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero)
            {
                IsSleeping = false;
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world axes). Ignored while kinematic. Setting a non-zero value wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != Vector3.Zero)
            {
                IsSleeping = false;
            }
        }
    }

    /// <summary>
    /// True while the body sleeps: it stands still, takes no gravity and is held like a kinematic body until it is
    /// woken by <see cref="WakeUp"/>, a non-zero velocity, a force, an impulse, a move or a touch from an awake body.
    /// </summary>
    public bool IsSleeping { get; internal set; }

    /// <summary>Puts a dynamic body to sleep at once: its velocities and pending forces are cleared.</summary>
    public void Sleep()
    {
        if (IsKinematic)
        {
            return;
        }

        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        Force = Vector3.Zero;
        Torque = Vector3.Zero;
        IsSleeping = true;
    }

    /// <summary>Wakes a sleeping body; it moves again from the next step.</summary>
    public void WakeUp() => IsSleeping = false;

    /// <summary>Mass in kg, greater than zero; spread over the solid shapes by volume.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be greater than zero.");
            }

            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping per second: each step velocity is divided by (1 + Drag * dt).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body has infinite mass and is moved only by its owner.</summary>
    public bool IsKinematic { get; set; }

    public RigidBodyConstraints Constraints { get; set; }

    /// <summary>
    /// Centre of mass in the body's own frame. Computed from the solid shapes until set; setting pins it.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (MassDirty)
            {
                UpdateMassProperties();
            }

            return LocalCenterOfMass;
        }
        set
        {
            _explicitCenterOfMass = value;
            _hasExplicitCenterOfMass = true;
            MassDirty = true;
        }
    }

    /// <summary>The centre of mass in world space: position + rotation * centre of mass.</summary>
    public Vector3 WorldCenterOfMass => _position + Vector3.Transform(CenterOfMass, _rotation);

    public int ShapeCount => _shapes.Count;

    /// <summary>False once removed from its world.</summary>
    public bool IsAlive { get; internal set; } = true;

    internal int Index { get; set; } = -1;

    internal bool MassDirty { get; set; } = true;

    internal Vector3 LocalCenterOfMass { get; private set; }

    internal Mat3 InverseInertiaLocal { get; private set; }

    internal Vector3 Force;

    internal Vector3 Torque;

    internal bool HasMoveTarget;

    internal Vector3 MoveTarget;

    internal bool HasRotateTarget;

    internal Quaternion RotateTarget = Quaternion.Identity;

    internal readonly List<PhysicsBody> NoCollide = new();

    internal List<PhysicsShape> ShapeList => _shapes;

    public PhysicsShape GetShape(int index) => _shapes[index];

    /// <summary>Returns the centre of mass to the one computed from the shapes.</summary>
    public void ResetCenterOfMass()
    {
        _hasExplicitCenterOfMass = false;
        MassDirty = true;
    }

    /// <summary>Adds a continuous force (newtons) for the next step.</summary>
    public void AddForce(Vector3 force)
    {
        Force += force;
        Wake(force);
    }

    /// <summary>Adds a torque (newton metres) for the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        Torque += torque;
        Wake(torque);
    }

    /// <summary>Changes velocity at once by impulse / mass (frozen axes excepted).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsKinematic)
        {
            Velocity += Filter(impulse / _mass, RigidBodyConstraints.FreezePositionX);
        }
    }

    /// <summary>An impulse at a world point: changes velocity and spin at once.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 point)
    {
        if (IsKinematic)
        {
            return;
        }

        AddImpulse(impulse);
        AddAngularImpulse(Vector3.Cross(point - WorldCenterOfMass, impulse));
    }

    /// <summary>Changes angular velocity at once by the inverse inertia times the angular impulse.</summary>
    public void AddAngularImpulse(Vector3 angularImpulse)
    {
        if (!IsKinematic)
        {
            AngularVelocity += Filter(WorldInverseInertia().Transform(angularImpulse), RigidBodyConstraints.FreezeRotationX);
        }
    }

    /// <summary>
    /// Kinematic: the body travels to <paramref name="position"/> during the next step, pushing dynamic bodies on
    /// the way. Dynamic: the body is placed there at the start of the next step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
        IsSleeping = false;
    }

    /// <summary>Like <see cref="MovePosition"/> for the rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
        IsSleeping = false;
    }

    private void Wake(Vector3 v)
    {
        if (v != Vector3.Zero)
        {
            IsSleeping = false;
        }
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - WorldCenterOfMass);

    internal Mat3 WorldInverseInertia()
    {
        if (MassDirty)
        {
            UpdateMassProperties();
        }

        var r = Mat3.FromQuaternion(_rotation);
        Mat3 world = InverseInertiaLocal.Rotated(r);
        var c = Constraints;
        world.Freeze(
            (c & RigidBodyConstraints.FreezeRotationX) != 0,
            (c & RigidBodyConstraints.FreezeRotationY) != 0,
            (c & RigidBodyConstraints.FreezeRotationZ) != 0);
        return world;
    }

    internal Vector3 InverseMassAxes()
    {
        float inv = 1f / _mass;
        var c = Constraints;
        return new Vector3(
            (c & RigidBodyConstraints.FreezePositionX) != 0 ? 0 : inv,
            (c & RigidBodyConstraints.FreezePositionY) != 0 ? 0 : inv,
            (c & RigidBodyConstraints.FreezePositionZ) != 0 ? 0 : inv);
    }

    /// <summary>Zeroes frozen components; <paramref name="first"/> names the X flag of the position or rotation group.</summary>
    internal Vector3 Filter(Vector3 v, RigidBodyConstraints first)
    {
        int bits = (int)Constraints / (int)first;
        return new Vector3((bits & 1) != 0 ? 0 : v.X, (bits & 2) != 0 ? 0 : v.Y, (bits & 4) != 0 ? 0 : v.Z);
    }

    internal void UpdateMassProperties()
    {
        MassDirty = false;
        float volume = 0;
        Vector3 centroid = Vector3.Zero;
        foreach (var s in _shapes)
        {
            if (s.Enabled && !s.IsTrigger)
            {
                float v = s.Volume();
                volume += v;
                centroid += s.LocalPosition * v;
            }
        }

        Vector3 com = volume > 0 ? centroid / volume : Vector3.Zero;
        LocalCenterOfMass = _hasExplicitCenterOfMass ? _explicitCenterOfMass : com;

        Mat3 inertia = default;
        if (volume > 0)
        {
            foreach (var s in _shapes)
            {
                if (!s.Enabled || s.IsTrigger)
                {
                    continue;
                }

                float m = _mass * s.Volume() / volume;
                var r = Mat3.FromQuaternion(s.LocalRotation);
                Mat3 own = Mat3.Scale(Mat3.Diagonal(s.UnitInertia()), m).Rotated(r);
                Vector3 d = s.LocalPosition - LocalCenterOfMass;
                Mat3 shift = Mat3.Scale(Mat3.Add(Mat3.Diagonal(new Vector3(d.LengthSquared())), OuterNegated(d)), m);
                inertia = Mat3.Add(inertia, Mat3.Add(own, shift));
            }
        }
        else
        {
            inertia = Mat3.Diagonal(new Vector3(0.1f * _mass));
        }

        InverseInertiaLocal = inertia.Inverse();
    }

    private static Mat3 OuterNegated(Vector3 d) => new()
    {
        M11 = -d.X * d.X, M12 = -d.X * d.Y, M13 = -d.X * d.Z,
        M21 = -d.Y * d.X, M22 = -d.Y * d.Y, M23 = -d.Y * d.Z,
        M31 = -d.Z * d.X, M32 = -d.Z * d.Y, M33 = -d.Z * d.Z,
    };
}
