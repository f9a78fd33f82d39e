using System;
using System.Collections.Generic;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Utils.Singletons.Runtime.Engine.Utils;
using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Pooling.Runtime;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Health;
using Brackwell.Modules.Saving.Runtime.Services;
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Sound.Runtime.Music;
using Brackwell.Modules.Utils;
using Brackwell.Modules.Utils.GradientColorize;
using Brackwell.Modules.Utils.Routines;
using Brackwell.Modules.Utils.Singletons.Runtime.Core;
using Brackwell.Modules.Vibration.Runtime;
using Core.Damagables;
using Core.Game;
using Core.Input;
using Core.Meta.Analytics;
using Core.Meta.Quests;
using Core.Meta.Skins;
using Core.Meta.StickyFactor;
using Core.UI;
using Core.UI.Popups;
using Core.UI.Screens.Base;
using Core.Visual;
using EventSystem.Runtime.Core.Handlers.Dynamic;
using EventSystem.Runtime.Core.Handlers.Static;
using EventSystem.Runtime.Core.Managers;
using Misc.FakeShadow;
using Warband.Core;
using Warband.Core.AI;
using Warband.Core.Army;
using Warband.Core.Camera;
using Warband.Core.Navigation;
using Warband.Core.Stages;
using Warband.DevConsole;
using Warband.Sdk.Notifications;
using Warband.Sdk.StandIn;

namespace Warband.Foundation;

/// <summary>
/// The one owner of the game's process-wide state. Every type of the game with a mutable static field (a field that
/// is not readonly, or a readonly field holding a collection) is named in <see cref="Registrations"/> with the reset
/// that brings its statics back to those of a new process, or its field is listed in <see cref="Exempt"/> with the
/// reason it holds no game state. <see cref="ResetAll"/> runs every reset; tests call it between games (the game
/// itself never needs to). A test finds every static field by reflection and fails on one that is neither
/// registered nor exempt, or that <see cref="ResetAll"/> leaves changed.
/// </summary>
/// <remarks>
/// A new static registers here: add <c>new(ResetMethod, typeof(Owner))</c> to <see cref="Registrations"/> (one
/// reset may cover several types). A generic type whose statics exist once per closed type registers its open
/// definition here and each closed type from its static constructor with <see cref="RegisterClosedType"/>.
/// </remarks>
public static class GameStatics
{
    /// <summary>Every reset of the game's process-wide state with the types whose statics it brings back, in the order they run.</summary>
    public static IReadOnlyList<Registration> Registrations { get; } =
    [
        new(EventManager.Reset, typeof(EventManager), typeof(DynamicEventManager), typeof(SingleEventHandler), typeof(GenericEventHandler), typeof(FuncEventHandler), typeof(ObjectArgsHandler), typeof(DynamicArgHandler), typeof(DynamicArgsHandler)),
        new(ObjectConfig.ResetCaches, typeof(ObjectConfig), typeof(ObjectConfig<>), typeof(AssetFactory<>)),
        new(SaveManager.Reset, typeof(SaveManager)),
        new(PrefsSaveService.Reset, typeof(PrefsSaveService)),
        new(SaveFolders.Reset, typeof(SaveFolders)),
        new(SaveProblemNotice.Reset, typeof(SaveProblemNotice)),
        new(SaveableEntity.GlobalLookup.Clear, typeof(SaveableEntity)),
        new(Stash.ComponentStorage.ComponentStorage.Reset, typeof(Stash.ComponentStorage.ComponentStorage)),
        new(ResetClosedTypes, typeof(SerializableSingleton<>), typeof(Singleton<>), typeof(Brackwell.Modules.Utils.Singletons.Runtime.Engine.StaticInstance<>), typeof(Brackwell.Modules.Utils.Singletons.Runtime.Engine.AssetSingleton<>)),
        new(EventSystem.Runtime.Bus.GlobalEventBus.Reset, typeof(EventSystem.Runtime.Bus.GlobalEventBus)),
        new(Brackwell.Modules.Utils.Singletons.Runtime.Core.SingletonUtility.Reset, typeof(Brackwell.Modules.Utils.Singletons.Runtime.Core.SingletonUtility)),
        new(Brackwell.Modules.Utils.Singletons.Runtime.Engine.SingletonAssetFactory.Reset, typeof(Brackwell.Modules.Utils.Singletons.Runtime.Engine.SingletonAssetFactory)),
        new(global::Core.Emoji.EmojiLogic.Reset, typeof(global::Core.Emoji.EmojiLogic)),
        new(global::Core.Trajectories.PhysicCalculatedBody.Registered.Clear, typeof(global::Core.Trajectories.PhysicCalculatedBody)),
        new(global::Core.RuntimeDispatcher.Reset, typeof(global::Core.RuntimeDispatcher)),
        new(MainLoader.Reset, typeof(MainLoader)),
        new(global::Warband.Modes.GameModes.Reset, typeof(global::Warband.Modes.GameModes)),
        new(global::Brackwell.Core.Runtime.Player.Logic.Player.ResetInstance, typeof(global::Brackwell.Core.Runtime.Player.Logic.Player)),
        new(Dispatcher.ResetStatics, typeof(Dispatcher)),
        new(SoundPlayer.Reset, typeof(SoundPlayer), typeof(BackgroundMusic)),
        new(LevelManager.ResetState, typeof(LevelManager)),
        new(GameLogic.ResetStatics, typeof(GameLogic)),
        new(VisualVariant.ResetRegistry, typeof(VisualVariant)),
        new(VisualManager.Reset, typeof(VisualManager)),
        new(InputGate.Reset, typeof(InputGate)),
        new(SkinsManager.Reset, typeof(SkinsManager)),
        new(QuestManager.Reset, typeof(QuestManager)),
        new(QuestsUpdater.Reset, typeof(QuestsUpdater)),
        new(StickyFactorState.Reset, typeof(StickyFactorState)),
        new(VariableTracker.Reset, typeof(VariableTracker)),
        new(Vibrator.Reset, typeof(Vibrator)),
        new(PlayerSkins.Reset, typeof(PlayerSkins)),
        new(ScreenShake.ResetStatics, typeof(ScreenShake)),
        new(Warband.Core.Effects.HitEffects.ResetStatics, typeof(Warband.Core.Effects.HitEffects)),
        new(BaseScreen.ResetStatics, typeof(BaseScreen)),
        new(StartGamePopup.ResetStatics, typeof(StartGamePopup)),
        new(WindowController.ResetStatics, typeof(WindowController)),
        new(DeveloperConsole.ResetStatics, typeof(DeveloperConsole)),
        new(Damageable.ResetRegistry, typeof(Damageable)),
        new(PoolHandler.Reset, typeof(PoolHandler)),
        new(NearestBodyIndex.ResetAll, typeof(NearestBodyIndex)),
        new(NavMeshMainSurface.ResetInstance, typeof(NavMeshMainSurface)),
        new(RuntimeStagesStatesListener.ResetState, typeof(RuntimeStagesStatesListener)),
        new(LevelStateMachine.ResetStatics, typeof(LevelStateMachine)),
        new(Unit.ResetStatics, typeof(Unit)),
        new(StageCamera.ResetStatics, typeof(StageCamera)),
        new(CameraSetter.ResetStatics, typeof(CameraSetter)),
        new(EnemyArmyBuilder.ResetStatics, typeof(EnemyArmyBuilder)),
        new(PlayerArmyBuilder.ResetStatics, typeof(PlayerArmyBuilder)),
        new(FakeShadow.ResetShared, typeof(FakeShadow)),
        new(GradientTexture.ResetStatics, typeof(GradientTexture)),
        new(SysUtils.ResetStatics, typeof(SysUtils)),
        new(LocalNotificationService.Reset, typeof(LocalNotificationService)),
        new(PellmarkSdk.Reset, typeof(PellmarkSdk)),
        new(PellmarkReportsLocation.Reset, typeof(PellmarkReportsLocation)),
        new(PellmarkSDKIntegration.ResetInstance, typeof(PellmarkSDKIntegration)),
        new(PushNotifications.ResetInstance, typeof(PushNotifications)),
        new(global::Misc.Enemies.Enemy.ResetStatics, typeof(global::Misc.Enemies.Enemy)),
        new(ScreenBound.ResetInstance, typeof(ScreenBound)),
        new(global::Warband.Modes.Runner.RunnerDriver.ResetStatics, typeof(global::Warband.Modes.Runner.RunnerDriver)),
    ];

    /// <summary>Static fields that are mutable by type but hold no game state, each with the reason.</summary>
    public static IReadOnlyList<ExemptField> Exempt { get; } =
    [
        new(typeof(GameStatics), "_closedTypeResets", "the resets of closed generic types: registrations, not game state"),
        new(typeof(ObjectConfig), "_generation", "generation counter the reset moves on so every cached config is dropped; back at zero a stale one could pass as current"),
        new(typeof(Damageable), "_registryVersion", "version counter the reset moves on so nearest-body indexes rebuild; back at zero a stale index could pass as current"),
        new(typeof(Brackwell.Modules.Utils.Extensions.LanguageTools), "_cache", "per-type cache of readable type names, the same in every process"),
        new(typeof(Brackwell.Modules.Utils.Serialization.Binary.BinaryObjectFormatter), "Magic", "constant file header, never written"),
        new(typeof(Brackwell.Modules.Utils.Serialization.Binary.BinaryObjectFormatter), "FieldsCache", "per-type cache of serialized fields, the same in every process"),
        new(typeof(global::Core.UI.Popups.Graph.GraphPorts), "Fields", "per-type cache of graph port fields, the same in every process"),
        new(typeof(DesktopControls), "SpellKeys", "constant key table, never written"),
        new(typeof(Warband.Core.DamageNumber), "Texts", "cache of the text of each damage amount, the same in every process"),
        new(typeof(MainLoader), "PercentTexts", "constant label table, never written"),
        new(typeof(Warband.Core.UI.Autoplay.AutoPlayer), "PopupButtons", "constant button-name table, never written"),
        new(typeof(ConsoleArgumentParsers), "Bools", "constant word table, never written"),
        new(typeof(VisualVariant), "Buffer", "scratch list filled and emptied within one call"),
        new(typeof(Misc.Entities.Explosion), "_hitsCache", "shared hit buffer, overwritten by each query before it is read"),
        new(typeof(TargetParticles), "Particles", "shared particle buffer, overwritten by each use before it is read"),
        new(typeof(Misc.DragObject), "_raycastContainer", "shared hit buffer, overwritten by each sweep before it is read"),
        new(typeof(global::Warband.Modes.Runner.RunnerAutoPlayer), "_rayHits", "shared hit buffer, overwritten by each look ahead before it is read"),
        new(typeof(global::Warband.Modes.Runner.RunnerMovement), "_groundHits", "shared hit buffer, overwritten by each ground check before it is read"),
        new(typeof(PrimitiveLook), "_meshes", "shared meshes per primitive shape: look resources, the same in every game"),
        new(typeof(PrimitiveLook), "_materials", "shared materials per colour: look resources, the same in every game"),
        new(typeof(global::Core.Trajectories.PhysicCalculation), "_rehearsing", "true only inside one rehearsal call, cleared in its finally block"),
        new(typeof(global::Warband.Modes.Arcana.ArcanaAutoPlayer), "Plan", "constant pickup cycle, never written"),
        new(typeof(global::Warband.Modes.Arcana.ArcanaHud), "ElementColors", "constant colour table, never written"),
        new(typeof(global::Warband.Modes.Arcana.ArcanaHud), "ElementLetters", "constant letter table, never written"),
        new(typeof(global::Arcana.Weapons.LaserWeapon), "_hits", "shared ray hit buffer, overwritten by each query and cleared after it"),
        new(typeof(global::Arcana.Weapons.MeteorProjectile), "_hits", "shared sweep hit buffer, overwritten by each query and cleared after it"),
        new(typeof(global::Arcana.Visual.Effects.BeamView), "_hits", "shared ray hit buffer, overwritten by each query and cleared after it"),
        new(typeof(Warband.SceneUtilities.ShowcasePart), "Shared", "shared mesh and material per shape and colour: look resources, the same in every game"),
    ];

    private static readonly List<Action> _closedTypeResets = new();

    /// <summary>Brings every registered static back to its state in a new process. Main thread, outside a frame.</summary>
    public static void ResetAll()
    {
        foreach (var registration in Registrations)
        {
            registration.Reset();
        }
    }

    /// <summary>
    /// Registers the reset of one closed generic type's statics (called from the generic type's static constructor;
    /// its open definition is in <see cref="Registrations"/>).
    /// </summary>
    public static void RegisterClosedType(Action reset)
    {
        lock (_closedTypeResets)
        {
            _closedTypeResets.Add(reset);
        }
    }

    private static void ResetClosedTypes()
    {
        Action[] resets;
        lock (_closedTypeResets)
        {
            resets = _closedTypeResets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }

    /// <summary>A reset and the types whose statics it brings back.</summary>
    public sealed record Registration(Action Reset, params Type[] Owners);

    /// <summary>A static field that holds no game state and the reason.</summary>
    public sealed record ExemptField(Type Owner, string Field, string Reason);
}
