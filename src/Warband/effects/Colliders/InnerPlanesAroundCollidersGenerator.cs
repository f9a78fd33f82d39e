using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using static Brackwell.Modules.Utils.Colliders.CubeAddit.CubePivotPoint;

namespace Brackwell.Modules.Utils.Colliders;

/// <summary>
/// Surrounds every flat mesh placed directly under it with box walls when it starts: two boxes along each edge of the
/// mesh's rectangle, standing just outside the edge, meeting in its middle and <c>_height</c> high, so bodies cannot
/// leave the surface. Unless <see cref="isNeedShowGeneratedMesh"/> is set the boxes collide but are not drawn.
/// </summary>
public sealed class InnerPlanesAroundCollidersGenerator : Component
{
    [Serialize]
    private float _height = 5f;

    [Serialize]
    private float _scaleCoeff = 0.3f;

    public bool isNeedShowGeneratedMesh;
    public int floorLayerMask;

    /// <summary>The material of shown boxes.</summary>
    public Material? wallMaterial;

    /// <summary>The box objects created, in creation order.</summary>
    public readonly List<SceneObject> colliderObjectsInside = new();

    public float Height
    {
        get => _height;
        set => _height = value;
    }

    public float ScaleCoeff => _scaleCoeff;

    /// <summary>Builds the walls around every direct child that has a mesh (children without one are skipped).</summary>
    public void Generate()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var mesh = child.SceneObject.GetComponent<MeshRenderer>()?.Mesh;
            if (mesh != null)
            {
                Surround(child, mesh);
            }
        }
    }

    /// <summary>Multiplies the selected axes of the object's local scale by <paramref name="value"/> / <paramref name="size"/>.</summary>
    public static void SetObjScaleByMeshSizeInPixels(SceneObject obj, Vector3 size, float value, bool isX, bool isY, bool isZ)
    {
        var scale = obj.Transform.LocalScale;
        if (isX)
        {
            scale.X *= value / size.X;
        }

        if (isY)
        {
            scale.Y *= value / size.Y;
        }

        if (isZ)
        {
            scale.Z *= value / size.Z;
        }

        obj.Transform.LocalScale = scale;
    }

    protected override void OnStart() => Generate();

    private void Surround(Transform plane, Mesh mesh)
    {
        var extents = MeshBounds.Of(mesh).Extents;
        float ex = extents.X, ez = extents.Z;
        var leftUp = CreateColliderObj(plane, "LeftUp", BACK, DOWN, RIGHT);
        var leftDown = CreateColliderObj(plane, "LeftDown", FORWARD, DOWN, RIGHT);
        Place(plane, leftUp, -ex, -ez);
        Place(plane, leftDown, -ex, ez);
        var leftHalf = Vector3.Distance(leftUp.Transform.Position, leftDown.Transform.Position) / 2f;
        Stretch(leftUp, leftHalf, z: true);
        Stretch(leftDown, leftHalf, z: true);

        var upLeft = CreateColliderObj(plane, "UpLeft", BACK, LEFT, DOWN);
        var upRight = CreateColliderObj(plane, "UpRight", BACK, RIGHT, DOWN);
        Place(plane, upLeft, -ex, ez);
        Place(plane, upRight, ex, ez);
        var upHalf = Vector3.Distance(upLeft.Transform.Position, upRight.Transform.Position) / 2f;
        Stretch(upLeft, upHalf, z: false);
        Stretch(upRight, upHalf, z: false);

        var rightUp = CreateColliderObj(plane, "RightUp", BACK, DOWN, LEFT);
        var rightDown = CreateColliderObj(plane, "RightDown", FORWARD, DOWN, LEFT);
        Place(plane, rightUp, ex, -ez);
        Place(plane, rightDown, ex, ez);
        Stretch(rightUp, leftHalf, z: true);
        Stretch(rightDown, leftHalf, z: true);

        var downLeft = CreateColliderObj(plane, "DownLeft", FORWARD, LEFT, DOWN);
        var downRight = CreateColliderObj(plane, "DownRight", FORWARD, RIGHT, DOWN);
        Place(plane, downLeft, -ex, -ez);
        Place(plane, downRight, ex, -ez);
        Stretch(downLeft, upHalf, z: false);
        Stretch(downRight, upHalf, z: false);

        foreach (var box in new[] { leftUp, leftDown, upLeft, upRight, rightUp, rightDown, downLeft, downRight })
        {
            var scale = box.Transform.LocalScale;
            box.Transform.LocalScale = new Vector3(scale.X, _height, scale.Z);
            if (!isNeedShowGeneratedMesh && box.Transform.Find("Cube")?.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Enabled = false;
            }
        }
    }

    private SceneObject CreateColliderObj(Transform parent, string namePrefix, params CubeAddit.CubePivotPoint[] pivots)
    {
        var holder = CubeAddit.CreateCubeWithPivotPos(CubeAddit.CreateMultiPivotsByList(pivots), wallMaterial);
        holder.Name = namePrefix + "GenCollider";
        holder.Transform.SetParent(parent, keepWorldPose: true);
        colliderObjectsInside.Add(holder);
        return holder;
    }

    private static void Place(Transform plane, SceneObject box, float x, float z) =>
        box.Transform.SetPositionAndRotation(plane.TransformPoint(new Vector3(x, 0f, z)), plane.Rotation);

    private static void Stretch(SceneObject box, float value, bool z) =>
        SetObjScaleByMeshSizeInPixels(box, Vector3.One, value, isX: !z, isY: false, isZ: z);
}
