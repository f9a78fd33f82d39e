using System.Numerics;
using Warband.Engine;

namespace Warband.Core;

/// <summary>A formation: maps a unit's index in its army to a world point.</summary>
public abstract class ArmyPositions : Component
{
    /// <summary>The world point of formation slot <paramref name="index"/>.</summary>
    public abstract Vector3 GetWorldPosition(int index);
}
