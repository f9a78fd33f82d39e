using System.Numerics;
using Warband.Engine.Physics.Narrow;

namespace Warband.Engine.Physics;

/// <summary>
/// A saved copy of a world's body states and contact memory, made by <see cref="PhysicsWorld.SaveState"/> and put
/// back by <see cref="PhysicsWorld.RestoreState"/>. Reuse one snapshot to avoid allocation.
/// </summary>
public sealed class PhysicsSnapshot
{
    internal BodyState[] Bodies = new BodyState[16];
    internal int BodyCount;
    internal PairRecord[] Pairs = new PairRecord[16];
    internal int PairCount;
    internal SolverPoint[] Points = new SolverPoint[16];
    internal int PointCount;
    internal PhysicsJoint[] Joints = new PhysicsJoint[4];
    internal Vector3[] JointLinear = new Vector3[4];
    internal Vector3[] JointLow = new Vector3[4];
    internal Vector3[] JointHigh = new Vector3[4];
    internal int JointCount;

    /// <summary>Number of bodies saved.</summary>
    public int SavedBodies => BodyCount;
}
