using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Navigation;

namespace Warband.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. While enabled on an active object it has a <see cref="PhysicsShape"/>: riding
/// on the nearest rigid body found on its object or up its parents (its <see cref="AttachedRigidBody"/>), or static
/// world geometry when there is none. The shape follows the transform's pose, scale and layer, re-read before every
/// step; a disabled collider takes part in nothing and its ongoing contacts end with an exit at the next step.
/// Colliders are walkable navigation geometry for a <see cref="NavMeshWalkable"/> whose shape is
/// <see cref="NavMeshShape.Colliders"/>.
/// </summary>
public abstract class Collider : Component, IWalkableGeometry
{
    private const float PoseTolerance = 1e-6f;

    [Serialize] private bool _isTrigger;
    [Serialize] private PhysicsMaterial _material = PhysicsMaterial.Default;
    private PhysicsService? _service;
    private bool _registered;

    /// <summary>What the collider's own object and its body's object take of the step's reports (see <see cref="ContactReceivers"/>).</summary>
    internal ContactReceivers OwnReceivers;

    internal ContactReceivers BodyReceivers;

    /// <summary>The simulated shape; null until the collider is first enabled on an active object.</summary>
    public PhysicsShape? Shape { get; private set; }

    /// <summary>A trigger reports overlaps (trigger callbacks) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Shape != null && Shape.IsTrigger != value)
            {
                Shape.IsTrigger = value;
            }
        }
    }

    /// <summary>Friction and bounciness of the surface.</summary>
    public PhysicsMaterial Material
    {
        get => _material;
        set
        {
            _material = value;
            if (Shape != null)
            {
                Shape.Material = value;
            }
        }
    }

    /// <summary>The rigid body this collider rides on, or null for static geometry.</summary>
    public RigidBody? AttachedRigidBody { get; private set; }

    /// <summary>World-space bounds of the shape as it stands now (empty at the object's position without a shape).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape == null || !Shape.Enabled)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            Aabb box = Shape.GetBounds();
            return new Bounds(box.Center, box.Max - box.Min);
        }
    }

    /// <summary>The point on or inside the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Shape == null ? Transform.Position : Shape.ClosestPoint(point);

    /// <summary>Builds the kind of shape this collider uses.</summary>
    private protected abstract PhysicsShape CreateShape();

    /// <summary>Centre of the shape in the object's local space.</summary>
    private protected abstract Vector3 LocalCenter { get; }

    /// <summary>Turn of the shape within the object (a capsule's axis).</summary>
    private protected virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Writes the shape's size for the object's absolute world scale, changing only what differs.</summary>
    private protected abstract void ApplySize(PhysicsShape shape, Vector3 scale);

    /// <summary>Whether this collider may ride on <paramref name="body"/> (mesh colliders only on kinematic bodies).</summary>
    private protected virtual bool CanRideOn(RigidBody body) => true;

    /// <summary>Creates the shape at the first enable and switches it on.</summary>
    protected override void OnEnable()
    {
        _service ??= PhysicsService.For(World);
        if (Shape == null)
        {
            PhysicsShape shape = CreateShape();
            shape.UserData = this;
            shape.IsTrigger = _isTrigger;
            shape.Material = _material;
            Shape = shape;
            _service.Simulation.AddShape(shape);
        }

        Shape.Enabled = true;
        if (!_registered)
        {
            _service.Register(this);
            _registered = true;
        }

        Sync();
    }

    /// <summary>Switches the shape off; it takes part in nothing until enabled again.</summary>
    protected override void OnDisable()
    {
        if (Shape != null)
        {
            Shape.Enabled = false;
            if (AttachedRigidBody != null)
            {
                // A body removed while this collider is off would take the shape with it.
                _service!.Simulation.SetShapeBody(Shape, null);
                AttachedRigidBody = null;
            }
        }

        if (_registered)
        {
            _service!.Unregister(this);
            _registered = false;
        }
    }

    /// <summary>Removes the shape from the simulation.</summary>
    protected override void OnDestroy()
    {
        if (Shape != null && _service != null)
        {
            _service.Simulation.RemoveShape(Shape);
            Shape = null;
        }

        AttachedRigidBody = null;
    }

    /// <summary>Called when <paramref name="body"/> is about to lose its simulated body.</summary>
    internal void Release(RigidBody body)
    {
        if (AttachedRigidBody != body || Shape == null)
        {
            return;
        }

        _service!.Simulation.SetShapeBody(Shape, null);
        AttachedRigidBody = null;
        Sync(exclude: body);
    }

    /// <summary>Re-reads the attachment, pose, size, layer and flags from the object.</summary>
    internal void Sync(RigidBody? exclude = null) => Sync(exclude, mayAttach: true);

    /// <summary>Position in the service's list during a sync on the worker pool.</summary>
    internal int SyncIndex;

    /// <summary>
    /// Syncs like <see cref="Sync(RigidBody?)"/> from a worker thread: false, with nothing changed, when that would
    /// touch more than this collider's shape (a new body to ride on, a mesh to rebuild).
    /// </summary>
    internal bool TrySyncOnWorker() => SyncsOnAnyThread && Sync(null, mayAttach: false);

    /// <summary>False when re-reading the size may do more than set the shape's numbers.</summary>
    private protected virtual bool SyncsOnAnyThread => true;

    private bool Sync(RigidBody? exclude, bool mayAttach)
    {
        PhysicsShape? shape = Shape;
        if (shape == null)
        {
            return true;
        }

        if (!shape.Enabled)
        {
            shape.ReportMask = ReportMask();
            return true;
        }

        RigidBody? body = FindBody(exclude);
        if (body != AttachedRigidBody)
        {
            if (!mayAttach)
            {
                return false;
            }

            _service!.Simulation.SetShapeBody(shape, body?.Body);
            AttachedRigidBody = body;
        }

        Transform t = Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        Vector3 position;
        Quaternion rotation;
        if (body == null)
        {
            position = t.TransformPoint(LocalCenter);
            rotation = t.Rotation * AxisRotation;
        }
        else if (body.OwnerOrNull == OwnerOrNull)
        {
            position = LocalCenter * scale;
            rotation = AxisRotation;
        }
        else
        {
            Transform bt = body.Transform;
            Quaternion inverse = Quaternion.Conjugate(bt.Rotation);
            position = Vector3.Transform(t.TransformPoint(LocalCenter) - bt.Position, inverse);
            rotation = inverse * t.Rotation * AxisRotation;
        }

        if (Vector3.DistanceSquared(position, shape.LocalPosition) > PoseTolerance * PoseTolerance)
        {
            shape.LocalPosition = position;
        }

        if (MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), shape.LocalRotation)) < 1f - PoseTolerance)
        {
            shape.LocalRotation = rotation;
        }

        ApplySize(shape, scale);
        int layer = OwnerOrNull!.Layer;
        if (shape.Layer != layer)
        {
            shape.Layer = layer;
        }

        if (shape.IsTrigger != _isTrigger)
        {
            shape.IsTrigger = _isTrigger;
        }

        shape.ReportMask = ReportMask();
        return true;
    }

    /// <summary>The kinds of report the collider's own object and its body's object take.</summary>
    private int ReportMask()
    {
        int mask = OwnerOrNull is { } own ? OwnReceivers.Mask(own) : 0;
        if (AttachedRigidBody?.OwnerOrNull is { } bodyObject && bodyObject != OwnerOrNull)
        {
            mask |= BodyReceivers.Mask(bodyObject);
        }

        return mask;
    }

    /// <summary>Adds this collider's shape to a navigation build: boxes and meshes as they are, round shapes as their bounds.</summary>
    public virtual void AddWalkableGeometry(NavMeshGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        Bounds b = Bounds;
        geometry.AddWalkableBox(b.Center, b.Extents, Quaternion.Identity);
    }

    /// <summary>Sets a float of the shape only when it differs, so unchanged shapes cost no mass or grid update.</summary>
    private protected static bool Differs(float a, float b) => MathF.Abs(a - b) > PoseTolerance * MathF.Max(1f, MathF.Abs(b));

    private RigidBody? FindBody(RigidBody? exclude)
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            List<Component> list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is RigidBody { Body: not null } rb && rb != exclude)
                {
                    return CanRideOn(rb) ? rb : null;
                }
            }
        }

        return null;
    }
}
