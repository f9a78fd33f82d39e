using System.Numerics;
using Warband.Engine.Physics.BroadPhase;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Narrow;
using Warband.Engine.Physics.Queries;
using Warband.Engine.Physics.Scheduling;
using Warband.Engine.Physics.Solver;

namespace Warband.Engine.Physics;

/// <summary>
/// A self-contained physics simulation: bodies, shapes, joints, queries and contact reports. It knows nothing of
/// scene objects. <see cref="Step"/> advances it; contacts found during a step are listed in
/// <see cref="ContactEvents"/> until the next step. Not thread safe: use it from one thread.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsShape> _shapes = new();
    private readonly List<PhysicsJoint> _joints = new();
    private int _nextShapeId = 1;
    private bool _staticsDirty = true;
    private bool _queryDirty = true;
    private readonly StepScheduler _scheduler = new();
    private readonly BodySlots _slots = new();
    private readonly SolverOrder _order = new();
    private readonly PairColoring _coloring = new();
    private readonly Integrator _integrator;
    private readonly PairFinder _pairFinder;
    private readonly ContactPairs _contacts;
    private readonly ContactSolver _contactSolver;
    private readonly JointSolver _jointSolver;
    private readonly SolverStages _stages;
    private readonly ShapeQueries _queries;

    public PhysicsWorld()
    {
        _integrator = new Integrator(_scheduler, _slots);
        _pairFinder = new PairFinder(_scheduler);
        _contacts = new ContactPairs(_scheduler, _slots, LayerMatrix);
        _contactSolver = new ContactSolver(_slots, _order, _coloring);
        _jointSolver = new JointSolver(_slots, _order);
        _stages = new SolverStages(_slots, _order, _coloring, _contactSolver, _jointSolver, _integrator);
        _queries = new ShapeQueries(_pairFinder, PrepareQueries);
    }

    /// <summary>Gravity acceleration applied to bodies that use gravity, m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Which layers touch each other.</summary>
    public LayerCollisionMatrix LayerMatrix { get; } = new();

    /// <summary>The narrow-phase test used for every pair.</summary>
    public IContactTest ContactTest
    {
        get => _contacts.ContactTest;
        set
        {
            _contacts.ContactTest = value;
            _queries.ContactTest = value;
        }
    }

    /// <summary>Velocity solver passes per step; more is stiffer and slower.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>Edge of a broad-phase cell in metres; about twice the size of a typical moving shape works well.</summary>
    public float BroadPhaseCellSize
    {
        get => _pairFinder.CellSize;
        set
        {
            _pairFinder.CellSize = value;
            _staticsDirty = true;
        }
    }

    /// <summary>Penetration tolerated before contacts push apart, metres.</summary>
    public float ContactSlop { get; set; } = 0.005f;

    /// <summary>Fraction of the remaining penetration corrected per step.</summary>
    public float PositionCorrection { get; set; } = 0.2f;

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    public IReadOnlyList<PhysicsShape> Shapes => _shapes;

    public IReadOnlyList<PhysicsJoint> Joints => _joints;

    /// <summary>Number of steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Creates a dynamic body with mass 1 at the given pose.</summary>
    public PhysicsBody CreateBody(Vector3 position, Quaternion rotation)
    {
        var body = new PhysicsBody(this, position, rotation) { Index = _bodies.Count };
        _bodies.Add(body);
        return body;
    }

    /// <summary>
    /// As <see cref="CreateBody"/>, but a body this world removed earlier and that its owner kept comes back as the new
    /// body (the same object, every property as a new body's), so owners switched off and on again allocate nothing.
    /// A body still alive or of another world is an error.
    /// </summary>
    public PhysicsBody CreateBody(Vector3 position, Quaternion rotation, PhysicsBody? removed)
    {
        if (removed is null)
        {
            return CreateBody(position, rotation);
        }

        if (removed.IsAlive || removed.World != this)
        {
            throw new InvalidOperationException("Only a body removed from this world can be made again.");
        }

        removed.ResetAsNew(position, rotation);
        removed.Index = _bodies.Count;
        _bodies.Add(removed);
        return removed;
    }

    /// <summary>Removes a body with its shapes and joints. Ongoing contacts report an exit at the next step.</summary>
    public void DestroyBody(PhysicsBody body)
    {
        if (!body.IsAlive || body.World != this)
        {
            return;
        }

        for (int i = body.ShapeList.Count - 1; i >= 0; i--)
        {
            RemoveShape(body.ShapeList[i]);
        }

        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            if (_joints[i].Body == body || _joints[i].ConnectedBody == body)
            {
                DestroyJoint(_joints[i]);
            }
        }

        int index = body.Index;
        int last = _bodies.Count - 1;
        _bodies[index] = _bodies[last];
        _bodies[index].Index = index;
        _bodies.RemoveAt(last);
        body.Index = -1;
        body.IsAlive = false;
    }

    /// <summary>Adds a shape, carried by <paramref name="body"/> or static when null.</summary>
    public PhysicsShape AddShape(PhysicsShape shape, PhysicsBody? body = null)
    {
        if (shape.World is not null)
        {
            throw new InvalidOperationException("The shape already belongs to a physics world.");
        }

        if (shape.Kind == ShapeKind.Mesh && body is not null && !body.IsKinematic)
        {
            // Mesh shapes have no inside, so a dynamic mesh could not be pushed out of anything.
            throw new InvalidOperationException("A mesh shape can only be static or carried by a kinematic body.");
        }

        shape.World = this;
        shape.Id = _nextShapeId++;
        shape.Index = _shapes.Count;
        _shapes.Add(shape);
        Attach(shape, body);
        shape.UpdatePose();
        _queryDirty = true;
        return shape;
    }

    /// <summary>Moves a shape to another body (or makes it static), keeping its identity and ongoing contacts.</summary>
    public void SetShapeBody(PhysicsShape shape, PhysicsBody? body)
    {
        if (shape.World != this || shape.Body == body)
        {
            return;
        }

        Detach(shape);
        Attach(shape, body);
        shape.UpdatePose();
    }

    /// <summary>Removes a shape. Ongoing contacts report an exit at the next step.</summary>
    public void RemoveShape(PhysicsShape shape)
    {
        if (shape.World != this)
        {
            return;
        }

        Detach(shape);
        int index = shape.Index;
        int last = _shapes.Count - 1;
        _shapes[index] = _shapes[last];
        _shapes[index].Index = index;
        _shapes.RemoveAt(last);
        shape.Index = -1;
        shape.World = null;
        _staticsDirty = true;
        _queryDirty = true;
    }

    /// <summary>
    /// Joins <paramref name="body"/> to <paramref name="connected"/> (or to the world) at a world anchor, with the twist
    /// axis and swing axis given in world space. Limits are measured from the current relative pose.
    /// </summary>
    public PhysicsJoint CreateJoint(PhysicsBody body, PhysicsBody? connected, Vector3 worldAnchor, Vector3 worldAxis, Vector3 worldSwingAxis)
    {
        Vector3 axis = PhysicsMath.InverseRotate(worldAxis, body.Rotation);
        Vector3 swing = PhysicsMath.InverseRotate(worldSwingAxis, body.Rotation);
        var joint = new PhysicsJoint(this, body, connected, worldAnchor, axis, swing);
        _joints.Add(joint);
        JointCollisionChanged(joint);
        return joint;
    }

    public void DestroyJoint(PhysicsJoint joint)
    {
        if (!joint.IsAlive)
        {
            return;
        }

        joint.IsAlive = false;
        _joints.Remove(joint);
        if (joint.ConnectedBody is { } other)
        {
            RebuildNoCollide(joint.Body);
            RebuildNoCollide(other);
        }
    }

    internal void JointCollisionChanged(PhysicsJoint joint)
    {
        if (joint.ConnectedBody is { } other)
        {
            RebuildNoCollide(joint.Body);
            RebuildNoCollide(other);
        }
    }

    internal void PosesChanged() => _queryDirty = true;

    internal void ShapeChanged(PhysicsShape shape)
    {
        _queryDirty = true;
        if (shape.Body is { } body)
        {
            body.MassDirty = true;
        }
        else
        {
            _staticsDirty = true;
        }
    }

    private void RebuildNoCollide(PhysicsBody body)
    {
        body.NoCollide.Clear();
        foreach (var j in _joints)
        {
            if (j.EnableCollision || j.ConnectedBody is null)
            {
                continue;
            }

            if (j.Body == body)
            {
                body.NoCollide.Add(j.ConnectedBody);
            }
            else if (j.ConnectedBody == body)
            {
                body.NoCollide.Add(j.Body);
            }
        }
    }

    private void Attach(PhysicsShape shape, PhysicsBody? body)
    {
        shape.Body = body;
        if (body is not null)
        {
            body.ShapeList.Add(shape);
            body.MassDirty = true;
        }
        else
        {
            _staticsDirty = true;
        }
    }

    private void Detach(PhysicsShape shape)
    {
        if (shape.Body is { } body)
        {
            body.ShapeList.Remove(shape);
            body.MassDirty = true;
        }
        else
        {
            _staticsDirty = true;
        }

        shape.Body = null;
    }
}
