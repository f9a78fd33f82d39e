/*
 * Checks the order SolverOrder gives to bodies: sorted in slices along the longest side of the
 * scene, or left as they are when SortsBodies is off. Build fills SlotAt (index to slot) and
 * SolverIndex (slot to index), and CopyIn then moves per-slot values into that order. Slot 0 is
 * the world and must keep index 0.
 */
using System.Numerics;
using Warband.Engine.Physics.Solver;

namespace Warband.Engine.Tests.Physics.Solver;

public sealed class SolverOrderTests
{
    // Seed, bodies, extent of the scene along x, y, z (the longest side sorts).
    [Theory]
    [InlineData(1, 500, 40f, 2f, 10f)]
    [InlineData(2, 300, 1f, 30f, 2f)]
    [InlineData(3, 1000, 5f, 1f, 60f)]
    [InlineData(4, 1, 0f, 0f, 0f)]
    [InlineData(5, 40, 0f, 0f, 0f)]
    public void Bodies_are_ordered_along_the_longest_side_stably_and_the_world_stays_first(int seed, int bodies, float x, float y, float z)
    {
        var random = new Random(seed);
        var com = new Vector3[bodies + 1];
        var extent = new Vector3(x, y, z);
        for (int i = 1; i <= bodies; i++)
        {
            com[i] = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * extent;
        }

        var order = new SolverOrder();
        order.Build(bodies + 1, com);

        Assert.Equal(0, order.SolverIndex[0]);
        // Going from index to slot and back must return the same index, so the two arrays are
        // inverse permutations.
        Assert.Equal(Enumerable.Range(0, bodies + 1), Enumerable.Range(0, bodies + 1).Select(k => order.SolverIndex[order.SlotAt[k]]));
        int axis = x >= y && x >= z ? 0 : y >= z ? 1 : 2;
        // The world's entry is skipped, since its zero position would stretch the range.
        float lo = com.Skip(1).Min(c => c[axis]), length = com.Skip(1).Max(c => c[axis]) - lo;
        for (int k = 2; k <= bodies; k++)
        {
            int before = order.SlotAt[k - 1], now = order.SlotAt[k];
            float a = com[before][axis], b = com[now][axis];

            // Slices are 1/256 of the side: within one slice the body order holds.
            Assert.True(a <= b + length / 256f, $"index {k} goes back along the side");
            Assert.True(before < now || Slice(a, lo, length) != Slice(b, lo, length), "a slice is not in body order");
        }

        // X holds the slot number, so the copied velocity at index k tells which slot it came
        // from.
        var v = Enumerable.Range(0, bodies + 1).Select(i => new Vector3(i, 0, 0)).ToArray();
        order.CopyIn(0, bodies + 1, v, v);
        for (int k = 0; k <= bodies; k++)
        {
            Assert.Equal(order.SlotAt[k], (int)order.Velocity[k].X);
        }
    }

    [Fact]
    public void Without_sorting_the_solver_keeps_body_order()
    {
        var com = new[] { Vector3.Zero, new Vector3(9, 0, 0), new Vector3(1, 0, 0), new Vector3(5, 0, 0) };
        var order = new SolverOrder { SortsBodies = false };

        order.Build(4, com);

        Assert.Equal([0, 1, 2, 3], order.SolverIndex[..4]);
        order.SortsBodies = true;
        order.Build(4, com);
        // By x the slots run 2 (1), 3 (5), 1 (9), so slot 1 gets index 3, slot 2 index 1 and slot
        // 3 index 2.
        Assert.Equal([0, 3, 1, 2], order.SolverIndex[..4]);
    }

    /// <summary>
    /// With lo 0 and length 40 the scale is 6.4: 10 falls in slice 64, and 40 would give 256 and is
    /// held at 255. A scene of no length is one slice, so body order decides alone.
    /// </summary>
    private static int Slice(float at, float lo, float length) => length > 0 ? (int)MathF.Min(at * (256f / length) - lo * (256f / length), 255) : 0;
}
