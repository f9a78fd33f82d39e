using System.Globalization;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.Colliders;

/// <summary>
/// A debugging aid: on each pointer press whose ray hits an object with a mesh, two small markers go to the mesh
/// bounds' edges beside the hit point (across x on one press, across z on the next) and the distances are logged.
/// </summary>
public sealed class MeshBoundsTest : Component
{
    private static readonly Mesh SphereMesh = new("Sphere", PrimitiveShape.Sphere);

    private SceneObject? _marker1;
    private SceneObject? _marker2;
    private int _clickCount;

    public SceneObject? Marker1 => _marker1;

    public SceneObject? Marker2 => _marker2;

    /// <summary>Places the markers for a press at <paramref name="screenPoint"/>; true when the ray hit a mesh.</summary>
    public bool Press(Vector2 screenPoint)
    {
        var camera = Camera.Main(World);
        if (camera == null)
        {
            return false;
        }

        return PressRay(camera.ScreenPointToRay(screenPoint));
    }

    /// <summary>Places the markers for a press along <paramref name="ray"/>; true when it hit a mesh.</summary>
    public bool PressRay(Ray ray)
    {
        if (!PhysicsService.For(World).Raycast(ray, out var hit) || hit.Collider.SceneObject.GetComponent<MeshRenderer>()?.Mesh is not { } mesh)
        {
            return false;
        }

        var target = hit.Collider.Transform;
        var bounds = MeshBounds.Of(mesh);
        var q = target.InverseTransformPoint(hit.Point);
        var acrossX = _clickCount % 2 == 0;
        var a = acrossX ? new Vector3(bounds.Min.X, q.Y, q.Z) : new Vector3(q.X, q.Y, bounds.Min.Z);
        var b = acrossX ? new Vector3(bounds.Max.X, q.Y, q.Z) : new Vector3(q.X, q.Y, bounds.Max.Z);
        _marker1!.Transform.Position = target.TransformPoint(a);
        _marker2!.Transform.Position = target.TransformPoint(b);
        _clickCount++;
        World.Log.Info("Distance 1: " + Vector3.Distance(_marker1.Transform.Position, hit.Point).ToString(CultureInfo.InvariantCulture), this);
        World.Log.Info("Distance 2: " + Vector3.Distance(_marker2.Transform.Position, hit.Point).ToString(CultureInfo.InvariantCulture), this);
        return true;
    }

    protected override void OnStart()
    {
        _marker1 = Marker("Marker 1");
        _marker2 = Marker("Marker 2");
    }

    protected override void OnUpdate()
    {
        if (World.Input.PointerDown)
        {
            Press(World.Input.PointerPosition);
        }
    }

    private SceneObject Marker(string name)
    {
        var marker = new SceneObject(name);
        marker.AddComponent<MeshRenderer>().Mesh = SphereMesh;
        marker.Transform.LocalScale = new Vector3(0.15f);
        return marker;
    }
}
