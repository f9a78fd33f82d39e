using System.Numerics;

namespace Warband.Engine.Physics.Solver;

/// <summary>Solver data of one joint for one step: the ball joint and three angular limits (twist, swing 1, swing 2).</summary>
internal struct JointRow
{
    public int SlotA;
    public int SlotB;
    public Vector3 RA;
    public Vector3 RB;
    public Mat3 InverseK;
    public Vector3 Bias;
    public Limits Dirs;
    public Vector3 Mass;
    public Vector3 LowTarget;
    public Vector3 HighTarget;

    [System.Runtime.CompilerServices.InlineArray(3)]
    public struct Limits
    {
        private Vector3 _element;
    }
}
