using System.Numerics;

namespace Warband.Modes.Arcana;

/// <summary>Mode glue data: where a tower stands, its health and how long after the arena starts it begins to fire.</summary>
public sealed class TowerSpot
{
    public Vector3 Position;

    public int Hp = 120;

    public float ActivateDelay = 1.5f;
}
