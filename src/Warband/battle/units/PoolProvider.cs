using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Core;

/// <summary>
/// One unit kind: the asset's name identifies the kind (saved enemy sizes are keyed by it) and
/// <see cref="PoolController"/> is the pool that serves it, set at run time by that pool's controller.
/// </summary>
public sealed class PoolProvider : DataAsset
{
    /// <summary>Instances created in advance by the kind's pool.</summary>
    [Limits(0, 5000)]
    public int PoolSize = 50;

    /// <summary>The controller of the pool of this kind in the open scene (not authored).</summary>
    public UnitPoolController? PoolController { get; set; }
}
