using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The solver rows of a solid pair, made as the pair is filled in (its data is at hand then).</summary>
    private void PreparePair(ref PairRecord pair)
    {
        float beta = _prepareBeta;
        float slop = ContactSlop;
        int a = pair.SlotA, b = pair.SlotB;
        Vector3 comA = _com[a], comB = _com[b];
        Vector3 imA = _invMass[a], imB = _invMass[b];
        ref Mat3 iA = ref _invI[a];
        ref Mat3 iB = ref _invI[b];
        Vector3 va = _v[a], wa = _w[a], vb = _v[b], wb = _w[b];
        Vector3 center = Vector3.Zero;
        Vector3 normal = Vector3.Zero;
        int end = pair.PointStart + pair.PointCount;
        for (int i = pair.PointStart; i < end; i++)
        {
            ref SolverPoint sp = ref _points[i];
            ContactPoint c = sp.Contact;
            Vector3 rA = c.Point - comA, rB = c.Point - comB;
            sp.Normal.Prepare(c.Normal, rA, rB, imA, imB, iA, iB);
            float vn = sp.Normal.RelativeVelocity(va, wa, vb, wb);
            float bounce = vn < -BounceThreshold ? -pair.Restitution * vn : 0f;
            float push = MathF.Min(beta * MathF.Max(c.Depth - slop, 0f), MaxCorrectionSpeed);
            sp.Normal.Target = MathF.Max(push, bounce);
            sp.Normal.RelaxTarget = bounce;
            center += c.Point;
            normal += c.Normal;
        }

        center /= pair.PointCount;
        normal = Vector3.Normalize(normal);
        Vector3 rAc = center - comA, rBc = center - comB;
        Vector3 rel = vb + Vector3.Cross(wb, rBc) - va - Vector3.Cross(wa, rAc);
        Vector3 tangential = rel - normal * Vector3.Dot(rel, normal);
        Vector3 t1, t2;
        float tl = tangential.Length();
        if (tl > 1e-3f)
        {
            t1 = tangential / tl;
            t2 = Vector3.Cross(normal, t1);
        }
        else
        {
            PhysicsMath.Basis(normal, out t1, out t2);
        }

        pair.Tangent1.Prepare(t1, rAc, rBc, imA, imB, iA, iB);
        pair.Tangent2.Prepare(t2, rAc, rBc, imA, imB, iA, iB);
        pair.Tangent1.Acc = Vector3.Dot(pair.FrictionImpulse, t1);
        pair.Tangent2.Acc = Vector3.Dot(pair.FrictionImpulse, t2);
    }

    /// <summary>The warm start of one colour's items (see <see cref="ColorItem"/>).</summary>
    private void WarmItems(int from, int to, int color)
    {
        int first = _colorStart[color], pairs = _colorStart[color + 1] - first;
        int jointFirst = _jointColorStart[color], joints = _jointColorStart[color + 1] - jointFirst;
        if (joints == 0)
        {
            WarmPairs(from, to, first);
            return;
        }

        for (int k = from; k < to; k++)
        {
            if (ColorItem(k, joints, pairs + joints, out int index))
            {
                WarmJoint(_colorJoints[jointFirst + index]);
            }
            else
            {
                WarmPairs(index, index + 1, first);
            }
        }
    }

    /// <summary>
    /// Item <paramref name="k"/> of a colour with <paramref name="joints"/> joints among <paramref name="total"/> items:
    /// whether it is a joint, and which joint or pair. The joints are spread evenly among the pairs, so each thread's
    /// block of the colour gets its share of them (a joint costs several contacts).
    /// </summary>
    internal static bool ColorItem(int k, int joints, int total, out int index)
    {
        int before = (int)((long)k * joints / total);
        bool joint = (int)((long)(k + 1) * joints / total) > before;
        index = joint ? before : k - before;
        return joint;
    }

    // Bodies are read into locals and only moving sides are written back: static, kinematic and sleeping slots are
    // shared by many pairs, and writing them from several threads would only bounce their memory between cores.
    private void WarmPairs(int from, int to, int first)
    {
        Vector3[] v = _v, w = _w;
        for (int k = from; k < to; k++)
        {
            ref PairRecord pair = ref _pairs[_colorPairs[first + k]];
            int a = pair.SlotA, b = pair.SlotB;
            Vector3 va = v[a], wa = w[a], vb = v[b], wb = w[b];
            int end = pair.PointStart + pair.PointCount;
            for (int i = pair.PointStart; i < end; i++)
            {
                ref VelocityRow row = ref _points[i].Normal;
                row.Apply(row.Acc, ref va, ref wa, ref vb, ref wb);
            }

            pair.Tangent1.Apply(pair.Tangent1.Acc, ref va, ref wa, ref vb, ref wb);
            pair.Tangent2.Apply(pair.Tangent2.Acc, ref va, ref wa, ref vb, ref wb);
            Store(ref pair, va, wa, vb, wb);
        }
    }

    /// <summary>Items of one colour in one pass (see <see cref="ColorItem"/>).</summary>
    private void SolveItems(int from, int to, bool relax, int color)
    {
        int first = _colorStart[color], pairs = _colorStart[color + 1] - first;
        int jointFirst = _jointColorStart[color], joints = _jointColorStart[color + 1] - jointFirst;
        if (joints == 0)
        {
            SolvePairs(from, to, relax, first);
            return;
        }

        for (int k = from; k < to; k++)
        {
            if (ColorItem(k, joints, pairs + joints, out int index))
            {
                SolveJoint(_colorJoints[jointFirst + index], relax);
            }
            else
            {
                SolvePairs(index, index + 1, relax, first);
            }
        }
    }

    private void SolvePairs(int from, int to, bool relax, int first)
    {
        Vector3[] v = _v, w = _w;
        for (int k = from; k < to; k++)
        {
            ref PairRecord pair = ref _pairs[_colorPairs[first + k]];
            int a = pair.SlotA, b = pair.SlotB;
            Vector3 va = v[a], wa = w[a], vb = v[b], wb = w[b];
            int start = pair.PointStart, end = start + pair.PointCount;

            float total = 0;
            for (int i = start; i < end; i++)
            {
                total += _points[i].Normal.Acc;
            }

            float limit = pair.Friction * total;
            SolveFriction(ref pair.Tangent1, limit, ref va, ref wa, ref vb, ref wb);
            SolveFriction(ref pair.Tangent2, limit, ref va, ref wa, ref vb, ref wb);

            for (int i = start; i < end; i++)
            {
                ref VelocityRow row = ref _points[i].Normal;
                float vn = row.RelativeVelocity(va, wa, vb, wb);
                float lambda = row.Mass * ((relax ? row.RelaxTarget : row.Target) - vn);
                float acc = MathF.Max(row.Acc + lambda, 0f);
                lambda = acc - row.Acc;
                row.Acc = acc;
                row.Apply(lambda, ref va, ref wa, ref vb, ref wb);
            }

            pair.FrictionImpulse = pair.Tangent1.Dir * pair.Tangent1.Acc + pair.Tangent2.Dir * pair.Tangent2.Acc;
            Store(ref pair, va, wa, vb, wb);
        }
    }

    private void Store(ref PairRecord pair, Vector3 va, Vector3 wa, Vector3 vb, Vector3 wb)
    {
        if (pair.MovesA)
        {
            _v[pair.SlotA] = va;
            _w[pair.SlotA] = wa;
        }

        if (pair.MovesB)
        {
            _v[pair.SlotB] = vb;
            _w[pair.SlotB] = wb;
        }
    }

    private static void SolveFriction(ref VelocityRow row, float limit, ref Vector3 va, ref Vector3 wa, ref Vector3 vb, ref Vector3 wb)
    {
        float vt = row.RelativeVelocity(va, wa, vb, wb);
        float lambda = -row.Mass * vt;
        float acc = Math.Clamp(row.Acc + lambda, -limit, limit);
        lambda = acc - row.Acc;
        row.Acc = acc;
        row.Apply(lambda, ref va, ref wa, ref vb, ref wb);
    }
}
