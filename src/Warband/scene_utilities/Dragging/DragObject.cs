using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Misc;

/// <summary>
/// An object dragged over the ground with the pointer. A press of the primary pointer on the object (the main
/// camera's ray through the pointer hits one of its colliders first), or <see cref="BeginDrag"/>, starts a drag: the
/// moved body gets <c>_moveConstraints</c> and <c>StartDrag</c> runs. Every frame of a drag a box of
/// <c>_boxCastSize</c> is swept along the camera's ray through the pointer (up to 900 m, against <c>_groundMask</c>):
/// the object goes to the ray's point at the last hit that is not its own, plus <c>_offset</c>; with no such hit it
/// goes to the ray's point at the last distance found, without the offset. Releasing the pointer ends the drag: no
/// constraints, <c>EndDrag</c>.
/// </summary>
public sealed class DragObject : Component
{
    /// <summary>The sweep's reach in metres.</summary>
    public const float MaxDistance = 900f;

    private static RaycastHit[]? _raycastContainer;

    [Serialize] private Vector3 _offset;
    [Serialize] private Vector3 _boxCastSize = new(0.2f, 0.2f, 0.2f);
    [Serialize] private int _groundMask = PhysicsQueries.AllLayers;
    [Serialize] private RigidBody? _movingBody;
    [Serialize] private RigidBodyConstraints _moveConstraints;
    [Serialize] private CallbackEvents _events = new();

    private bool _isDrag;
    private float _startDragDistance;

    /// <summary>Added to the ground point the object is put at.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>The size of the swept box.</summary>
    public Vector3 BoxCastSize
    {
        get => _boxCastSize;
        set => _boxCastSize = value;
    }

    /// <summary>The layers the sweep hits.</summary>
    public int GroundMask
    {
        get => _groundMask;
        set => _groundMask = value;
    }

    /// <summary>The constraints the moved body has while dragged.</summary>
    public RigidBodyConstraints MoveConstraints
    {
        get => _moveConstraints;
        set => _moveConstraints = value;
    }

    /// <summary>True while the object is being dragged.</summary>
    public bool IsDrag => _isDrag;

    /// <summary>The callback lists of the drag.</summary>
    public CallbackEvents Events => _events;

    /// <summary>The ray distance of the last ground hit.</summary>
    public float StartDragDistance => _startDragDistance;

    /// <summary>Starts a drag, as a press on the object does.</summary>
    public void BeginDrag()
    {
        _isDrag = true;
        if (_movingBody != null)
        {
            _movingBody.Constraints = _moveConstraints;
        }

        _events.StartDrag.Invoke();
    }

    protected override void OnCreate()
    {
        _raycastContainer ??= new RaycastHit[32];
        _movingBody ??= SceneObject.GetComponent<RigidBody>();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var camera = Camera.Main(World);
        if (camera == null)
        {
            return;
        }

        if (!_isDrag)
        {
            if (input.PointerDown && IsUnderPointer(camera))
            {
                BeginDrag();
            }

            return;
        }

        if (input.PointerUp)
        {
            _isDrag = false;
            if (_movingBody != null)
            {
                _movingBody.Constraints = RigidBodyConstraints.None;
            }

            _events.EndDrag.Invoke();
            return;
        }

        var ray = camera.ScreenPointToRay(input.PointerPosition);
        var hits = _raycastContainer!;
        var count = PhysicsService.For(World).BoxCastAll(ray.Origin, _boxCastSize / 2f, Quaternion.Identity, ray.Direction, hits, MaxDistance, _groundMask);
        var found = false;
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(hits[i].Transform, Transform))
            {
                continue;
            }

            Transform.Position = ray.GetPoint(hits[i].Distance) + _offset;
            _startDragDistance = hits[i].Distance;
            found = true;
        }

        if (!found)
        {
            Transform.Position = ray.GetPoint(_startDragDistance);
        }
    }

    private bool IsUnderPointer(Camera camera)
    {
        var ray = camera.ScreenPointToRay(World.Input.PointerPosition);
        if (!PhysicsService.For(World).Raycast(ray.Origin, ray.Direction, out var hit, MaxDistance))
        {
            return false;
        }

        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The drag's callback lists.</summary>
    [Serializable]
    public sealed class CallbackEvents
    {
        public CallbackList StartDrag = new();

        public CallbackList EndDrag = new();
    }
}
