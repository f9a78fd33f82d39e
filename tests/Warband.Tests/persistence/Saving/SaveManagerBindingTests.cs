/*
 * Checks how SaveManager obtains its backend when no test installs one: the first save binds it
 * from the save configuration asset. One test uses the shipped content, the other writes its own
 * configuration and points the save folder at the test world's root.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Services;
using Warband.Engine.Data;

namespace Warband.Tests.Persistence.Saving;

[Collection("Game statics")]
public sealed class SaveManagerBindingTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Shipped_configuration_binds_the_key_value_store_backend()
    {
        _game.World.SetService(new ContentDatabase(_game.World, GameTestWorld.GameContentRoot));

        SaveManager.Save("k", 4);

        Assert.IsType<PrefsSaveService>(SaveManager.InternalService);
        Assert.Equal(4, _game.Settings.GetInt("k"));
    }

    [Fact]
    public void Backend_is_bound_once_from_the_configuration_asset()
    {
        SaveFolders.DataPath = _game.Root;
        _game.Write("Configs/SaveConfig", """
            { "$type": "SaveConfig",
              "_backend": { "$type": "FileSaveService", "_folderName": "Slots", "_fileFormat": "bin" },
              "_serializer": { "$type": "BinarySerializer" } }
            """);

        SaveManager.Save("first", 7);
        var bound = SaveManager.InternalService;
        // With the asset gone, a second binding could not find this configuration, so the later
        // load must go through the backend already held, which reads 7 back from the file
        // Slots/first.
        _game.Delete("Configs/SaveConfig");

        Assert.IsType<FileSaveService>(bound);
        Assert.True(File.Exists(Path.Combine(_game.Root, "Slots", "first")));
        Assert.Equal(7, SaveManager.Load("first", 0));
        Assert.Same(bound, SaveManager.InternalService);
    }
}
