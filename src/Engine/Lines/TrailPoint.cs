using System.Numerics;

namespace Warband.Engine.Lines;

/// <summary>A recorded point of a <see cref="TrailRenderer"/>: where its object was, in world space, and when (scaled seconds).</summary>
public readonly struct TrailPoint
{
    public TrailPoint(Vector3 position, double time)
    {
        Position = position;
        Time = time;
    }

    public Vector3 Position { get; }

    public double Time { get; }
}
