/*
 * Reduces a constraint between two bodies to precomputed vectors, so reading its velocity error or
 * applying an impulse takes only dot products and scaled adds; Prepare must run first.
 */
using System.Numerics;

namespace Warband.Engine.Physics.Solver;

/// <summary>One scalar velocity constraint between solver slots A and B along a direction.</summary>
internal struct VelocityRow
{
    public Vector3 Dir;
    public Vector3 LinA;
    public Vector3 LinB;
    public Vector3 AngA;
    public Vector3 AngB;
    public Vector3 ImpA;
    public Vector3 ImpB;
    public float Mass;
    /// <summary>
    /// Prepare leaves this field, RelaxTarget and Acc as they were.
    /// </summary>
    public float Target;
    public float RelaxTarget;
    public float Acc;

    public void Prepare(Vector3 dir, Vector3 rA, Vector3 rB, Vector3 invMassA, Vector3 invMassB, in Mat3 invIA, in Mat3 invIB)
    {
        Dir = dir;
        LinA = invMassA * dir;
        LinB = invMassB * dir;
        AngA = Vector3.Cross(rA, dir);
        AngB = Vector3.Cross(rB, dir);
        ImpA = invIA.Transform(AngA);
        ImpB = invIB.Transform(AngB);
        float k = Vector3.Dot(dir, LinA) + Vector3.Dot(dir, LinB) + Vector3.Dot(AngA, ImpA) + Vector3.Dot(AngB, ImpB);
        // Zero when neither side can respond along dir, which avoids dividing by zero. Inverse
        // masses of 1 without rotation give k = 2, Mass = 0.5.
        Mass = k > 1e-12f ? 1f / k : 0f;
    }

    public readonly float RelativeVelocity(Vector3 va, Vector3 wa, Vector3 vb, Vector3 wb) =>
        Vector3.Dot(Dir, vb - va) + Vector3.Dot(AngB, wb) - Vector3.Dot(AngA, wa);

    /// <summary>
    /// A is pushed against Dir and B along it, so RelativeVelocity rises by k * impulse.
    /// </summary>
    public readonly void Apply(float impulse, ref Vector3 va, ref Vector3 wa, ref Vector3 vb, ref Vector3 wb)
    {
        va -= LinA * impulse;
        wa -= ImpA * impulse;
        vb += LinB * impulse;
        wb += ImpB * impulse;
    }
}
