/*
 * Solves joints as velocity constraints: three angular rows (twist and two swings), each with a
 * high and a low limit, plus one point row that holds the two anchors together. ReserveJointRows
 * must make room before PrepareJoints turns the current poses into rows; WarmJoint and SolveJoint
 * then read those rows and change the shared velocities _sv and _sw through ApplyLinear and
 * ApplyAngular. Accumulated impulses live on the PhysicsJoint rather than in the row, so they
 * survive when the rows are rebuilt.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private JointRow[] _jointRows = new JointRow[16];

    /// <summary>Fraction of a joint's anchor gap and limit overshoot corrected per step.</summary>
    public float JointCorrection { get; set; } = 0.3f;

    /// <summary>
    /// Grows to at least double, so 17 joints turn 16 rows into 32. PrepareJoints takes refs into
    /// the array and never grows it.
    /// </summary>
    private void ReserveJointRows()
    {
        if (_jointRows.Length < _joints.Count)
        {
            Array.Resize(ref _jointRows, Math.Max(_joints.Count, _jointRows.Length * 2));
        }
    }

    /// <summary>The solver rows of joints <paramref name="from"/> to <paramref name="to"/>; they read no velocity.</summary>
    private void PrepareJoints(int from, int to)
    {
        float dt = _stepDt;
        // A rate per second: with 0.3 and a step of 0.02, beta is 15, so a gap of 0.1 asks for a
        // speed of 1.5 and closes 0.03 in the step.
        float beta = JointCorrection / dt;
        for (int j = from; j < to; j++)
        {
            PhysicsJoint joint = _joints[j];
            ref JointRow row = ref _jointRows[j];
            // Slots are body indices plus one, which leaves slot 0 for a joint with no connected
            // body.
            int b = joint.Body.Index + 1;
            int a = joint.ConnectedBody is { } c ? c.Index + 1 : 0;
            row.SlotA = a;
            row.SlotB = b;
            Vector3 anchorB = joint.WorldAnchor, anchorA = joint.ConnectedWorldAnchor;
            row.RB = anchorB - _com[b];
            row.RA = a == 0 ? Vector3.Zero : anchorA - _com[a];
            Mat3 skewA = Mat3.Skew(row.RA), skewB = Mat3.Skew(row.RB);
            Mat3 kk = Mat3.Add(Mat3.Diagonal(_invMass[a]), Mat3.Diagonal(_invMass[b]));
            // The product is subtracted because a skew matrix's transpose is its negative; this
            // adds the give from rotation to that from the inverse masses.
            kk = Mat3.Add(kk, Mat3.Scale(Mat3.Multiply(Mat3.Multiply(skewA, _invI[a]), skewA), -1f));
            kk = Mat3.Add(kk, Mat3.Scale(Mat3.Multiply(Mat3.Multiply(skewB, _invI[b]), skewB), -1f));
            row.InverseK = kk.Inverse();
            row.Bias = (anchorB - anchorA) * beta;

            joint.Relative(out Quaternion rel);
            PhysicsJoint.Angles(rel, out float twist, out float swing1, out float swing2, out Vector3 x);
            Quaternion connectedFrame = (joint.ConnectedBody?.Rotation ?? Quaternion.Identity) * joint.FrameB;
            Quaternion bodyFrame = joint.Body.Rotation * joint.FrameA;
            const float toRad = MathF.PI / 180f;
            var value = new Vector3(twist, swing1, swing2);
            var low = new Vector3(joint.LowTwistLimit, -joint.Swing1Limit, -joint.Swing2Limit) * toRad;
            var high = new Vector3(joint.HighTwistLimit, joint.Swing1Limit, joint.Swing2Limit) * toRad;

            // Swing angles are those of the body's twist axis seen from the connected frame; their rates are exact
            // linear functions of the relative spin: d(angle)/dt = dot(x × grad(angle), w).
            float xz = MathF.Max(x.X * x.X + x.Z * x.Z, 1e-6f), xy = MathF.Max(x.X * x.X + x.Y * x.Y, 1e-6f);
            // With no swing, x is (1, 0, 0) and the two results are the Y and Z axes of the
            // connected frame.
            Vector3 j1 = Vector3.Cross(x, new Vector3(x.Z, 0, -x.X) / xz);
            Vector3 j2 = Vector3.Cross(x, new Vector3(-x.Y, x.X, 0) / xy);
            row.Dirs[0] = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, bodyFrame) + Vector3.Transform(Vector3.UnitX, connectedFrame));
            row.Dirs[1] = Vector3.Transform(j1, connectedFrame);
            row.Dirs[2] = Vector3.Transform(j2, connectedFrame);
            for (int k = 0; k < 3; k++)
            {
                row.Mass[k] = AngularMass(row.Dirs[k], a, b);
                // With a step of 0.02 and beta 15, an angle 0.1 short of its limit may approach at
                // up to 5 per second; 0.1 past it, the target is -1.5.
                row.HighTarget[k] = LimitTarget(value[k] - high[k], beta, dt);
                row.LowTarget[k] = LimitTarget(low[k] - value[k], beta, dt);
            }
        }
    }

    /// <summary>Applies the joint's impulses of the last step again (the warm start).</summary>
    private void WarmJoint(int j)
    {
        PhysicsJoint joint = _joints[j];
        ref JointRow row = ref _jointRows[j];
        for (int k = 0; k < 3; k++)
        {
            // The low impulse is subtracted because SolveJoint applies it along -dir.
            ApplyAngular(row.Dirs[k] * (joint.AccumulatedHigh[k] - joint.AccumulatedLow[k]), row.SlotA, row.SlotB);
        }

        ApplyLinear(ref row, joint.AccumulatedLinear);
    }

    /// <summary>
    /// Target rate for a one-sided limit with signed error (positive when past the limit): past it, back off a fraction
    /// per step; short of it, move at most up to it within this step.
    /// </summary>
    private static float LimitTarget(float error, float beta, float dt) => error > 0 ? -beta * error : -error / dt;

    /// <summary>
    /// When relax is set, the push back from overshoot and the anchor bias are dropped, but the
    /// allowance for an angle still short of its limit stays.
    /// </summary>
    private void SolveJoint(int j, bool relax)
    {
        PhysicsJoint joint = _joints[j];
        ref JointRow row = ref _jointRows[j];
        int a = row.SlotA, b = row.SlotB;
        int sa = _solverSlot[a], sb = _solverSlot[b];
        for (int k = 0; k < 3; k++)
        {
            Vector3 dir = row.Dirs[k];
            float rate = Vector3.Dot(dir, _sw[sb] - _sw[sa]);
            float high = relax ? MathF.Max(row.HighTarget[k], 0f) : row.HighTarget[k];
            float low = relax ? MathF.Max(row.LowTarget[k], 0f) : row.LowTarget[k];

            float lambda = row.Mass[k] * (high - rate);
            // The clamp is on the running total, not the increment, so a later pass can take back
            // earlier impulse but a limit never pulls.
            float acc = MathF.Min(joint.AccumulatedHigh[k] + lambda, 0f);
            lambda = acc - joint.AccumulatedHigh[k];
            joint.AccumulatedHigh[k] = acc;
            ApplyAngular(dir * lambda, a, b);

            // Measured again because the high limit's impulse has just changed both spins.
            rate = Vector3.Dot(dir, _sw[sb] - _sw[sa]);
            lambda = row.Mass[k] * (low + rate);
            acc = MathF.Min(joint.AccumulatedLow[k] + lambda, 0f);
            lambda = acc - joint.AccumulatedLow[k];
            joint.AccumulatedLow[k] = acc;
            ApplyAngular(-dir * lambda, a, b);
        }

        Vector3 cdot = _sv[sb] + Vector3.Cross(_sw[sb], row.RB) - _sv[sa] - Vector3.Cross(_sw[sa], row.RA);
        Vector3 impulse = -row.InverseK.Transform(relax ? cdot : cdot + row.Bias);
        joint.AccumulatedLinear += impulse;
        ApplyLinear(ref row, impulse);
    }

    /// <summary>
    /// Zero when neither body can turn about dir, which makes the row's impulse change zero instead
    /// of dividing by zero.
    /// </summary>
    private float AngularMass(Vector3 dir, int a, int b)
    {
        float k = Vector3.Dot(dir, _invI[a].Transform(dir)) + Vector3.Dot(dir, _invI[b].Transform(dir));
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>
    /// Inverse masses and inertias are indexed by body slot, velocities by solver slot; mixing them
    /// up would move the wrong body.
    /// </summary>
    private void ApplyLinear(ref JointRow row, Vector3 impulse)
    {
        int a = row.SlotA, b = row.SlotB;
        int sa = _solverSlot[a], sb = _solverSlot[b];
        _sv[sa] -= _invMass[a] * impulse;
        _sw[sa] -= _invI[a].Transform(Vector3.Cross(row.RA, impulse));
        _sv[sb] += _invMass[b] * impulse;
        _sw[sb] += _invI[b].Transform(Vector3.Cross(row.RB, impulse));
    }

    private void ApplyAngular(Vector3 impulse, int a, int b)
    {
        _sw[_solverSlot[a]] -= _invI[a].Transform(impulse);
        _sw[_solverSlot[b]] += _invI[b].Transform(impulse);
    }
}
