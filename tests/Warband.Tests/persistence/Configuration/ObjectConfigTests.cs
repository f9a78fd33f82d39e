/*
 * Checks how a configuration class finds, loads and caches its asset. Each test writes JSON assets
 * into a fresh test world and then reads the class's static Instance, the factory or the locator.
 * The asset path comes from the simple class name, while error messages carry the full type name.
 * The probe classes hold just enough to show how often an asset was loaded and which fields it
 * set.
 */
using Brackwell.Core.Runtime.App;
using Brackwell.Modules.Configuration.Runtime.Factory;
using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Configuration.Runtime.Utils;
using Warband.Engine;
using Warband.Tests.Persistence.Configuration.Deeply.Nested;

namespace Warband.Tests.Persistence.Configuration;

[Collection("Game statics")]
public sealed class ObjectConfigTests : IDisposable
{
    private const string ProbeType = "Warband.Tests.Persistence.Configuration.Deeply.Nested.ProbeConfig";
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its own world and no
    /// assets from the test before.
    /// </summary>
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Instance_is_loaded_once_and_shared()
    {
        _game.Write("Configs/ProbeConfig", $$"""{ "$type": "{{ProbeType}}", "AfterLose": 1.5 }""");

        var first = ProbeConfig.Instance;
        var second = ProbeConfig.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, ProbeConfig.GetConfig());
        // The probe counts its OnLoaded calls, so 1 proves that three accesses caused a single
        // load.
        Assert.Equal(1, first.Loads);
        Assert.Equal(1.5f, first.AfterLose);
    }

    [Fact]
    public void Asset_is_found_under_the_simple_class_name_whatever_the_namespace()
    {
        _game.Write("Configs/ProbeConfig", """{ "$type": "ProbeConfig" }""");

        Assert.Equal("Configs/ProbeConfig", ObjectConfigFactory.PathOf(typeof(ProbeConfig)));
        Assert.Equal("Configs/ProbeConfig", ProbeConfig.Instance!.AssetPath);
        // The asset does not set AfterLose, so the value of 3 from the field's initialiser stays.
        Assert.Equal(3f, ProbeConfig.Instance.AfterLose);
    }

    [Fact]
    public void Missing_asset_names_the_full_type_on_every_access()
    {
        // A failed access is not remembered as an empty instance: the second one throws again with
        // the same message.
        var first = Assert.Throws<ContentException>(() => ProbeConfig.Instance);
        var second = Assert.Throws<ContentException>(() => ProbeConfig.Instance);

        Assert.Equal("Name " + ProbeType + " is taken!", first.Message);
        Assert.Equal(first.Message, second.Message);
    }

    [Fact]
    public void Asset_appearing_after_a_failed_access_is_loaded_by_the_next_one()
    {
        Assert.Throws<ContentException>(() => ProbeConfig.Instance);
        // The asset is written only after the first failure, so this passes only if a failure
        // leaves nothing in the cache that blocks a later load.
        _game.Write("Configs/ProbeConfig", $$"""{ "$type": "{{ProbeType}}" }""");

        Assert.NotNull(ProbeConfig.Instance);
    }

    [Fact]
    public void Asset_that_is_not_a_configuration_counts_as_missing()
    {
        // The file exists and names a data asset, but not a configuration, so the error is the
        // same as for a missing file.
        _game.Write("Configs/ProbeConfig", """{ "$type": "PlainProbeAsset", "Value": 1 }""");

        var error = Assert.Throws<ContentException>(() => ProbeConfig.Instance);
        Assert.Equal("Name " + ProbeType + " is taken!", error.Message);
    }

    [Fact]
    public void Configuration_of_another_class_at_the_path_gives_an_empty_instance()
    {
        _game.Write("Configs/ProbeConfig", """{ "$type": "OtherProbeConfig", "Value": 1 }""");

        // The asset is a configuration, so loading succeeds and the untyped lookup returns it. The
        // typed Instance cannot present it as a ProbeConfig and is null instead of throwing.
        Assert.Null(ProbeConfig.Instance);
        Assert.IsType<OtherProbeConfig>(ObjectConfig.GetConfig(typeof(ProbeConfig)));
    }

    [Fact]
    public void Malformed_asset_raises_the_content_error_naming_file_and_field()
    {
        // The scene name must be text, and the number 12 breaks that. The error is a content error
        // with the file, including its extension, and the JSON path of the field, not the "is
        // taken" message of a missing asset.
        _game.Write("Configs/LoadingConfig", """{ "$type": "Brackwell.Core.Runtime.App.LoadingConfig", "GameSceneName": 12 }""");

        var error = Assert.Throws<ContentException>(() => LoadingConfig.Instance);

        Assert.Equal("Configs/LoadingConfig.json", error.File);
        Assert.Equal("$.GameSceneName", error.JsonPath);
    }

    [Fact]
    public void Missing_loading_configuration_gives_the_exact_message()
    {
        var error = Assert.Throws<ContentException>(() => LoadingConfig.Instance);

        Assert.Equal("Name Brackwell.Core.Runtime.App.LoadingConfig is taken!", error.Message);
    }

    [Fact]
    public void Factory_cache_holds_the_loaded_asset_by_type()
    {
        _game.Write("Configs/ProbeConfig", $$"""{ "$type": "{{ProbeType}}" }""");
        var factory = new ObjectConfigFactory();

        // Asking the cache does not load anything; the asset is there to be loaded, yet the answer
        // is false until CreateAndLoad has run.
        Assert.False(factory.TryGetInstanceFromCache(typeof(ProbeConfig), out _));
        var loaded = factory.CreateAndLoad(typeof(ProbeConfig));

        Assert.True(factory.TryGetInstanceFromCache(typeof(ProbeConfig), out var cached));
        Assert.Same(loaded, cached);
        // GetInstance takes no type and here returns the asset this factory has just loaded.
        Assert.Same(loaded, factory.GetInstance());
    }

    [Fact]
    public void Every_concrete_configuration_class_gets_its_asset_and_abstract_bases_are_left_out()
    {
        // The search covers the whole test assembly, whose concrete configuration classes are
        // these two. Adding another one there means writing its asset here and raising the count.
        _game.Write("Configs/ProbeConfig", $$"""{ "$type": "{{ProbeType}}" }""")
            .Write("Configs/OtherProbeConfig", """{ "$type": "OtherProbeConfig" }""");

        var configs = ObjectConfigLocator.GetAllConfigs(typeof(ObjectConfig), new[] { typeof(ProbeConfig).Assembly });

        Assert.Equal(2, configs.Count);
        Assert.Contains(configs, c => c is ProbeConfig);
        Assert.Contains(configs, c => c is OtherProbeConfig);
    }

    [Fact]
    public void Locating_configurations_fails_when_one_class_has_no_asset()
    {
        _game.Write("Configs/ProbeConfig", $$"""{ "$type": "{{ProbeType}}" }""");

        // ProbeConfig has its asset, so the error names OtherProbeConfig. One missing asset fails
        // the whole search; no partial list is returned.
        var error = Assert.Throws<ContentException>(() =>
            ObjectConfigLocator.GetAllConfigs(typeof(ObjectConfig), new[] { typeof(ProbeConfig).Assembly }));
        Assert.Equal("Name Warband.Tests.Persistence.Configuration.Deeply.Nested.OtherProbeConfig is taken!", error.Message);
    }
}
