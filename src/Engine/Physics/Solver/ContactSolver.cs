using System.Numerics;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Narrow;

namespace Warband.Engine.Physics.Solver;

/// <summary>
/// Sequential impulses on the contact pairs: per pair, one normal row per point (pushing apart, never pulling) and two
/// friction rows at the points' centre, bounded by the friction times the normal impulse. Works on the velocities of
/// <see cref="SolverOrder"/> and keeps its rows in solving order (colour by colour, see <see cref="PairColoring"/>), so
/// a thread's block of a colour is one stretch of memory no other thread writes. Pairs of one colour share no moving
/// body, so any block of a colour may be solved beside any other.
/// </summary>
internal sealed class ContactSolver
{
    private const float MaxCorrectionSpeed = 3f;
    private const float BounceThreshold = 1f;

    private readonly BodySlots _slots;
    private readonly SolverOrder _order;
    private readonly PairColoring _coloring;
    private SolverPair[] _solverPairs = new SolverPair[256];
    private int[] _rowStart = new int[257];
    private VelocityRow[] _normalRows = new VelocityRow[512];
    private PairRecord[] _pairs = [];
    private SolverPoint[] _points = [];
    private float _beta;
    private float _slop;

    public ContactSolver(BodySlots slots, SolverOrder order, PairColoring coloring)
    {
        _slots = slots;
        _order = order;
        _coloring = coloring;
    }

    /// <summary>Makes room for <paramref name="pairs"/> pairs of two points each.</summary>
    public void Reserve(int pairs)
    {
        Buffers.Grow(ref _solverPairs, pairs);
        Buffers.Grow(ref _rowStart, pairs + 1);
        Buffers.Grow(ref _normalRows, 2 * pairs);
    }

    /// <summary>
    /// Takes this step's pairs and points (coloured already) and lays out their rows in solving order.
    /// <paramref name="beta"/> is the share of the penetration beyond <paramref name="slop"/> pushed out per second.
    /// </summary>
    public void Begin(PairRecord[] pairs, SolverPoint[] points, ReadOnlySpan<PairSummary> summaries, float beta, float slop)
    {
        _pairs = pairs;
        _points = points;
        _beta = beta;
        _slop = slop;
        int ordered = _coloring.OrderedCount;
        int[] pairAt = _coloring.PairAt;
        Buffers.Grow(ref _solverPairs, ordered);
        Buffers.Grow(ref _rowStart, ordered + 1);
        int rows = 0;
        for (int k = 0; k < ordered; k++)
        {
            _rowStart[k] = rows;
            rows += summaries[pairAt[k]].PointCount;
        }

        _rowStart[ordered] = rows;
        Buffers.Grow(ref _normalRows, rows);
    }

    /// <summary>
    /// The rows of the pairs at positions <paramref name="from"/> to <paramref name="to"/> of a colour, from the
    /// velocities before any warm start; reads the slots, writes only those pairs' rows.
    /// </summary>
    public void Prepare(int from, int to, int color)
    {
        float beta = _beta;
        float slop = _slop;
        int first = _coloring.PairStart(color);
        int[] pairAt = _coloring.PairAt;
        int[] solverIndex = _order.SolverIndex;
        Vector3[] vs = _slots.Velocity, ws = _slots.AngularVelocity, coms = _slots.CenterOfMass, ims = _slots.InverseMass;
        Mat3[] iis = _slots.InverseInertia;
        for (int k = first + from; k < first + to; k++)
        {
            ref PairRecord pair = ref _pairs[pairAt[k]];
            ref SolverPair sp = ref _solverPairs[k];
            int a = pair.SlotA, b = pair.SlotB;
            sp.SlotA = solverIndex[a];
            sp.SlotB = solverIndex[b];
            sp.MovesA = pair.MovesA;
            sp.MovesB = pair.MovesB;
            sp.Friction = pair.Friction;
            sp.RowStart = _rowStart[k];
            sp.RowCount = pair.PointCount;
            Vector3 comA = coms[a], comB = coms[b];
            Vector3 imA = ims[a], imB = ims[b];
            ref Mat3 iA = ref iis[a];
            ref Mat3 iB = ref iis[b];
            Vector3 va = vs[a], wa = ws[a], vb = vs[b], wb = ws[b];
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

    /// <summary>Hands the impulses of a colour's pairs back to the pair records and points, for the next step's warm start.</summary>
    public void Keep(int from, int to, int color)
    {
        int first = _coloring.PairStart(color);
        int[] pairAt = _coloring.PairAt;
        for (int k = first + from; k < first + to; k++)
        {
            ref PairRecord pair = ref _pairs[pairAt[k]];
            ref SolverPair sp = ref _solverPairs[k];
            pair.FrictionImpulse = sp.Tangent1.Dir * sp.Tangent1.Acc + sp.Tangent2.Dir * sp.Tangent2.Acc;
            for (int i = 0; i < sp.RowCount; i++)
            {
                _points[pair.PointStart + i].Acc = _normalRows[sp.RowStart + i].Acc;
            }
        }
    }

    // Bodies are read into locals and only moving sides are written back: static, kinematic and sleeping slots are
    // shared by many pairs, and writing them from several threads would only bounce their memory between cores.

    /// <summary>Applies the impulses the pairs at solving positions <paramref name="from"/> to <paramref name="to"/> start from.</summary>
    public void Warm(int from, int to)
    {
        Vector3[] v = _order.Velocity, w = _order.AngularVelocity;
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
            Store(ref pair, v, w, va, wa, vb, wb);
        }
    }

    /// <summary>
    /// One pass over the pairs at solving positions <paramref name="from"/> to <paramref name="to"/>: friction, then the
    /// normal rows. A relax pass aims only at the bounce, taking the push-apart speed out of the velocities again.
    /// </summary>
    public void Solve(int from, int to, bool relax)
    {
        Vector3[] v = _order.Velocity, w = _order.AngularVelocity;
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

            Store(ref pair, v, w, va, wa, vb, wb);
        }
    }

    private static void Store(ref SolverPair pair, Vector3[] v, Vector3[] w, Vector3 va, Vector3 wa, Vector3 vb, Vector3 wb)
    {
        if (pair.MovesA)
        {
            v[pair.SlotA] = va;
            w[pair.SlotA] = wa;
        }

        if (pair.MovesB)
        {
            v[pair.SlotB] = vb;
            w[pair.SlotB] = wb;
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
