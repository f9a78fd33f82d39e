using System.Numerics;
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

/// <summary>
/// Shapes and bodies made without stepping a world, for testing one part of the step alone: each shape gets an id in
/// creation order and, when moving, a body of its own at its position.
/// </summary>
internal sealed class LooseShapes
{
    private readonly PhysicsWorld _owner = new();
    private int _nextId = 1;

    public List<PhysicsShape> Shapes { get; } = new();

    public List<PhysicsBody> Bodies { get; } = new();

    /// <summary>A body not in any world's lists, numbered in creation order (its slot is its index + 1).</summary>
    public PhysicsBody Body(Vector3 position)
    {
        var body = new PhysicsBody(_owner, position, Quaternion.Identity) { Index = Bodies.Count };
        Bodies.Add(body);
        return body;
    }

    public PhysicsShape Box(Vector3 center, Vector3 halfExtents, bool moving) => Add(PhysicsShape.Box(halfExtents), center, moving);

    public PhysicsShape Sphere(Vector3 center, float radius, bool moving) => Add(PhysicsShape.Sphere(radius), center, moving);

    /// <summary>Adds a shape at <paramref name="center"/>: on a new body when moving, else static.</summary>
    public PhysicsShape Add(PhysicsShape shape, Vector3 center, bool moving)
    {
        shape.Id = _nextId++;
        shape.Index = Shapes.Count;
        if (moving)
        {
            shape.Body = Body(center);
            shape.Body.ShapeList.Add(shape);
        }
        else
        {
            shape.LocalPosition = center;
        }

        shape.UpdatePose();
        Shapes.Add(shape);
        return shape;
    }

    /// <summary>A table of boxes: random centres in a cube of <paramref name="spread"/> metres, a few of them huge.</summary>
    public static LooseShapes RandomBoxes(int seed, int count, float spread, float staticShare, int disabledEvery = 0)
    {
        var random = new Random(seed);
        var table = new LooseShapes();
        for (int i = 0; i < count; i++)
        {
            var center = new Vector3(Next(random, spread), Next(random, spread * 0.25f), Next(random, spread));
            Vector3 half = i % 37 == 5
                ? new Vector3(8f + 4f * (float)random.NextDouble(), 1f, 6f)
                : new Vector3(0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble());
            PhysicsShape shape = table.Box(center, half, moving: random.NextDouble() >= staticShare);
            if (disabledEvery > 0 && i % disabledEvery == disabledEvery - 1)
            {
                shape.Enabled = false;
            }
        }

        return table;
    }

    private static float Next(Random random, float spread) => ((float)random.NextDouble() - 0.5f) * spread;
}
