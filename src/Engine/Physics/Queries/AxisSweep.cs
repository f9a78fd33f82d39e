/*
 * Keeps a running entry and exit time for a box moving along one direction and tightens both with
 * each axis tested. The caller makes one instance per target box or triangle, passes the candidate
 * axes to Test, stops at the first false, and then asks Result for the impact within reach. The
 * normal comes from the axis with the latest entry.
 */
using System.Numerics;

namespace Warband.Engine.Physics.Queries;

/// <summary>
/// Separating-axis test for a moving box against a static box or triangle: each axis narrows the time window in
/// which the projections overlap; the window's start is the time of impact.
/// </summary>
internal ref struct AxisSweep
{
    private readonly Vector3 _d;
    private float _enter;
    private float _exit;
    private Vector3 _normal;

    public AxisSweep(Vector3 d)
    {
        _d = d;
        _enter = float.NegativeInfinity;
        _exit = float.PositiveInfinity;
        _normal = -d;
    }

    /// <summary>Returns false once the shapes can be proved never to meet.</summary>
    public bool Test(Vector3 axis, in ShapeGeometry moving, scoped ReadOnlySpan<Vector3> movingAxes, in ShapeGeometry box, scoped ReadOnlySpan<Vector3> boxAxes, scoped ReadOnlySpan<Vector3> triangle)
    {
        float len = axis.Length();
        // Nearly parallel edges give a cross product close to zero, which has no usable direction;
        // skipping it rejects nothing.
        if (len < 1e-6f)
        {
            return true;
        }

        Vector3 l = axis / len;
        Project(l, moving.Position, movingAxes, moving.HalfExtents, out float a0, out float a1);
        float b0, b1;
        if (triangle.Length == 3)
        {
            float p0 = Vector3.Dot(triangle[0], l), p1 = Vector3.Dot(triangle[1], l), p2 = Vector3.Dot(triangle[2], l);
            b0 = MathF.Min(p0, MathF.Min(p1, p2));
            b1 = MathF.Max(p0, MathF.Max(p1, p2));
        }
        else
        {
            Project(l, box.Position, boxAxes, box.HalfExtents, out b0, out b1);
        }

        float v = Vector3.Dot(_d, l);
        // There is no motion along this axis, so the overlap at the start holds for the whole
        // sweep.
        if (MathF.Abs(v) < 1e-9f)
        {
            return a1 >= b0 && a0 <= b1;
        }

        // With the moving box at -1..1, the target at 4..6 and v = 1, entry is (4 - 1) / 1 = 3 and
        // exit is (6 + 1) / 1 = 7. A negative v swaps which ends meet first.
        float tEnter = v > 0 ? (b0 - a1) / v : (b1 - a0) / v;
        float tExit = v > 0 ? (b1 - a0) / v : (b0 - a1) / v;
        if (tEnter > _enter)
        {
            _enter = tEnter;
            _normal = v > 0 ? -l : l;
        }

        _exit = MathF.Min(_exit, tExit);
        return _enter <= _exit;
    }

    public readonly bool Result(float maxT, out float t, out Vector3 normal)
    {
        t = MathF.Max(_enter, 0f);
        // A start that already overlaps has no entry time above zero, so it reports 0 and a normal
        // against the motion.
        normal = _enter > 0 ? _normal : -_d;
        return _exit >= 0 && _enter <= maxT && _enter <= _exit;
    }

    private static void Project(Vector3 l, Vector3 center, ReadOnlySpan<Vector3> axes, Vector3 e, out float lo, out float hi)
    {
        float c = Vector3.Dot(center, l);
        float r = e.X * MathF.Abs(Vector3.Dot(axes[0], l)) + e.Y * MathF.Abs(Vector3.Dot(axes[1], l)) + e.Z * MathF.Abs(Vector3.Dot(axes[2], l));
        lo = c - r;
        hi = c + r;
    }
}
