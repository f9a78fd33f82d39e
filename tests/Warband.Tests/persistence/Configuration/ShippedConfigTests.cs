/*
 * Checks the real configuration assets of the game against its configuration classes. The
 * constructor points the test world at the shipped content, so every Instance and locator call
 * below reads those files.
 */
using Brackwell.Core.Runtime.App;
using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Configuration.Runtime.Utils;
using Warband.Engine.Data;

namespace Warband.Tests.Persistence.Configuration;

/// <summary>The configuration assets shipped in content/.</summary>
[Collection("Game statics")]
public sealed class ShippedConfigTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    /// <summary>
    /// Replaces the world's content database with one over the game's content root; without it the
    /// lookups would search the test's own folder.
    /// </summary>
    public ShippedConfigTests() => _game.World.SetService(new ContentDatabase(_game.World, GameTestWorld.GameContentRoot));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_configuration_class_of_the_game_ships_its_asset()
    {
        var gameAssembly = typeof(ApplicationConfig).Assembly;
        var classes = ObjectConfigLocator.ConfigTypes(typeof(ObjectConfig), new[] { gameAssembly });

        var configs = ObjectConfigLocator.GetAllConfigs(typeof(ObjectConfig), new[] { gameAssembly });

        Assert.Equal(classes.Count, configs.Count);
        for (var i = 0; i < classes.Count; i++)
        {
            // Both lists come in the same order, so position i must hold an asset of exactly class
            // i; an asset of another class at the path would fail here.
            Assert.IsType(classes[i], configs[i]);
        }
    }

    [Fact]
    public void Shipped_start_up_settings_are_sixty_frames_and_the_game_scene()
    {
        Assert.Equal(60, ApplicationConfig.Instance!.TargetFrameRate);
        Assert.Equal("Game", LoadingConfig.Instance!.GameSceneName);
    }
}
