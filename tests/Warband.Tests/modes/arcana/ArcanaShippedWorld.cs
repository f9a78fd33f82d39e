using Misc.Enemies;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Diagnostics;
using Warband.Engine.Settings;
using Warband.Foundation;

namespace Warband.Tests.Modes.Arcana;

/// <summary>
/// A headless world over the game's shipped content (read only) with an empty scene, the game's statics reset before
/// and after, and the log collected. Use from test classes in the "Game statics" collection.
/// </summary>
public sealed class ArcanaShippedWorld : IDisposable
{
    public ArcanaShippedWorld()
    {
        GameStatics.ResetAll();
        SettingsStore.Reset();
        World = new World(seed: 1) { RethrowExceptions = true };
        World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));
        World.Log.AddSink(Log);
        World.Scenes.LoadEmpty("Arcana test");
    }

    public World World { get; }

    public MemoryLogSink Log { get; } = new();

    public void Run(int frames) => World.Run(frames, 1.0 / 60.0);

    public void RunSeconds(double seconds) => Run((int)Math.Round(seconds * 60.0));

    public void Dispose()
    {
        World.Dispose();
        GameStatics.ResetAll();
        Enemy.ResetStatics();
        SettingsStore.Reset();
    }
}
