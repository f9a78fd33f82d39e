using System.Numerics;

namespace Core.Trajectories;

/// <summary>A predicted path: its points, the landing point (the first contact, else the last point) and where it stopped.</summary>
public sealed class Result
{
    public Result(int pointsCount)
    {
        Points = new Vector3[pointsCount];
    }

    public Vector3[] Points { get; }

    public Vector3? FirstCollisionPoint { get; set; }

    /// <summary>The point index of the second contact, where the path stops.</summary>
    public int? SecondCollisionPointIndex { get; set; }

    /// <summary>True when <see cref="FirstCollisionPoint"/> is a contact rather than the last point.</summary>
    public bool HitSomething { get; set; }
}
