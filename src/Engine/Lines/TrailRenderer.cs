using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Lines;

/// <summary>
/// Records where its object has been and lets the renderer draw it as a fading strip. Every frame after late
/// update (and the camera rig) it drops the points older than <see cref="Time"/> seconds and, while
/// <see cref="Emitting"/>, records the object's world position when it has moved at least
/// <see cref="MinVertexDistance"/> from the newest point (the first point at once). Point 0 is the oldest.
/// Width and colour run from the start values at the newest point to the end values at a point
/// <see cref="Time"/> seconds old. Scaled time (real time with <see cref="UseUnscaledTime"/>). The point store
/// grows by doubling and is reused, so recording allocates nothing once it has reached its working size.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Seconds a point lasts.</summary>
    public float Time = 1f;

    /// <summary>Metres the object must move from the newest point before another is recorded.</summary>
    public float MinVertexDistance = 0.1f;

    /// <summary>Record new points; clearing it lets the trail run out.</summary>
    public bool Emitting = true;

    /// <summary>Width in metres at the newest point.</summary>
    public float StartWidth = 0.2f;

    /// <summary>Width in metres at a point as old as <see cref="Time"/>.</summary>
    public float EndWidth;

    /// <summary>Colour at the newest point.</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour at a point as old as <see cref="Time"/>.</summary>
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Age points by real time instead of scaled time.</summary>
    public bool UseUnscaledTime;

    /// <summary>What the strip is drawn with (its colour multiplies the point colours).</summary>
    public Material? Material;

    private TrailPoint[] _points = new TrailPoint[16];
    private int _first;
    private int _count;
    private double _now;

    /// <summary>Number of recorded points.</summary>
    public int PositionCount => _count;

    /// <summary>Grows on every change of the points.</summary>
    public int Version { get; private set; }

    /// <summary>World position of point <paramref name="index"/> (0 the oldest).</summary>
    public Vector3 GetPosition(int index) => Point(index).Position;

    /// <summary>Seconds since point <paramref name="index"/> was recorded, as of the last recording pass.</summary>
    public float GetAge(int index) => (float)(_now - Point(index).Time);

    /// <summary>Copies the points' positions, oldest first, into <paramref name="buffer"/> and returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> buffer)
    {
        var n = Math.Min(_count, buffer.Length);
        for (var i = 0; i < n; i++)
        {
            buffer[i] = _points[(_first + i) % _points.Length].Position;
        }

        return n;
    }

    /// <summary>Width at point <paramref name="index"/>, by its age.</summary>
    public float WidthAt(int index) => StartWidth + (EndWidth - StartWidth) * Share(index);

    /// <summary>Colour at point <paramref name="index"/>, by its age.</summary>
    public Color ColorAt(int index) => Color.Lerp(StartColor, EndColor, Share(index));

    /// <summary>Removes every point now; the next pass starts a new trail at the object.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        Version++;
    }

    /// <summary>Records and expires points for the current time (the trail pass does this once a frame).</summary>
    public void Record()
    {
        var clock = World.Clock;
        _now = UseUnscaledTime ? clock.UnscaledTime : clock.Time;
        while (_count > 0 && _now - _points[_first].Time > Time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
            Version++;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(Point(_count - 1).Position, position) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        if (_count == _points.Length)
        {
            Grow();
        }

        _points[(_first + _count) % _points.Length] = new TrailPoint(position, _now);
        _count++;
        Version++;
    }

    /// <summary>Appends the world's enabled trails on active objects to <paramref name="into"/> (for drawing).</summary>
    public static void CollectRunning(World world, List<TrailRenderer> into) => TrailPass.Of(world).CollectRunning(into);

    protected override void OnEnable() => TrailPass.Of(World).Add(this);

    protected override void OnDisable() => TrailPass.Of(World).Remove(this);

    private float Share(int index) => Time <= 0f ? 1f : Math.Clamp(GetAge(index) / Time, 0f, 1f);

    private ref readonly TrailPoint Point(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        }

        return ref _points[(_first + index) % _points.Length];
    }

    private void Grow()
    {
        var larger = new TrailPoint[_points.Length * 2];
        for (var i = 0; i < _count; i++)
        {
            larger[i] = _points[(_first + i) % _points.Length];
        }

        _points = larger;
        _first = 0;
    }
}
