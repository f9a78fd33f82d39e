using Brackwell.Modules.Pooling.Runtime;
using Core.Damagables;
using Warband.Core.AI;
using Warband.Core.Navigation;

namespace Warband.Core;

/// <summary>Drops the battle's process-wide state: team registries, keyed pools, nearest-body grids, the main surface and the fighting flag (tests only).</summary>
internal static class BattleStatics
{
    public static void Reset()
    {
        Damageable.ResetRegistry();
        PoolHandler.Reset();
        NearestBodyIndex.ResetAll();
        NavMeshMainSurface.ResetInstance();
        RuntimeStagesStatesListener.Instance.IsStageStarted_ = false;
    }
}
