using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Solving order: the solid pairs colour by colour (see ColorPairs); entry k of these belongs to pair _colorPairs[k].
    // A solver pair's slots are solver indices (see BuildSolverOrder), not body slots.
    private SolverPair[] _solverPairs = new SolverPair[256];
    private int[] _rowStart = new int[257];
    private VelocityRow[] _normalRows = new VelocityRow[512];

    /// <summary>
    /// The solver rows of the pairs at solving positions <paramref name="from"/> to <paramref name="to"/> of a colour,
    /// from the velocities before any warm start.
    /// </summary>
    private void PreparePairs(int from, int to, int color)
    {
        float beta = _prepareBeta;
        float slop = ContactSlop;
        int first = _colorStart[color];
        for (int k = first + from; k < first + to; k++)
        {
            ref PairRecord pair = ref _pairs[_colorPairs[k]];
            ref SolverPair sp = ref _solverPairs[k];
            int a = pair.SlotA, b = pair.SlotB;
            sp.SlotA = _solverSlot[a];
            sp.SlotB = _solverSlot[b];
            sp.MovesA = pair.MovesA;
            sp.MovesB = pair.MovesB;
            sp.Friction = pair.Friction;
            sp.RowStart = _rowStart[k];
            sp.RowCount = pair.PointCount;
            Vector3 comA = _com[a], comB = _com[b];
            Vector3 imA = _invMass[a], imB = _invMass[b];
            ref Mat3 iA = ref _invI[a];
            ref Mat3 iB = ref _invI[b];
            Vector3 va = _v[a], wa = _w[a], vb = _v[b], wb = _w[b];
            Vector3 center = Vector3.Zero;
            Vector3 normal = Vector3.Zero;
            for (int i = 0; i < pair.PointCount; i++)
            {
                ref SolverPoint point = ref _points[pair.PointStart + i];
                ref VelocityRow row = ref _normalRows[sp.RowStart + i];
                ContactPoint c = point.Contact;
                Vector3 rA = c.Point - comA, rB = c.Point - comB;
                row.Prepare(c.Normal, rA, rB, imA, imB, iA, iB);
                float vn = row.RelativeVelocity(va, wa, vb, wb);
                float bounce = vn < -BounceThreshold ? -pair.Restitution * vn : 0f;
                float push = MathF.Min(beta * MathF.Max(c.Depth - slop, 0f), MaxCorrectionSpeed);
                row.Target = MathF.Max(push, bounce);
                row.RelaxTarget = bounce;
                row.Acc = point.Acc;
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

            sp.Tangent1.Prepare(t1, rAc, rBc, imA, imB, iA, iB);
            sp.Tangent2.Prepare(t2, rAc, rBc, imA, imB, iA, iB);
            sp.Tangent1.Acc = Vector3.Dot(pair.FrictionImpulse, t1);
            sp.Tangent2.Acc = Vector3.Dot(pair.FrictionImpulse, t2);
        }
    }

    /// <summary>Hands the impulses of a colour's pairs back to the pair records, for the next step's warm start.</summary>
    private void KeepImpulses(int from, int to, int color)
    {
        int first = _colorStart[color];
        for (int k = first + from; k < first + to; k++)
        {
            ref PairRecord pair = ref _pairs[_colorPairs[k]];
            ref SolverPair sp = ref _solverPairs[k];
            pair.FrictionImpulse = sp.Tangent1.Dir * sp.Tangent1.Acc + sp.Tangent2.Dir * sp.Tangent2.Acc;
            for (int i = 0; i < sp.RowCount; i++)
            {
                _points[pair.PointStart + i].Acc = _normalRows[sp.RowStart + i].Acc;
            }
        }
    }

    /// <summary>The warm start of one colour's items (see <see cref="ColorItem"/>).</summary>
    private void WarmItems(int from, int to, int color)
    {
        int first = _colorStart[color], pairs = _colorStart[color + 1] - first;
        int jointFirst = _jointColorStart[color], joints = _jointColorStart[color + 1] - jointFirst;
        if (joints == 0)
        {
            WarmPairs(first + from, first + to);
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
                WarmPairs(first + index, first + index + 1);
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
    private void WarmPairs(int from, int to)
    {
        Vector3[] v = _sv, w = _sw;
        for (int k = from; k < to; k++)
        {
            ref SolverPair pair = ref _solverPairs[k];
            int a = pair.SlotA, b = pair.SlotB;
            Vector3 va = v[a], wa = w[a], vb = v[b], wb = w[b];
            int end = pair.RowStart + pair.RowCount;
            for (int i = pair.RowStart; i < end; i++)
            {
                ref VelocityRow row = ref _normalRows[i];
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
            SolvePairs(first + from, first + to, relax);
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
                SolvePairs(first + index, first + index + 1, relax);
            }
        }
    }

    private void SolvePairs(int from, int to, bool relax)
    {
        Vector3[] v = _sv, w = _sw;
        for (int k = from; k < to; k++)
        {
            ref SolverPair pair = ref _solverPairs[k];
            int a = pair.SlotA, b = pair.SlotB;
            Vector3 va = v[a], wa = w[a], vb = v[b], wb = w[b];
            int start = pair.RowStart, end = start + pair.RowCount;

            float total = 0;
            for (int i = start; i < end; i++)
            {
                total += _normalRows[i].Acc;
            }

            float limit = pair.Friction * total;
            SolveFriction(ref pair.Tangent1, limit, ref va, ref wa, ref vb, ref wb);
            SolveFriction(ref pair.Tangent2, limit, ref va, ref wa, ref vb, ref wb);

            for (int i = start; i < end; i++)
            {
                ref VelocityRow row = ref _normalRows[i];
                float vn = row.RelativeVelocity(va, wa, vb, wb);
                float lambda = row.Mass * ((relax ? row.RelaxTarget : row.Target) - vn);
                float acc = MathF.Max(row.Acc + lambda, 0f);
                lambda = acc - row.Acc;
                row.Acc = acc;
                row.Apply(lambda, ref va, ref wa, ref vb, ref wb);
            }

            Store(ref pair, va, wa, vb, wb);
        }
    }

    private void Store(ref SolverPair pair, Vector3 va, Vector3 wa, Vector3 vb, Vector3 wb)
    {
        if (pair.MovesA)
        {
            _sv[pair.SlotA] = va;
            _sw[pair.SlotA] = wa;
        }

        if (pair.MovesB)
        {
            _sv[pair.SlotB] = vb;
            _sw[pair.SlotB] = wb;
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
