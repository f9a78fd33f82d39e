using System.Numerics;

namespace Warband.Engine.Navigation;

/// <summary>An oriented box in world space: centre, half extents along its own axes, and rotation.</summary>
internal readonly struct NavBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
{
    public readonly Vector3 Center = center;
    public readonly Vector3 HalfExtents = halfExtents;
    public readonly Quaternion Rotation = rotation;

    /// <summary>Grows <paramref name="min"/>/<paramref name="max"/> to hold the box's eight corners.</summary>
    public void Encapsulate(ref Vector3 min, ref Vector3 max)
    {
        Vector3 ax = Vector3.Transform(new Vector3(HalfExtents.X, 0f, 0f), Rotation);
        Vector3 ay = Vector3.Transform(new Vector3(0f, HalfExtents.Y, 0f), Rotation);
        Vector3 az = Vector3.Transform(new Vector3(0f, 0f, HalfExtents.Z), Rotation);
        Vector3 extent = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        min = Vector3.Min(min, Center - extent);
        max = Vector3.Max(max, Center + extent);
    }

    /// <summary>
    /// Intersects the vertical line through (<paramref name="x"/>, <paramref name="z"/>) with the box. On a hit
    /// gives the height range inside the box and the cosine between the top face's normal and world up.
    /// </summary>
    public bool VerticalSpan(float x, float z, out float bottom, out float top, out float topUpCosine)
    {
        Quaternion inverse = Quaternion.Conjugate(Rotation);
        Vector3 origin = Vector3.Transform(new Vector3(x - Center.X, -Center.Y, z - Center.Z), inverse);
        Vector3 direction = Vector3.Transform(Vector3.UnitY, inverse);
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        float exitUp = 1f;
        bottom = top = topUpCosine = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            float e = HalfExtents[axis];
            if (MathF.Abs(d) < 1e-7f)
            {
                if (o < -e || o > e)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-e - o) / d;
            float t2 = (e - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            if (t2 < exit)
            {
                exit = t2;
                exitUp = MathF.Abs(d);
            }
        }

        if (enter > exit)
        {
            return false;
        }

        bottom = enter;
        top = exit;
        topUpCosine = exitUp;
        return true;
    }
}
