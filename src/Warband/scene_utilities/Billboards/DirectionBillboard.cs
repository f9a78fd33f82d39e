using System.Numerics;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Misc.Billboards;

/// <summary>Holds its object at a fixed world orientation: at the end of every frame the world Euler angles are <see cref="_direction"/> × 90 degrees.</summary>
public sealed class DirectionBillboard : Component
{
    [Serialize]
    private Vector3 _direction = Vector3.Zero;

    protected override void OnLateUpdate() => Transform.Rotation = Rotations.Euler(_direction * 90f);
}
