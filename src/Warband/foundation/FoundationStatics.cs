using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Services;
using EventSystem.Runtime.Core.Managers;

namespace Warband.Foundation;

/// <summary>
/// Drops the process-wide state of the event manager, the configuration caches, the save facade and the start-up
/// singletons, so each test starts from a clean process (tests only: the game never resets them).
/// </summary>
internal static class FoundationStatics
{
    public static void Reset()
    {
        EventManager.Reset();
        ObjectConfig.ResetCaches();
        SaveManager.Reset();
        PrefsSaveService.Reset();
        SaveFolders.Reset();
        Brackwell.Modules.Saving.Runtime.Health.SaveProblemNotice.Reset();
        SaveableEntity.GlobalLookup.Clear();
        Stash.ComponentStorage.ComponentStorage.Reset();
        global::Core.RuntimeDispatcher.Reset();
        global::Core.UI.MainLoader.Reset();
        global::Warband.Modes.GameModes.Reset();
        global::Brackwell.Core.Runtime.Player.Logic.Player.ResetInstance();
    }
}
