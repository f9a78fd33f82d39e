/*
 * Drops a jointed figure onto flat ground, steps the simulation for three seconds and checks that
 * it ends at rest, above the ground and still joined. The figures and the ground come from
 * Ragdolls. Joint angles are sampled after each step, so an overshoot during the fall counts,
 * while anchor gaps, speeds and bounds are read once, after the last step.
 */
using System.Numerics;
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

public class RagdollTests
{
    private const float Dt = 0.02f;

    public static TheoryData<int> Sizes => new() { 2, 11 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Ragdoll_dropped_from_one_metre_comes_to_rest_in_one_piece(int parts)
    {
        var world = new PhysicsWorld();
        Ragdolls.AddGround(world);
        // Two selects the limb and any other size the humanoid, so a new entry in Sizes fails the
        // count check below unless it is 11.
        List<PhysicsBody> bodies = parts == 2
            ? Ragdolls.TwoPart(world, new Vector3(0, 1.2f, 0))
            : Ragdolls.Humanoid(world, new Vector3(0, 1f, 0), Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 0, 0.2f)), 1.4f));
        Assert.Equal(parts, bodies.Count);

        float worstLimit = 0, worstGap = 0;
        int steps = (int)(3f / Dt);
        for (int i = 0; i < steps; i++)
        {
            world.Step(Dt);
            foreach (PhysicsJoint joint in world.Joints)
            {
                joint.MeasureAngles(out float twist, out float swing1, out float swing2);
                // Degrees beyond the range: with limits of -20 and 20, a twist of 23 gives 3,
                // while a twist inside gives a negative number that the running maximum ignores.
                worstLimit = MathF.Max(worstLimit, MathF.Max(twist - joint.HighTwistLimit, joint.LowTwistLimit - twist));
                worstLimit = MathF.Max(worstLimit, MathF.Max(MathF.Abs(swing1) - joint.Swing1Limit, MathF.Abs(swing2) - joint.Swing2Limit));
            }
        }

        foreach (PhysicsJoint joint in world.Joints)
        {
            worstGap = MathF.Max(worstGap, Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor));
        }

        float fastest = 0;
        foreach (PhysicsBody body in bodies)
        {
            fastest = MathF.Max(fastest, body.GetPointVelocity(body.WorldCenterOfMass).Length());
            foreach (PhysicsShape shape in world.Shapes)
            {
                if (shape.Body == body)
                {
                    // The ground's surface is at y 0, so this allows 2 cm of penetration.
                    Assert.True(shape.GetBounds().Min.Y > -0.02f, $"a part sank to {shape.GetBounds().Min.Y}");
                }
            }
        }

        Assert.True(fastest < 0.05f, $"fastest part still moves at {fastest} m/s");
        Assert.True(worstGap < 0.02f, $"joint anchors drifted {worstGap} m apart");
        Assert.True(worstLimit < 5f, $"a joint limit was exceeded by {worstLimit} degrees");
    }
}
