using Warband.Engine;

namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>The authored settings of a pool component registered by key.</summary>
public class PoolBehaviorBase : Component
{
    public string PoolKey = "";

    public Transform? PoolParent;

    public int InitializeCount = 10;

    public bool needPoolBeacon = true;

    public bool needSaveCS = true;
}
