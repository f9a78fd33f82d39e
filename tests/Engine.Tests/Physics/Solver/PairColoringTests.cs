/*
 * Checks how PairColoring splits pairs and joints into colours, groups in which a moving body may
 * appear only once. The first test draws random pairs from a seed, colours them and reads the
 * groups back through PairStart, PairCount and PairAt; the second adds joints through ColorJoints
 * and reads those as well. Slot 0 stands for the world and bodies start at slot 1, so arrays by
 * slot are one longer than the body count. ColorPairs runs before ColorJoints, which must pick
 * colours around the pairs already placed.
 */
using System.Numerics;
using Warband.Engine.Physics;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Narrow;
using Warband.Engine.Physics.Solver;

namespace Warband.Engine.Tests.Physics.Solver;

public sealed class PairColoringTests
{
    // Seed, bodies, pairs, share of sides that do not move, share of triggers, pairs on one hub body (more than the
    // colours: the overflow colour takes the rest).
    [Theory]
    [InlineData(1, 50, 200, 0.2, 0.1, 0)]
    [InlineData(2, 400, 3000, 0.1, 0.05, 0)]
    [InlineData(3, 10, 300, 0.3, 0.0, 0)]
    [InlineData(4, 200, 800, 0.0, 0.2, 150)]
    [InlineData(5, 3, 5, 1.0, 0.0, 0)]
    [InlineData(6, 2, 40, 0.0, 0.0, 0)]
    public void No_two_pairs_of_one_colour_share_a_moving_body_and_every_solid_pair_is_solved_once(int seed, int bodies, int count, double still, double triggers, int hub)
    {
        var random = new Random(seed);
        var pairs = new PairSummary[count + hub];
        for (int p = 0; p < pairs.Length; p++)
        {
            // b is at least 1 and so a real body, while a may also be 0. A hub pair that draws b =
            // 1 becomes the pair 0 and 1 below and still holds body 1.
            int a = p < hub ? 1 : random.Next(bodies + 1), b = 1 + random.Next(bodies);
            if (a == b)
            {
                // A pair joins two bodies (or a body and the world).
                a = 0;
            }

            // NextDouble stays below 1, so a still share of 1.0 (seed 5) leaves no side moving,
            // and a share of 0.0 moves both sides except the world in slot 0.
            pairs[p] = new PairSummary
            {
                SlotA = a,
                SlotB = b,
                MovesA = a != 0 && random.NextDouble() >= still,
                MovesB = random.NextDouble() >= still,
                Trigger = random.NextDouble() < triggers,
            };
            if (p < hub)
            {
                // Hub pairs have to move and be solid, or they would not compete for colours.
                pairs[p].MovesA = true;
                pairs[p].Trigger = false;
            }
        }

        // An order unlike the slot order, so that sorting a colour by slot instead of by solver
        // index fails below.
        int[] solverIndex = Shuffled(random, bodies + 1);
        var coloring = new PairColoring();
        coloring.ColorPairs(pairs, bodies + 1, solverIndex);

        var solved = new int[pairs.Length];
        for (int c = 0; c < coloring.ColorsUsed; c++)
        {
            var moving = new HashSet<int>();
            int lastOrder = -1;
            for (int k = coloring.PairStart(c); k < coloring.PairStart(c) + coloring.PairCount(c); k++)
            {
                ref PairSummary pair = ref pairs[coloring.PairAt[k]];
                solved[coloring.PairAt[k]]++;
                bool last = c == PairColoring.ColorCount - 1;
                // Add returns false for a body already in the set, which is the clash looked for.
                // A side that does not move is not added, so pairs of one colour may share it. The
                // last colour may repeat bodies.
                Assert.True(!pair.MovesA || moving.Add(pair.SlotA) || last, $"colour {c} moves body {pair.SlotA} twice");
                Assert.True(!pair.MovesB || moving.Add(pair.SlotB) || last, $"colour {c} moves body {pair.SlotB} twice");

                // The sort key is the solver index of side A if it moves, else of side B. Equal
                // keys may follow each other, hence >= below.
                int order = solverIndex[pair.MovesA ? pair.SlotA : pair.SlotB];
                Assert.True(order >= lastOrder, $"colour {c} is not in solver order");
                lastOrder = order;
            }
        }

        for (int p = 0; p < pairs.Length; p++)
        {
            // A solid pair is expected once even when neither of its sides moves.
            Assert.Equal(pairs[p].Trigger ? 0 : 1, solved[p]);
        }

        Assert.Equal(pairs.Count(p => !p.Trigger), coloring.OrderedCount);
        if (hub > 0)
        {
            // The 150 hub pairs all move body 1, so an ordinary colour can hold only one of them
            // and the rest must spill into the last.
            Assert.Equal(PairColoring.ColorCount, coloring.ColorsUsed);
        }
    }

    [Fact]
    public void Joints_take_colours_whose_pairs_and_joints_leave_both_their_bodies_free()
    {
        var table = new LooseShapes();
        var world = new PhysicsWorld();
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 12; i++)
        {
            bodies.Add(world.CreateBody(new Vector3(i, 0, 0), Quaternion.Identity));
        }

        // A chain of joints, one to the world, over bodies that also touch in pairs.
        var joints = new List<PhysicsJoint> { world.CreateJoint(bodies[0], null, Vector3.Zero, Vector3.UnitX, Vector3.UnitY) };
        for (int i = 1; i < 12; i++)
        {
            joints.Add(world.CreateJoint(bodies[i], bodies[i - 1], new Vector3(i - 0.5f, 0, 0), Vector3.UnitX, Vector3.UnitY));
        }

        var slots = new BodySlots();
        slots.Ensure(12);
        for (int i = 1; i <= 12; i++)
        {
            slots.Set(i, Vector3.Zero, Vector3.Zero, Vector3.One, Mat3.Diagonal(Vector3.One), Vector3.Zero);
        }

        // Pairs (1, 2) to (11, 12) join the same neighbours as the joints. Slot 2 is in two pairs
        // and two joints and so needs four different colours.
        PairSummary[] pairs = Enumerable.Range(1, 11).Select(i => new PairSummary { SlotA = i, SlotB = i + 1, MovesA = true, MovesB = true }).ToArray();
        var coloring = new PairColoring();
        coloring.ColorPairs(pairs, 13, Enumerable.Range(0, 13).ToArray());
        coloring.ColorJoints(joints, slots);

        var jointSeen = new int[joints.Count];
        for (int c = 0; c < coloring.ColorsUsed; c++)
        {
            // One set serves the pairs and then the joints of a colour, so a joint that meets a
            // pair at a body is caught too. The last colour gets no exemption here.
            var moving = new HashSet<int>();
            for (int k = coloring.PairStart(c); k < coloring.PairStart(c) + coloring.PairCount(c); k++)
            {
                Assert.True(moving.Add(pairs[coloring.PairAt[k]].SlotA) && moving.Add(pairs[coloring.PairAt[k]].SlotB));
            }

            for (int k = coloring.JointStart(c); k < coloring.JointStart(c) + coloring.JointCount(c); k++)
            {
                PhysicsJoint joint = joints[coloring.JointAt[k]];
                jointSeen[coloring.JointAt[k]]++;
                // Body.Index counts from 0 and slots from 1, hence the + 1.
                Assert.True(moving.Add(joint.Body.Index + 1), $"colour {c} moves body {joint.Body.Index + 1} twice");
                Assert.True(joint.ConnectedBody is null || moving.Add(joint.ConnectedBody.Index + 1));
            }
        }

        Assert.All(jointSeen, n => Assert.Equal(1, n));
    }

    private static int[] Shuffled(Random random, int count)
    {
        int[] order = Enumerable.Range(0, count).ToArray();
        for (int i = count - 1; i > 1; i--)
        {
            // j runs from 1 to i and the loop stops at 2, so entry 0 is never swapped and the
            // world keeps index 0.
            int j = 1 + random.Next(i);
            (order[i], order[j]) = (order[j], order[i]);
        }

        return order;
    }
}
