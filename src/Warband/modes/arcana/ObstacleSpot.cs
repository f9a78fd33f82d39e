using System.Numerics;

namespace Warband.Modes.Arcana;

/// <summary>Mode glue data: a block on the arena that walkers path around and projectiles pass over.</summary>
public sealed class ObstacleSpot
{
    public Vector3 Position;

    public Vector3 Size = new(2f, 1f, 2f);
}
