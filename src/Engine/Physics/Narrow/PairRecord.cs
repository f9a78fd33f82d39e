using System.Numerics;

namespace Warband.Engine.Physics.Narrow;

/// <summary>A pair of shapes found touching in a step, with its solver rows.</summary>
internal struct PairRecord
{
    public ulong Key;
    public int Candidate;
    public int Previous;
    public PhysicsShape A;
    public PhysicsShape B;
    public bool Trigger;
    public int SlotA;
    public int SlotB;
    public bool MovesA;
    public bool MovesB;
    public int PointStart;
    public int EventStart;
    public int PointCount;
    public float Friction;
    public float Restitution;
    public Vector3 FrictionImpulse;
}
