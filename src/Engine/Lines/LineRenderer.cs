using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Lines;

/// <summary>
/// A polyline the renderer draws as a camera-facing strip through <see cref="PositionCount"/> points, in world
/// space or (with <see cref="UseWorldSpace"/> off) in its transform's local space. Width and colour run from
/// the start values at the first point to the end values at the last. Points are kept until changed; setting
/// them allocates only when the count grows past what was held before.
/// </summary>
public sealed class LineRenderer : Component
{
    /// <summary>Points are world positions; when false they are in the transform's local space.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    /// <summary>Width in metres at the first point.</summary>
    public float StartWidth = 0.1f;

    /// <summary>Width in metres at the last point.</summary>
    public float EndWidth = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor = Color.White;

    /// <summary>What the strip is drawn with (its colour multiplies the point colours).</summary>
    public Material? Material;

    private Vector3[] _positions = Array.Empty<Vector3>();
    private int _count;

    /// <summary>Number of points; growing it adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            var count = Math.Max(0, value);
            if (count > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            }

            if (count > _count)
            {
                Array.Clear(_positions, _count, count - _count);
            }

            _count = count;
            Version++;
        }
    }

    /// <summary>Grows on every change of the points.</summary>
    public int Version { get; private set; }

    /// <summary>The points in the line's space, valid until the next change (what the renderer reads).</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    /// <summary>Point <paramref name="index"/> in the line's space; throws outside 0..count-1.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Moves point <paramref name="index"/>; throws outside 0..count-1.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
        Version++;
    }

    /// <summary>Replaces every point with <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Copies the points into <paramref name="buffer"/> (as many as fit) and returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> buffer)
    {
        var n = Math.Min(_count, buffer.Length);
        _positions.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Removes every point.</summary>
    public void Clear() => PositionCount = 0;

    /// <summary>Width at point <paramref name="index"/>: the start width at the first point to the end width at the last.</summary>
    public float WidthAt(int index) => StartWidth + (EndWidth - StartWidth) * Share(index);

    /// <summary>Colour at point <paramref name="index"/>: the start colour at the first point to the end colour at the last.</summary>
    public Color ColorAt(int index) => Color.Lerp(StartColor, EndColor, Share(index));

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Appends the world's enabled lines of two or more points on active objects to <paramref name="into"/> (what a backend draws).</summary>
    public static void CollectRunning(World world, List<LineRenderer> into) => LineSet.Of(world).CollectRunning(into);

    protected override void OnEnable() => LineSet.Of(World).Add(this);

    protected override void OnDisable() => LineSet.Of(World).Remove(this);

    private float Share(int index) => _count <= 1 ? 0f : Math.Clamp(index, 0, _count - 1) / (float)(_count - 1);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        }
    }
}
