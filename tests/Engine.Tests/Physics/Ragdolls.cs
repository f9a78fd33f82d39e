/*
 * Builds the ground and the jointed figures that the physics tests drop and compare. Both figures
 * go through the same static Part and Join helpers, which create a body with its shape and tie a
 * child body to its parent. The humanoid is described in upright coordinates by Figure, whose own
 * Part and Join turn each position and direction by the pose and shift positions by the offset
 * before calling the static ones. Bodies are created in a fixed order, so two worlds built with
 * the same arguments can be compared index by index.
 */
using System.Numerics;
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

/// <summary>Builds jointed test figures: a two-part limb and an eleven-part humanoid.</summary>
internal static class Ragdolls
{
    public static PhysicsShape AddGround(PhysicsWorld world, float top = 0f)
    {
        // The shape is placed before it is added, and it gets no body. The box takes half extents,
        // so its centre lies 0.5 below the surface: top 0 puts the centre at y -0.5 and the upper
        // face at y 0.
        return world.AddShape(PhysicsShape.Box(new Vector3(30, 0.5f, 30)) is var box ? Place(box, new Vector3(0, top - 0.5f, 0)) : null!);
    }

    public static PhysicsShape Place(PhysicsShape shape, Vector3 position, Quaternion? rotation = null)
    {
        shape.LocalPosition = position;
        shape.LocalRotation = rotation ?? Quaternion.Identity;
        return shape;
    }

    public static List<PhysicsBody> TwoPart(PhysicsWorld world, Vector3 offset)
    {
        // A capsule stands along Y, so a quarter turn about Z lays it along X. The joint then sits
        // at x 0.2, midway between the centres at 0 and 0.4, with X as its twist axis.
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        PhysicsBody upper = Part(world, PhysicsShape.Capsule(0.06f, 0.4f), offset + new Vector3(0, 0, 0), side, 3f);
        PhysicsBody lower = Part(world, PhysicsShape.Capsule(0.05f, 0.4f), offset + new Vector3(0.4f, 0, 0), side, 3f);
        Join(world, lower, upper, offset + new Vector3(0.2f, 0, 0), Vector3.UnitX, Vector3.UnitZ, 60, 10);
        return [upper, lower];
    }

    /// <summary>
    /// A humanoid built standing with its feet at the origin, then turned by <paramref name="pose"/> and moved so its
    /// lowest point is at <paramref name="offset"/>.
    /// </summary>
    public static List<PhysicsBody> Humanoid(PhysicsWorld world, Vector3 offset, Quaternion pose, float totalMass = 70f)
    {
        var fig = new Figure(world, offset, pose);
        // The mass is split evenly, whatever a part's size: 70 / 11 is about 6.36 for each.
        return fig.Build(totalMass / 11f);
    }

    private sealed class Figure(PhysicsWorld world, Vector3 offset, Quaternion pose)
    {
        public List<PhysicsBody> Build(float m)
        {
            // This changes the captured offset that Part and Join read, so it must run once and
            // before the first part is made; a second Build would shift the figure again. Upright,
            // the lowest sample is -0.06, so an offset of y 3 becomes 3.06 and the pelvis starts
            // at 4.06.
            offset -= Lowest();
            var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            var bodies = new List<PhysicsBody>();
            PhysicsBody pelvis = Part(PhysicsShape.Box(new Vector3(0.15f, 0.1f, 0.1f)), new Vector3(0, 1.0f, 0), Quaternion.Identity, m);
            PhysicsBody chest = Part(PhysicsShape.Box(new Vector3(0.17f, 0.15f, 0.1f)), new Vector3(0, 1.27f, 0), Quaternion.Identity, m);
            PhysicsBody head = Part(PhysicsShape.Sphere(0.11f), new Vector3(0, 1.56f, 0), Quaternion.Identity, m);
            bodies.AddRange([pelvis, chest, head]);
            Join(chest, pelvis, new Vector3(0, 1.11f, 0), Vector3.UnitY, Vector3.UnitX, 30, 20);
            Join(head, chest, new Vector3(0, 1.43f, 0), Vector3.UnitY, Vector3.UnitX, 40, 30);
            // The sign s mirrors the limbs across X. Each pass adds four bodies and four joints,
            // which with the three bodies and two joints of the trunk makes 11 and 10. Parents are
            // created before the joints that name them, and the arm's twist axis is multiplied by
            // s so that it points outwards on both sides.
            foreach (float s in new[] { -1f, 1f })
            {
                PhysicsBody thigh = Part(PhysicsShape.Capsule(0.07f, 0.45f), new Vector3(0.09f * s, 0.675f, 0), Quaternion.Identity, m);
                PhysicsBody shin = Part(PhysicsShape.Capsule(0.06f, 0.44f), new Vector3(0.09f * s, 0.225f, 0), Quaternion.Identity, m);
                PhysicsBody arm = Part(PhysicsShape.Capsule(0.05f, 0.3f), new Vector3(0.33f * s, 1.36f, 0), side, m);
                PhysicsBody fore = Part(PhysicsShape.Capsule(0.045f, 0.3f), new Vector3(0.63f * s, 1.36f, 0), side, m);
                Join(thigh, pelvis, new Vector3(0.09f * s, 0.9f, 0), -Vector3.UnitY, Vector3.UnitX, 60, 20);
                Join(shin, thigh, new Vector3(0.09f * s, 0.45f, 0), -Vector3.UnitY, Vector3.UnitX, 70, 5);
                Join(arm, chest, new Vector3(0.18f * s, 1.36f, 0), Vector3.UnitX * s, Vector3.UnitZ, 70, 50);
                Join(fore, arm, new Vector3(0.48f * s, 1.36f, 0), Vector3.UnitX * s, Vector3.UnitZ, 70, 5);
                bodies.AddRange([thigh, shin, arm, fore]);
            }

            return bodies;
        }

        private Vector3 Lowest()
        {
            float low = float.MaxValue;
            // Sample points stand in for the whole surface: under the feet, the top of the head
            // (1.56 + 0.11), the hands (0.63 + 0.15) and two points on the pelvis. Only the height
            // is returned, so x and z of the offset stay as given.
            foreach (var p in new[] { new Vector3(0.09f, -0.06f, 0), new Vector3(-0.09f, -0.06f, 0), new Vector3(0, 1.67f, 0), new Vector3(0.78f, 1.36f, 0), new Vector3(-0.78f, 1.36f, 0), new Vector3(0.15f, 1.0f, 0.1f), new Vector3(0.15f, 1.0f, -0.1f) })
            {
                low = MathF.Min(low, Vector3.Transform(p, pose).Y);
            }

            return new Vector3(0, low, 0);
        }

        /// <summary>
        /// In pose * rotation the part's own rotation applies first and the pose second; swapping
        /// them would misalign the sideways arms in a tilted figure.
        /// </summary>
        private PhysicsBody Part(PhysicsShape shape, Vector3 position, Quaternion rotation, float mass) =>
            Ragdolls.Part(world, shape, offset + Vector3.Transform(position, pose), pose * rotation, mass);

        /// <summary>
        /// The anchor is a point and takes the offset; the two axes are directions and are only
        /// turned.
        /// </summary>
        private void Join(PhysicsBody child, PhysicsBody parent, Vector3 anchor, Vector3 axis, Vector3 swingAxis, float swing1, float swing2) =>
            Ragdolls.Join(world, child, parent, offset + Vector3.Transform(anchor, pose), Vector3.Transform(axis, pose), Vector3.Transform(swingAxis, pose), swing1, swing2);
    }

    private static PhysicsBody Part(PhysicsWorld world, PhysicsShape shape, Vector3 position, Quaternion rotation, float mass)
    {
        PhysicsBody body = world.CreateBody(position, rotation);
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        body.Drag = 0.1f;
        world.AddShape(shape, body);
        return body;
    }

    private static void Join(PhysicsWorld world, PhysicsBody child, PhysicsBody parent, Vector3 anchor, Vector3 axis, Vector3 swingAxis, float swing1, float swing2)
    {
        PhysicsJoint joint = world.CreateJoint(child, parent, anchor, axis, swingAxis);
        // Twist is held to 20 degrees either way on all joints; the swing limits differ by joint.
        joint.LowTwistLimit = -20;
        joint.HighTwistLimit = 20;
        joint.Swing1Limit = swing1;
        joint.Swing2Limit = swing2;
    }
}
