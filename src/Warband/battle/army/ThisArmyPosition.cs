using System.Numerics;

namespace Warband.Core;

/// <summary>A formation of one point: every slot is this object's position.</summary>
public sealed class ThisArmyPosition : ArmyPositions
{
    public override Vector3 GetWorldPosition(int index) => Transform.Position;
}
