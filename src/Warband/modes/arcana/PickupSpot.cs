using System.Numerics;
using Arcana.Weapons;

namespace Warband.Modes.Arcana;

/// <summary>Mode glue data: a pickup of one element lying on the arena.</summary>
public sealed class PickupSpot
{
    public PickupType Type;

    public Vector3 Position;
}
