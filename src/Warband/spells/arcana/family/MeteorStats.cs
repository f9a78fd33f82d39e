using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>Meteor stats: blast radius, launch angle in degrees and the height at which a meteor lands.</summary>
public sealed class MeteorStats : StatBase
{
    [Serialize] private float _aoe;
    [Serialize] private float _angle;
    [Serialize] private float _destoyYPos;

    public float Aoe { get => _aoe; set => _aoe = value; }

    public float Angle { get => _angle; set => _angle = value; }

    public float DestroyYPos { get => _destoyYPos; set => _destoyYPos = value; }
}
