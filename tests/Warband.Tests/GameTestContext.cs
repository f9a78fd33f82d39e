using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Settings;

namespace Warband.Tests;

/// <summary>
/// A fresh game for one test: an empty scene in a new world, an empty in-memory settings store and empty event
/// registries, all reset again on dispose.
/// </summary>
public class GameTestContext : IDisposable
{
    public GameTestContext()
    {
        EventManager.Reset();
        Store = SettingsStore.Reset();
        World = new World { RethrowExceptions = true };
        World.Scenes.LoadEmpty("Test");
    }

    public World World { get; }

    public MemorySettingsStore Store { get; }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Frames(int frames) => World.Run(frames);

    public virtual void Dispose()
    {
        World.Dispose();
        EventManager.Reset();
        SettingsStore.Reset();
    }
}
