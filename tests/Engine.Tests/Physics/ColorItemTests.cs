/*
 * Checks how ColorItem maps a running number k to one joint or one pair of a colour. The test
 * walks k through the whole range, counts how often each index comes up, and measures how far
 * apart the joints fall.
 */
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

public sealed class ColorItemTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(24, 583)]
    [InlineData(12, 884)]
    [InlineData(7, 9)]
    [InlineData(1, 1000)]
    public void Every_joint_and_pair_of_a_colour_is_one_item_and_joints_are_spread(int joints, int total)
    {
        var jointSeen = new int[joints];
        // Total includes the joints, so the rest are pairs. An index outside either array would
        // throw and fail the test too.
        var pairSeen = new int[total - joints];
        int lastJoint = -1, widestGap = 0;

        for (int k = 0; k < total; k++)
        {
            if (PhysicsWorld.ColorItem(k, joints, total, out int index))
            {
                jointSeen[index]++;
                if (lastJoint >= 0)
                {
                    widestGap = Math.Max(widestGap, k - lastJoint);
                }

                lastJoint = k;
            }
            else
            {
                pairSeen[index]++;
            }
        }

        Assert.All(jointSeen, n => Assert.Equal(1, n));
        Assert.All(pairSeen, n => Assert.Equal(1, n));
        if (joints > 1)
        {
            // With 24 joints in 583 items the widest allowed gap is 583 / 24 + 1 = 25. Joints
            // bunched at the front would pass this check but leave no long gap, so only the
            // spacing between neighbours is covered.
            Assert.True(widestGap <= total / joints + 1, $"joints {widestGap} items apart");
        }
    }
}
