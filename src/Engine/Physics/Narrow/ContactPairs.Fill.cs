/*
 * Does the work of the two passes that Find schedules over ranges. The first filters and tests
 * candidates, leaving a result byte and a manifold for each; the second turns numbered pairs into
 * records, solver points and enter or stay events. Between them Find numbers the pairs and hands
 * out their point starts, so filling ranges write to separate stretches of the shared arrays.
 * Filling also reads last step's pairs and points, so it has to run before FinishStep swaps them.
 */
using System.Numerics;
using Warband.Engine.Physics.Motion;

namespace Warband.Engine.Physics.Narrow;

internal sealed partial class ContactPairs
{
    /// <summary>Candidates <paramref name="from"/> to <paramref name="to"/>: the filters, then the exact test; one result byte each.</summary>
    private void TestCandidates(int from, int to)
    {
        for (int c = from; c < to; c++)
        {
            // The lower id becomes side a whatever order the candidate came in. FillPairs repeats
            // this swap and must match it, because the manifold's normals run from a to b.
            PhysicsShape a = _candidates.A(c), b = _candidates.B(c);
            if (a.Id > b.Id)
            {
                (a, b) = (b, a);
            }

            byte result = 0;
            ref ContactManifold manifold = ref _candidateManifolds[c];
            // A candidate refused by the filter leaves its manifold uncleared, with older
            // contents; the zero result keeps it from being numbered and read.
            if (Accepts(a, b, out bool trigger) && ContactTest.Test(a.Geometry(), b.Geometry(), ref manifold))
            {
                // Two points between a static shape and a body with all rotation frozen give 2 |
                // 0x10 = 0x12, which Find reads as two event points but one solver point.
                result = trigger ? TriggerResult
                    : (byte)(manifold.Count | (SleepRules.CannotTurn(a.Body) && SleepRules.CannotTurn(b.Body) ? OnePointResult : 0));
            }

            _candidateResults[c] = result;
        }
    }

    /// <summary>
    /// Whether two shapes may touch: on different bodies (or one static), on layers that collide; a trigger pair
    /// always, a solid pair when a side is an awake dynamic body and the two bodies are not jointed without collision.
    /// </summary>
    private bool Accepts(PhysicsShape a, PhysicsShape b, out bool trigger)
    {
        trigger = a.IsTrigger || b.IsTrigger;
        PhysicsBody? ba = a.Body, bb = b.Body;
        // Two shapes without a body compare equal here (both null), so a static trigger over
        // static geometry is dropped before the trigger rule.
        if (ba == bb || !_layers.Collides(a.Layer, b.Layer))
        {
            return false;
        }

        if (trigger)
        {
            return true;
        }

        if (!SleepRules.IsAwakeDynamic(ba) && !SleepRules.IsAwakeDynamic(bb))
        {
            return false;
        }

        // Only the lower-id side's set is read, so an exclusion must be entered on both bodies to
        // hold for either order.
        return ba is null || bb is null || (!ba.NoCollide.Contains(bb));
    }

    private void FillPairs(int from, int to)
    {
        Vector3[] vs = _slots.Velocity, ws = _slots.AngularVelocity, coms = _slots.CenterOfMass;
        bool wanted = false;
        for (int p = from; p < to; p++)
        {
            ref PairRecord pair = ref _pairs[p];
            ref PairSummary summary = ref _summaries[p];
            int c = summary.Candidate;
            PhysicsShape a = _candidates.A(c), b = _candidates.B(c);
            if (a.Id > b.Id)
            {
                (a, b) = (b, a);
            }

            ref ContactManifold manifold = ref _candidateManifolds[c];
            bool trigger = summary.Trigger;
            pair.Candidate = c;
            pair.Trigger = trigger;
            pair.PointStart = summary.PointStart;
            pair.PointCount = summary.PointCount;
            pair.EventStart = summary.EventStart;
            ulong key = PairHash.Key(a, b);
            int prev = _previous.Find(key);
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            // Body index 4 reads slot 5; a shape without a body reads slot 0, whose zeros make it
            // immovable.
            pair.SlotA = a.Body is { } ba ? ba.Index + 1 : 0;
            pair.SlotB = b.Body is { } bb ? bb.Index + 1 : 0;
            pair.MovesA = _slots.Moves(pair.SlotA);
            pair.MovesB = _slots.Moves(pair.SlotB);
            summary.SlotA = pair.SlotA;
            summary.SlotB = pair.SlotB;
            summary.MovesA = pair.MovesA;
            summary.MovesB = pair.MovesB;
            summary.Previous = prev;
            // Records are reused across steps by the swap in FinishStep, so values left from an
            // earlier step must be cleared.
            pair.FrictionImpulse = Vector3.Zero;
            pair.Friction = 0;
            pair.Restitution = 0;
            pair.Previous = prev;

            Vector3 relative = Vector3.Zero;
            if (!trigger)
            {
                // Waking waits for this pass because the filters read the sleeping state; the
                // sleeper's slot is already written as immovable, so it still holds still this
                // step.
                SleepRules.WakeOnTouch(a.Body, b.Body);
                Material(a, b, out pair.Friction, out pair.Restitution);
                int deepest = 0;
                for (int i = 0; i < manifold.Count; i++)
                {
                    _eventPoints[pair.EventStart + i] = manifold[i];
                    // Strictly greater, so the first of equal depths wins: 0.01, 0.03, 0.03 picks
                    // index 1.
                    if (manifold[i].Depth > manifold[deepest].Depth)
                    {
                        deepest = i;
                    }
                }

                for (int i = 0; i < pair.PointCount; i++)
                {
                    ref SolverPoint sp = ref _points[pair.PointStart + i];
                    sp = default;
                    sp.Contact = manifold[pair.PointCount == manifold.Count ? i : deepest];
                    if (prev >= 0)
                    {
                        sp.Acc = WarmImpulse(_prevPairs[prev], sp.Contact.Point);
                    }
                }

                if (prev >= 0)
                {
                    pair.FrictionImpulse = _prevPairs[prev].FrictionImpulse;
                }

                // Velocity of b as seen from a at the first point, before the solve: b falling at
                // 3 onto static ground gives (0, -3, 0).
                Vector3 at = manifold[0].Point;
                relative = vs[pair.SlotB] + Vector3.Cross(ws[pair.SlotB], at - coms[pair.SlotB])
                    - vs[pair.SlotA] - Vector3.Cross(ws[pair.SlotA], at - coms[pair.SlotA]);
            }

            var kind = prev >= 0 ? ContactEventKind.Stay : ContactEventKind.Enter;
            _events[p] = new ContactEvent(kind, a, b, trigger, pair.EventStart, trigger ? 0 : manifold.Count, relative);
            wanted |= ((a.ReportMask | b.ReportMask) & ContactReceivers.Bit(kind, trigger)) != 0;
        }

        // Once per range, not per pair: threads writing a field beside the ones every thread reads here would move
        // that memory between cores at every pair. Only ever set during the step, so racing writers agree.
        if (wanted)
        {
            _pairReportWanted = true;
        }
    }

    /// <summary>The impulse last step's nearest point (within 5 cm) of the same pair took, or 0.</summary>
    private float WarmImpulse(in PairRecord old, Vector3 point)
    {
        float best = WarmStartMatchSquared;
        float impulse = 0;
        // Old starts stay valid because pairs and points are swapped together.
        for (int i = old.PointStart; i < old.PointStart + old.PointCount; i++)
        {
            float d = Vector3.DistanceSquared(_prevPoints[i].Contact.Point, point);
            if (d < best)
            {
                best = d;
                impulse = _prevPoints[i].Acc;
            }
        }

        return impulse;
    }

    private static void Material(PhysicsShape a, PhysicsShape b, out float friction, out float restitution)
    {
        PhysicsMaterial ma = a.Material, mb = b.Material;
        // Friction 0.2 and 0.6 give 0.4, while the bouncier side alone decides restitution.
        friction = 0.5f * (ma.Friction + mb.Friction);
        restitution = MathF.Max(ma.Bounciness, mb.Bounciness);
    }
}
