using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float LimitMargin = 0.1f;

    private JointRow[] _jointRows = new JointRow[16];

    /// <summary>Fraction of a joint's anchor gap and limit overshoot corrected per step.</summary>
    public float JointCorrection { get; set; } = 0.3f;

    private void PrepareJoints(float dt)
    {
        if (_jointRows.Length < _joints.Count)
        {
            Array.Resize(ref _jointRows, Math.Max(_joints.Count, _jointRows.Length * 2));
        }

        float beta = JointCorrection / dt;
        for (int j = 0; j < _joints.Count; j++)
        {
            PhysicsJoint joint = _joints[j];
            ref JointRow row = ref _jointRows[j];
            int b = joint.Body.Index + 1;
            int a = joint.ConnectedBody is { } c ? c.Index + 1 : 0;
            row.SlotA = a;
            row.SlotB = b;
            Vector3 anchorB = joint.WorldAnchor, anchorA = joint.ConnectedWorldAnchor;
            row.RB = anchorB - _com[b];
            row.RA = a == 0 ? Vector3.Zero : anchorA - _com[a];
            Mat3 skewA = Mat3.Skew(row.RA), skewB = Mat3.Skew(row.RB);
            Mat3 k = Mat3.Add(Mat3.Diagonal(_invMass[a]), Mat3.Diagonal(_invMass[b]));
            k = Mat3.Add(k, Mat3.Scale(Mat3.Multiply(Mat3.Multiply(skewA, _invI[a]), skewA), -1f));
            k = Mat3.Add(k, Mat3.Scale(Mat3.Multiply(Mat3.Multiply(skewB, _invI[b]), skewB), -1f));
            row.InverseK = k.Inverse();
            row.Bias = (anchorB - anchorA) * beta;

            joint.Relative(out Quaternion rel);
            PhysicsJoint.Decompose(rel, out float twist, out float swing, out float ay, out float az);
            Quaternion connectedFrame = (joint.ConnectedBody?.Rotation ?? Quaternion.Identity) * joint.FrameB;
            Quaternion bodyFrame = joint.Body.Rotation * joint.FrameA;

            float low = joint.LowTwistLimit * MathF.PI / 180f, high = joint.HighTwistLimit * MathF.PI / 180f;
            Vector3 twistAxis = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, bodyFrame) + Vector3.Transform(Vector3.UnitX, connectedFrame));
            bool nearHigh = twist > high - LimitMargin, nearLow = twist < low + LimitMargin;
            row.TwistActive = nearHigh || nearLow;
            if (row.TwistActive)
            {
                bool useHigh = nearHigh && (!nearLow || high - twist < twist - low);
                float error = useHigh ? twist - high : low - twist;
                row.TwistDir = useHigh ? twistAxis : -twistAxis;
                row.TwistMass = AngularMass(row.TwistDir, a, b);
                row.TwistTarget = error > 0 ? -beta * error : -error / dt;
            }
            else
            {
                joint.AccumulatedTwist = 0;
            }

            float limit = joint.EllipseLimit(ay, az);
            row.SwingActive = swing > limit - LimitMargin;
            if (row.SwingActive)
            {
                float error = swing - limit;
                row.SwingDir = Vector3.Normalize(Vector3.Transform(new Vector3(0, ay, az), connectedFrame));
                row.SwingMass = AngularMass(row.SwingDir, a, b);
                row.SwingTarget = error > 0 ? -beta * error : -error / dt;
            }
            else
            {
                joint.AccumulatedSwing = 0;
            }

            // Warm start from the last step's impulses.
            ApplyLinear(ref row, joint.AccumulatedLinear);
            if (row.TwistActive)
            {
                ApplyAngular(row.TwistDir * joint.AccumulatedTwist, a, b);
            }

            if (row.SwingActive)
            {
                ApplyAngular(row.SwingDir * joint.AccumulatedSwing, a, b);
            }
        }
    }

    private void SolveJoints(bool relax)
    {
        for (int j = 0; j < _joints.Count; j++)
        {
            PhysicsJoint joint = _joints[j];
            ref JointRow row = ref _jointRows[j];
            int a = row.SlotA, b = row.SlotB;
            if (row.TwistActive)
            {
                float rate = Vector3.Dot(row.TwistDir, _w[b] - _w[a]);
                float lambda = row.TwistMass * ((relax ? MathF.Max(row.TwistTarget, 0f) : row.TwistTarget) - rate);
                float acc = MathF.Min(joint.AccumulatedTwist + lambda, 0f);
                lambda = acc - joint.AccumulatedTwist;
                joint.AccumulatedTwist = acc;
                ApplyAngular(row.TwistDir * lambda, a, b);
            }

            if (row.SwingActive)
            {
                float rate = Vector3.Dot(row.SwingDir, _w[b] - _w[a]);
                float lambda = row.SwingMass * ((relax ? MathF.Max(row.SwingTarget, 0f) : row.SwingTarget) - rate);
                float acc = MathF.Min(joint.AccumulatedSwing + lambda, 0f);
                lambda = acc - joint.AccumulatedSwing;
                joint.AccumulatedSwing = acc;
                ApplyAngular(row.SwingDir * lambda, a, b);
            }

            Vector3 cdot = _v[b] + Vector3.Cross(_w[b], row.RB) - _v[a] - Vector3.Cross(_w[a], row.RA);
            Vector3 impulse = -row.InverseK.Transform(relax ? cdot : cdot + row.Bias);
            joint.AccumulatedLinear += impulse;
            ApplyLinear(ref row, impulse);
        }
    }

    private float AngularMass(Vector3 dir, int a, int b)
    {
        float k = Vector3.Dot(dir, _invI[a].Transform(dir)) + Vector3.Dot(dir, _invI[b].Transform(dir));
        return k > 1e-12f ? 1f / k : 0f;
    }

    private void ApplyLinear(ref JointRow row, Vector3 impulse)
    {
        int a = row.SlotA, b = row.SlotB;
        _v[a] -= _invMass[a] * impulse;
        _w[a] -= _invI[a].Transform(Vector3.Cross(row.RA, impulse));
        _v[b] += _invMass[b] * impulse;
        _w[b] += _invI[b].Transform(Vector3.Cross(row.RB, impulse));
    }

    private void ApplyAngular(Vector3 impulse, int a, int b)
    {
        _w[a] -= _invI[a].Transform(impulse);
        _w[b] += _invI[b].Transform(impulse);
    }
}
