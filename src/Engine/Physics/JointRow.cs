/*
 * Carries one joint's values through a step as a plain mutable struct, so code that updates a row
 * has to reach it by reference, not through a copy.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>Solver data of one joint for one step.</summary>
internal struct JointRow
{
    public int SlotA;
    public int SlotB;
    public Vector3 RA;
    public Vector3 RB;
    public Mat3 InverseK;
    public Vector3 Bias;
    public bool TwistActive;
    public bool SwingActive;
    public Vector3 TwistDir;
    public Vector3 SwingDir;
    public float TwistMass;
    public float SwingMass;
    public float TwistTarget;
    public float SwingTarget;
}
