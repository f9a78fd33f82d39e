using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.Colliders;

/// <summary>Builds unit cubes whose holder's origin sits at a chosen point of the cube (its pivot).</summary>
public static class CubeAddit
{
    /// <summary>Points of a unit cube a pivot can name.</summary>
    public enum CubePivotPoint
    {
        MIDDLE = 0,
        LEFT = 1,
        RIGHT = 2,
        UP = 3,
        DOWN = 4,
        FORWARD = 5,
        BACK = 6,
    }

    private static readonly Mesh CubeMesh = new("Cube", PrimitiveShape.Cube);

    /// <summary>The cube point a pivot names, as an offset from its centre; <see cref="CubePivotPoint.MIDDLE"/> and unknown values give zero.</summary>
    public static Vector3 CreatePivot(CubePivotPoint pivot) => pivot switch
    {
        CubePivotPoint.LEFT => new Vector3(-0.5f, 0f, 0f),
        CubePivotPoint.RIGHT => new Vector3(0.5f, 0f, 0f),
        CubePivotPoint.UP => new Vector3(0f, 0.5f, 0f),
        CubePivotPoint.DOWN => new Vector3(0f, -0.5f, 0f),
        CubePivotPoint.FORWARD => new Vector3(0f, 0f, 0.5f),
        CubePivotPoint.BACK => new Vector3(0f, 0f, -0.5f),
        _ => Vector3.Zero,
    };

    /// <summary>The sum of the pivots' offsets: a corner for three pivots of different axes.</summary>
    public static Vector3 CreateMultiPivotsByList(IReadOnlyList<CubePivotPoint> pivots)
    {
        var sum = Vector3.Zero;
        foreach (var pivot in pivots)
        {
            sum += CreatePivot(pivot);
        }

        return sum;
    }

    /// <summary>
    /// A unit cube ("Cube", with a renderer and a box collider) at the origin under an empty "CubeHolder" placed at
    /// <paramref name="pivot"/>: the holder's origin marks that point of the cube. Returns the holder.
    /// </summary>
    public static SceneObject CreateCubeWithPivotPos(Vector3 pivot, Material? material = null)
    {
        var cube = new SceneObject("Cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = CubeMesh;
        renderer.SharedMaterial = material;
        cube.AddComponent<BoxCollider>();
        var holder = new SceneObject("CubeHolder");
        holder.Transform.Position = pivot;
        cube.Transform.SetParent(holder.Transform, keepWorldPose: true);
        return holder;
    }
}
