using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Services;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Meta.Analytics;
using Core.Visual;
using Warband.Engine;
using Warband.Engine.Settings;
using Warband.Engine.Timing;
using Warband.Foundation;
using Warband.Meta;

namespace Warband.Tests;

/// <summary>
/// A fresh game for one test: an empty scene in a new world over an empty temporary content folder, an empty
/// in-memory settings store, and the game's process-wide state (event registries, configuration caches, level
/// manager, visual themes) back to that of a new process; saved values go to the key-value store backend. Everything is reset again on dispose.
/// </summary>
public class GameTestContext : IDisposable
{
    private readonly WorldFixture _fixture;

    /// <param name="seed">The world's seed (the run's seed of the game).</param>
    public GameTestContext(int seed = 0)
    {
        ResetGameStatics();
        Store = SettingsStore.Reset();
        _fixture = new WorldFixture(seed: seed, prefix: "warband-game-").WithEmptyScene();
    }

    public World World => _fixture.World;

    /// <summary>The host's wall clock: set <c>UtcNow</c> to move time without waiting.</summary>
    public ManualHostClock WallClock => _fixture.WallClock;

    public MemorySettingsStore Store { get; }

    public string ContentRoot => _fixture.Root;

    /// <summary>Writes a content file (".json" added) into this test's content folder.</summary>
    public void Write(string path, string json) => _fixture.Write(path, json);

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Frames(int frames) => World.Run(frames);

    public virtual void Dispose()
    {
        _fixture.Dispose();
        ResetGameStatics();
        SettingsStore.Reset();
    }

    private static void ResetGameStatics()
    {
        GameStatics.ResetAll();
        SaveManager.InternalService = new PrefsSaveService();
    }
}
