using System;
using System.Numerics;

namespace Core.UI.Counters;

/// <summary>Where a falling counter spawns its texts: the text template, the spawn point and a random offset range per axis.</summary>
[Serializable]
public sealed class SpawnParameters
{
    /// <summary>The text copied for each value (usually an inactive child of the counter).</summary>
    public FallingText? text;

    public Warband.Engine.Transform? spawnPoint;

    /// <summary>Min/max offsets along x, y and z, in that order; a missing axis is not moved.</summary>
    public Vector2[] ranges = { Vector2.Zero, Vector2.Zero, Vector2.Zero };
}
