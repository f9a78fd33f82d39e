using System;

namespace Warband.Core;

/// <summary>A unit's death sequence; it must call the end callback once, when the body may go back to its pool.</summary>
public interface IDeathProcessor
{
    void StartDeath(Action endCallback);
}
