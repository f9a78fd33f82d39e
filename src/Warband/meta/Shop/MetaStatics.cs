using Brackwell.Modules.Vibration.Runtime;
using Core.Meta.Analytics;
using Core.Meta.Quests;
using Core.Meta.Skins;
using Core.Meta.StickyFactor;

namespace Warband.Meta;

/// <summary>Drops the meta game's process-wide state (skins record, skin switcher, quests, daily reward, vibrator) for tests.</summary>
internal static class MetaStatics
{
    public static void Reset()
    {
        SkinsManager.Reset();
        QuestManager.Reset();
        QuestsUpdater.Reset();
        StickyFactorState.Reset();
        VariableTracker.Reset();
        Vibrator.Reset();
        PlayerSkins.Reset();
    }
}
