/*
 * Tests spheres against a view volume: FromViewProjection turns a matrix into six planes, and
 * Intersects rejects a sphere once one plane has it fully behind. The planes lie in the space the
 * matrix maps from, so centres must be given in that space.
 */
using System.Numerics;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>The six planes of a GL view-projection (row-vector matrices), for sphere tests.</summary>
public struct Frustum
{
    private Vector4 _left;
    private Vector4 _right;
    private Vector4 _bottom;
    private Vector4 _top;
    private Vector4 _near;
    private Vector4 _far;

    /// <summary>The planes of <paramref name="viewProjection"/>, normals pointing inwards.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // With row vectors each clip coordinate is the point dotted with a matrix column, hence
        // columns here. Clip rules such as -w <= x then become w + x >= 0.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalize(w + x),
            _right = Normalize(w - x),
            _bottom = Normalize(w + y),
            _top = Normalize(w - y),
            _near = Normalize(w + z),
            _far = Normalize(w - z),
        };
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
        && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    /// <summary>
    /// With radius 2, a centre 1.5 behind the plane passes and one 2.5 behind fails.
    /// </summary>
    private static bool Inside(Vector4 plane, Vector3 centre, float radius) =>
        plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W >= -radius;

    private static Vector4 Normalize(Vector4 plane)
    {
        // A unit normal makes the plane result a true distance, comparable with the radius.
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
