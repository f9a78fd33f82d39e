/*
 * Loads the shipped JSON content through the game's own loading code and checks the values and
 * scene objects that result. The constructor copies the shipped JSON tree into the content root
 * first, so both tests read shipped values. One test asks the configuration singletons and the
 * resource loader directly; the other starts the whole game, lets it run frames, and then inspects
 * the active scene, the persistent scene and the report lines.
 */
using Brackwell.Commands;
using Core.Input;
using Misc.Effects;
using Warband.Boot;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Sdk.StandIn;

namespace Warband.Tests.Sdk;

/// <summary>The shipped configurations and templates of the edges load, and the shipped scenes carry them.</summary>
[Collection("Game statics")]
public sealed class ShippedEdgesContentTests : SdkContext
{
    public ShippedEdgesContentTests()
    {
        foreach (var file in Directory.EnumerateFiles(ContentDatabase.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            // The relative path is kept, so Configs/X.json under the default root lands at
            // Configs/X.json under the content root, where a load by path finds it.
            var target = Path.Combine(ContentRoot, Path.GetRelativePath(ContentDatabase.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    [Fact]
    public void The_configurations_load_with_their_shipped_values()
    {
        Assert.Equal(0.02f, FakeShadowConfig.Instance!.YOffset);
        Assert.Equal(1f, FakeShadowConfig.Instance.ScaleByDistance.Evaluate(0f), 3);
        Assert.Equal(ControlType.Taps, InputConfig.Instance!.Type);
        Assert.Equal(new[] { "Spell Button 1", "Spell Button 2", "Spell Button 3" }, DesktopControlsConfig.Instance!.SpellButtonNames);
        Assert.Equal("Fight Button", DesktopControlsConfig.Instance.FightButtonName);
        // With the debug build flag off, the expected answer depends on IsDebugAssembly alone, so
        // the assertion fits either build configuration.
        World.Application.IsDebugBuild = false;
        Assert.Equal(ConsoleConfig.IsDebugAssembly, ConsoleConfig.Instance!.IsConsoleEnabled(World.Application));
        Assert.NotNull(Resources.Load<GDPR_presetObject>("Sdk/GDPR_preset")!.ConsentScreen);
    }

    [Fact]
    public void The_run_keeps_one_sdk_object_from_the_loading_scene_and_the_game_scene_has_its_controls_and_console()
    {
        GameSetup.Start(World, GameSetup.HookAssemblies());
        Frames(240);

        Assert.Null(World.FatalError);
        Assert.Equal("Game", World.Scenes.ActiveScene.Name);
        var integration = PellmarkSDKIntegration.Instance;
        Assert.True(EngineObject.IsAlive(integration));
        // Being in the persistent scene is what lets the object outlive the change to the Game
        // scene; the single match below rules out a second copy.
        Assert.Same(World.Scenes.Persistent, integration!.SceneObject.Scene);
        Assert.Single(World.FindAll<PellmarkSDKIntegration>());
        Assert.Same(integration.GetComponent<PushNotifications>(), PushNotifications.Instance);
        Assert.NotNull(World.FindFirst<PellmarkConsentScreen>());
        Assert.NotNull(World.FindFirst<DesktopControls>());
        Assert.Equal(ConsoleConfig.IsDebugAssembly, World.FindFirst<DeveloperConsole>() != null);
        Assert.Equal(new[] { "started 0" }, ReportSummary());
    }
}
