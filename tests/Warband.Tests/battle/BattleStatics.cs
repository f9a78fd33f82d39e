using Warband.Core;

namespace Warband.Tests.Battle;

/// <summary>Brings the battle's process-wide state back to that of a new process.</summary>
internal static class BattleStatics
{
    public static void Reset()
    {
        RuntimeStagesStatesListener.ResetState();
        Unit.ResetStatics();
        Warband.Core.Camera.StageCamera.ResetStatics();
        Warband.Core.BattleStatics.Reset();
    }
}
