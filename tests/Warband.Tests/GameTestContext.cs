using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Services;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Meta.Analytics;
using Core.Visual;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Settings;
using Warband.Foundation;

namespace Warband.Tests;

/// <summary>
/// A fresh game for one test: an empty scene in a new world over an empty temporary content folder, an empty
/// in-memory settings store, and the game's process-wide state (event registries, configuration caches, level
/// manager, visual themes) back to that of a new process; saved values go to the key-value store backend. Everything is reset again on dispose.
/// </summary>
public class GameTestContext : IDisposable
{
    public GameTestContext()
    {
        ResetGameStatics();
        Store = SettingsStore.Reset();
        ContentRoot = Path.Combine(Path.GetTempPath(), "warband-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ContentRoot);
        World = new World { RethrowExceptions = true };
        World.SetService(new ContentDatabase(World, ContentRoot));
        World.Scenes.LoadEmpty("Test");
    }

    public World World { get; }

    public MemorySettingsStore Store { get; }

    public string ContentRoot { get; }

    /// <summary>Writes a content file (".json" added) into this test's content folder.</summary>
    public void Write(string path, string json)
    {
        var file = Path.Combine(ContentRoot, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Frames(int frames) => World.Run(frames);

    public virtual void Dispose()
    {
        World.Dispose();
        ResetGameStatics();
        SettingsStore.Reset();
        try
        {
            Directory.Delete(ContentRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetGameStatics()
    {
        FoundationStatics.Reset();
        SaveManager.InternalService = new PrefsSaveService();
        SoundPlayer.Reset();
        LevelManager.ResetState();
        VisualManager.Reset();
        VisualVariant.ResetRegistry();
        VariableTracker.Reset();
    }
}
