/*
 * Sizes the buffers for a physics step and runs the two parallel halves of contact finding.
 * FindPairs calls ReserveForShapes, runs NarrowPhase over the candidates, numbers the touching
 * ones on one thread, then runs FillPairs over those numbers. NarrowPhase leaves a result byte and
 * a manifold per candidate; FillPairs turns them into pair records, solver points and reports,
 * warm-started from the previous step's pairs. Ranges can run side by side because each index
 * writes its own slots, at offsets fixed before the fill starts.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sizes the per-step buffers from the shape count (four pairs and eight points a shape), so that a crowd packing
    /// tighter in the middle of a battle does not allocate; busier steps still grow them.
    /// </summary>
    private void ReserveForShapes(int candidates)
    {
        int pairs = Math.Max(candidates, 4 * _shapes.Count);
        int points = 2 * pairs;
        Grow(ref _candidateResults, pairs);
        Grow(ref _candidateManifolds, pairs);
        Grow(ref _pairs, pairs);
        Grow(ref _summaries, pairs);
        Grow(ref _pairColor, pairs);
        Grow(ref _colorPairs, pairs);
        Grow(ref _pairOrder, pairs);
        Grow(ref _prevPairs, pairs);
        Grow(ref _points, points);
        Grow(ref _solverPairs, pairs);
        // One entry more than the pairs, since ColorPairs closes the list with the total row
        // count.
        Grow(ref _rowStart, pairs + 1);
        Grow(ref _normalRows, points);
        Grow(ref _prevPoints, points);
        Grow(ref _eventPoints, points);
        Grow(ref _events, 2 * pairs);
        if (_prevSeen.Length < pairs)
        {
            // Dropping the old contents is harmless: FindPairs has just cleared the flags in use,
            // and a new array is zero too.
            _prevSeen = new int[Math.Max(pairs, _prevSeen.Length * 2)];
        }

        // The size is a power of two so that a mask can wrap the probe, and at least twice the
        // pairs so that probing meets an empty slot: 100 pairs give 256.
        int table = 16;
        while (table < pairs * 2)
        {
            table <<= 1;
        }

        if (_hashKeys.Length < table)
        {
            // Resized rather than replaced, because FillPairs still looks up the previous pairs
            // here under the old mask.
            Array.Resize(ref _hashKeys, table);
            Array.Resize(ref _hashValues, table);
        }
    }

    private void NarrowPhase(int from, int to)
    {
        for (int c = from; c < to; c++)
        {
            PhysicsShape a = _candidates.A(c), b = _candidates.B(c);
            // The lower id goes first, so a pair has one key whichever way round it was found;
            // FillPairs must swap alike to match the manifold's sides.
            if (a.Id > b.Id)
            {
                (a, b) = (b, a);
            }

            byte result = 0;
            ref ContactManifold manifold = ref _candidateManifolds[c];
            if (Accepts(a, b, out bool trigger) && ContactTest.Test(a.Geometry(), b.Geometry(), ref manifold))
            {
                // Four points between bodies that cannot turn give 0x14: four are reported, one is
                // solved.
                result = trigger ? TriggerResult
                    : (byte)(manifold.Count | (CannotTurn(a.Body) && CannotTurn(b.Body) ? OnePointResult : 0));
            }

            _candidateResults[c] = result;
        }
    }

    private void FillPairs(int from, int to)
    {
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
            ulong key = PairKey(a, b);
            int prev = FindPrevious(key);
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            // Slot 0 stands for a shape without a body, so body slots start at 1.
            pair.SlotA = a.Body is { } ba ? ba.Index + 1 : 0;
            pair.SlotB = b.Body is { } bb ? bb.Index + 1 : 0;
            pair.MovesA = Moves(pair.SlotA);
            pair.MovesB = Moves(pair.SlotB);
            summary.SlotA = pair.SlotA;
            summary.SlotB = pair.SlotB;
            summary.MovesA = pair.MovesA;
            summary.MovesB = pair.MovesB;
            summary.Previous = prev;
            // Records are reused as FinishPairs swaps the arrays, so old values must be
            // overwritten.
            pair.FrictionImpulse = Vector3.Zero;
            pair.Friction = 0;
            pair.Restitution = 0;
            pair.Previous = prev;

            Vector3 relative = Vector3.Zero;
            if (!trigger)
            {
                // A touch from an awake body wakes a sleeper; it moves again from the next step.
                // Read before written: bodies are shared by many pairs filled side by side.
                if (a.Body is { IsSleeping: true } sleeperA)
                {
                    sleeperA.WakeUp();
                }

                if (b.Body is { IsSleeping: true } sleeperB)
                {
                    sleeperB.WakeUp();
                }
                Material(a, b, out pair.Friction, out pair.Restitution);
                int deepest = 0;
                for (int i = 0; i < manifold.Count; i++)
                {
                    _eventPoints[pair.EventStart + i] = manifold[i];
                    if (manifold[i].Depth > manifold[deepest].Depth)
                    {
                        deepest = i;
                    }
                }

                for (int i = 0; i < pair.PointCount; i++)
                {
                    ref SolverPoint sp = ref _points[pair.PointStart + i];
                    sp = default;
                    // Counts differ only when several points were cut to one, and then the deepest
                    // is taken; on equal depth the earlier point wins.
                    sp.Contact = manifold[pair.PointCount == manifold.Count ? i : deepest];
                    if (prev >= 0)
                    {
                        // Takes the impulse of the nearest old point within 0.05 units, or 0 if
                        // none is that close.
                        sp.Acc = WarmImpulse(_prevPairs[prev], sp.Contact.Point);
                    }
                }

                if (prev >= 0)
                {
                    pair.FrictionImpulse = _prevPairs[prev].FrictionImpulse;
                }

                Vector3 at = manifold[0].Point;
                // Velocity of B as seen from A at the first contact point, spin included: A moving
                // at +2 on x towards a still B gives -2.
                relative = _v[pair.SlotB] + Vector3.Cross(_w[pair.SlotB], at - _com[pair.SlotB])
                    - _v[pair.SlotA] - Vector3.Cross(_w[pair.SlotA], at - _com[pair.SlotA]);
            }

            var kind = prev >= 0 ? ContactEventKind.Stay : ContactEventKind.Enter;
            // Stored at the pair's own index, which keeps reports in pair order; FindPairs appends
            // the exits afterwards.
            _events[p] = new ContactEvent(kind, a, b, trigger, pair.EventStart, trigger ? 0 : manifold.Count, relative);
            if (((a.ReportMask | b.ReportMask) & ContactReceivers.Bit(kind, trigger)) != 0)
            {
                // Only ever set here during the step, so threads racing on it all write the same value.
                _pairReportWanted = true;
            }
        }
    }
}
