using System.Numerics;
using System.Runtime.CompilerServices;

namespace Warband.Engine.Physics;

/// <summary>Up to four contact points between one pair of shapes, normals from the first shape to the second.</summary>
public struct ContactManifold
{
    public const int Capacity = 4;

    private const float MergeDistanceSquared = 1e-4f;

    private Points _points;

    public int Count { get; private set; }

    /// <summary>The normal of the first point (from the first shape to the second).</summary>
    public readonly Vector3 Normal => Count > 0 ? _points[0].Normal : default;

    public readonly ContactPoint this[int index] => index < Count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Deepest interpenetration over all points.</summary>
    public readonly float MaxDepth
    {
        get
        {
            float d = 0;
            for (int i = 0; i < Count; i++)
            {
                d = MathF.Max(d, _points[i].Depth);
            }

            return d;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>
    /// Adds a point. A point within 1 cm of one already held merges into it (the deeper wins); when full, the new
    /// point replaces the shallowest if it is deeper.
    /// </summary>
    public void Add(Vector3 point, Vector3 normal, float depth)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Vector3.DistanceSquared(_points[i].Point, point) < MergeDistanceSquared)
            {
                if (depth > _points[i].Depth)
                {
                    _points[i] = new ContactPoint(point, normal, depth);
                }

                return;
            }
        }

        if (Count < Capacity)
        {
            _points[Count++] = new ContactPoint(point, normal, depth);
            return;
        }

        int shallow = 0;
        for (int i = 1; i < Count; i++)
        {
            if (_points[i].Depth < _points[shallow].Depth)
            {
                shallow = i;
            }
        }

        if (depth > _points[shallow].Depth)
        {
            _points[shallow] = new ContactPoint(point, normal, depth);
        }
    }

    /// <summary>Turns the manifold round so it reads from the second shape to the first.</summary>
    public void Flip()
    {
        for (int i = 0; i < Count; i++)
        {
            _points[i] = _points[i].Flipped();
        }
    }

    [InlineArray(Capacity)]
    private struct Points
    {
        private ContactPoint _element;
    }
}
