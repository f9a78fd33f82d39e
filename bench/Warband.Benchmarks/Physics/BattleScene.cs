/*
 * Builds a repeatable physics load and measures how well the simulation holds up under it. The
 * constructor fills one PhysicsWorld with a ground box, two soldier blocks and a row of ragdolls,
 * and keeps the bodies in lists. Each call to Step overwrites the soldiers' velocities and then
 * advances the world once. The measuring methods only read the state the last step left, so they
 * are called between steps.
 */
using System.Numerics;
using Warband.Engine.Physics;

namespace Warband.Benchmarks.Physics;

/// <summary>
/// Two facing blocks of upright capsule soldiers pushed into each other every step, plus jointed ragdolls falling
/// onto the same ground box.
/// </summary>
public sealed class BattleScene
{
    public const float Radius = 0.35f;
    public const float Height = 1.8f;
    public const float Spacing = 0.9f;
    public const float MarchSpeed = 1.5f;

    /// <summary>
    /// Runs parallel to _directions: entry i of both lists belongs to the same soldier, so the two
    /// must be filled together.
    /// </summary>
    private readonly List<PhysicsBody> _soldiers = new();
    private readonly List<float> _directions = new();
    private readonly List<PhysicsBody> _parts = new();

    /// <summary>
    /// Creates 2 * columns * rows soldiers, so 25 columns and 20 rows give 1,000.
    /// </summary>
    public BattleScene(int columns, int rows, int ragdolls)
    {
        World = new PhysicsWorld();
        var ground = PhysicsShape.Box(new Vector3(80, 0.5f, 80));
        // Box takes half extents, so lowering the centre by 0.5 puts the top face at y = 0, the
        // level DeepestIntoGround measures from.
        ground.LocalPosition = new Vector3(0, -0.5f, 0);
        World.AddShape(ground);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int c = 0; c < columns; c++)
            {
                for (int r = 0; r < rows; r++)
                {
                    // The centre sits at half the height so the feet start on the ground. The
                    // front ranks are at z = -0.45 and 0.45, leaving a gap of 0.9 - 2 * 0.35 = 0.2
                    // between them before the first step.
                    var p = new Vector3((c - columns / 2f) * Spacing, Height / 2, side * (Spacing / 2 + r * Spacing));
                    PhysicsBody body = World.CreateBody(p, Quaternion.Identity);
                    body.Mass = 70;
                    body.Constraints = RigidBodyConstraints.FreezeRotation;
                    World.AddShape(PhysicsShape.Capsule(Radius, Height), body);
                    _soldiers.Add(body);
                    // The block on the positive z side walks towards negative z and the other one
                    // the opposite way.
                    _directions.Add(-side);
                }
            }
        }

        for (int i = 0; i < ragdolls; i++)
        {
            // Keeps the ragdolls clear of the blocks: with 25 columns the first lies at x = -14.25
            // and each next one 2.2 further out, with odd ones shifted 1.5 along z.
            AddRagdoll(new Vector3(-columns * Spacing / 2 - 3 - 2.2f * i, 1f, (i % 2) * 1.5f));
        }
    }

    public PhysicsWorld World { get; }

    public int SoldierCount => _soldiers.Count;

    public int PartCount => _parts.Count;

    /// <summary>
    /// Sets every soldier's velocity toward the other block, then steps; wakes the worker threads first, as the physics
    /// service does before it reads the transforms.
    /// </summary>
    public void Step(float dt)
    {
        World.WakeWorkers();
        for (int i = 0; i < _soldiers.Count; i++)
        {
            PhysicsBody b = _soldiers[i];
            // Y is kept so that falling and ground contact still act; X is reset, which drops
            // sideways speed gained from shoving.
            b.Velocity = new Vector3(0, b.Velocity.Y, _directions[i] * MarchSpeed);
        }

        World.Step(dt);
    }

    /// <summary>Deepest sinking of any shape below the ground's top (y = 0), metres.</summary>
    public float DeepestIntoGround()
    {
        float worst = 0;
        foreach (PhysicsShape s in World.Shapes)
        {
            // The ground was added without a body. Its own underside is at y = -1, so including it
            // would hold the result at 1 or more.
            if (s.Body is not null)
            {
                worst = MathF.Max(worst, -s.GetBounds().Min.Y);
            }
        }

        return worst;
    }

    /// <summary>Largest overlap between two soldier capsules, metres.</summary>
    public float WorstSoldierOverlap()
    {
        float worst = 0;
        var m = new ContactManifold();
        for (int i = 0; i < _soldiers.Count; i++)
        {
            ShapeGeometry a = _soldiers[i].GetShape(0).GetGeometry();
            for (int j = i + 1; j < _soldiers.Count; j++)
            {
                // Cheap rejection before the exact test: the limit is 4 * 0.1225 * 1.1 = 0.539, a
                // distance of about 0.73, just over the 0.7 at which two upright capsules at the
                // same height touch.
                if (Vector3.DistanceSquared(_soldiers[i].Position, _soldiers[j].Position) > 4 * Radius * Radius * 1.1f)
                {
                    continue;
                }

                if (ContactTests.Collide(a, _soldiers[j].GetShape(0).GetGeometry(), ref m))
                {
                    worst = MathF.Max(worst, m.MaxDepth);
                }
            }
        }

        return worst;
    }

    /// <summary>Fastest ragdoll part, m/s.</summary>
    public float FastestPart()
    {
        float fastest = 0;
        foreach (PhysicsBody b in _parts)
        {
            fastest = MathF.Max(fastest, b.Velocity.Length());
        }

        return fastest;
    }

    /// <summary>A ten-part figure lying face down (head on the chest part), lowest point at <paramref name="at"/>.</summary>
    private void AddRagdoll(Vector3 at)
    {
        // Turns the figure's up axis (y) to world z and its front (z) to world -y. The parts below
        // are given in upright figure coordinates with the feet near y = 0.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Raised by the 0.1 half depth of the pelvis and chest boxes, so their undersides lie at
        // the height of the given point.
        Vector3 origin = at + new Vector3(0, 0.1f, 0);
        PhysicsBody Part(PhysicsShape shape, Vector3 p, Quaternion r)
        {
            // The right-hand rotation applies first: the part is turned within the figure, then
            // the whole figure is laid down.
            PhysicsBody body = World.CreateBody(origin + Vector3.Transform(p, down), down * r);
            body.Mass = 7;
            body.AngularDrag = 0.5f;
            body.Drag = 0.1f;
            World.AddShape(shape, body);
            _parts.Add(body);
            return body;
        }

        void Join(PhysicsBody child, PhysicsBody parent, Vector3 anchor, Vector3 axis, Vector3 swing, float s1, float s2)
        {
            PhysicsJoint j = World.CreateJoint(child, parent, origin + Vector3.Transform(anchor, down), Vector3.Transform(axis, down), Vector3.Transform(swing, down));
            j.LowTwistLimit = -20;
            j.HighTwistLimit = 20;
            j.Swing1Limit = s1;
            j.Swing2Limit = s2;
        }

        PhysicsBody pelvis = Part(PhysicsShape.Box(new Vector3(0.15f, 0.1f, 0.1f)), new Vector3(0, 1.0f, 0), Quaternion.Identity);
        PhysicsBody chest = Part(PhysicsShape.Box(new Vector3(0.17f, 0.15f, 0.1f)), new Vector3(0, 1.27f, 0), Quaternion.Identity);
        var head = PhysicsShape.Sphere(0.11f);
        head.LocalPosition = new Vector3(0, 0.29f, 0);
        // The head is a second shape on the chest's body, so it needs no joint and does not add to
        // PartCount.
        World.AddShape(head, chest);
        Join(chest, pelvis, new Vector3(0, 1.11f, 0), Vector3.UnitY, Vector3.UnitX, 30, 20);
        // Mirrors the limbs: s = -1 and s = 1 change the sign of x only.
        foreach (float s in new[] { -1f, 1f })
        {
            PhysicsBody thigh = Part(PhysicsShape.Capsule(0.07f, 0.45f), new Vector3(0.09f * s, 0.675f, 0), Quaternion.Identity);
            PhysicsBody shin = Part(PhysicsShape.Capsule(0.06f, 0.44f), new Vector3(0.09f * s, 0.225f, 0), Quaternion.Identity);
            PhysicsBody arm = Part(PhysicsShape.Capsule(0.05f, 0.3f), new Vector3(0.33f * s, 1.36f, 0), side);
            PhysicsBody fore = Part(PhysicsShape.Capsule(0.045f, 0.3f), new Vector3(0.63f * s, 1.36f, 0), side);
            // Anchors sit where the limbs' ends meet: the thigh spans 0.675 ± 0.225, giving the
            // hip at 0.9 and the knee at 0.45.
            Join(thigh, pelvis, new Vector3(0.09f * s, 0.9f, 0), -Vector3.UnitY, Vector3.UnitX, 60, 20);
            Join(shin, thigh, new Vector3(0.09f * s, 0.45f, 0), -Vector3.UnitY, Vector3.UnitX, 70, 5);
            Join(arm, chest, new Vector3(0.18f * s, 1.36f, 0), Vector3.UnitX * s, Vector3.UnitZ, 70, 50);
            Join(fore, arm, new Vector3(0.48f * s, 1.36f, 0), Vector3.UnitX * s, Vector3.UnitZ, 70, 5);
        }
    }
}
