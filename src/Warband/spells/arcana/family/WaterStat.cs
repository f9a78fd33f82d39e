using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>Water stats: the base stats and the horizontal punch of a water hit.</summary>
public class WaterStat : StatBase
{
    [Serialize] private float _punchForce;

    public float PunchForce { get => _punchForce; set => _punchForce = value; }
}
