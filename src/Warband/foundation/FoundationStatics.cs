using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Services;
using EventSystem.Runtime.Core.Managers;

namespace Warband.Foundation;

/// <summary>
/// Drops the process-wide state of the event manager, the configuration caches, the save facade, the start-up
/// singletons, the event bus, the singleton registry, the emoji histories and the rehearsal registry, so each test starts from a clean process (tests only: the game never resets them).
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
        EventSystem.Runtime.Bus.GlobalEventBus.Reset();
        Brackwell.Modules.Utils.Singletons.Runtime.Core.SingletonUtility.Reset();
        Brackwell.Modules.Utils.Singletons.Runtime.Engine.SingletonAssetFactory.Reset();
        Brackwell.Modules.Utils.Singletons.Runtime.Engine.StaticInstance<Brackwell.Modules.Utils.Routines.RoutineUtility>.ResetInstance();
        global::Core.Emoji.EmojiLogic.Reset();
        global::Core.Trajectories.PhysicCalculatedBody.Registered.Clear();
    }
}
