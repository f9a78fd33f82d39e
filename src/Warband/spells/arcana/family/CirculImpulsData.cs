using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Arcana.Weapons;

/// <summary>Weapon data of the impulse ring: its size over the covered fraction of its range (0..1).</summary>
public sealed class CirculImpulsData : SpellDataBase<StatBase>
{
    [Serialize] private Curve _sizeMultiplyOverLifetime = Curve.Linear(0f, 0f, 1f, 1f);

    public Curve SizeMultiplyOverLifetime { get => _sizeMultiplyOverLifetime; set => _sizeMultiplyOverLifetime = value; }
}
