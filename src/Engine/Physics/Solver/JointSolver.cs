using System.Numerics;
using Warband.Engine.Physics.Motion;

namespace Warband.Engine.Physics.Solver;

/// <summary>
/// Sequential impulses on the joints: per joint a ball joint (the anchors held together) and one-sided twist and swing
/// limits. The joints keep their accumulated impulses themselves, so the next step starts from them. Works on the
/// velocities of <see cref="SolverOrder"/>; a joint touches only its two bodies, so joints of one colour may be solved
/// side by side.
/// </summary>
internal sealed class JointSolver
{
    private readonly BodySlots _slots;
    private readonly SolverOrder _order;
    private List<PhysicsJoint> _joints = new();
    private JointRow[] _rows = new JointRow[16];
    private float _dt;
    private float _correction;

    public JointSolver(BodySlots slots, SolverOrder order)
    {
        _slots = slots;
        _order = order;
    }

    /// <summary>
    /// Takes this step's joints; <paramref name="correction"/> is the share of an anchor gap or limit overshoot
    /// corrected per step of <paramref name="dt"/> seconds.
    /// </summary>
    public void Begin(List<PhysicsJoint> joints, float dt, float correction)
    {
        _joints = joints;
        _dt = dt;
        _correction = correction;
        if (_rows.Length < joints.Count)
        {
            Array.Resize(ref _rows, Math.Max(joints.Count, _rows.Length * 2));
        }
    }

    /// <summary>The rows of joints <paramref name="from"/> to <paramref name="to"/>; they read no velocity.</summary>
    public void Prepare(int from, int to)
    {
        float dt = _dt;
        float beta = _correction / dt;
        Vector3[] coms = _slots.CenterOfMass, ims = _slots.InverseMass;
        Mat3[] iis = _slots.InverseInertia;
        for (int j = from; j < to; j++)
        {
            PhysicsJoint joint = _joints[j];
            ref JointRow row = ref _rows[j];
            int b = joint.Body.Index + 1;
            int a = joint.ConnectedBody is { } c ? c.Index + 1 : 0;
            row.SlotA = a;
            row.SlotB = b;
            Vector3 anchorB = joint.WorldAnchor, anchorA = joint.ConnectedWorldAnchor;
            row.RB = anchorB - coms[b];
            row.RA = a == 0 ? Vector3.Zero : anchorA - coms[a];
            Mat3 skewA = Mat3.Skew(row.RA), skewB = Mat3.Skew(row.RB);
            Mat3 kk = Mat3.Add(Mat3.Diagonal(ims[a]), Mat3.Diagonal(ims[b]));
            kk = Mat3.Add(kk, Mat3.Scale(Mat3.Multiply(Mat3.Multiply(skewA, iis[a]), skewA), -1f));
            kk = Mat3.Add(kk, Mat3.Scale(Mat3.Multiply(Mat3.Multiply(skewB, iis[b]), skewB), -1f));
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
            Vector3 j1 = Vector3.Cross(x, new Vector3(x.Z, 0, -x.X) / xz);
            Vector3 j2 = Vector3.Cross(x, new Vector3(-x.Y, x.X, 0) / xy);
            row.Dirs[0] = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, bodyFrame) + Vector3.Transform(Vector3.UnitX, connectedFrame));
            row.Dirs[1] = Vector3.Transform(j1, connectedFrame);
            row.Dirs[2] = Vector3.Transform(j2, connectedFrame);
            for (int k = 0; k < 3; k++)
            {
                row.Mass[k] = AngularMass(row.Dirs[k], a, b);
                row.HighTarget[k] = LimitTarget(value[k] - high[k], beta, dt);
                row.LowTarget[k] = LimitTarget(low[k] - value[k], beta, dt);
            }
        }
    }

    /// <summary>Applies the joint's impulses of the last step again (the warm start).</summary>
    public void Warm(int j)
    {
        PhysicsJoint joint = _joints[j];
        ref JointRow row = ref _rows[j];
        for (int k = 0; k < 3; k++)
        {
            ApplyAngular(row.Dirs[k] * (joint.AccumulatedHigh[k] - joint.AccumulatedLow[k]), row.SlotA, row.SlotB);
        }

        ApplyLinear(ref row, joint.AccumulatedLinear);
    }

    /// <summary>One pass over joint <paramref name="j"/>; a relax pass corrects no position error, it only holds.</summary>
    public void Solve(int j, bool relax)
    {
        PhysicsJoint joint = _joints[j];
        ref JointRow row = ref _rows[j];
        int a = row.SlotA, b = row.SlotB;
        int[] solverIndex = _order.SolverIndex;
        Vector3[] sv = _order.Velocity, sw = _order.AngularVelocity;
        int sa = solverIndex[a], sb = solverIndex[b];
        for (int k = 0; k < 3; k++)
        {
            Vector3 dir = row.Dirs[k];
            float rate = Vector3.Dot(dir, sw[sb] - sw[sa]);
            float high = relax ? MathF.Max(row.HighTarget[k], 0f) : row.HighTarget[k];
            float low = relax ? MathF.Max(row.LowTarget[k], 0f) : row.LowTarget[k];

            float lambda = row.Mass[k] * (high - rate);
            float acc = MathF.Min(joint.AccumulatedHigh[k] + lambda, 0f);
            lambda = acc - joint.AccumulatedHigh[k];
            joint.AccumulatedHigh[k] = acc;
            ApplyAngular(dir * lambda, a, b);

            rate = Vector3.Dot(dir, sw[sb] - sw[sa]);
            lambda = row.Mass[k] * (low + rate);
            acc = MathF.Min(joint.AccumulatedLow[k] + lambda, 0f);
            lambda = acc - joint.AccumulatedLow[k];
            joint.AccumulatedLow[k] = acc;
            ApplyAngular(-dir * lambda, a, b);
        }

        Vector3 cdot = sv[sb] + Vector3.Cross(sw[sb], row.RB) - sv[sa] - Vector3.Cross(sw[sa], row.RA);
        Vector3 impulse = -row.InverseK.Transform(relax ? cdot : cdot + row.Bias);
        joint.AccumulatedLinear += impulse;
        ApplyLinear(ref row, impulse);
    }

    /// <summary>
    /// Target rate for a one-sided limit with signed error (positive when past the limit): past it, back off a fraction
    /// per step; short of it, move at most up to it within this step.
    /// </summary>
    private static float LimitTarget(float error, float beta, float dt) => error > 0 ? -beta * error : -error / dt;

    private float AngularMass(Vector3 dir, int a, int b)
    {
        Mat3[] iis = _slots.InverseInertia;
        float k = Vector3.Dot(dir, iis[a].Transform(dir)) + Vector3.Dot(dir, iis[b].Transform(dir));
        return k > 1e-12f ? 1f / k : 0f;
    }

    private void ApplyLinear(ref JointRow row, Vector3 impulse)
    {
        int a = row.SlotA, b = row.SlotB;
        int[] solverIndex = _order.SolverIndex;
        Vector3[] sv = _order.Velocity, sw = _order.AngularVelocity, ims = _slots.InverseMass;
        Mat3[] iis = _slots.InverseInertia;
        int sa = solverIndex[a], sb = solverIndex[b];
        sv[sa] -= ims[a] * impulse;
        sw[sa] -= iis[a].Transform(Vector3.Cross(row.RA, impulse));
        sv[sb] += ims[b] * impulse;
        sw[sb] += iis[b].Transform(Vector3.Cross(row.RB, impulse));
    }

    private void ApplyAngular(Vector3 impulse, int a, int b)
    {
        int[] solverIndex = _order.SolverIndex;
        Vector3[] sw = _order.AngularVelocity;
        Mat3[] iis = _slots.InverseInertia;
        sw[solverIndex[a]] -= iis[a].Transform(impulse);
        sw[solverIndex[b]] += iis[b].Transform(impulse);
    }
}
