using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// The physics of one <see cref="World"/>: the <see cref="PhysicsWorld"/> simulation behind the rigid body, collider
/// and joint components, stepped once per fixed step in <see cref="FramePhase.FixedStep"/> (after the components'
/// fixed hooks) while <see cref="AutoSimulation"/> is on. A step reads the transforms that changed since the last
/// step, simulates, writes the moved bodies back to their transforms (parents before children), then delivers the
/// step's contact and trigger callbacks. Attached to the world on first use (<see cref="For"/>). Main thread only.
/// </summary>
public sealed partial class PhysicsService
{
    private readonly World _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<CharacterJoint> _joints = new();
    private readonly Action _fixedStep;
    private RigidBody[] _byDepth = new RigidBody[64];

    private PhysicsService(World world)
    {
        _world = world;
        _fixedStep = OnFixedStep;
        world.AddSystem(FramePhase.FixedStep, _fixedStep);
    }

    /// <summary>The world's physics service, attached to it (with its fixed-step system) on first use.</summary>
    public static PhysicsService For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrCreateService(static w => new PhysicsService(w));
    }

    /// <summary>The physics service of the world running on this thread.</summary>
    public static PhysicsService Current =>
        For(World.Current ?? throw new InvalidOperationException("No engine world is running on this thread."));

    /// <summary>The simulation itself; its bodies and shapes belong to the components.</summary>
    public PhysicsWorld Simulation { get; } = new();

    /// <summary>Gravity acceleration for bodies that use gravity, m/s²; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => Simulation.Gravity;
        set => Simulation.Gravity = value;
    }

    /// <summary>
    /// When true (the default) the world steps once per fixed step. Switch it off to step only by hand with
    /// <see cref="Simulate"/> (a trajectory rehearsal steps N times in one frame, then restores the bodies).
    /// </summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Which layers touch each other; read by the next step.</summary>
    public LayerCollisionMatrix LayerMatrix => Simulation.LayerMatrix;

    /// <summary>The rigid body components that have a body now (enabled on active objects).</summary>
    public IReadOnlyList<RigidBody> RigidBodies => _bodies;

    /// <summary>True while the contact and trigger callbacks of a step are being delivered.</summary>
    public bool IsDispatching { get; private set; }

    /// <summary>
    /// Steps the whole physics scene by <paramref name="dt"/> seconds now: changed transforms are read, the world is
    /// simulated, moved bodies are written to their transforms and the step's callbacks are delivered before this
    /// returns. Works whether or not <see cref="AutoSimulation"/> is on. Not allowed from inside a contact callback.
    /// </summary>
    public void Simulate(float dt)
    {
        if (IsDispatching)
        {
            throw new InvalidOperationException("The physics scene cannot be stepped from inside a contact or trigger callback.");
        }

        Simulation.WakeWorkers();
        SyncTransforms();
        Simulation.Step(dt);
        WriteTransforms();
        DispatchContacts();
    }

    /// <summary>
    /// Hands transform changes made since the last step to the simulation now, so queries see them. Steps do this by
    /// themselves; call it only when a query must see a transform written in the same frame.
    /// </summary>
    public void SyncTransforms()
    {
        if (UseWorkerThreads && _bodies.Count + _colliders.Count >= ParallelSyncMinimum)
        {
            SyncOnPool();
        }
        else
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].ReadTransform();
            }

            for (int i = 0; i < _colliders.Count; i++)
            {
                _colliders[i].Sync();
            }
        }

        for (int i = 0; i < _joints.Count; i++)
        {
            _joints[i].Sync();
        }
    }

    /// <summary>Saves every body (pose, velocities, pending forces and moves, sleep) and the contact memory.</summary>
    public void SaveState(PhysicsSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Simulation.SaveState(snapshot);
    }

    /// <summary>
    /// Puts every saved body back as it was and writes the restored poses to the transforms at once, so the next step
    /// continues as if the steps since <see cref="SaveState"/> had never run.
    /// </summary>
    public void RestoreState(PhysicsSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Simulation.RestoreState(snapshot);
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].WriteTransform(force: true);
        }
    }

    internal World World => _world;

    internal void Register(RigidBody body)
    {
        _bodies.Add(body);
        if (CountBodies(body.SceneObject) > 1)
        {
            _sharedBodyObjects++;
            body.SharesObject = true;
        }
    }

    internal void Unregister(RigidBody body)
    {
        _bodies.Remove(body);
        if (body.SharesObject)
        {
            _sharedBodyObjects--;
            body.SharesObject = false;
        }
    }

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    internal void Register(CharacterJoint joint) => _joints.Add(joint);

    internal void Unregister(CharacterJoint joint) => _joints.Remove(joint);

    /// <summary>Colliders riding on <paramref name="body"/> look for their body again (it is going away).</summary>
    internal void ReleaseColliders(RigidBody body)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Release(body);
        }
    }

    private void OnFixedStep()
    {
        if (AutoSimulation)
        {
            Simulate(_world.Clock.FixedDeltaTime);
        }
    }

    /// <summary>Writes moved bodies to their transforms, shallowest first, so a parent's write never moves a child already written.</summary>
    private void WriteTransforms()
    {
        int count = _bodies.Count;
        if (_byDepth.Length < count)
        {
            Array.Resize(ref _byDepth, Math.Max(count, _byDepth.Length * 2));
        }

        for (int i = 0; i < count; i++)
        {
            RigidBody body = _bodies[i];
            body.Depth = DepthOf(body.Transform);
            int at = i;
            while (at > 0 && _byDepth[at - 1].Depth > body.Depth)
            {
                _byDepth[at] = _byDepth[at - 1];
                at--;
            }

            _byDepth[at] = body;
        }

        WriteByDepth(count);
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p != null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
