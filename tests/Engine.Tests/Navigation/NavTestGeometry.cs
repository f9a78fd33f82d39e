/*
 * Makes stages for the navigation tests and measures paths on them. Ground starts a geometry,
 * AddGround and AddPillar extend it in place, and Build turns it into a NavMesh, leaving settings
 * other than radius and cell size at their defaults. The measuring helpers ignore Y.
 */
using System.Numerics;
using Warband.Engine.Navigation;

namespace Warband.Engine.Tests.Navigation;

/// <summary>Small stages for navigation tests: a flat ground whose top is at y = 0, with optional obstacles.</summary>
internal static class NavTestGeometry
{
    public static NavMeshGeometry Ground(float width = 30f, float depth = 60f, float top = 0f, float x = 0f, float z = 0f)
    {
        var geometry = new NavMeshGeometry();
        AddGround(geometry, width, depth, top, x, z);
        return geometry;
    }

    /// <summary>
    /// x and z are the minimum corner. The box takes a centre and half extents, so it is 1 thick
    /// and its centre lies 0.5 below top.
    /// </summary>
    public static void AddGround(NavMeshGeometry geometry, float width, float depth, float top = 0f, float x = 0f, float z = 0f)
        => geometry.AddWalkableBox(new Vector3(x + (width / 2f), top - 0.5f, z + (depth / 2f)), new Vector3(width / 2f, 0.5f, depth / 2f), Quaternion.Identity);

    /// <summary>An axis-aligned obstacle standing on the ground, 2 m high, with its footprint from min to max.</summary>
    public static void AddPillar(NavMeshGeometry geometry, float minX, float minZ, float maxX, float maxZ, float height = 2f, float bottom = 0f)
        => geometry.AddObstacleBox(
            new Vector3((minX + maxX) / 2f, bottom + (height / 2f), (minZ + maxZ) / 2f),
            new Vector3((maxX - minX) / 2f, height / 2f, (maxZ - minZ) / 2f),
            Quaternion.Identity);

    public static NavMesh Build(NavMeshGeometry geometry, float radius = 0.5f, float cell = 0.25f)
    {
        var mesh = new NavMesh();
        mesh.Build(geometry, new NavMeshBuildSettings { AgentRadius = radius, CellSize = cell });
        return mesh;
    }

    /// <summary>True when the segment, seen from above, passes through the open rectangle.</summary>
    public static bool SegmentCrossesRectangle(Vector3 a, Vector3 b, float minX, float minZ, float maxX, float maxZ)
    {
        float t0 = 0f;
        float t1 = 1f;
        // t0..t1 is the part of the segment still inside, narrowed by X and then by Z. From (0, 0)
        // to (10, 10) against 4..6 it ends as 0.4..0.6; touching a corner leaves nothing.
        return Clip(b.X - a.X, a.X, minX, maxX, ref t0, ref t1) && Clip(b.Z - a.Z, a.Z, minZ, maxZ, ref t0, ref t1) && t1 - t0 > 1e-6f;
    }

    /// <summary>
    /// An empty list or a single corner gives 0.
    /// </summary>
    public static float Length(List<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            length += Horizontal(corners[i - 1], corners[i]);
        }

        return length;
    }

    public static float Horizontal(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();

    private static bool Clip(float delta, float start, float min, float max, ref float t0, ref float t1)
    {
        // The segment hardly moves on this axis, so division is avoided; a start on the border
        // counts as outside.
        if (MathF.Abs(delta) < 1e-9f)
        {
            return start > min && start < max;
        }

        float a = (min - start) / delta;
        float b = (max - start) / delta;
        // A negative delta reverses the crossings: from 10 by -10 against 4..6 gives 0.6 and 0.4.
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 < t1;
    }
}
